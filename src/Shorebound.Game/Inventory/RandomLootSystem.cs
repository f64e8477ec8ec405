#pragma warning disable RS0030 // loot is drawn from each chest's own seed with the same generator every run; another one would change what a saved chest holds
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// Scatters loose items over the dry ground of the island, to be picked up. Each one carries a copy of its
/// catalogue record, never the record itself, so picking one up cannot change the catalogue.
/// </summary>
public class RandomLootSystem : MonoBehaviour
{
    public static ItemDataBaseList? inventoryItemList;

    public const string LootPrefix = "Loot_";

    public int amountOfLoot = 10;
    public int counter;

    public TerrainCollider? terrain;
    public float seaLevel;
    public float dryMargin = 0.6f;
    public int seed = 2;

    /// <summary>The items placed, in order.</summary>
    public List<GameObject> placed = new();

    protected override void Start()
    {
        inventoryItemList = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        terrain ??= LootGround.FindTerrain();
        var catalogue = inventoryItemList?.itemList ?? new List<Item>();
        var random = new Random(seed);
        counter = 0;

        // Records without a model do not count; give up after a generous number of tries.
        for (int attempts = 0; counter < amountOfLoot && catalogue.Count > 2 && attempts < amountOfLoot * 50; attempts++)
        {
            var record = catalogue[random.Next(1, catalogue.Count - 1)];
            if (record.itemModel == null)
            {
                continue;
            }

            var at = LootGround.DryPoint(terrain, random, seaLevel, dryMargin);
            if (at is null)
            {
                break;
            }

            var drop = GroundDrop.Record(record.getCopy(), at.Value, keep: false);
            drop.name = LootPrefix + record.itemName;
            drop.transform.SetParent(transform, true);
            placed.Add(drop);
            counter++;
        }
    }
}
