using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// The small steps the drag, split and use handlers share: which panel an item object lies in, what kind of panel
/// that is, moving an object into a slot, and the hot-bar twins.
/// </summary>
public static class ItemMoves
{
    /// <summary>The panel an object lies in (item → slot → slot container → panel), or null outside the panels.</summary>
    public static Inventory? PanelOf(GameObject? go) => go == null ? null : go.GetComponentInParent<Inventory>();

    public static bool IsHotbar(Inventory? panel) => panel != null && panel.GetComponent<Hotbar>() != null;

    public static bool IsEquipment(Inventory? panel) => panel != null && panel.GetComponent<EquipmentSystem>() != null;

    public static bool IsCraft(Inventory? panel) => panel != null && panel.GetComponent<CraftSystem>() != null;

    public static bool IsMain(Inventory? panel) => panel != null && panel.CompareTag(Inventory.MainInventoryTag);

    /// <summary>The player's storage box panel (tagged "Storage").</summary>
    public static bool IsStorage(Inventory? panel) => panel != null && panel.CompareTag(StorageInventory.StoragePanelTag);

    public static Item? RecordOf(GameObject? itemObject) => itemObject == null ? null : itemObject.GetComponent<ItemOnObject>()?.item;

    /// <summary>Puts an item object into a slot, centred and at its normal size.</summary>
    public static void MoveInto(GameObject itemObject, Transform slot)
    {
        itemObject.transform.SetParent(slot, false);
        itemObject.transform.localPosition = Vector3.Zero;
        itemObject.transform.localScale = Vector3.One;
    }

    /// <summary>The item's twin in another panel (a hot-bar item's copy in the main inventory), when it still lives.</summary>
    public static GameObject? TwinOf(GameObject? itemObject)
    {
        var twin = itemObject == null ? null : itemObject.GetComponent<ConsumeItem>()?.duplication;
        return twin != null ? twin : null;
    }

    public static void Link(GameObject a, GameObject b)
    {
        if (a.GetComponent<ConsumeItem>() is { } first)
        {
            first.duplication = b;
        }

        if (b.GetComponent<ConsumeItem>() is { } second)
        {
            second.duplication = a;
        }
    }

    /// <summary>Takes the twin of <paramref name="itemObject"/> out of its slot at once (so the slot is free for what follows) and forgets it.</summary>
    public static void DestroyTwin(GameObject itemObject)
    {
        var use = itemObject.GetComponent<ConsumeItem>();
        var twin = TwinOf(itemObject);
        if (use is null || twin is null)
        {
            return;
        }

        use.duplication = null;
        Inventory.RemoveItemObject(twin);
    }

    /// <summary>Gives the twin the record's amount and refreshes the twin's panel.</summary>
    public static void SyncTwin(GameObject itemObject)
    {
        var twin = TwinOf(itemObject);
        if (twin is null || RecordOf(itemObject) is not { } record || RecordOf(twin) is not { } twinRecord)
        {
            return;
        }

        twinRecord.itemValue = record.itemValue;
        var panel = PanelOf(twin);
        panel?.stackableSettings();
        panel?.updateItemList();
    }

    /// <summary>The first empty slot of a panel, or null.</summary>
    public static Transform? FirstFreeSlot(Inventory panel)
    {
        var container = panel.SlotContainer != null ? panel.SlotContainer.transform : panel.transform.TryGetChild(1);
        if (container is null)
        {
            return null;
        }

        foreach (var slot in container.Children)
        {
            if (slot.childCount == 0 && slot.CompareTag(Inventory.SlotTag))
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>The panel tagged "MainInventory".</summary>
    public static Inventory? MainInventory()
    {
        if (ConsumeItem.mainInventory == null)
        {
            // The panel is hidden most of the time, and a look-up by tag sees only shown objects.
            ConsumeItem.mainInventory = EngineObject.FindObjectsOfType<Inventory>(includeInactive: true)
                .FirstOrDefault(i => i.CompareTag(Inventory.MainInventoryTag))?.gameObject;
        }

        return ConsumeItem.mainInventory != null ? ConsumeItem.mainInventory.GetComponent<Inventory>() : null;
    }
}
