using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// Marks a panel as a hot bar: one row of shortcuts used by their keys. Each hot-bar item is a twin of a stack in
/// the main inventory; the bag is the truth, so the shortcut shows the stack's amount and goes when the stack does.
/// </summary>
public class Hotbar : MonoBehaviour
{
    public KeyCode[] keyCodesForSlots = new KeyCode[999];
    public int slotsInTotal;

    /// <summary>
    /// The gameplay controls: the hot bar shows with them, and also while a panel is open to drag into it; during a
    /// voyage, a dialog or a cut scene (controls hidden, no panel open) it hides and its keys do nothing.
    /// </summary>
    public GameObject? shownWith;

    private CanvasGroup? group;

    /// <summary>The number of hot-bar slots (its inventory's width × height), also kept in <see cref="slotsInTotal"/>.</summary>
    public int getSlotsInTotal()
    {
        var inv = GetComponent<Inventory>();
        slotsInTotal = inv is null ? 0 : inv.width * inv.height;
        return slotsInTotal;
    }

    /// <summary>Whether the hot bar is on screen now.</summary>
    public bool Shown => shownWith == null || shownWith.activeInHierarchy || AnyPanelOpen();

    protected override void Update()
    {
        var container = transform.TryGetChild(1);
        if (container is null)
        {
            return;
        }

        bool shown = Shown;
        group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
        if (!shown)
        {
            FollowTwins(container);
            return;
        }

        for (int i = 0; i < slotsInTotal && i < keyCodesForSlots.Length && i < container.childCount; i++)
        {
            if (keyCodesForSlots[i] == KeyCode.None || !Input.GetKeyDown(keyCodesForSlots[i]))
            {
                continue;
            }

            var slot = container.GetChild(i);
            if (slot.childCount == 0 || slot.GetChild(0).GetComponent<ConsumeItem>() is not { } use || ItemMoves.RecordOf(use.gameObject) is not { } record)
            {
                continue;
            }

            if (record.itemType == ItemType.Vand_Ammo)
            {
                continue;
            }

            if (use.duplication != null && record.maxStack == 1)
            {
                ItemMoves.DestroyTwin(use.gameObject);
            }

            use.consumeIt();
        }

        FollowTwins(container);
    }

    private bool labelsDirty;

    private bool AnyPanelOpen()
    {
        var canvas = transform.parent;
        if (canvas is null)
        {
            return false;
        }

        foreach (var child in canvas.Children)
        {
            if (child != transform && child.gameObject.activeSelf && child.GetComponent<Inventory>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void FollowTwins(Transform container)
    {
        foreach (var slot in container.Children)
        {
            if (slot.childCount == 0 || slot.GetChild(0).GetComponent<ConsumeItem>() is not { } use || ItemMoves.RecordOf(use.gameObject) is not { } record)
            {
                continue;
            }

            // A twin that was destroyed (eaten, crafted with, discarded) takes its shortcut with it.
            if (use.duplication is not null && use.duplication == null)
            {
                use.duplication = null;
                Inventory.RemoveItemObject(use.gameObject);
                labelsDirty = true;
                continue;
            }

            if (ItemMoves.RecordOf(use.duplication) is { } twin && twin.itemValue != record.itemValue)
            {
                record.itemValue = twin.itemValue;
                labelsDirty = true;
            }
        }

        if (labelsDirty)
        {
            labelsDirty = false;
            var inv = GetComponent<Inventory>();
            inv?.stackableSettings();
            inv?.updateItemList();
        }
    }
}
