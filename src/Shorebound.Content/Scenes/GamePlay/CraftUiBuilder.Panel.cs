/*
 * Builds the craft panel as a hidden tree of nodes and wires it to the GameController, which finds
 * much of it by child index, so the order of creation is part of the contract. BuildCraftPanel
 * adds the recipe tiles first, then the container of detail panels, then the decorations, and
 * afterwards puts the shared amount labels, the craft button and the close button directly on the
 * panel. DetailPanel draws the fixed part of a recipe, and the shared labels lie over its rows
 * because both take their heights from FirstRowY and RowStep. Clicks go straight to controller
 * methods; no state is kept here.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

// The craft panel: recipe buttons on the left, the chosen recipe on the right.
public static partial class CraftUiBuilder
{
    /// <summary>
    /// Fifteen recipes in five columns make three rows. Another column would run into the divider:
    /// the fifth tile already ends at x 94, and the divider starts at 134.
    /// </summary>
    public const int Columns = 5;
    public static readonly Vector2 ButtonSize = new(132f, 184f);
    /// <summary>
    /// Distance between tile centres. Less the tile size it leaves gaps of 14 across and 16 down,
    /// enough for two highlights that each reach 6 units past their tile.
    /// </summary>
    public static readonly Vector2 ButtonPitch = new(146f, 200f);
    /// <summary>
    /// Centre of the top left tile, measured from the panel's centre.
    /// </summary>
    public static readonly Vector2 FirstButton = new(-556f, 180f);

    /// <summary>Centre of the detail panels (and of the area the availability labels and the craft button share).</summary>
    public static readonly Vector2 DetailCentre = new(392f, 20f);
    /// <summary>
    /// Around DetailCentre this spans x 157 to 627, between the divider and the panel's edge at
    /// 660.
    /// </summary>
    public static readonly Vector2 DetailSize = new(470f, 640f);

    /// <summary>The ingredient rows inside a detail panel: first row height, and the step down.</summary>
    public const float FirstRowY = 40f;
    /// <summary>
    /// A row is 78 high, so 14 units stay free between rows.
    /// </summary>
    public const float RowStep = 92f;
    /// <summary>
    /// Where held and needed amounts meet, measured from the detail panel's centre: the held amount
    /// ends 24 units right of it and the needed amount starts 34 units right of it.
    /// </summary>
    public const float HaveColumnX = 96f;

    /// <summary>
    /// The button's top edge is at -292. The fourth ingredient row is centred at -216 and ends at
    /// -255, so it stays clear of the button.
    /// </summary>
    public static readonly Vector2 CraftButtonPosition = new(392f, -334f);
    public static readonly Vector2 CraftButtonSize = new(360f, 84f);

    private static readonly Color Ink = new(0.98f, 0.95f, 0.86f);
    private static readonly Color Dim = new(0.86f, 0.8f, 0.68f);
    private static readonly Color Accent = new(0.95f, 0.74f, 0.3f);
    private static readonly Color Go = new(0.36f, 0.66f, 0.3f);
    private static readonly Color Tile = new(0.3f, 0.22f, 0.15f, 0.95f);

    /// <summary>
    /// Builds <c>CraftDlg</c> (hidden) under <paramref name="canvas"/> and wires <c>CraftDlg</c>, <c>ItemAvail</c>,
    /// <c>CraftingButton_Fill</c> and <c>CraftRecipeButtons</c> of the controller; the buttons call
    /// <c>CraftItemDesicion</c> with their recipe, the craft button <c>CraftingItems</c>, the close button
    /// <c>CraftPanelDisable</c>.
    /// </summary>
    public static GameObject BuildCraftPanel(Transform canvas, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(controller);
        HudBuilder.RegisterSprites(GameRuntime.Current.Resources);

        var panel = Node(canvas, PanelName, typeof(Image));
        Place(panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -20f), PanelSize);
        Picture(panel, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);

        var recipes = Node(panel.transform, RecipesName);
        Stretch(recipes);
        // The loop index becomes both the child index and the grid place, so nothing may be added
        // to this node before the tiles.
        for (int i = 0; i < ButtonOrder.Count; i++)
        {
            RecipeButton(recipes.transform, ButtonOrder[i], i, controller);
        }

        var details = Node(recipes.transform, DetailsName);
        Stretch(details);
        // Sorted so that a panel's place among its siblings follows its DetailPanel number,
        // whatever order the recipes are listed in.
        var ordered = CraftRecipes.All.OrderBy(r => r.DetailPanel).ToArray();
        foreach (var recipe in ordered)
        {
            DetailPanel(details.transform, recipe);
        }

        // Header and divider come after the details container, so that they do not shift the
        // indices of the tiles or of that container.
        var header = Label(recipes.transform, "Header", "CRAFTING", 40, TextAnchor.MiddleCenter, Accent, FontStyle.Bold);
        Place(header.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 350f), new Vector2(600f, 60f));
        var divider = Node(recipes.transform, "Divider", typeof(Image));
        Place(divider, new Vector2(0.5f), new Vector2(0.5f), new Vector2(136f, -10f), new Vector2(4f, 660f));
        Picture(divider, null, new Color(0.78f, 0.6f, 0.34f, 0.6f));

        // One set of four labels serves all recipes. They hang on the panel and not on a detail
        // panel, so they stay when the chosen recipe changes, and being created after the recipes
        // node they draw over the ingredient rows.
        controller.ItemAvail = Enumerable.Range(0, 4).Select(row =>
        {
            var have = Label(panel.transform, "ItemAvail" + Number(row), string.Empty, 30, TextAnchor.MiddleRight, Ink, FontStyle.Bold);
            // The pivot on the right edge makes the number grow leftwards from x 512 (392 + 96 +
            // 24), while the needed amount starts at 522. Row 0 sits at y 60 (20 + 40) and row 3
            // at -216.
            Place(have.gameObject, new Vector2(0.5f), new Vector2(1f, 0.5f), DetailCentre + new Vector2(HaveColumnX + 24f, FirstRowY - (row * RowStep)), new Vector2(110f, 50f));
            return have;
        }).ToArray();

        controller.CraftingButton_Fill = CraftButton(panel.transform, controller);

        var close = Node(panel.transform, "CloseButton", typeof(Image), typeof(Button));
        // Centred 26 units inside the top right corner with a half size of 36, so the button
        // stands 10 units over both edges.
        Place(close, Vector2.One, new Vector2(0.5f), new Vector2(-26f, -26f), new Vector2(72f, 72f));
        var closeImage = Picture(close, Resources.Load<Sprite>(InventoryUiSprites.Close), Color.white, raycast: true);
        var closeButton = close.GetComponent<Button>()!;
        closeButton.targetGraphic = closeImage;
        closeButton.onClick.AddListener(controller.CraftPanelDisable);

        panel.SetActive(false);
        controller.CraftDlg = panel;
        // This node holds the tiles and also, after them, the details container.
        controller.CraftRecipeButtons = recipes.transform;
        return panel;
    }

    /// <summary>A recipe tile: the highlight (child 0), its picture and its caption.</summary>
    private static void RecipeButton(Transform parent, string recipe, int index, GameController controller)
    {
        var go = Node(parent, recipe, typeof(Image), typeof(Button));
        // Index 7, the wood board, gives column 2 and row 1, so its centre is (-556 + 292, 180 -
        // 200) = (-264, -20). Rows go down, hence the minus sign.
        int column = index % Columns;
        int row = index / Columns;
        Place(go, new Vector2(0.5f), new Vector2(0.5f), FirstButton + new Vector2(column * ButtonPitch.X, -row * ButtonPitch.Y), ButtonSize);
        var tile = Picture(go, Resources.Load<Sprite>(InventoryUiSprites.Slot), Tile, sliced: true, raycast: true);
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = tile;
        // The recipe's name is both the node's name and the argument of the click, so renaming a
        // recipe changes the two together.
        button.onClick.AddListener(() => controller.CraftItemDesicion(recipe));

        // Has to be the first child, since the game reaches it as child 0. That also draws it
        // beneath the icon and the caption.
        var highlight = Node(go.transform, "Highlight", typeof(Image));
        // The negative inset pushes the frame 6 units past the tile on each side, so it shows as a
        // border.
        Stretch(highlight, -6f);
        Picture(highlight, Resources.Load<Sprite>(InventoryUiSprites.SlotFrame), Accent, sliced: true);
        highlight.SetActive(false);

        var icon = Node(go.transform, "Icon", typeof(Image));
        Place(icon, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(100f, 100f));
        Picture(icon, RecipeIcon(recipe), Color.white);

        var caption = Label(go.transform, "Caption", Caption(recipe), 22, TextAnchor.MiddleCenter, Ink, FontStyle.Bold);
        // The caption's top is 66 units above the tile's bottom edge and the icon ends at 70, so
        // two lines of text fit without touching the picture.
        Place(caption.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(ButtonSize.X - 6f, 58f));
    }

    /// <summary>
    /// One recipe's details: its name and picture, then a row per availability label with the ingredient's icon,
    /// name and the amount needed; the label itself (what the inventory holds) sits in the row's "have" column.
    /// </summary>
    private static void DetailPanel(Transform details, CraftRecipe recipe)
    {
        var go = Node(details, "Detail" + Number(recipe.DetailPanel) + " " + recipe.Name);
        Place(go, new Vector2(0.5f), new Vector2(0.5f), DetailCentre, DetailSize);

        var title = Label(go.transform, "Title", Caption(recipe.Name).ToUpperInvariant(), 34, TextAnchor.MiddleCenter, Accent, FontStyle.Bold);
        Place(title.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(DetailSize.X, 50f));
        var icon = Node(go.transform, "Picture", typeof(Image));
        Place(icon, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(140f, 140f));
        Picture(icon, RecipeIcon(recipe.Name), Color.white);
        var gate = Label(go.transform, "Gate", GateText(recipe), 22, TextAnchor.MiddleCenter, Dim);
        // The gate line ends 82 units above the panel's centre and the first row's top is at 79,
        // so a taller title, picture or gate line needs FirstRowY moved as well.
        Place(gate.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -204f), new Vector2(DetailSize.X, 34f));

        for (int row = 0; row < recipe.Available.Count; row++)
        {
            string item = recipe.Available[row];
            if (item.Length == 0)
            {
                // An empty name leaves its row blank but still uses up the row number, so the rows
                // after it stay level with their own availability label.
                continue;
            }

            int at = IndexOf(recipe.Ingredients, item);
            // An item that is listed as available but is not among the ingredients shows "/ 0".
            int need = at >= 0 ? recipe.Amounts[at] : 0;
            // The same formula as for the shared labels: row 1 is at 40 - 92 = -52 from the detail
            // centre. Change both places together.
            float y = FirstRowY - (row * RowStep);
            var rowGo = Node(go.transform, "Row" + Number(row) + " " + item, typeof(Image));
            Place(rowGo, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, y), new Vector2(DetailSize.X - 20f, 78f));
            Picture(rowGo, Resources.Load<Sprite>(InventoryUiSprites.Slot), new Color(1f, 1f, 1f, 0.55f), sliced: true);

            var itemIcon = Node(rowGo.transform, "Icon", typeof(Image));
            Place(itemIcon, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(62f, 62f));
            // The icon is looked up by the raw item name; the caption below is for display only.
            Picture(itemIcon, ItemIcon(item), Color.white);
            var name = Label(rowGo.transform, "Name", ItemCaption(item), 26, TextAnchor.MiddleLeft, Ink);
            Place(name.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(190f, 50f));
            var needed = Label(rowGo.transform, "Need", "/ " + Number(need), 30, TextAnchor.MiddleLeft, Dim, FontStyle.Bold);
            Place(needed.gameObject, new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(HaveColumnX + 34f, 0f), new Vector2(110f, 50f));
        }

        // Each detail panel starts hidden, since they all occupy the same area.
        go.SetActive(false);
    }

    /// <summary>The craft button: a dark plate and on it the filled bar named "CraftItemButton" that is the button.</summary>
    private static Image CraftButton(Transform panel, GameController controller)
    {
        var back = Node(panel, "CraftButtonBack", typeof(Image));
        Place(back, new Vector2(0.5f), new Vector2(0.5f), CraftButtonPosition, CraftButtonSize);
        Picture(back, Resources.Load<Sprite>(InventoryUiSprites.Button), new Color(0.16f, 0.12f, 0.09f, 0.95f), sliced: true);

        var go = Node(back.transform, GameController.CraftItemButtonName, typeof(Image), typeof(Button));
        Stretch(go);
        // Left unsliced because the image type is switched to Filled just below. This one image is
        // the progress bar, the click area and the button's target graphic.
        var fill = Picture(go, Resources.Load<Sprite>(InventoryUiSprites.Button), Go, sliced: false, raycast: true);
        fill.preserveAspect = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        // Full at rest, so it looks like an ordinary button until the controller changes the fill
        // through the returned image.
        fill.fillAmount = 1f;
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = fill;
        button.onClick.AddListener(controller.CraftingItems);
        // A sibling placed after the bar and not a child of it, so the caption draws on top and
        // keeps its full width while the bar's fill changes.
        var label = Label(back.transform, "Label", "CRAFT", 34, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
        Stretch(label.gameObject, 6f);
        return fill;
    }

    /// <summary>
    /// No gate and a gate of 1 or less read the same; a gate of 5 gives "From mission 5".
    /// </summary>
    private static string GateText(CraftRecipe recipe) => recipe.Gate is { } gate && gate > 1
        ? "From mission " + Number(gate)
        : "Always available";

    /// <summary>
    /// Exact, case-sensitive matches on item names. A name that is not listed is shown as it is.
    /// </summary>
    private static string ItemCaption(string item) => item switch
    {
        "Thickclothes" => "Thick Clothes",
        "WoodBoard" => "Wood Board",
        "Fiber" => "Fibre",
        "Screw" => "Screws",
        _ => item,
    };

    /// <summary>
    /// Position of the first exact match, or -1 when there is none; the caller uses it to pick the
    /// amount at the same index of a parallel list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
