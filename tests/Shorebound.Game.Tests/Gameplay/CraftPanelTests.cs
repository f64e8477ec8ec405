/*
 * Checks the crafting panel as a view: the labels counting the ingredients held, the highlighted
 * recipe button, the detail panel, and the switch between this panel, the controls and the
 * inventory. The constructor starts a session at mission 27 and fills the bag with known amounts,
 * which the expected label texts are read from. CraftItemDesicion picks a recipe by name,
 * CraftPanelActive and CraftPanelDisable open and close the panel, and the chosen recipe survives
 * a close.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Rendering;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class CraftPanelTests : SurvivalFixture
{
    public CraftPanelTests()
    {
        // The amounts from fibre (13) to screws (20) all differ, so a label showing the wrong one
        // of these materials is caught. Wood is split into 11 and 1 in slots 0 and 10, so the
        // expected "12" also proves that stacks are added up.
        StartSurvival(27);
        Place(0, Wood, 11);
        Place(1, Stone, 12);
        Place(2, Fiber, 13);
        Place(3, Metal, 14);
        Place(4, Rope, 15);
        Place(5, Rawhide, 16);
        Place(6, Leather, 17);
        Place(7, Thickclothes, 18);
        Place(8, WoodBoard, 19);
        Place(9, Screw, 20);
        Place(10, Wood, 1);
    }

    private string[] Labels => Controller.ItemAvail.Select(l => l.text).ToArray();

    /// <summary>
    /// Labels follow the recipe's own ingredient order, and unused ones are blank. Boat gives 19
    /// wood boards, 15 ropes, 20 screws and 18 thick clothes.
    /// </summary>
    [Theory]
    [InlineData("Axe", "12", "12", "13", "")]
    [InlineData("TanningRack", "12", "12", "13", "")]
    [InlineData("Knife", "12", "14", "13", "")]
    [InlineData("StorageBox", "12", "15", "13", "")]
    [InlineData("Shelter", "12", "16", "13", "15")]
    [InlineData("Campfire", "12", "14", "12", "15")]
    [InlineData("Rope", "13", "", "", "")]
    [InlineData("WoodBoard", "12", "", "", "")]
    [InlineData("Bow", "12", "14", "15", "")]
    [InlineData("ThickClothes", "13", "17", "", "")]
    [InlineData("Clothes", "13", "18", "17", "")]
    [InlineData("Boat", "19", "15", "20", "18")]
    [InlineData("WoodenClub", "12", "13", "", "")]
    [InlineData("SpikeWoodenClub", "12", "13", "14", "")]
    public void The_availability_labels_show_the_counts_of_the_chosen_recipe(string recipe, string first, string second, string third, string fourth)
    {
        Controller.CraftItemDesicion(recipe);

        Assert.Equal(new[] { first, second, third, fourth }, Labels);
        // Choosing a recipe leaves the controller's own count fields at zero.
        Assert.Equal(0, Controller.woodcount + Controller.stonecount + Controller.fibercount);
    }

    [Fact]
    public void An_unknown_recipe_leaves_the_labels_and_shows_no_panel()
    {
        // Rope comes first so that the labels hold something: "13" surviving the unknown name
        // shows they were left alone, not cleared.
        Controller.CraftItemDesicion("Rope");
        Controller.CraftItemDesicion("Spear");

        Assert.Equal(new[] { "13", "", "", "" }, Labels);
        Assert.DoesNotContain(DetailPanels.Children, d => d.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("Axe", 0)]
    [InlineData("Bow", 8)]
    [InlineData("WoodenClub", 13)]
    [InlineData("Boat", 12)]
    public void Choosing_a_recipe_highlights_its_button_and_shows_only_its_detail_panel(string recipe, int panel)
    {
        // An earlier choice leaves a highlight and a panel behind, which the next choice has to
        // switch off.
        Controller.CraftItemDesicion("Rope");
        var button = RecipeButtons.Find(recipe)!.gameObject;
        // Selects the button in the event system, as a click on it would, before the choice is
        // made.
        EventSystem.current!.SetSelectedGameObject(button);

        Controller.CraftItemDesicion(recipe);

        Assert.Equal(new[] { panel }, Enumerable.Range(0, 15).Where(i => DetailPanels.GetChild(i).gameObject.activeSelf));
        // The highlight is the first child of each recipe button, so its active state is what
        // marks the chosen one.
        Assert.Equal(new[] { recipe }, Enumerable.Range(0, 15).Select(RecipeButtons.GetChild).Where(b => b.GetChild(0).gameObject.activeSelf).Select(b => b.name));
        Assert.Equal(recipe, Controller.CraftItemName);
    }

    [Fact]
    public void The_craft_panel_opens_in_place_of_the_controls_and_closes_back()
    {
        // Switched on first, so that finding it off after opening proves the panel did it.
        Controller.Canvess!.SetActive(true);
        Controller.CraftPanelActive();

        Assert.True(Controller.CraftDlg!.activeSelf);
        Assert.True(Controller.Buttons_ICI!.activeSelf);
        Assert.False(Controller.Canvess.activeSelf);
        Assert.False(Controller._MiniMapCanvas!.activeSelf);
        Assert.False(Player.gameObject.activeSelf);
        // No recipe was chosen, yet the labels show wood and fibre, the wooden club's ingredients,
        // as that is the default recipe.
        Assert.Equal(new[] { "12", "13", "", "" }, Labels);

        Controller.CraftPanelDisable();
        Assert.False(Controller.CraftDlg.activeSelf);
        Assert.False(Controller.Buttons_ICI.activeSelf);
        Assert.True(Controller.Canvess.activeSelf);
    }

    [Fact]
    public void The_inventory_opens_in_place_of_the_craft_panel_with_the_picture_of_the_body_worn()
    {
        var picture = new Sprite("Body 3", new Texture2D(2, 2));
        Runtime.Resources.Register("Characters/3", () => picture);
        // Index 2 is the third body, so the picture looked up is "Characters/3": the resource
        // number is the index plus one.
        Controller.PlayerModels[2].SetActive(true);
        Controller.CraftPanelActive();

        Controller.ActiveInventoryDlg();

        Assert.True(Player.gameObject.activeSelf);
        Assert.False(Controller.CraftDlg!.activeSelf);
        Assert.True(Controller.Buttons_ICI!.activeSelf);
        Assert.Same(picture, Controller.CharacterImage!.sprite);
    }

    [Fact]
    public void The_panel_opens_on_the_chosen_recipe_with_its_button_highlighted()
    {
        Controller.CraftPanelActive();
        // Panel 13 belongs to the wooden club, the default recipe. After Bow is chosen, reopening
        // shows panel 8 instead, so opening does not reset the choice.
        Assert.Equal(new[] { 13 }, Enumerable.Range(0, 15).Where(i => DetailPanels.GetChild(i).gameObject.activeSelf));
        Assert.True(RecipeButtons.Find("WoodenClub")!.GetChild(0).gameObject.activeSelf);

        Controller.CraftItemDesicion("Bow");
        Controller.CraftPanelDisable();
        Controller.CraftPanelActive();

        Assert.Equal(new[] { 8 }, Enumerable.Range(0, 15).Where(i => DetailPanels.GetChild(i).gameObject.activeSelf));
        Assert.Equal(new[] { "Bow" }, Enumerable.Range(0, 15).Select(RecipeButtons.GetChild).Where(b => b.GetChild(0).gameObject.activeSelf).Select(b => b.name));
    }

    [Fact]
    public void After_a_craft_the_labels_show_what_is_left_once_the_spent_stacks_are_gone()
    {
        Controller.CraftItemDesicion("Axe");
        // Works from the recipe chosen just before. Spent stacks leave their slots when a frame
        // ends, so the labels are compared after that and not right after the press.
        Controller.CraftingItems();
        EndFrame();
        EndFrame();

        // 12 wood less 5 (the stack of 1 goes first), 12 stones less 3, 13 fibres less 2.
        Assert.Equal(new[] { "7", "9", "11", "" }, Labels);
    }
}
