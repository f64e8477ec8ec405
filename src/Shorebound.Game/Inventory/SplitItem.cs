using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// The split handler of an item object: a press with the split key held, or a right-click on a stack, halves it.
/// The pressed stack keeps the smaller half; the larger half goes into the first empty slot of the same panel.
/// </summary>
public class SplitItem : MonoBehaviour, IPointerDownHandler
{
    public static InputManager? inputManagerDatabase;

    public bool pressingButtonToSplit;
    public Inventory? inv;

    protected override void Start()
    {
        inputManagerDatabase ??= Resources.Load<InputManager>(ItemAssetPaths.InputManager);
    }

    protected override void Update()
    {
        var key = SplitKey();
        if (key == KeyCode.None)
        {
            return;
        }

        if (Input.GetKeyDown(key))
        {
            pressingButtonToSplit = true;
        }

        if (Input.GetKeyUp(key))
        {
            pressingButtonToSplit = false;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        inv = ItemMoves.PanelOf(gameObject);
        var key = SplitKey();
        bool keyed = eventData.button == PointerEventData.InputButton.Left && key != KeyCode.None && (pressingButtonToSplit || Input.GetKey(key));
        bool rightOnStack = eventData.button == PointerEventData.InputButton.Right && ItemMoves.RecordOf(gameObject) is { maxStack: > 1 };
        if ((keyed || rightOnStack) && !ItemMoves.IsHotbar(inv))
        {
            Split();
        }
    }

    /// <summary>Halves the stack: n keeps n / 2, a new stack of the rest goes into the first empty slot. False when nothing was split.</summary>
    public bool Split()
    {
        inv ??= ItemMoves.PanelOf(gameObject);
        var record = ItemMoves.RecordOf(gameObject);
        if (inv == null || record is null || !inv.stackable || record.itemValue <= 1)
        {
            return false;
        }

        inv.updateItemList();
        if (inv.ItemsInInventory.Count >= inv.width * inv.height || ItemMoves.FirstFreeSlot(inv) is null)
        {
            return false;
        }

        int total = record.itemValue;
        record.itemValue = total / 2;
        if (inv.addItemToInventory(record.itemID, total - (total / 2)) is null)
        {
            record.itemValue = total;
            return false;
        }

        inv.stackableSettings();
        ItemMoves.SyncTwin(gameObject);
        inv.updateItemList();
        inv.GetComponent<CraftSystem>()?.ListWithItem();

        // The bag saved itself with the add; a split in the box is saved into the box's own snapshot.
        if (!ItemMoves.IsMain(inv))
        {
            InventorySaves.SaveOpenPanels();
        }

        return true;
    }

    private static KeyCode SplitKey()
    {
        inputManagerDatabase ??= Resources.Load<InputManager>(ItemAssetPaths.InputManager);
        return inputManagerDatabase?.SplitItem ?? KeyCode.None;
    }
}
