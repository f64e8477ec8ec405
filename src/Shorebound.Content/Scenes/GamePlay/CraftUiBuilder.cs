using System.Globalization;
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The craft panel and the tool wear gauges. The panel (<c>CraftDlg</c>) sits on a canvas of its own, so it stays
/// when the gameplay controls are hidden: on the left the recipe buttons, on the right the chosen recipe's detail
/// panel with its ingredients, what the inventory holds of each (the four <c>ItemAvail</c> labels) and the craft
/// button. The game finds the parts by index: the buttons' parent has the fifteen buttons as children 0 to 14
/// (each named after its recipe, its highlight as child 0), the detail panels' container as child 15 and two
/// decorations after it. Laid out on the 1920 × 1080 reference canvas; text stays at 22 units or more.
/// </summary>
public static partial class CraftUiBuilder
{
    /// <summary>Below the dialog canvas (messages show over the panel), above the controls and the inventory.</summary>
    public const int CraftCanvasOrder = 40;

    public const string CanvasName = "CraftCanvas";
    public const string PanelName = "CraftDlg";
    public const string RecipesName = "Recipes";
    public const string DetailsName = "Details";
    public const string TabsName = "Buttons_ICI";

    public static readonly Vector2 PanelSize = new(1320f, 800f);

    /// <summary>The recipe buttons from the top left, row by row; detail panel indices follow the recipes, not this order.</summary>
    public static readonly IReadOnlyList<string> ButtonOrder = new[]
    {
        CraftRecipes.Axe, CraftRecipes.PickAxe, CraftRecipes.Knife, CraftRecipes.StorageBox, CraftRecipes.Shelter,
        CraftRecipes.Campfire, CraftRecipes.Rope, CraftRecipes.WoodBoard, CraftRecipes.Bow, CraftRecipes.TanningRack,
        CraftRecipes.ThickClothes, CraftRecipes.Clothes, CraftRecipes.Boat, CraftRecipes.WoodenClub, CraftRecipes.SpikeWoodenClub,
    };

    /// <summary>
    /// Builds the craft canvas with the panel and the tab strip (<c>Buttons_ICI</c>), and the wear gauges onto
    /// <paramref name="controls"/> (the controller's <c>Canvess</c>); returns the craft canvas.
    /// </summary>
    public static GameObject BuildAll(Transform controls, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(controller);
        var canvas = CraftCanvas();
        var panel = BuildCraftPanel(canvas.transform, controller);
        canvas.AddComponent<CraftPanelKeys>().panel = panel;
        BuildTabs(canvas.transform, controller);
        BuildWearGauges(controls, controller);
        return canvas;
    }

    /// <summary>A full-screen canvas of its own for the craft panel.</summary>
    public static GameObject CraftCanvas() => ScreenCanvas(CanvasName, CraftCanvasOrder);

    /// <summary>Names shown for the recipes.</summary>
    public static string Caption(string recipe) => recipe switch
    {
        CraftRecipes.WoodenClub => "Wooden Club",
        CraftRecipes.SpikeWoodenClub => "Spiked Club",
        CraftRecipes.Axe => "Stone Axe",
        CraftRecipes.PickAxe => "Pick Axe",
        CraftRecipes.ThickClothes => "Thick Clothes",
        CraftRecipes.WoodBoard => "Wood Board",
        CraftRecipes.StorageBox => "Storage Box",
        CraftRecipes.TanningRack => "Tanning Rack",
        _ => recipe,
    };

    /// <summary>The picture of a recipe's result: the item's own icon where it has one.</summary>
    public static Sprite? RecipeIcon(string recipe) => recipe switch
    {
        CraftRecipes.WoodenClub => Icon("woodenclub"),
        CraftRecipes.SpikeWoodenClub => Icon("spikewoodenclub"),
        CraftRecipes.Axe => Icon("stoneaxe"),
        CraftRecipes.PickAxe => Icon("pickaxe"),
        CraftRecipes.Knife => Icon("knife"),
        CraftRecipes.Bow => Icon("bow"),
        CraftRecipes.Rope => Icon("rope"),
        CraftRecipes.ThickClothes => Icon("thickclothes"),
        CraftRecipes.WoodBoard => Icon("woodboard"),
        CraftRecipes.Clothes => Icon("leather"),
        CraftRecipes.Boat => Icon("woodboard"),
        _ => Resources.Load<Sprite>(HudBuilder.HammerSprite),
    };

    /// <summary>The icon of an inventory item by its item name ("Wood" → "ItemIcons/wood").</summary>
    public static Sprite? ItemIcon(string itemName) => Icon(itemName.ToLowerInvariant());

    private static Sprite? Icon(string key) =>
        GameRuntime.Current.Resources.IsRegistered(ItemResources.IconFolder + key) ? Resources.Load<Sprite>(ItemResources.IconFolder + key) : null;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Small layout helpers ------------------------------------------------------------------------------------

    // Craft pictures keep their icons' proportions; the rest of the layout steps are in UiKit.
    private static Image Picture(GameObject go, Sprite? sprite, Color color, bool sliced = false, bool raycast = false) =>
        UiKit.Picture(go, sprite, color, sliced, raycast, preserveAspect: !sliced && sprite is not null);

    private static Button PillButton(Transform parent, string name, string caption, Color color, int fontSize = 26) =>
        UiKit.PillButton(parent, name, caption, color, fontSize);
}
