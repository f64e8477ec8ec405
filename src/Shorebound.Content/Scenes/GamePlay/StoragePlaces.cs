using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The boxes of the island: the camp's storage box (once built) under "DataStorage", a chest at the huts holding
/// the travel pack and some gear, loot chests scattered over dry ground, loose loot, and a craft station at the
/// huts where the craft key opens the craft grid. Every chest keeps its own content under its own key.
/// </summary>
public static class StoragePlaces
{
    /// <summary>Reach of a box's open button, and the seconds the box takes to open.</summary>
    public const int Reach = 3;
    public const float OpeningSeconds = 1f;

    public const int LootChests = 6;
    public const int LooseLoot = 12;

    /// <summary>Where the huts' chest stands, from the village's centre.</summary>
    public static readonly Vector2 HutsChestOffset = new(4.5f, -3.5f);

    /// <summary>What the chest at the huts holds until the player changes it: the big bag is found here.</summary>
    public static readonly IReadOnlyList<(int Id, int Amount)> HutsChestContent = new[] { (64, 1), (61, 1), (42, 5), (36, 6) };

    public sealed record Boxes(StorageInventory Camp, StorageInventory Huts, RandomChestLootSystem Chests, RandomLootSystem Loot, WorkingStation Station);

    public static Boxes Build(WorldLayout layout, GameObject storageButton, Inventory storagePanel, Inventory craftPanel, float seaLevel)
    {
        ArgumentNullException.ThrowIfNull(layout);

        // The chests are copies of the camp box, made before it gets its own key.
        var template = EngineObject.Instantiate(layout.StorageBox);
        template.name = "LootChest";
        template.SetActive(false);
        Configure(template.AddComponent<StorageInventory>(), storageButton, storagePanel, PrefKeys.DataStorage.Name);

        var camp = Configure(layout.StorageBox.AddComponent<StorageInventory>(), storageButton, storagePanel, PrefKeys.DataStorage.Name);

        var hutsAt = layout.Huts.transform.position;
        var hutsChest = EngineObject.Instantiate(template);
        hutsChest.name = "HutsChest";
        hutsChest.transform.position = layout.Map.Ground(hutsAt.X + HutsChestOffset.X, hutsAt.Z + HutsChestOffset.Y);
        var huts = hutsChest.GetComponent<StorageInventory>()!;
        huts.storageKey = PrefKeys.StorageChest(0).Name;
        var catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        foreach (var (id, amount) in HutsChestContent)
        {
            if (catalogue?.getItemByID(id) is { } record)
            {
                record.itemValue = amount;
                huts.storageItems.Add(record);
            }
        }

        hutsChest.SetActive(true);

        var station = new GameObject("CraftStation").AddComponent<WorkingStation>();
        station.transform.position = hutsChest.transform.position + new Vector3(1.5f, 0f, 0f);
        station.openInventory = PlayerPanelsBuilder.CraftGridKey;
        station.craftSystem = craftPanel.gameObject;
        station.distanceToOpenWorkingStation = Reach;

        var chests = new GameObject("RandomChestLootSystem").AddComponent<RandomChestLootSystem>();
        chests.storageBox = template;
        chests.amountOfChest = LootChests;
        chests.firstChestKey = 1;
        chests.seaLevel = seaLevel;
        chests.seed = WorldBuilder.DefaultSeed;

        var loot = new GameObject("RandomLootSystem").AddComponent<RandomLootSystem>();
        loot.amountOfLoot = LooseLoot;
        loot.seaLevel = seaLevel;
        loot.seed = WorldBuilder.DefaultSeed + 1;
        return new Boxes(camp, huts, chests, loot, station);
    }

    private static StorageInventory Configure(StorageInventory box, GameObject button, Inventory panel, string key)
    {
        box.StorageButton = button;
        box.inventory = panel.gameObject;
        box.storageKey = key;
        box.openKey = PlayerPanelsBuilder.StorageKey;
        box.distanceToOpenStorage = Reach;
        box.timeToOpenStorage = OpeningSeconds;
        box.Playerstorage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.PlayerStorage);
        box.itemDatabase = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        return box;
    }
}
