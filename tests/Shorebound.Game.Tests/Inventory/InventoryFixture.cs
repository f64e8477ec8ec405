using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Core;
using Shorebound.Engine.Tests.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;
using Shorebound.Game.Tests.Support;

namespace Shorebound.Game.Tests.Inventory;

using Inventory = Shorebound.Game.Inventory.Inventory;

/// <summary>
/// A gameplay scene as far as the inventory sees it: the canvas with the player's panel (child 0, 4 × 3 slots) and
/// the storage panel (child 1, 3 × 2), the item template, a small catalogue, the mirrors, a fake gameplay hub and a
/// data folder of its own. <see cref="Restart"/> plays a quit and a new start on the same data folder.
/// </summary>
public abstract class InventoryFixture : IDisposable
{
    public const int Wood = ItemIds.Wood;
    public const int Stone = ItemIds.Stone;
    public const int Apple = ItemIds.Apple;
    public const int Coconut = ItemIds.Coconut;
    public const int Leather = ItemIds.Leather;
    public const int Screw = ItemIds.Screw;
    public const int Rope = ItemIds.Rope;
    public const int Axe = 54;
    public const int Oversized = 61;

    private readonly DataFolder data = new();
    private GameRuntime runtime = null!;

    protected InventoryFixture()
    {
        Log.Clear();
        Boot();
    }

    protected GameRuntime Runtime => runtime;

    protected string DataPath => data.Path;

    protected ItemDataBaseList Catalogue { get; private set; } = null!;

    protected GameObject Canvas { get; private set; } = null!;

    protected Inventory Player { get; private set; } = null!;

    protected Inventory Storage { get; private set; } = null!;

    protected FakeHost Host { get; private set; } = null!;

    protected ItemDataBaseList InventoryMirror => Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage)!;

    protected static string? Saved => PrefKeys.DataInventory.Exists ? PrefKeys.DataInventory.Get() : null;

    public void Dispose()
    {
        runtime.Dispose();
        data.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The first frames of the scene, through the restore from the save.</summary>
    protected void StartScene()
    {
        runtime.Step();
        runtime.RunFor(Inventory.RestoreDelay + 0.1f);
    }

    /// <summary>Quits (flushing the store) and starts a new run on the same data folder, up to before its first frame.</summary>
    protected void Restart()
    {
        PlayerPrefs.Save();
        runtime.Dispose();
        data.Reopen();
        Boot();
    }

    protected static Transform SlotOf(Inventory inventory, int index) => InventoryScene.SlotOf(inventory, index);

    protected static Item? RecordAt(Inventory inventory, int index) => InventoryScene.RecordAt(inventory, index);

    /// <summary>(id, amount) of every slot in order; (0, 0) for an empty one.</summary>
    protected static (int Id, int Amount)[] Contents(Inventory inventory) => InventoryScene.Contents(inventory);

    protected static Text Label(Inventory inventory, int index) => SlotOf(inventory, index).GetChild(0).GetChild(1).GetComponent<Text>()!;

    /// <summary>Puts an item object with a catalogue copy straight into a slot, as a scene or a drag would.</summary>
    protected GameObject Place(Inventory inventory, int slot, int id, int amount) => InventoryScene.Place(Catalogue, inventory, slot, id, amount);

    /// <summary>Stores a snapshot of (id, amount) records under "DataInventory", as an earlier run would have left it.</summary>
    protected void SaveSnapshot(params (int Id, int Amount)[] records)
    {
        PrefKeys.DataInventory.Set(JsonHelper.ToJson(records.Select(r =>
        {
            var item = Catalogue.getItemByID(r.Id) ?? new Item { itemID = r.Id };
            item.itemValue = r.Amount;
            return item;
        }).ToArray()));
        PlayerPrefs.Save();
    }

    private void Boot()
    {
        runtime = new GameRuntime(new SteppedClock());
        RegisterResources(runtime.Resources);
        Catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase)!;
        using (runtime.DeferActivation())
        {
            Canvas = InventoryScene.Ui(null, "Canvas", typeof(Canvas));
            Canvas.tag = "Canvas";
            Player = InventoryScene.Panel(Canvas.transform, "Panel - Inventory(Clone)", Inventory.MainInventoryTag, 4, 3, Catalogue);
            Storage = InventoryScene.Panel(Canvas.transform, "Panel - Storage", "Storage", 3, 2, Catalogue);
            InventoryScene.Ui(Canvas.transform, "DraggingItem(Clone)");
            InventoryScene.Ui(Canvas.transform, "ItemDetail");
            Host = new GameObject("GameController").AddComponent<FakeHost>();
        }
    }

    private static void RegisterResources(ResourceRegistry resources)
    {
        resources.Register(ItemAssetPaths.ItemDatabase, () =>
        {
            var catalogue = new ItemDataBaseList { name = ItemAssetPaths.ItemDatabase };
            catalogue.itemList.AddRange(
            [
                InventoryScene.Record("Wood", Wood, 20),
                InventoryScene.Record("Stone", Stone, 20),
                InventoryScene.Record("Apple", Apple, 30, ItemType.Consumable),
                InventoryScene.Record("Coconut", Coconut, 20, ItemType.Consumable),
                InventoryScene.Record("Leather", Leather, 20),
                InventoryScene.Record("Screw", Screw, 50),
                InventoryScene.Record("Rope", Rope, 20, amount: 2),
                InventoryScene.Record("StoneAxe", Axe, 1, ItemType.Weapon),
                InventoryScene.Record("Oversized", Oversized, 3, amount: 5),
            ]);
            return catalogue;
        });
        resources.Register("Hints/Wood", () => new Sprite("Wood hint", new Texture2D(4, 4)));
        InventoryScene.RegisterTemplates(resources);
    }
}
