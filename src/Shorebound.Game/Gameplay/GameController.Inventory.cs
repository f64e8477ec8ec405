using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Game.Gameplay;

using IInventoryHost = Shorebound.Game.Inventory.IInventoryHost;
using ItemOnObject = Shorebound.Game.Inventory.ItemOnObject;

// The bridge to the player's inventory. The gameplay code keeps no stock of its own: it counts the panel's stacks
// by name when it needs a number and gives or takes items through the inventory. The inventory reaches back through
// IInventoryHost for first-time help, the fruit-mission counts, the task-complete dialog and the banner.
public partial class GameController : IInventoryHost
{
    private int droppedAtFeet;

    public const string InventoryFullText = "InventoryFull....!";

    /// <summary>Index of the general message (with <see cref="NotifcationText"/>) in the notification dialog.</summary>
    public const int GeneralMessage = 7;

    /// <summary>Adds every counted stack's amount to its counter. Counts add up: reset before counting again.</summary>
    public void CountTotalitems()
    {
        // Walked by index: opening the craft panel counts, and an iterator with its list was garbage each time.
        var slots = SlotContainer();
        for (int i = 0; slots != null && i < slots.childCount; i++)
        {
            if (PanelItemIn(slots.GetChild(i)) is not { } item)
            {
                continue;
            }

            switch (item.itemName)
            {
                case ItemNames.Bread: BreadCount += item.itemValue; break;
                case ItemNames.Wood: woodcount += item.itemValue; break;
                case ItemNames.Stone: stonecount += item.itemValue; break;
                case ItemNames.Rope: ropecount += item.itemValue; break;
                case ItemNames.Rawhide: rawhidecount += item.itemValue; break;
                case ItemNames.Metal: metalcount += item.itemValue; break;
                case ItemNames.Fiber: fibercount += item.itemValue; break;
                case ItemNames.Leather: leathercount += item.itemValue; break;
                case ItemNames.Thickclothes: thickclothecount += item.itemValue; break;
                case ItemNames.WoodBoard: woodboardcount += item.itemValue; break;
                case ItemNames.Screw: screwcount += item.itemValue; break;
                case ItemNames.Meat: meatcount += item.itemValue; break;
            }
        }
    }

    public void ResetAllCounter()
    {
        BreadCount = 0;
        woodcount = 0;
        stonecount = 0;
        ropecount = 0;
        rawhidecount = 0;
        metalcount = 0;
        fibercount = 0;
        leathercount = 0;
        thickclothecount = 0;
        woodboardcount = 0;
        screwcount = 0;
        meatcount = 0;
    }

    /// <summary>
    /// Takes the given amounts of the named items out of the panel, stack by stack in slot order, and saves what is
    /// left. It trusts the caller: a name with too few items is removed as far as it goes. Emptied stacks leave
    /// their slots at once, so nothing counts them again in this frame.
    /// </summary>
    public void HandleInventoryToCraftThings(string[] names, int[] amounts)
    {
        int count = Math.Min(names.Length, amounts.Length);
        for (int i = 0; i < count; i++)
        {
            int remaining = amounts[i];
            foreach (var holder in PanelItemObjects())
            {
                if (remaining <= 0)
                {
                    break;
                }

                var item = holder.item;
                if (item is null || item.itemName != names[i])
                {
                    continue;
                }

                if (remaining >= item.itemValue)
                {
                    remaining -= item.itemValue;
                    Shorebound.Game.Inventory.Inventory.RemoveItemObject(holder.gameObject);
                }
                else
                {
                    item.itemValue -= remaining;
                    remaining = 0;
                }
            }
        }

        _inventory?.stackableSettings();
        _inventory?.SaveAfterRemoval();
    }

    /// <summary>
    /// The player's inventory: found on the first frame, or now when a grant comes earlier (a console give or a
    /// reward on the scene's first frame), so nothing given before then is dropped.
    /// </summary>
    private Shorebound.Game.Inventory.Inventory? PlayerInventory()
    {
        if (_inventory == null)
        {
            _inventory = InventoryPannel != null ? InventoryPannel.GetComponent<Shorebound.Game.Inventory.Inventory>() : FindPlayerInventory();
        }

        return _inventory;
    }

    /// <summary>Gives an amount of an item: into a stack that takes it whole, else as a new stack, else the full-inventory message.</summary>
    public void additeminventory(int itemid, int itemvalue)
    {
        var inventory = PlayerInventory();
        if (inventory == null || Shorebound.Game.Inventory.Inventory.RefusesAmount(itemid, itemvalue))
        {
            return;
        }

        if (inventory.checkIfItemAllreadyExist(itemid, itemvalue))
        {
            inventory.updateDataBaseStroage();
        }
        else if (HasFreeSlot(inventory))
        {
            inventory.addItemToInventory(itemid, itemvalue);
            inventory.updateItemList();
            inventory.stackableSettings();
        }
        else
        {
            InventoryFullDialoug();
            XpSystem.XpFlag = false;
        }
    }

    /// <summary>Whether the amount would fit (whole into one stack, or as a new stack), without adding anything.</summary>
    public bool CheckInventoryStatus(int itemid, int itemvalue)
    {
        var inventory = PlayerInventory();
        if (inventory == null)
        {
            return false;
        }

        return FitsInStack(inventory.ItemsInInventory, itemid, itemvalue) || HasFreeSlot(inventory);
    }

    /// <summary>Puts an item picked up in the world into the inventory and hides the world object; a full inventory leaves it there.</summary>
    public void additeminventoryforPickup(Item pick, GameObject d)
    {
        var inventory = PlayerInventory();
        if (inventory == null || pick is null)
        {
            return;
        }

        if (inventory.checkIfItemAllreadyExist(pick.itemID, pick.itemValue))
        {
            inventory.updateDataBaseStroage();
            pickupitemflag = false;
            d.SetActive(false);
            GroundDrop.Forget(d);
            Animated_Images(pick.itemName);
            XpSystem._instance?.XpHandler(1);
            SoundManager.Instance?.PickUpItemSoundfun();
        }
        else if (HasFreeSlot(inventory))
        {
            inventory.addItemToInventory(pick.itemID, pick.itemValue);
            inventory.updateItemList();
            inventory.stackableSettings();
            pickupitemflag = false;
            XpSystem._instance?.XpHandler(1);
            d.SetActive(false);
            GroundDrop.Forget(d);
            Animated_Images(pick.itemName);
            SoundManager.Instance?.PickUpItemSoundfun();
        }
        else
        {
            pickupitemflag = false;
            InventoryFullDialoug();
            PrefKeys.PickItemMode.Set(PrefValues.Mannual);
            if (AutoImage != null)
            {
                AutoImage.color = new Engine.Rendering.Color(1f, 1f, 1f, 1f);
            }

            SetModeSpin(false);
        }
    }

    public void InventoryFullDialoug() => ShowGeneralMessage(InventoryFullText);

    /// <summary>Shows the notification dialog's general message with <paramref name="text"/>, hidden 2 seconds later.</summary>
    public void ShowGeneralMessage(string text)
    {
        ItemCraftNotificationdlg?.SetActive(true);
        ShowNotificationChild(GeneralMessage);
        if (NotifcationText != null)
        {
            NotifcationText.text = text;
        }

        Invoke(nameof(ErrorDlg), 2f);
    }

    /// <summary>Activates message <paramref name="index"/> of the notification dialog, when it has one.</summary>
    public void ShowNotificationChild(int index)
    {
        if (ItemCraftNotificationdlg != null && ItemCraftNotificationdlg.transform.TryGetChild(index) is { } child)
        {
            child.gameObject.SetActive(true);
        }
    }

    /// <summary>Hides the notification dialog and every one of its messages.</summary>
    public void ErrorDlg()
    {
        if (ItemCraftNotificationdlg == null)
        {
            return;
        }

        ItemCraftNotificationdlg.SetActive(false);
        foreach (var child in ItemCraftNotificationdlg.transform.Children)
        {
            child.gameObject.SetActive(false);
        }
    }

    /// <summary>Rebuilds the inventory mirror from the panel's slots and saves it.</summary>
    public void UpdateInventoryUser()
    {
        // Until the save is back in the slots they are empty; writing them would wipe it. The restore saves.
        if (PlayerInventory() is { RestorePending: true })
        {
            return;
        }

        inventStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        if (inventStroage is null)
        {
            return;
        }

        inventStroage.itemList.Clear();
        foreach (var item in PanelItems())
        {
            itemValue.Add(item);
            inventStroage.itemList.Add(item);
        }

        SaveInventoryData();
    }

    /// <summary>Writes the mirror to "DataInventory" and flushes the store, so a crash right after keeps it.</summary>
    public void SaveInventoryData()
    {
        InventorySnapshot.Save(PrefKeys.DataInventory, inventStroage?.itemList);
    }

    /// <summary>Lists the saved inventory's descriptions in the log; changes nothing.</summary>
    public void ReturnInventoryData()
    {
        var saved = JsonHelper.FromJson<Item>(PrefKeys.DataInventory.Get()) ?? Array.Empty<Item>();
        foreach (var item in saved)
        {
            Log.Info("Got: " + item?.itemDesc);
        }
    }

    /// <summary>Plays the pick-up icon of a raw material; other names show nothing.</summary>
    public void Animated_Images(string name)
    {
        var icon = name switch
        {
            ItemNames.Apple => Apple_Pickup_Animated,
            ItemNames.Fiber => Fiber_Pickup_Animated,
            ItemNames.Metal => Metal_Pickup_Animated,
            ItemNames.Stone => Stone_Pickup_Animated,
            ItemNames.Wood => Wood_Pickup_Animated,
            _ => null,
        };
        PlayIcon(icon);
    }

    /// <summary>Shows a heads-up icon from the start of its animation, also when it is still showing.</summary>
    public static void PlayIcon(GameObject? icon)
    {
        if (icon == null)
        {
            return;
        }

        // Showing again restarts it: the icon hides itself when its animation ends.
        icon.SetActive(false);
        icon.SetActive(true);
    }

    /// <summary>Writes the name of the item in slot <paramref name="no"/> to the log.</summary>
    public void ItemDetailOnClick(int no)
    {
        var slots = SlotContainer();
        if (slots == null || slots.TryGetChild(no) is not { } slot || slot.childCount == 0)
        {
            return;
        }

        var holder = slot.GetChild(0).GetComponent<ItemOnObject>();
        if (holder?.item is { } item)
        {
            Log.Info(item.itemName);
        }
    }

    /// <summary>The reward buttons: grants what the action word names, then the button sound.</summary>
    public void WatchVideoAdded(string actions)
    {
        AddWatchVideoItems(actions);
        SoundManager.Instance?.ButtonSound();
    }

    public void AddWatchVideoItems(string actions)
    {
        switch (actions)
        {
            case "Thirst":
                if (fps != null)
                {
                    fps.UpdateThirst(fps.thirstPoints - 2f > 0f ? -100f : -fps.thirstPoints);
                }

                break;
            case "Hunger":
                if (fps != null)
                {
                    fps.UpdateHunger(fps.hungerPoints - 2f > 0f ? -100f : -fps.hungerPoints);
                }

                break;
            case "Health":
                if (fps != null && fps.hitPoints < 100f)
                {
                    fps.HealPlayer(100f, false);
                }

                break;
            case ItemNames.Rawhide:
                additeminventory(ItemIds.Rawhide, 1);
                break;
        }
    }

    /// <summary>Grants the daily reward waiting in "SpinValue" (5 of its item) and clears the key.</summary>
    public void SpinItemsAdd()
    {
        int spin = PrefKeys.SpinValue.Get();
        Log.Info(spin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int id = spin switch
        {
            1 => ItemIds.Apple,
            2 => ItemIds.Meat,
            3 => ItemIds.Coconut,
            4 => ItemIds.Wood,
            5 => ItemIds.Stone,
            6 => ItemIds.Metal,
            7 => ItemIds.Rawhide,
            _ => 0,
        };
        if (id != 0)
        {
            dailyrewardflg = false;
            additeminventory(id, 5);
        }

        PrefKeys.SpinValue.Delete();
    }

    /// <summary>The records of the panel's occupied slots, in slot order.</summary>
    private IEnumerable<Item> PanelItems()
    {
        foreach (var holder in PanelItemObjects())
        {
            if (holder.item is { } item)
            {
                yield return item;
            }
        }
    }

    /// <summary>The record in a slot of the panel, if it holds one.</summary>
    private static Item? PanelItemIn(Transform slot) =>
        slot.childCount > 0 && slot.GetChild(0).GetComponent<ItemOnObject>() is { item: { } item } ? item : null;

    private List<ItemOnObject> PanelItemObjects()
    {
        var result = new List<ItemOnObject>();
        var slots = SlotContainer();
        if (slots == null)
        {
            return result;
        }

        foreach (var slot in slots.Children)
        {
            if (slot.childCount > 0 && slot.GetChild(0).GetComponent<ItemOnObject>() is { } holder)
            {
                result.Add(holder);
            }
        }

        return result;
    }

    private Transform? SlotContainer() =>
        InventoryPannel != null && InventoryPannel.transform.childCount > 1 ? InventoryPannel.transform.GetChild(1) : null;

    private static bool HasFreeSlot(Shorebound.Game.Inventory.Inventory inventory) =>
        inventory.ItemsInInventory.Count < inventory.width * inventory.height;

    /// <summary>Whether a stack of <paramref name="itemid"/> takes <paramref name="amount"/> whole without passing its maximum.</summary>
    public static bool FitsInStack(IEnumerable<Item> stacks, int itemid, int amount)
    {
        foreach (var stack in stacks)
        {
            if (stack is not null && stack.itemID == itemid && Shorebound.Game.Inventory.Inventory.StackTakesWhole(stack.itemValue, stack.maxStack, amount))
            {
                return true;
            }
        }

        return false;
    }

    bool IInventoryHost.HelpDialogsAllowed => dailyrewardflg;

    void IInventoryHost.ShowItemHelp(Engine.Rendering.Sprite? picture, string text, int hintNumber)
    {
        _GamePlayUI(false);
        HelpDialoug?.SetActive(true);
        if (HelpImage != null)
        {
            HelpImage.sprite = picture;
        }

        if (HelpText != null)
        {
            HelpText.text = text;
        }

        LocalizeHelpHint(hintNumber);
    }

    void IInventoryHost.SetAppleCount(int value) => AppleCount = value;

    void IInventoryHost.SetCoconutCount(int value) => coconucount = value;

    void IInventoryHost.ShowTaskDone() => TaskDoneDlg?.SetActive(true);

    void IInventoryHost.HideBanner() => _HideBanner();

    void IInventoryHost.DropAtPlayersFeet(int itemId, int amount)
    {
        // The rig may still be hidden at the opening; its place is where the player will stand. Drops fan out a
        // little so each can be seen and walked into.
        var player = PlayerObj != null ? PlayerObj : GameObject.FindWithTag("Player");
        var at = player != null ? player.transform.position : System.Numerics.Vector3.Zero;
        float angle = droppedAtFeet++ * 2.4f;
        at += new System.Numerics.Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.6f;
        GroundDrop.At(itemDatabase, itemId, amount, at);
    }
}
