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
            ApplyMissionRules(PlayerPrefs.GetInt(PrefKeys.Mission), record);
        }

        SaveInventoryData();
    }

    /// <summary>
    /// The item-collecting missions, for one stack. A count below its target is dropped again, so a target is met by
    /// one stack of that size (or by a count still standing at or above it).
    /// </summary>
    private void ApplyMissionRules(int mission, Item record)
    {
        switch (mission)
        {
            case 2 or 3:
                if (record.itemName == "Apple" && Reached(ref applecount, record.itemValue, 10))
                {
                    Host()?.SetAppleCount(10);
                }

                if (record.itemName == "Coconut" && Reached(ref coconutcount, record.itemValue, 4))
                {
                    Host()?.SetCoconutCount(4);
                }

                break;
            case 7 when record.itemName == "Apple" && Reached(ref applecount, record.itemValue, 20):
            case 18 when record.itemName == "Leather" && Reached(ref applecount, record.itemValue, 5):
            case 25 when record.itemName == "Screw" && Reached(ref applecount, record.itemValue, 5):
                Host()?.ShowTaskDone();
                PlayerPrefs.SetInt(PrefKeys.Mission, mission + 1);
                break;
        }
    }

    private static bool Reached(ref int counter, int amount, int target)
    {
        counter += amount;
        if (counter < target)
        {
            counter = 0;
            return false;
        }

        return true;
    }

    public void SaveInventoryData()
    {
        inventStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        PlayerPrefs.SetString(PrefKeys.DataInventory, JsonHelper.ToJson((inventStroage?.itemList ?? new List<Item>()).ToArray()));
        PlayerPrefs.Save();
    }

    public void SaveStorageData()
    {
        PlayerStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.PlayerStorage);
        PlayerPrefs.SetString(PrefKeys.DataStorage, JsonHelper.ToJson((PlayerStroage?.itemList ?? new List<Item>()).ToArray()));
        PlayerPrefs.Save();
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
        if (PlayerPrefs.HasKey(PrefKeys.DataInventory))
        {
            LoadInventoryList = ReadSnapshot(PrefKeys.DataInventory);
        }
    }

    /// <summary>Reads "DataStorage" into <see cref="LoadStorageList"/>, logging each record.</summary>
    public void ReturnStorageData()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.DataStorage))
        {
            return;
        }

        LoadStorageList = ReadSnapshot(PrefKeys.DataStorage);
        foreach (var record in LoadStorageList)
        {
            Debug.Log("Got: " + record.itemName + record.itemValue.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static List<Item> ReadSnapshot(string key)
    {
        var records = JsonHelper.FromJson<Item>(PlayerPrefs.GetString(key));
        if (records is null)
        {
            // Left as it is: the next save replaces it, and until then nothing is lost by keeping it.
            Log.Warning("The saved \"" + key + "\" could not be read; nothing is restored from it.");
            return new List<Item>();
        }

        return records.Where(r => r is not null).ToList();
    }

    /// <summary>
    /// Items given between the panel waking and its first frame (a grant on the scene's first frame, a console
    /// give) would be wiped with the slots the restore empties; they are noted here and come back after the saved
    /// items. What the scene itself put in the slots is replaced, as before.
    /// </summary>
    private void NoteEarlyArrival(int id, int amount)
    {
        if (restorePending && !restoreStarted && !isFetch && CompareTag(MainInventoryTag))
        {
            arrivedBeforeRestore.Add((id, amount));
        }
    }

    /// <summary>Empties the slots and schedules <see cref="FetchFromdata"/>, which refills them from the save.</summary>
    public void FetchDataBaseStroage()
    {
        inventStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        restoreStarted = true;
        deleteAllItems();
        restorePending = true;
        Invoke(nameof(FetchFromdata), RestoreDelay);
    }

    /// <summary>
    /// Adds the saved records again by id and amount, each as a fresh catalogue copy in the first free slot, without
    /// mirroring or saving. Gaps between items are not kept; records beyond the free slots are dropped.
    /// </summary>
    public void FetchFromdata()
    {
        ReturnInventoryData();
        foreach (var record in LoadInventoryList)
        {
            isFetch = true;
            addItemToInventory(record.itemID, record.itemValue);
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
                addItemToInventory(id, value);
            }

            changedWhileRestorePending = true;
        }

        arrivedBeforeRestore.Clear();
        stackableSettings();
        updateItemList();
        if (changedWhileRestorePending)
        {
            changedWhileRestorePending = false;
            updateDataBaseStroage();
        }
    }

    // First-time help ------------------------------------------------------------------------------------------

    /// <summary>Shows the help of a raw material the first time one arrives (once per player, across restarts).</summary>
    public void HandleHelpDlg(string itemhelp)
    {
        var host = Host();
        if (host is null || !host.HelpDialogsAllowed || !ItemHelp.TryGet(itemhelp, out var row) || PlayerPrefs.HasKey(row.Key))
        {
            return;
        }

        host.ShowItemHelp(Resources.Load<Sprite>("Hints/" + itemhelp), row.Text, row.HintNumber);
        PlayerPrefs.SetString(row.Key, PrefValues.Done);
        PlayerPrefs.Save();
    }
}
