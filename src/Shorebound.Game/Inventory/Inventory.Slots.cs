using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

public partial class Inventory
{
    // Filling -------------------------------------------------------------------------------------------------

    /// <summary>
    /// Puts a catalogue copy of <paramref name="id"/> holding <paramref name="value"/> units into the first empty slot
    /// and returns its item object, or null when no slot is free. More than one stack's worth gives a single unit.
    /// On the player's inventory the add is mirrored and saved (outside a restore and a storage refill).
    /// Amount labels and <see cref="ItemsInInventory"/> are left to the caller.
    /// </summary>
    public GameObject? addItemToInventory(int id, int value)
    {
        if (RefusesAmount(id, value))
        {
            return null;
        }

        if (QueuesGrant(id, value))
        {
            return null;
        }

        var slot = FirstEmptySlot(ignoreSlot: -1);
        if (slot is null)
        {
            stackableSettings();
            updateItemList();
            return null;
        }

        var record = CatalogueCopy(id);
        if (record is null)
        {
            return null;
        }

        if (record.itemValue > record.maxStack || value > record.maxStack)
        {
            value = 1;
        }

        record.itemValue = value;
        var itemObject = PlaceNewItemObject(slot, record);
        record.indexItemInList = ItemsInInventory.Count - 1;
        inputManagerDatabase ??= Resources.Load<InputManager>(ItemAssetPaths.InputManager);
        if (!isFetch && StorageInventory.storageflag)
        {
            updateDataBaseStroage();
        }

        HandleHelpDlg(record.itemName);
        return itemObject;
    }

    /// <summary>Puts a catalogue copy with the catalogue's own amount into the first empty slot; no clamping, no mirroring.</summary>
    public void addItemToInventory(int id)
    {
        var slot = FirstEmptySlot(ignoreSlot: -1);
        var record = slot is null ? null : CatalogueCopy(id);
        if (slot is not null && record is not null)
        {
            PlaceNewItemObject(slot, record);
            record.indexItemInList = ItemsInInventory.Count - 1;
        }

        stackableSettings();
        updateItemList();
    }

    /// <summary>As the two-argument add, but never into the slot at <paramref name="ignoreSlot"/>, without mirroring or help.</summary>
    public GameObject? addItemToInventory(int ignoreSlot, int itemID, int itemValue)
    {
        var placed = AddClamped(ignoreSlot, itemID, itemValue);
        Log.Debug("UpdateSlotqq");
        stackableSettings();
        updateItemList();
        return placed;
    }

    /// <summary>As <see cref="addItemToInventory(int, int, int)"/> without a skipped slot.</summary>
    public GameObject? addItemToInventoryStorage(int itemID, int value)
    {
        var placed = AddClamped(-1, itemID, value);
        stackableSettings();
        updateItemList();
        return placed;
    }

    /// <summary>Gives every record of <see cref="ItemsInInventory"/> an item object in the first empty slot.</summary>
    public void addAllItemsToInventory()
    {
        foreach (var record in ItemsInInventory.ToList())
        {
            var slot = FirstEmptySlot(ignoreSlot: -1);
            if (slot is null)
            {
                break;
            }

            PlaceNewItemObject(slot, record);
        }

        stackableSettings();
    }

    /// <summary>
    /// Adds <paramref name="itemValue"/> to the first stack of <paramref name="itemID"/> that can take all of it
    /// (and to its twin) and returns true; an amount that fits no single stack whole changes nothing. On the
    /// player's inventory, before its save is restored, the amount is held until the restore and true returned.
    /// </summary>
    public bool checkIfItemAllreadyExist(int itemID, int itemValue)
    {
        if (RefusesAmount(itemID, itemValue))
        {
            return false;
        }

        // Before the save is back, a grant waits for it; to the caller it is taken in.
        if (QueuesGrant(itemID, itemValue))
        {
            return true;
        }

        updateItemList();
        foreach (var record in ItemsInInventory)
        {
            if (record.itemID != itemID || !StackTakesWhole(record.itemValue, record.maxStack, itemValue))
            {
                continue;
            }

            record.itemValue += itemValue;
            var twin = getItemGameObject(record)?.GetComponent<ConsumeItem>()?.duplication;
            if (twin != null && twin.GetComponent<ItemOnObject>()?.item is { } twinRecord)
            {
                twinRecord.itemValue = record.itemValue;
            }

            return true;
        }

        return false;
    }

    /// <summary>
    /// Whether a stack holding <paramref name="held"/> of at most <paramref name="maxStack"/> takes all of
    /// <paramref name="amount"/>. Counted wide, so an amount near the integer limit cannot wrap into "room left".
    /// </summary>
    public static bool StackTakesWhole(int held, int maxStack, int amount) =>
        amount >= 1 && (long)held + amount <= maxStack;

    /// <summary>How many of <paramref name="itemID"/> the slots hold over all their stacks (saturating at the integer limit).</summary>
    public int HeldAmount(int itemID)
    {
        long total = 0;
        foreach (var record in getItemList())
        {
            if (record.itemID == itemID)
            {
                total += record.itemValue;
            }
        }

        return (int)Math.Clamp(total, 0L, int.MaxValue);
    }

    /// <summary>Amounts start at 1: a caller asking to add less is refused and logged, and nothing changes.</summary>
    public static bool RefusesAmount(int id, int amount)
    {
        if (amount >= 1)
        {
            return false;
        }

        Log.Warning("Inventory: refused to add " + amount.ToString(CultureInfo.InvariantCulture) + " of item " + id.ToString(CultureInfo.InvariantCulture) + "; amounts start at 1.");
        return true;
    }

    // Queries ------------------------------------------------------------------------------------------------

    /// <summary>Rebuilds <see cref="ItemsInInventory"/> from the slots, in slot order.</summary>
    public void updateItemList()
    {
        ItemsInInventory.Clear();
        ItemsInInventory.AddRange(getItemList());
    }

    /// <summary>The same as <see cref="updateItemList"/>, under the name events bind to.</summary>
    public void OnUpdateItemList() => updateItemList();

    /// <summary>Gives each listed record its position in the list.</summary>
    public void updateItemIndex()
    {
        for (int i = 0; i < ItemsInInventory.Count; i++)
        {
            ItemsInInventory[i].indexItemInList = i;
        }
    }

    /// <summary>A new list of the occupied slots' records, in slot order.</summary>
    public List<Item> getItemList()
    {
        var list = new List<Item>();
        foreach (var slot in Slots())
        {
            if (RecordIn(slot) is { } record)
            {
                list.Add(record);
            }
        }

        return list;
    }

    /// <summary>The item object showing this very record, or null.</summary>
    public GameObject? getItemGameObject(Item item)
    {
        foreach (var slot in Slots())
        {
            if (slot.childCount == 0)
            {
                continue;
            }

            Log.Debug("UpdateSlotgetitem");
            var itemObject = slot.GetChild(0).gameObject;
            if (ReferenceEquals(itemObject.GetComponent<ItemOnObject>()?.item, item))
            {
                return itemObject;
            }
        }

        return null;
    }

    /// <summary>The first item object whose record has the same name as <paramref name="item"/>, or null.</summary>
    public GameObject? getItemGameObjectByName(Item item)
    {
        foreach (var slot in Slots())
        {
            if (RecordIn(slot) is { } record && record.itemName == item.itemName)
            {
                return slot.GetChild(0).gameObject;
            }
        }

        return null;
    }

    /// <summary>The index of the slot holding this very record, or −1.</summary>
    public int getPositionOfItem(Item item)
    {
        var slots = Slots();
        for (int i = 0; i < slots.Count; i++)
        {
            if (ReferenceEquals(RecordIn(slots[i]), item))
            {
                return i;
            }
        }

        return -1;
    }

    // Removal (the list only, unless stated; callers destroy the objects) -----------------------------------

    /// <summary>Removes the list entry at the record's own list position, once for every time the record is listed.</summary>
    public void deleteItem(Item item)
    {
        for (int i = 0; i < ItemsInInventory.Count; i++)
        {
            if (ReferenceEquals(ItemsInInventory[i], item) && item.indexItemInList >= 0 && item.indexItemInList < ItemsInInventory.Count)
            {
                ItemsInInventory.RemoveAt(item.indexItemInList);
            }
        }
    }

    /// <summary>Removes this record from <see cref="ItemsInInventory"/>.</summary>
    public void deleteItemFromInventory(Item item)
    {
        for (int i = 0; i < ItemsInInventory.Count; i++)
        {
            if (ReferenceEquals(ItemsInInventory[i], item))
            {
                ItemsInInventory.RemoveAt(i);
            }
        }
    }

    /// <summary>Removes the record from the list and destroys its item object.</summary>
    public void deleteItemFromInventoryWithGameObject(Item item)
    {
        var itemObject = getItemGameObject(item);
        deleteItemFromInventory(item);
        if (itemObject is not null)
        {
            RemoveItemObject(itemObject);
        }
    }

    /// <summary>Removes every item object from the slots at once (they are destroyed at the end of the frame).</summary>
    public void deleteAllItems()
    {
        foreach (var slot in Slots())
        {
            while (slot.childCount != 0)
            {
                RemoveItemObject(slot.GetChild(0).gameObject);
            }
        }
    }

    /// <summary>
    /// Takes an item object out of its slot now and destroys it at the end of the frame. Every stack that goes
    /// (used up, crafted away, discarded, a twin) goes through here: a destroyed object would otherwise sit in its
    /// slot until the frame ends and still be counted, fitted, listed and saved. The panel's list follows at once.
    /// </summary>
    public static void RemoveItemObject(GameObject? itemObject)
    {
        if (itemObject == null)
        {
            return;
        }

        var panel = itemObject.GetComponentInParent<Inventory>();
        itemObject.transform.SetParent(null, false);
        itemObject.SetActive(false);
        Destroy(itemObject);
        panel?.updateItemList();
    }

    // Amount labels and order ------------------------------------------------------------------------------------

    /// <summary>Shows the amount of every stackable item (maxStack above 1) while the panel is stackable.</summary>
    public void stackableSettings()
    {
        foreach (var slot in Slots())
        {
            if (RecordIn(slot) is not { } record || AmountLabel(slot) is not { } label)
            {
                continue;
            }

            if (record.maxStack > 1)
            {
                label.text = record.itemValue.ToString(CultureInfo.InvariantCulture);
                label.enabled = stackable;
            }
            else
            {
                label.enabled = false;
            }
        }
    }

    /// <summary>As <see cref="stackableSettings()"/> with the given flag, also moving each shown label to <paramref name="position"/>.</summary>
    public void stackableSettings(bool stackable, Vector3 position)
    {
        foreach (var slot in Slots())
        {
            if (RecordIn(slot) is { maxStack: > 1 } record && AmountLabel(slot) is { } label)
            {
                label.text = record.itemValue.ToString(CultureInfo.InvariantCulture);
                label.enabled = stackable;
                label.transform.localPosition = position;
            }
        }

        Log.Debug("UpdateSlotstack");
    }

    /// <summary>Moves the items into the first slots, keeping their order.</summary>
    public void sortItems()
    {
        var slots = Slots();
        int empty = -1;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].childCount == 0 && empty == -1)
            {
                empty = i;
            }
            else if (empty > -1 && slots[i].childCount != 0)
            {
                var itemObject = slots[i].GetChild(0);
                itemObject.SetParent(slots[empty], false);
                itemObject.localPosition = Vector3.Zero;

                // Every slot between the remembered one and i was empty, so the next one is free as well.
                i = empty + 1;
                empty = i;
            }
        }
    }

    // Helpers ------------------------------------------------------------------------------------------------------

    /// <summary>The slots, in grid order.</summary>
    private List<Transform> Slots()
    {
        var container = SlotContainer is not null ? SlotContainer.transform : transform.TryGetChild(1);
        var slots = new List<Transform>();
        if (container is null)
        {
            return slots;
        }

        for (int i = 0; i < container.childCount; i++)
        {
            slots.Add(container.GetChild(i));
        }

        return slots;
    }

    private static Item? RecordIn(Transform slot) =>
        slot.childCount == 0 ? null : slot.GetChild(0).GetComponent<ItemOnObject>()?.item;

    private static Text? AmountLabel(Transform slot) => slot.GetChild(0).TryGetChild(1)?.GetComponent<Text>();

    private Transform? FirstEmptySlot(int ignoreSlot)
    {
        var slots = Slots();
        for (int i = 0; i < slots.Count; i++)
        {
            if (i != ignoreSlot && slots[i].childCount == 0)
            {
                return slots[i];
            }
        }

        return null;
    }

    /// <summary>A copy from the catalogue; an id the catalogue lacks adds nothing rather than an empty item object.</summary>
    private Item? CatalogueCopy(int id)
    {
        itemDatabase ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        var record = itemDatabase?.getItemByID(id);
        if (record is null)
        {
            Log.Error("Inventory: item id " + id.ToString(CultureInfo.InvariantCulture) + " is not in the item catalogue.");
        }

        return record;
    }

    private GameObject PlaceNewItemObject(Transform slot, Item record)
    {
        prefabItem ??= Resources.Load<GameObject>(ItemTemplatePath);
        var itemObject = prefabItem is not null ? Instantiate(prefabItem) : new GameObject("Item");
        var holder = itemObject.GetComponent<ItemOnObject>() ?? itemObject.AddComponent<ItemOnObject>();
        holder.item = record;
        if (itemObject.GetComponent<ConsumeItem>() is { } use)
        {
            use.item = record;
        }

        itemObject.transform.SetParent(slot, false);
        itemObject.transform.localPosition = Vector3.Zero;
        if (itemObject.transform.TryGetChild(0)?.GetComponent<Image>() is { } icon)
        {
            icon.sprite = record.itemIcon;
        }

        return itemObject;
    }

    private GameObject? AddClamped(int ignoreSlot, int itemID, int itemValue)
    {
        if (RefusesAmount(itemID, itemValue))
        {
            return null;
        }

        var slot = FirstEmptySlot(ignoreSlot);
        var record = slot is null ? null : CatalogueCopy(itemID);
        if (slot is null || record is null)
        {
            return null;
        }

        record.itemValue = record.itemValue >= record.maxStack || itemValue > record.maxStack ? 1 : itemValue;
        var itemObject = PlaceNewItemObject(slot, record);
        record.indexItemInList = 999;
        if (itemObject.transform is RectTransform rect)
        {
            rect.sizeDelta = new Vector2(slotSize, slotSize);
        }

        return itemObject;
    }
}
