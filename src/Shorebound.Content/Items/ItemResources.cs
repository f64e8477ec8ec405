using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Game.Items;

namespace Shorebound.Content.Items;

/// <summary>
/// Registers the item resources of a run: the five data assets, the item pictures, the help-dialog pictures and
/// the world models. The registry creates each on first load and hands out that same instance for the rest of the run.
/// </summary>
public static class ItemResources
{
    /// <summary>Folder of the slot icons by picture name ("ItemIcons/wood").</summary>
    public const string IconFolder = "ItemIcons/";

    /// <summary>Folder of the first-time help pictures by item name ("Hints/Wood").</summary>
    public const string HintFolder = "Hints/";

    /// <summary>The items that have a first-time help dialog, with the picture each one shows.</summary>
    public static IReadOnlyDictionary<string, string> HintPictures { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Apple"] = "apple",
        ["Coconut"] = "coconut",
        ["Wood"] = "wood",
        ["Stone"] = "stone",
        ["Fiber"] = "fiber",
        ["Metal"] = "metal",
    };

    public static void Register(GameRuntime runtime)
    {
        var resources = runtime.Resources;
        foreach (var key in ItemIcons.Keys)
        {
            resources.Register(IconFolder + key, () => ItemIcons.Create(key));
        }

        foreach (var (itemName, picture) in HintPictures)
        {
            resources.Register(HintFolder + itemName, () => ItemIcons.Create(picture, ItemIcons.HintSize));
        }

        foreach (var key in ItemModels.Keys)
        {
            resources.RegisterTemplate(ItemModels.Folder + key, () => ItemModels.Build(key));
        }

        resources.Register(ItemAssetPaths.ItemDatabase, () => ItemCatalogue.Load(resources));
        resources.Register(ItemAssetPaths.InventoryStorage, () => Mirror(ItemAssetPaths.InventoryStorage));
        resources.Register(ItemAssetPaths.PlayerStorage, () => Mirror(ItemAssetPaths.PlayerStorage));
        resources.Register(ItemAssetPaths.BlueprintDatabase, () => Blueprints(resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase)));
        resources.Register(ItemAssetPaths.InputManager, KeyBindings);
    }

    private static ItemDataBaseList Mirror(string name)
    {
        var list = ScriptableObject.CreateInstance<ItemDataBaseList>();
        list.name = name;
        return list;
    }

    /// <summary>
    /// The desktop bindings: I the bag, K the equipment, B the craft grid (C stays the game's own craft dialog), and
    /// Ctrl held while pressing a stack halves it (Shift-click moves a stack between the bag and an open box).
    /// </summary>
    private static InputManager KeyBindings()
    {
        var bindings = ScriptableObject.CreateInstance<InputManager>();
        bindings.name = ItemAssetPaths.InputManager;
        bindings.InventoryKeyCode = KeyCode.I;
        bindings.SplitItem = KeyCode.LeftControl;
        bindings.CharacterSystemKeyCode = KeyCode.K;
        bindings.CraftSystemKeyCode = KeyCode.B;
        return bindings;
    }

    /// <summary>The craft panel's recipes: rope from fibre, boards from wood, thick cloth from leather and fibre.</summary>
    private static BlueprintDatabase Blueprints(ItemDataBaseList? catalogue)
    {
        var database = ScriptableObject.CreateInstance<BlueprintDatabase>();
        database.name = ItemAssetPaths.BlueprintDatabase;
        void Add(int result, params (int Id, int Amount)[] ingredients)
        {
            var item = catalogue?.getItemByID(result);
            if (item is null)
            {
                return;
            }

            database.blueprints.Add(new Blueprint(ingredients.Select(i => i.Id).ToList(), 1, ingredients.Select(i => i.Amount).ToList(), item) { timeToCraft = 1f });
        }

        Add(42, (38, 3));
        Add(47, (45, 5));
        Add(44, (39, 3), (38, 2));
        return database;
    }
}
