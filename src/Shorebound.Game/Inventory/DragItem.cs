using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// The drag handler of an item object. A press selects the item for the use and discard buttons; a drag lifts it
/// onto the dragging layer, where it follows the pointer with its amount; the release drops it onto whatever lies
/// under the pointer: an empty slot, another item (merge, overflow or swap), the hot bar, the equipment panel, the
/// craft panel, a panel's background (its first free slot) or nothing at all (the item falls into the world behind
/// the player). Every drop saves what it changed. Shift-click moves a stack between the bag and an open box.
/// </summary>
public class DragItem : MonoBehaviour, IPointerDownHandler, IDragHandler, IEndDragHandler
{
    public const string DraggingItemTag = "DraggingItem";
    public const string ResultSlotTag = "ResultSlot";

    /// <summary>How far behind the player (along z) an item dropped out of the panels lands.</summary>
    public const float DropDistance = 2f;

    /// <summary>The record last pressed in any inventory; the use and delete buttons act on it.</summary>
    public static Item? temp;

    /// <summary>Raised on every press.</summary>
    public static event Action? updateInventoryList;

    public Vector2 pointerOffset;
    public RectTransform? rectTransform;
    public RectTransform? rectTransformSlot;
    public CanvasGroup? canvasGroup;
    public GameObject? oldSlot;
    public Inventory? inventory;
    public GameObject? draggedItemBox;
    public ItemDataBaseList? inventStroage;
    public ItemDataBaseList? PlayerStroage;

    private bool lifted;

    // A bag item's hot-bar shortcut goes while the item is carried; where it was, it comes back if the item stays in the bag.
    private Transform? shortcutSlot;

    protected override void Awake()
    {
        rectTransform = transform as RectTransform;
        canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <summary>Whether this item is being carried on the dragging layer.</summary>
    public bool IsDragged => lifted;

    public void OnPointerDown(PointerEventData eventData)
    {
        inventory = ItemMoves.PanelOf(gameObject);
        if (eventData.button == PointerEventData.InputButton.Left && ShiftHeld() && QuickMove())
        {
            return;
        }

        Select(gameObject);
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            pointerOffset = rectTransform is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, eventData.position, null, out var local)
                ? local : Vector2.Zero;
            oldSlot = transform.parent?.gameObject;
        }

        updateInventoryList?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && oldSlot != null && !InResultSlot(transform.parent?.gameObject))
        {
            if (!lifted)
            {
                Lift();
            }

            Follow(eventData.position);
        }

        inventory?.updateItemList();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && lifted)
        {
            Drop(eventData.pointerCurrentRaycast.gameObject);
        }

        inventory?.updateItemList();
    }

    /// <summary>
    /// Makes the pressed item the one the use and discard buttons act on: in the main inventory a food shows both
    /// buttons, anything else only the discard button.
    /// </summary>
    public static void Select(GameObject itemObject)
    {
        var item = ItemMoves.RecordOf(itemObject);
        var panel = ItemMoves.PanelOf(itemObject);
        bool main = ItemMoves.IsMain(panel);
        if (main)
        {
            SetItemButtons(panel!, false, false);
        }

        SoundManager.Instance?.ButtonSound();
        temp = item;
        if (item is null)
        {
            return;
        }

        Log.Info(item.itemName);
        if (main)
        {
            bool food = item.itemType == ItemType.Consumable;
            if (food)
            {
                Log.Info("DeleteandConsu ");
            }

            SetItemButtons(panel!, food, true);
        }
    }

    /// <summary>Puts a twin of a hot-bar item into the main inventory and links the two; null when the bag is full.</summary>
    public static GameObject? createDuplication(GameObject itemObject)
    {
        var record = ItemMoves.RecordOf(itemObject);
        var main = ItemMoves.MainInventory();
        if (record is null || main == null)
        {
            return null;
        }

        var twin = main.addItemToInventory(record.itemID, record.itemValue);
        if (twin == null)
        {
            return null;
        }

        // The add takes a single unit for more than a stack; the twin must show the hot-bar item's real amount.
        if (ItemMoves.RecordOf(twin) is { } twinRecord)
        {
            twinRecord.itemValue = record.itemValue;
        }

        main.stackableSettings();
        main.updateItemList();
        ItemMoves.Link(itemObject, twin);
        return twin;
    }

    public void SaveInventoryData() => ItemMoves.MainInventory()?.SaveInventoryData();

    public void SaveStorageData() => ItemMoves.MainInventory()?.SaveStorageData();

    // Lifting and following ------------------------------------------------------------------------------------------

    private void Lift()
    {
        draggedItemBox ??= inventory?.DraggingItemContainer ?? GameObject.FindWithTag(DraggingItemTag);
        rectTransformSlot = draggedItemBox?.transform as RectTransform;
        if (draggedItemBox is null)
        {
            return;
        }

        var twin = ItemMoves.TwinOf(gameObject);
        shortcutSlot = twin != null && ItemMoves.IsHotbar(ItemMoves.PanelOf(twin)) ? twin.transform.parent : null;
        transform.SetAsLastSibling();
        transform.SetParent(draggedItemBox.transform, false);
        if (canvasGroup is not null)
        {
            canvasGroup.blocksRaycasts = false;
        }

        ItemMoves.DestroyTwin(gameObject);
        ConsumeItemActions.tooltip?.deactivateTooltip();
        lifted = true;
    }

    private void Follow(Vector2 pointer)
    {
        if (rectTransformSlot is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransformSlot, pointer, null, out var local))
        {
            transform.localPosition = new Vector3(local - pointerOffset, 0f);
        }
    }

    // Dropping ---------------------------------------------------------------------------------------------------------

    /// <summary>Drops the carried item onto <paramref name="target"/> (what lies under the pointer; null for nothing).</summary>
    public void Drop(GameObject? target)
    {
        lifted = false;
        ConsumeItemActions.tooltip?.deactivateTooltip();
        if (canvasGroup is not null)
        {
            canvasGroup.blocksRaycasts = true;
        }

        var old = ItemMoves.PanelOf(oldSlot);
        var targetPanel = ItemMoves.PanelOf(target);
        GameObject? second = null;
        if (target == null)
        {
            DropIntoWorld(old);
            return;
        }

        if (targetPanel == null || !targetPanel.gameObject.activeInHierarchy || InResultSlot(target))
        {
            Return(old);
        }
        else
        {
            second = ItemUnder(target);
            var emptySlot = second is null ? EmptySlotUnder(target, targetPanel) : null;
            if (ItemMoves.IsEquipment(targetPanel))
            {
                DropOnEquipment(old, targetPanel, second, emptySlot);
            }
            else if (ItemMoves.IsHotbar(targetPanel))
            {
                DropOnHotbar(old, targetPanel, second, emptySlot);
            }
            else
            {
                DropOnPanel(old, targetPanel, second, emptySlot);
            }
        }

        // Every release leaves the item in a slot or gone: never on the dragging layer.
        if (this != null && transform.parent is { } parent && parent.gameObject == draggedItemBox)
        {
            Return(old);
        }

        Settle(gameObject);
        Settle(second);
        RestoreShortcut();
        AfterMove(old, targetPanel);
        Debug.Log("SweepEnd");
    }

    private void DropIntoWorld(Inventory? old)
    {
        var record = ItemMoves.RecordOf(gameObject);
        if (record is not null)
        {
            var player = GameObject.FindWithTag("Player");
            var at = player != null ? player.transform.localPosition : Vector3.Zero;
            GroundDrop.Record(record, new Vector3(at.X, at.Y, at.Z - DropDistance));
            if (ItemMoves.IsEquipment(old))
            {
                old!.UnEquipItem1(record);
            }
        }

        Inventory.RemoveItemObject(gameObject);
        shortcutSlot = null;
        AfterMove(old, null);
    }

    /// <summary>Onto a plain panel (the bag, the box) or the craft panel.</summary>
    private void DropOnPanel(Inventory? old, Inventory target, GameObject? second, Transform? emptySlot)
    {
        var first = ItemMoves.RecordOf(gameObject)!;
        if (second is not null && ItemMoves.RecordOf(second) is { } other)
        {
            var f = new Flags(first, other, inventory ?? old);
            if (f.AllStackable && f.Fits && !f.SameRecord)
            {
                Merge(second, first, other);
            }
            else if (f.AllStackable && !f.Fits && f.Rest > 0)
            {
                first.itemValue = first.maxStack;
                other.itemValue = f.Rest;
                Swap(second);
            }
            else if (f.SameName && !f.Fits && !f.SameRecord)
            {
                // A full stack onto a part stack of the same item: the two change places.
                Swap(second);
            }
            else if (!f.Fits || !f.SameName)
            {
                if (!ItemMoves.IsEquipment(old))
                {
                    Swap(second);
                }
                else if (first.itemType == other.itemType && !ItemMoves.IsEquipment(target))
                {
                    // Worn gear dropped onto its like in the bag: the two change places, and what is worn changes.
                    Swap(second);
                    old!.UnEquipItem1(first);
                    old.EquiptItem(other);
                }
                else
                {
                    Return(old);
                }
            }
            else
            {
                Return(old);
            }
        }
        else if (emptySlot is not null)
        {
            ItemMoves.MoveInto(gameObject, emptySlot);
            FitToSlot(emptySlot);
            if (ItemMoves.IsEquipment(old) && !ItemMoves.IsEquipment(target))
            {
                old!.UnEquipItem1(first);
            }

            if (ItemMoves.IsStorage(target) != ItemMoves.IsStorage(old) && ItemMoves.IsMain(old) && old is not null)
            {
                HideItemButtons(old);
            }
        }
        else
        {
            Return(old);
        }
    }

    private void DropOnHotbar(Inventory? old, Inventory target, GameObject? second, Transform? emptySlot)
    {
        var first = ItemMoves.RecordOf(gameObject)!;

        // A hot-bar item is a shortcut to a stack in the bag: something from elsewhere needs room there for its copy.
        if (!ItemMoves.IsMain(old) && !ItemMoves.IsHotbar(old) && !BagHasRoom())
        {
            Return(old);
            GameController._instance?.InventoryFullDialoug();
            return;
        }

        if (second is not null && ItemMoves.RecordOf(second) is { } other)
        {
            var f = new Flags(first, other, target);
            if (f.AllStackable && f.Fits && !f.SameRecord)
            {
                Merge(second, first, other);
            }
            else if (ItemMoves.IsEquipment(old))
            {
                Return(old);
            }
            else
            {
                if (f.AllStackable && !f.Fits && f.Rest > 0)
                {
                    first.itemValue = first.maxStack;
                    other.itemValue = f.Rest;
                }

                Swap(second);
            }
        }
        else if (emptySlot is not null)
        {
            ItemMoves.MoveInto(gameObject, emptySlot);
            FitToSlot(emptySlot);
            if (ItemMoves.IsEquipment(old))
            {
                old!.UnEquipItem1(first);
            }
        }
        else
        {
            Return(old);
        }
    }

    private void DropOnEquipment(Inventory? old, Inventory target, GameObject? second, Transform? emptySlot)
    {
        var first = ItemMoves.RecordOf(gameObject)!;
        var types = target.GetComponent<EquipmentSystem>()!.itemTypeOfSlots;
        if (second is not null && ItemMoves.RecordOf(second) is { } other)
        {
            if (ReferenceEquals(first, other) || first.itemType != other.itemType)
            {
                Return(old);
                return;
            }

            Swap(second);
            if (old != target)
            {
                if (first.itemType == ItemType.Vand_Weapon)
                {
                    target.UnEquipItem1(other);
                    target.EquiptItem(first);
                }
                else
                {
                    target.EquiptItem(first);
                    if (other.itemType != ItemType.Backpack)
                    {
                        target.UnEquipItem1(other);
                    }
                }
            }

            return;
        }

        // An empty slot takes only its own kind; a drop on the panel's background finds the first free slot that does.
        var slot = PanelBackgroundDrop ? FreeSlotFor(target, types, first.itemType)
            : emptySlot is not null && SlotAccepts(emptySlot, types, first.itemType) ? emptySlot : null;
        if (slot is null)
        {
            Return(old);
            return;
        }

        ItemMoves.MoveInto(gameObject, slot);
        FitToSlot(slot);
        if (old != target)
        {
            target.EquiptItem(first);
        }
    }

    // Set while the drop target is a panel's background rather than one of its slots.
    private bool PanelBackgroundDrop;

    private static bool SlotAccepts(Transform slot, ItemType[] types, ItemType type)
    {
        int index = slot.GetSiblingIndex();
        return index >= 0 && index < types.Length && types[index] == type;
    }

    private static Transform? FreeSlotFor(Inventory equipment, ItemType[] types, ItemType type)
    {
        var container = equipment.SlotContainer != null ? equipment.SlotContainer.transform : equipment.transform.TryGetChild(1);
        if (container is null)
        {
            return null;
        }

        for (int i = 0; i < container.childCount && i < types.Length; i++)
        {
            if (types[i] == type && container.GetChild(i).childCount == 0)
            {
                return container.GetChild(i);
            }
        }

        return null;
    }

    private void Merge(GameObject second, Item first, Item other)
    {
        other.itemValue += first.itemValue;
        ItemMoves.MoveInto(second, second.transform.parent!);
        Inventory.RemoveItemObject(gameObject);
        ItemMoves.SyncTwin(second);
    }

    /// <summary>This item into the other's slot, the other into the slot this one came from.</summary>
    private void Swap(GameObject second)
    {
        var targetSlot = second.transform.parent!;
        if (oldSlot == null)
        {
            return;
        }

        ItemMoves.MoveInto(second, oldSlot.transform);
        ItemMoves.MoveInto(gameObject, targetSlot);
        FitToSlot(targetSlot);
    }

    private void Return(Inventory? old)
    {
        if (oldSlot == null)
        {
            return;
        }

        ItemMoves.MoveInto(gameObject, oldSlot.transform);
    }

    private void FitToSlot(Transform slot)
    {
        if (rectTransform is not null && slot is RectTransform target)
        {
            var size = target.rect.size;
            if (size.X > 10f && size.Y > 10f)
            {
                rectTransform.sizeDelta = size - new Vector2(10f, 10f);
            }
        }

        transform.localScale = Vector3.One;
    }

    /// <summary>
    /// Keeps the hot-bar twins true after a move: an item in the hot bar has its copy in the bag, an item anywhere
    /// else has no copy but (in the bag) a hot-bar shortcut.
    /// </summary>
    private static void Settle(GameObject? itemObject)
    {
        if (itemObject == null || ItemMoves.RecordOf(itemObject) is null)
        {
            return;
        }

        var panel = ItemMoves.PanelOf(itemObject);
        var twin = ItemMoves.TwinOf(itemObject);
        var twinPanel = ItemMoves.PanelOf(twin);
        if (ItemMoves.IsHotbar(panel))
        {
            if (twin is not null && ItemMoves.IsMain(twinPanel))
            {
                ItemMoves.SyncTwin(itemObject);
                return;
            }

            ItemMoves.DestroyTwin(itemObject);
            createDuplication(itemObject);
            return;
        }

        if (twin is not null && !(ItemMoves.IsMain(panel) && ItemMoves.IsHotbar(twinPanel)))
        {
            ItemMoves.DestroyTwin(itemObject);
        }
    }

    private void RestoreShortcut()
    {
        var slot = shortcutSlot;
        shortcutSlot = null;
        if (this == null || slot == null || slot.childCount != 0 || !ItemMoves.IsMain(ItemMoves.PanelOf(gameObject)) || ItemMoves.TwinOf(gameObject) is not null)
        {
            return;
        }

        var hotbar = ItemMoves.PanelOf(slot.gameObject);
        var record = ItemMoves.RecordOf(gameObject);
        if (hotbar == null || record is null)
        {
            return;
        }

        var copy = hotbar.addItemToInventory(record.itemID, record.itemValue);
        if (copy is null)
        {
            return;
        }

        ItemMoves.MoveInto(copy, slot);
        if (ItemMoves.RecordOf(copy) is { } copyRecord)
        {
            copyRecord.itemValue = record.itemValue;
        }

        ItemMoves.Link(gameObject, copy);
        hotbar.stackableSettings();
        hotbar.updateItemList();
    }

    private bool BagHasRoom()
    {
        var main = ItemMoves.MainInventory();
        return main != null && ItemMoves.FirstFreeSlot(main) is not null;
    }

    /// <summary>After every drop: labels and lists of the panels involved, the craft panel's recipes, and the saves.</summary>
    private void AfterMove(Inventory? old, Inventory? target)
    {
        foreach (var panel in new[] { old, target })
        {
            if (panel == null)
            {
                continue;
            }

            panel.stackableSettings();
            panel.updateItemList();
            panel.GetComponent<CraftSystem>()?.ListWithItem();
        }

        if (ItemMoves.IsEquipment(old) || ItemMoves.IsEquipment(target))
        {
            (ItemMoves.IsEquipment(target) ? target : old)!.GetComponent<EquipmentSystem>()!.SaveEquipment();
        }

        inventory = target ?? old;
        InventorySaves.SaveOpenPanels();
    }

    // What lies under the pointer ----------------------------------------------------------------------------------------

    /// <summary>The item object the target belongs to (its icon, or a slot holding one), if any.</summary>
    private GameObject? ItemUnder(GameObject target)
    {
        var parent = target.transform.parent;
        if (target.CompareTag("ItemIcon") && parent is not null && parent.GetComponent<ItemOnObject>() is not null)
        {
            return parent.gameObject;
        }

        if (target.GetComponent<ItemOnObject>() is not null && target != gameObject)
        {
            return target;
        }

        if (target.CompareTag(Inventory.SlotTag) && target.transform.childCount > 0 && target.transform.GetChild(0).GetComponent<ItemOnObject>() is not null)
        {
            return target.transform.GetChild(0).gameObject;
        }

        return null;
    }

    /// <summary>An empty slot under the pointer, or for a drop on a panel's background its first free slot.</summary>
    private Transform? EmptySlotUnder(GameObject target, Inventory panel)
    {
        PanelBackgroundDrop = false;
        if (target.CompareTag(Inventory.SlotTag))
        {
            return target.transform.childCount == 0 ? target.transform : null;
        }

        PanelBackgroundDrop = true;
        return ItemMoves.IsEquipment(panel) ? null : ItemMoves.FirstFreeSlot(panel);
    }

    private static bool InResultSlot(GameObject? go)
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            if (t.CompareTag(ResultSlotTag))
            {
                return true;
            }

            if (t.GetComponent<Inventory>() is not null)
            {
                return false;
            }
        }

        return false;
    }

    // Shift-click ----------------------------------------------------------------------------------------------------------

    private static bool ShiftHeld() => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    /// <summary>Moves this stack between the bag and the open box: merged into a stack there that takes it whole, else into the first free slot.</summary>
    private bool QuickMove()
    {
        var from = ItemMoves.PanelOf(gameObject);
        var box = StorageInventory.openBox;
        var bag = ItemMoves.MainInventory();
        if (!StorageInventory.Live(box) || box!.inv == null || !box.inv.gameObject.activeInHierarchy || bag == null || from == null)
        {
            return false;
        }

        var to = ItemMoves.IsStorage(from) ? bag : ItemMoves.IsMain(from) ? box.inv : null;
        var record = ItemMoves.RecordOf(gameObject);
        if (to == null || record is null)
        {
            return false;
        }

        ItemMoves.DestroyTwin(gameObject);
        var stack = to.getItemList().FirstOrDefault(r => r.itemID == record.itemID && r.itemValue + record.itemValue <= r.maxStack && to.stackable);
        if (stack is not null && to.getItemGameObject(stack) is { } into)
        {
            stack.itemValue += record.itemValue;
            Inventory.RemoveItemObject(gameObject);
            ItemMoves.SyncTwin(into);
        }
        else if (ItemMoves.FirstFreeSlot(to) is { } slot)
        {
            ItemMoves.MoveInto(gameObject, slot);
        }
        else
        {
            GameController._instance?.InventoryFullDialoug();
            return true;
        }

        SoundManager.Instance?.ButtonSound();
        if (ItemMoves.IsMain(from))
        {
            HideItemButtons(from);
        }

        AfterMove(from, to);
        return true;
    }

    // Buttons --------------------------------------------------------------------------------------------------------------

    private static void HideItemButtons(Inventory panel) => SetItemButtons(panel, false, false);

    private static void SetItemButtons(Inventory panel, bool use, bool discard)
    {
        panel.transform.TryGetChild(GameController.UseButtonChild)?.gameObject.SetActive(use);
        panel.transform.TryGetChild(GameController.DiscardButtonChild)?.gameObject.SetActive(discard);
    }

    private readonly struct Flags
    {
        public Flags(Item first, Item second, Inventory? firstPanel)
        {
            SameName = first.itemName == second.itemName;
            SameRecord = ReferenceEquals(first, second);
            bool firstNotFull = SameName && first.itemValue < first.maxStack;
            bool secondNotFull = SameName && second.itemValue < second.maxStack;
            Fits = SameName && first.itemValue + second.itemValue <= first.maxStack;
            Rest = first.maxStack > 0 ? (first.itemValue + second.itemValue) % first.maxStack : 0;
            AllStackable = SameName && firstNotFull && secondNotFull && firstPanel != null && firstPanel.stackable;
        }

        public bool SameName { get; }

        public bool SameRecord { get; }

        public bool Fits { get; }

        public int Rest { get; }

        public bool AllStackable { get; }
    }
}
