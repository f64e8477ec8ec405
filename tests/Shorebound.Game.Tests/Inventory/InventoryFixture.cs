using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Core;
using Shorebound.Engine.UI;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using Shorebound.Game.Tests.Items;

namespace Shorebound.Game.Tests.Inventory;

using Inventory = Shorebound.Game.Inventory.Inventory;

/// <summary>
/// A gameplay scene as far as the inventory sees it: the canvas with the player's panel (child 0, 4 × 3 slots) and
/// the storage panel (child 1, 3 × 2), the item template, a small catalogue, the mirrors, a fake gameplay hub and a
/// data folder of its own. <see cref="Restart"/> plays a quit and a new start on the same data folder.
/// </summary>
public abstract class InventoryFixture : IDisposable
{
    public const int Wood = 45;
    public const int Stone = 43;
    public const int Apple = 36;
    public const int Coconut = 37;
    public const int Leather = 39;
    public const int Screw = 48;
    public const int Rope = 42;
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

    protected static string? Saved => PlayerPrefs.HasKey(PrefKeys.DataInventory) ? PlayerPrefs.GetString(PrefKeys.DataInventory) : null;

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

    protected static Transform SlotOf(Inventory inventory, int index) => inventory.transform.GetChild(1).GetChild(index);

    protected static Item? RecordAt(Inventory inventory, int index)
    {
        var slot = SlotOf(inventory, index);
        return slot.childCount == 0 ? null : slot.GetChild(0).GetComponent<ItemOnObject>()!.item;
    }

    /// <summary>(id, amount) of every slot in order; (0, 0) for an empty one.</summary>
    protected static (int Id, int Amount)[] Contents(Inventory inventory) =>
        Enumerable.Range(0, inventory.transform.GetChild(1).childCount)
            .Select(i => RecordAt(inventory, i) is { } r ? (r.itemID, r.itemValue) : (0, 0)).ToArray();

    protected static Text Label(Inventory inventory, int index) => SlotOf(inventory, index).GetChild(0).GetChild(1).GetComponent<Text>()!;

    /// <summary>Puts an item object with a catalogue copy straight into a slot, as a scene or a drag would.</summary>
    protected GameObject Place(Inventory inventory, int slot, int id, int amount)
    {
        var record = Catalogue.getItemByID(id)!;
        record.itemValue = amount;
        var itemObject = EngineObject.Instantiate(Resources.Load<GameObject>(Inventory.ItemTemplatePath)!);
        itemObject.GetComponent<ItemOnObject>()!.item = record;
        itemObject.transform.SetParent(SlotOf(inventory, slot), false);
        return itemObject;
    }

    /// <summary>Stores a snapshot of (id, amount) records under "DataInventory", as an earlier run would have left it.</summary>
    protected void SaveSnapshot(params (int Id, int Amount)[] records)
    {
        PlayerPrefs.SetString(PrefKeys.DataInventory, JsonHelper.ToJson(records.Select(r =>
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
            Canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)) { tag = "Canvas" };
            Player = Panel("Panel - Inventory(Clone)", Inventory.MainInventoryTag, 4, 3);
            Storage = Panel("Panel - Storage", "Storage", 3, 2);
            Child(Canvas.transform, "DraggingItem(Clone)");
            Child(Canvas.transform, "ItemDetail");
            Host = new GameObject("GameController").AddComponent<FakeHost>();
        }
    }

    private static void RegisterResources(ResourceRegistry resources)
    {
        resources.Register(ItemAssetPaths.ItemDatabase, () =>
        {
            var catalogue = new ItemDataBaseList { name = ItemAssetPaths.ItemDatabase };
            Item Add(string name, int id, int maxStack, ItemType type = ItemType.None, int amount = 1)
            {
                var item = new Item(name, id, name + " from the island.", new Sprite(name, new Texture2D(2, 2)), null, maxStack, type, "", new List<ItemAttribute>()) { itemValue = amount };
                catalogue.itemList.Add(item);
                return item;
            }

            Add("Wood", Wood, 20);
            Add("Stone", Stone, 20);
            Add("Apple", Apple, 30, ItemType.Consumable);
            Add("Coconut", Coconut, 20, ItemType.Consumable);
            Add("Leather", Leather, 20);
            Add("Screw", Screw, 50);
            Add("Rope", Rope, 20, amount: 2);
            Add("StoneAxe", Axe, 1, ItemType.Weapon);
            Add("Oversized", Oversized, 3, amount: 5);
            return catalogue;
        });
        resources.Register(ItemAssetPaths.InventoryStorage, () => new ItemDataBaseList { name = ItemAssetPaths.InventoryStorage });
        resources.Register(ItemAssetPaths.PlayerStorage, () => new ItemDataBaseList { name = ItemAssetPaths.PlayerStorage });
        resources.Register(ItemAssetPaths.InputManager, () => new InputManager());
        resources.Register("Hints/Wood", () => new Sprite("Wood hint", new Texture2D(4, 4)));
        resources.RegisterTemplate(Inventory.ItemTemplatePath, () =>
        {
            var item = new GameObject("Item", typeof(RectTransform), typeof(ItemOnObject), typeof(ConsumeItem));
            Child(item.transform, "Icon", typeof(Image)).tag = "ItemIcon";
            Child(item.transform, "Amount", typeof(Text));
            Child(item.transform, "Frame", typeof(Image));
            return item;
        });
        resources.RegisterTemplate(Inventory.SlotTemplatePath, () => new GameObject("Slot", typeof(RectTransform), typeof(Image)) { tag = Inventory.SlotTag });
    }

    private Inventory Panel(string name, string tag, int width, int height)
    {
        var panel = Child(Canvas.transform, name, typeof(Inventory));
        panel.tag = tag;
        Child(panel.transform, "Background", typeof(Image));
        var slots = Child(panel.transform, "Slots", typeof(GridLayoutGroup));
        for (int i = 0; i < width * height; i++)
        {
            Child(slots.transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), typeof(Image)).tag = Inventory.SlotTag;
        }

        Child(panel.transform, "Title", typeof(Text));
        Child(panel.transform, "ConsumeButton", typeof(Button));
        Child(panel.transform, "DeleteButton", typeof(Button));
        var inventory = panel.GetComponent<Inventory>()!;
        inventory.width = width;
        inventory.height = height;
        inventory.stackable = true;
        inventory.itemDatabase = Catalogue;
        inventory.SlotContainer = slots;
        return inventory;
    }

    private static GameObject Child(Transform parent, string name, params Type[] components)
    {
        var go = new GameObject(name, components.Prepend(typeof(RectTransform)).ToArray());
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Vector3.Zero;
        return go;
    }
}
