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

    /// <summary>The item object was pressed: only the secondary button uses it, and never inside the equipment panel.</summary>
    public static void OnPointerDown(ConsumeItem use, PointerEventData data)
    {
        if (PanelOf(use.gameObject)?.GetComponent<EquipmentSystem>() is not null)
        {
            return;
        }

        // Until the drag handler answers presses itself, the press selects the item for the use and discard buttons here.
        if (use.GetComponent<DragItem>() is not IPointerDownHandler)
        {
            Select(use);
        }

        CopySlotTypes(use);
        if (data.button != PointerEventData.InputButton.Right)
        {
            return;
        }

        Use(use);
    }

    /// <summary>
    /// Makes the pressed item the one the use and discard buttons act on: in the main inventory a food shows both
    /// buttons, anything else only the discard button.
    /// </summary>
    public static void Select(ConsumeItem use)
    {
        var item = use.item ?? use.GetComponent<ItemOnObject>()?.item;
        var panel = PanelOf(use.gameObject);
        bool main = panel != null && panel.CompareTag(Inventory.MainInventoryTag);
        if (main)
        {
            SetPanelButtons(panel!, false, false);
        }

        SoundManager.Instance?.ButtonSound();
        DragItem.temp = item;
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

            SetPanelButtons(panel!, food, true);
        }
    }

    /// <summary>Uses the item without a pointer (the hot bar's keys).</summary>
    public static void consumeIt(ConsumeItem use)
    {
        CopySlotTypes(use);
        Use(use);
    }

    /// <summary>Puts a twin of a hot-bar item into the main inventory and links the two.</summary>
    public static GameObject? createDuplication(GameObject itemObject)
    {
        var record = itemObject.GetComponent<ItemOnObject>()?.item;
        var main = ConsumeItem.mainInventory != null ? ConsumeItem.mainInventory.GetComponent<Inventory>() : null;
        if (record is null || main == null)
        {
            return null;
        }

        var twin = main.addItemToInventory(record.itemID, record.itemValue);
        if (twin == null)
        {
            return null;
        }

        main.stackableSettings();
        Link(itemObject, twin);
        return twin;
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

        // Food and drink from the player's own inventory feed the player by the same rules as the use button, and
        // stay in the bag when the player needs none; the hot bar's twins are kept in step by the controller's refresh.
        if (Consumable.Find(item.itemName) is not null && use.duplication == null && GameController._instance is { } game
            && PanelOf(use.gameObject) is { } panel && panel.CompareTag(Inventory.MainInventoryTag))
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

    private static void Link(GameObject a, GameObject b)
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

    private static void DestroyTwin(ConsumeItem use)
    {
        if (use.duplication != null)
        {
            Inventory.RemoveItemObject(use.duplication);
            use.duplication = null;
        }
    }

    private static void MoveInto(GameObject itemObject, Transform slot)
    {
        itemObject.transform.SetParent(slot, false);
        itemObject.transform.localPosition = System.Numerics.Vector3.Zero;
    }

    private static void Refresh(Inventory? a, Inventory? b)
    {
        a?.updateItemList();
        b?.updateItemList();
    }

    private static void SetPanelButtons(Inventory panel, bool use, bool discard)
    {
        panel.transform.TryGetChild(GameController.UseButtonChild)?.gameObject.SetActive(use);
        panel.transform.TryGetChild(GameController.DiscardButtonChild)?.gameObject.SetActive(discard);
    }

    /// <summary>The panel an item object lies in: item → slot → slot container → panel.</summary>
    private static Inventory? PanelOf(GameObject itemObject) => itemObject.GetComponentInParent<Inventory>();
}
