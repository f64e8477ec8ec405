using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

public partial class Inventory
{
    /// <summary>Seconds after the player inventory's first frame at which the save is put back into the slots.</summary>
    public const float RestoreDelay = 0.5f;

    // Mirror, missions, save ------------------------------------------------------------------------------------

    /// <summary>
    /// After an add or a merge: refreshes the amount labels; on the player's inventory also rebuilds the inventory
    /// mirror from the slots, applies the item-collecting mission rules per stack and saves "DataInventory".
    /// Other panels stop after the labels: "DataInventory" holds the player's inventory only.
    /// </summary>
    public void updateDataBaseStroage()
    {
        if (!CompareTag(MainInventoryTag))
        {
            stackableSettings();
            return;
        }

        if (restorePending)
        {
            stackableSettings();
            changedWhileRestorePending = true;
            return;
        }

        inventStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        inventStroage?.itemList.Clear();
        stackableSettings();
        foreach (var slot in Slots())
        {
            if (RecordIn(slot) is not { } record)
            {
                continue;
            }

            inventStroage?.itemList.Add(record);
            ApplyMissionRules(PrefKeys.Mission.Get(), record);
        }

        SaveInventoryData();
    }

    /// <summary>
    /// The item-collecting missions, for one stack. Each stack is counted on its own, from zero, and only for the
    /// mission's own item: a target is met by one stack of that size, never by what another stack or an earlier
    /// mission counted.
    /// </summary>
    private void ApplyMissionRules(int mission, Item record)
    {
        switch (mission)
        {
            case 2 or 3:
                if (record.itemName == ItemNames.Apple && Reached(ref applecount, record.itemValue, 10))
                {
                    Host()?.SetAppleCount(10);
                }

                if (record.itemName == ItemNames.Coconut && Reached(ref coconutcount, record.itemValue, 4))
                {
                    Host()?.SetCoconutCount(4);
                }

                break;
            case 7 when record.itemName == ItemNames.Apple && Reached(ref applecount, record.itemValue, 20):
            case 18 when record.itemName == ItemNames.Leather && Reached(ref applecount, record.itemValue, 5):
            case 25 when record.itemName == ItemNames.Screw && Reached(ref applecount, record.itemValue, 5):
                Host()?.ShowTaskDone();
                PrefKeys.Mission.Set(mission + 1);
                break;
        }
    }

    private static bool Reached(ref int counter, int amount, int target)
    {
        counter += amount;
        bool reached = counter >= target;

        // Cleared either way: a count that met its target must not stand ready for the next mission's item.
        counter = 0;
        return reached;
    }

    /// <summary>
    /// After a stack shrank or went (used, eaten, crafted away, discarded): the player's inventory mirrors its slots
    /// and saves them at once, so a restart right after finds what the player sees. Before the save has been put
    /// back the slots are empty and must not be written; the restore saves instead.
    /// </summary>
    public void SaveAfterRemoval()
    {
        if (!CompareTag(MainInventoryTag))
        {
            return;
        }

        if (restorePending)
        {
            changedWhileRestorePending = true;
            return;
        }

        inventStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        if (inventStroage is null)
        {
            return;
        }

        inventStroage.itemList.Clear();
        inventStroage.itemList.AddRange(getItemList());
        stackableSettings();
        SaveInventoryData();
    }

    public void SaveInventoryData()
    {
        inventStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        InventorySnapshot.Save(PrefKeys.DataInventory, inventStroage?.itemList);
    }

    public void SaveStorageData()
    {
        PlayerStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.PlayerStorage);
        // The storage mirror is the open box's panel, and each box keeps its own snapshot (the camp box "DataStorage").
        var key = StorageInventory.Live(StorageInventory.openBox) ? StorageInventory.openBox!.storageKey : PrefKeys.DataStorage.Name;
        InventorySnapshot.Save(key, PlayerStroage?.itemList);
    }

    /// <summary>Rebuilds the mirror of each open panel (storage, then the player's inventory) from its slots and saves it.</summary>
    public void PlayerStorageUpdateList()
    {
        PlayerStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.PlayerStorage);
        inventStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        if (StoragePannel is not null && StoragePannel.activeSelf && PlayerStroage is not null)
        {
            Debug.Log("Update Storage Data");
            Mirror(StoragePannel, PlayerStroage);
            SaveStorageData();
        }

        if (InventoryPannel is not null && InventoryPannel.activeSelf && inventStroage is not null)
        {
            Mirror(InventoryPannel, inventStroage);
            SaveInventoryData();
        }
    }

    private static void Mirror(GameObject panel, ItemDataBaseList mirror)
    {
        mirror.itemList.Clear();
        var container = panel.transform.TryGetChild(1);
        if (container is null)
        {
            return;
        }

        for (int i = 0; i < container.childCount; i++)
        {
            if (RecordIn(container.GetChild(i)) is { } record)
            {
                mirror.itemList.Add(record);
            }
        }
    }

    // Restore ------------------------------------------------------------------------------------------------------

    /// <summary>Reads "DataInventory" into <see cref="LoadInventoryList"/>; a snapshot that cannot be read gives an empty list.</summary>
    public void ReturnInventoryData()
    {
        if (PrefKeys.DataInventory.Exists)
        {
            LoadInventoryList = ReadSnapshot(PrefKeys.DataInventory.Name);
        }
    }

    /// <summary>Reads "DataStorage" into <see cref="LoadStorageList"/>, logging each record.</summary>
    public void ReturnStorageData()
    {
        if (!PrefKeys.DataStorage.Exists)
        {
            return;
        }

        LoadStorageList = ReadSnapshot(PrefKeys.DataStorage.Name);
        foreach (var record in LoadStorageList)
        {
            Debug.Log("Got: " + record.itemName + record.itemValue.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The records of a snapshot, without empty entries and without amounts of 0 or less (nothing to give back).
    /// A snapshot that cannot be read is kept aside as a file before anything can write over it.
    /// </summary>
    private static List<Item> ReadSnapshot(string key)
    {
        string text = PlayerPrefs.GetString(key);
        var records = JsonHelper.FromJson<Item>(text);
        if (records is null)
        {
            Log.Warning("The saved \"" + key + "\" could not be read; nothing is restored from it.");
            SnapshotKeeper.KeepAside(key, text);
            return new List<Item>();
        }

        return records.Where(r => r is not null && r.itemValue > 0).ToList();
    }

    /// <summary>
    /// While the save has not been put back yet, a grant must neither take a slot a saved stack needs nor be
    /// wiped with the slots the restore empties: it waits, and comes in after the saved items.
    /// </summary>
    private bool QueuesGrant(int id, int amount)
    {
        if (!restorePending || isFetch || !CompareTag(MainInventoryTag))
        {
            return false;
        }

        arrivedBeforeRestore.Add((id, amount));
        changedWhileRestorePending = true;
        return true;
    }

    /// <summary>Empties the slots and schedules <see cref="FetchFromdata"/>, which refills them from the save.</summary>
    public void FetchDataBaseStroage()
    {
        inventStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        deleteAllItems();
        restorePending = true;
        Invoke(nameof(FetchFromdata), RestoreDelay);
    }

    /// <summary>
    /// Puts the saved records back by id and amount, as fresh catalogue copies in the first free slots, without
    /// mirroring or saving; gaps between items are not kept. Nothing saved is destroyed: an amount above its stack
    /// limit is split over several slots, and what finds no slot is put down at the player's feet as pick-ups.
    /// Grants that waited for the restore come in afterwards by the same rules.
    /// </summary>
    public void FetchFromdata()
    {
        ReturnInventoryData();
        var overflow = new List<(int Id, int Amount)>();
        isFetch = true;
        foreach (var record in LoadInventoryList)
        {
            PlaceSplit(record.itemID, record.itemValue, overflow);
        }

        isFetch = false;
        Debug.Log("FetchFun");
        stackableSettings();
        updateItemList();
        restorePending = false;
        foreach (var (id, value) in arrivedBeforeRestore)
        {
            if (!checkIfItemAllreadyExist(id, value))
            {
                PlaceSplit(id, value, overflow);
            }
        }

        arrivedBeforeRestore.Clear();
        stackableSettings();
        updateItemList();
        foreach (var (id, amount) in overflow)
        {
            Log.Warning("Inventory: no free slot for " + amount.ToString(CultureInfo.InvariantCulture) + " of item " + id.ToString(CultureInfo.InvariantCulture) + "; put down at the player's feet.");
            Host()?.DropAtPlayersFeet(id, amount);
        }

        if (changedWhileRestorePending)
        {
            changedWhileRestorePending = false;
            updateDataBaseStroage();
        }
    }

    /// <summary>Places an amount as stacks of at most the item's limit, each in the first free slot; the rest goes to <paramref name="overflow"/>.</summary>
    private void PlaceSplit(int id, int amount, List<(int Id, int Amount)> overflow)
    {
        var record = CatalogueCopy(id);
        if (record is null)
        {
            return;
        }

        int limit = Math.Max(1, record.maxStack);
        while (amount > 0)
        {
            int stack = Math.Min(amount, limit);
            amount -= stack;
            var slot = FirstEmptySlot(ignoreSlot: -1);
            if (slot is null)
            {
                overflow.Add((id, stack));
                continue;
            }

            record ??= CatalogueCopy(id)!;
            record.itemValue = stack;
            PlaceNewItemObject(slot, record);
            record.indexItemInList = ItemsInInventory.Count - 1;
            if (!isFetch)
            {
                HandleHelpDlg(record.itemName);
            }

            record = null;
        }
    }

    // First-time help ------------------------------------------------------------------------------------------

    /// <summary>Shows the help of a raw material the first time one arrives (once per player, across restarts).</summary>
    public void HandleHelpDlg(string itemhelp)
    {
        var host = Host();
        if (host is null || !host.HelpDialogsAllowed || !ItemHelp.TryGet(itemhelp, out var row) || row.Key.Exists)
        {
            return;
        }

        host.ShowItemHelp(Resources.Load<Sprite>("Hints/" + itemhelp), row.Text, row.HintNumber);
        row.Key.Set(PrefValues.Done);
        PlayerPrefs.Save();
    }
}
