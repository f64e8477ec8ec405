using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.EventSystems;
using Shorebound.Game.Frontend;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

using Inventory = Shorebound.Game.Inventory.Inventory;

/// <summary>
/// What an item object's use handler (<see cref="ConsumeItem"/>) does: the secondary button (or a hot-bar key)
/// equips gear into the equipment panel, swapping out what is there, and uses up anything else one at a time,
/// keeping a hot-bar item and its twin in the main inventory at the same amount.
/// </summary>
public static class ConsumeItemActions
{
    /// <summary>The item tooltip, found when the first item object is created.</summary>
    public static Tooltip? tooltip;

    /// <summary>The creation step: the record from the object, and the tooltip, equipment panel and main inventory.</summary>
    public static void Created(ConsumeItem use)
    {
        use.item = use.GetComponent<ItemOnObject>()?.item ?? use.item;
        tooltip ??= GameObject.FindWithTag(Tooltip.TooltipTag)?.GetComponent<Tooltip>();
        if (ConsumeItem.eS == null && GameObject.FindWithTag("EquipmentSystem") is { } equipment)
        {
            ConsumeItem.eS = equipment.GetComponent<EquipmentSystem>();
        }

        ConsumeItem.mainInventory ??= GameObject.FindWithTag(Inventory.MainInventoryTag);
    }

    /// <summary>
    /// The item object was pressed. The craft result slot hands its result over; otherwise only the secondary
    /// button acts, and only on an item that does not stack (gear, a backpack): a right-click on a stack splits it.
    /// Nothing inside the equipment panel reacts.
    /// </summary>
    public static void OnPointerDown(ConsumeItem use, PointerEventData data)
    {
        if (PanelOf(use.gameObject)?.GetComponent<EquipmentSystem>() is not null)
        {
            return;
        }

        CopySlotTypes(use);
        if (use.transform.parent?.GetComponent<CraftResultSlot>() is { } result)
        {
            TakeCraftResult(use, result);
            return;
        }

        if (data.button != PointerEventData.InputButton.Right || (use.item ?? ItemMoves.RecordOf(use.gameObject)) is not { maxStack: <= 1 })
        {
            return;
        }

        Use(use);
    }

    /// <summary>Uses the item without a pointer (the hot bar's keys).</summary>
    public static void consumeIt(ConsumeItem use)
    {
        CopySlotTypes(use);
        Use(use);
    }

    /// <summary>Puts a twin of a hot-bar item into the main inventory and links the two.</summary>
    public static GameObject? createDuplication(GameObject itemObject) => DragItem.createDuplication(itemObject);

    /// <summary>The craft result goes into the bag (merged into a stack that takes it whole, else a new stack) and its ingredients are used up.</summary>
    private static void TakeCraftResult(ConsumeItem use, CraftResultSlot result)
    {
        var item = use.item ?? ItemMoves.RecordOf(use.gameObject);
        var main = ItemMoves.MainInventory();
        var craft = result.craftSystem;
        if (item is null || main == null || craft == null)
        {
            return;
        }

        if (main.checkIfItemAllreadyExist(item.itemID, item.itemValue))
        {
            main.updateDataBaseStroage();
        }
        else if (ItemMoves.FirstFreeSlot(main) is null || main.addItemToInventory(item.itemID, item.itemValue) is null)
        {
            GameController._instance?.InventoryFullDialoug();
            return;
        }

        main.stackableSettings();
        craft.deleteItems(item);
        result.temp = 0;
        tooltip?.deactivateTooltip();
        main.updateItemList();
        SoundManager.Instance?.ButtonSound();
    }

    private static void Use(ConsumeItem use)
    {
        var item = use.item ?? use.GetComponent<ItemOnObject>()?.item;
        if (item is null)
        {
            return;
        }

        if (ConsumeItem.eS != null && Equip(use, item, ConsumeItem.eS))
        {
            return;
        }

        if (item.itemType is ItemType.Vand_Ammo or ItemType.Vand_Grenade)
        {
            return;
        }

        // Food and drink from the bag or the hot bar feed the player by the same rules as the use button and stay
        // when the player needs none; the hot bar's shortcut follows its stack in the bag.
        var panel = PanelOf(use.gameObject);
        if (Consumable.Find(item.itemName) is not null && GameController._instance is { } game
            && (ItemMoves.IsMain(panel) || ItemMoves.IsHotbar(panel)))
        {
            game.EatOrDrink(item.itemName);
            return;
        }

        ConsumeOne(use, item);
    }

    /// <summary>Equips into the first free slot of the item's type, else swaps with the first taken one; false when no slot takes the type.</summary>
    private static bool Equip(ConsumeItem use, Item item, EquipmentSystem equipment)
    {
        var equipmentInventory = equipment.GetComponent<Inventory>();
        var slots = equipmentInventory?.SlotContainer != null ? equipmentInventory.SlotContainer.transform : equipment.transform.TryGetChild(1);
        if (equipmentInventory == null || slots == null)
        {
            return false;
        }

        var from = PanelOf(use.gameObject);
        var types = use.itemTypeOfSlot;
        Transform? taken = null;
        for (int i = 0; i < slots.childCount && i < types.Length; i++)
        {
            if (types[i] != item.itemType)
            {
                continue;
            }

            var slot = slots.GetChild(i);
            if (slot.childCount == 0)
            {
                MoveInto(use.gameObject, slot);
                equipmentInventory.EquiptItem(item);
                Refresh(from, equipmentInventory);
                DestroyTwin(use);
                Saved(equipment);
                return true;
            }

            taken ??= slot;
        }

        if (taken == null)
        {
            return false;
        }

        var old = taken.GetChild(0).gameObject;
        var oldItem = old.GetComponent<ItemOnObject>()?.item;
        if (item.itemType == ItemType.Vand_Weapon)
        {
            if (oldItem is not null)
            {
                equipmentInventory.UnEquipItem1(oldItem);
            }

            equipmentInventory.EquiptItem(item);
        }
        else
        {
            equipmentInventory.EquiptItem(item);
            if (item.itemType != ItemType.Backpack && oldItem is not null)
            {
                equipmentInventory.UnEquipItem1(oldItem);
            }
        }

        var formerSlot = use.transform.parent;
        if (formerSlot != null)
        {
            MoveInto(old, formerSlot);
            if (from?.GetComponent<Hotbar>() is not null)
            {
                createDuplication(old);
            }
        }

        MoveInto(use.gameObject, taken);
        DestroyTwin(use);
        Refresh(from, equipmentInventory);
        Saved(equipment);
        return true;
    }

    /// <summary>Uses up one: the inventory hears of it, the twin follows, and an emptied stack goes.</summary>
    private static void ConsumeOne(ConsumeItem use, Item item)
    {
        var inventory = PanelOf(use.gameObject);
        var twinPanel = use.duplication != null ? PanelOf(use.duplication) : null;
        inventory?.ConsumeItem(item);
        item.itemValue--;
        if (use.duplication != null && use.duplication.GetComponent<ItemOnObject>()?.item is { } twinItem)
        {
            twinItem.itemValue--;
            if (twinItem.itemValue < 1)
            {
                tooltip?.deactivateTooltip();
                twinPanel?.deleteItemFromInventory(twinItem);
                Inventory.RemoveItemObject(use.duplication);
                use.duplication = null;
            }
        }

        if (item.itemValue <= 0)
        {
            tooltip?.deactivateTooltip();
            inventory?.deleteItemFromInventory(item);
            Inventory.RemoveItemObject(use.gameObject);
        }

        // One of them is the player's inventory (the item or its twin): the use reaches the save now.
        inventory?.SaveAfterRemoval();
        twinPanel?.SaveAfterRemoval();
    }

    private static void CopySlotTypes(ConsumeItem use)
    {
        if (ConsumeItem.eS != null)
        {
            use.itemTypeOfSlot = (ItemType[])ConsumeItem.eS.itemTypeOfSlots.Clone();
        }
    }

    /// <summary>What is worn and what the bag holds are saved after every change of gear.</summary>
    private static void Saved(EquipmentSystem equipment)
    {
        equipment.SaveEquipment();
        InventorySaves.SaveOpenPanels();
    }

    private static void DestroyTwin(ConsumeItem use) => ItemMoves.DestroyTwin(use.gameObject);

    private static void MoveInto(GameObject itemObject, Transform slot) => ItemMoves.MoveInto(itemObject, slot);

    private static void Refresh(Inventory? a, Inventory? b)
    {
        a?.updateItemList();
        b?.updateItemList();
    }

    /// <summary>The panel an item object lies in: item → slot → slot container → panel.</summary>
    private static Inventory? PanelOf(GameObject itemObject) => ItemMoves.PanelOf(itemObject);
}
