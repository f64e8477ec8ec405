#pragma warning disable RS0030 // loot is drawn from each chest's own seed with the same generator every run; another one would change what a saved chest holds
using Shorebound.Engine.Storage;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// Scatters filled chests over the dry ground of the island. The draw is repeatable (its seed), so a chest stands
/// in the same place with the same first content every run; each chest keeps what the player leaves in it under a
/// key of its own (<see cref="PrefKeys.StorageChest"/>), starting at <see cref="firstChestKey"/>.
/// </summary>
public class RandomChestLootSystem : MonoBehaviour
{
    public static ItemDataBaseList? inventoryItemList;

    public int amountOfChest = 10;
    public int minItemInChest = 2;
    public int maxItemInChest = 10;
    public GameObject? storageBox;
    public int counter;
    public int creatingItemsForChest;
    public int randomItemNumber;

    public TerrainCollider? terrain;
    public float seaLevel;
    public float dryMargin = 0.6f;
    public int seed = 1;
    public int firstChestKey = 1;

    /// <summary>The chests made, in order.</summary>
    public List<StorageInventory> chests = new();

    protected override void Start()
    {
        inventoryItemList = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        terrain ??= LootGround.FindTerrain();
        var random = new Random(seed);
        var storagePanel = GameObject.FindGameObjectsWithTag(StorageInventory.StoragePanelTag).FirstOrDefault();
        var catalogue = inventoryItemList?.itemList ?? new List<Item>();
        for (counter = 0; counter < amountOfChest && storageBox != null; counter++)
        {
            int chestKey = firstChestKey + counter;
            if (chestKey >= PrefKeys.StorageChestKeys)
            {
                break;
            }

            var at = LootGround.DryPoint(terrain, random, seaLevel, dryMargin);
            if (at is null)
            {
                break;
            }

            creatingItemsForChest = random.Next(minItemInChest, Math.Max(minItemInChest + 1, maxItemInChest));
            var drawn = new List<Item>();
            for (int n = 0; n < creatingItemsForChest && catalogue.Count > 2; n++)
            {
                if (Draw(catalogue, random) is { } record)
                {
                    drawn.Add(record);
                }
            }

            var chest = Instantiate(storageBox);
            chest.name = "LootChest" + chestKey.ToString(System.Globalization.CultureInfo.InvariantCulture);
            chest.transform.SetParent(transform, false);
            chest.transform.position = at.Value;
            chest.SetActive(true);
            var box = chest.GetComponent<StorageInventory>() ?? chest.AddComponent<StorageInventory>();
            box.inventory = storagePanel;
            box.storageKey = PrefKeys.StorageChest(chestKey).Name;
            box.storageItems.Clear();
            foreach (var kept in drawn)
            {
                // A fresh copy for the chest: the catalogue's own record is never handed out.
                var copy = inventoryItemList!.getItemByID(kept.itemID);
                if (copy is null)
                {
                    continue;
                }

                copy.itemValue = copy.maxStack > 1 ? random.Next(1, copy.maxStack) : 1;
                box.storageItems.Add(copy);
            }

            chests.Add(box);
        }
    }

    /// <summary>
    /// One record by rarity: a roll of 1 to 99 keeps a record whose rarity is at least the roll. Neither the first nor
    /// the last catalogue record is drawn. Null when a thousand rolls keep nothing (a catalogue without loot).
    /// </summary>
    private Item? Draw(List<Item> catalogue, Random random)
    {
        for (int tries = 0; tries < 1000; tries++)
        {
            randomItemNumber = random.Next(1, catalogue.Count - 1);
            var record = catalogue[randomItemNumber];
            int roll = random.Next(1, 100);
            if (record.rarity >= roll)
            {
                return record.getCopy();
            }
        }

        return null;
    }
}
