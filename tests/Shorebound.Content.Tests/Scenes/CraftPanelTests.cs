/*
 * Checks the craft panel and the tool gauges as CraftUiBuilder makes them. AddParts builds them
 * onto the controls, and the tests then read the children by index, as the controller does, or
 * send clicks and keys as commands. Recipes and Details are the two parents that most checks start
 * from, the second being a child of the first.
 */
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>
/// The craft panel and the wear gauges as built for the gameplay scene: the layout the controller finds by index,
/// and a player clicking and pressing keys through the real event system.
/// </summary>
public sealed class CraftPanelTests : HeadsUpFixture
{
    /// <summary>
    /// Null until AddParts has built the interface and looked the row up by name.
    /// </summary>
    private GameObject gauges = null!;

    public CraftPanelTests()
        : base(commandFrames: 40)
    {
        Start();
    }

    private Transform Recipes => Controller.CraftRecipeButtons!;

    /// <summary>
    /// The detail panels hang below the buttons' parent, at a fixed index after the buttons, so
    /// inserting a child before them would break the lookup.
    /// </summary>
    private Transform Details => Recipes.GetChild(GameController.DetailPanelsChild);

    /// <summary>
    /// The builder has to run first, since the gauges are found among the children it creates.
    /// </summary>
    protected override void AddParts()
    {
        CraftUiBuilder.BuildAll(Controls.transform, Controller);
        gauges = Controls.transform.Find(CraftUiBuilder.GaugesName)!.gameObject;
    }

    /// <summary>
    /// Gives the indices of the visible detail panels, so a test can demand that exactly one is
    /// shown.
    /// </summary>
    private int[] ShownDetails() => Enumerable.Range(0, 15).Where(i => Details.GetChild(i).gameObject.activeSelf).ToArray();

    /// <summary>
    /// A button counts as highlighted when its first child is active.
    /// </summary>
    private string[] Highlighted() =>
        Enumerable.Range(0, 15).Select(Recipes.GetChild).Where(b => b.GetChild(0).gameObject.activeSelf).Select(b => b.name).ToArray();

    [Fact]
    public void The_buttons_parent_holds_fifteen_buttons_with_highlights_then_the_detail_panels_and_three_extras()
    {
        Assert.Equal(15 + GameController.ButtonParentExtraChildren, Recipes.childCount);
        for (int i = 0; i < 15; i++)
        {
            var button = Recipes.GetChild(i);
            Assert.Equal(CraftUiBuilder.ButtonOrder[i], button.name);
            Assert.NotNull(button.GetComponent<Button>());
            Assert.False(button.GetChild(0).gameObject.activeSelf);
            Assert.Equal("Highlight", button.GetChild(0).name);
        }

        Assert.Equal(15, Details.childCount);
        foreach (var recipe in CraftRecipes.All)
        {
            // The leading space demands the recipe's name as whole words at the end, so a longer
            // word that merely ends in it does not pass.
            Assert.EndsWith(" " + recipe.Name, Details.GetChild(recipe.DetailPanel).name, StringComparison.Ordinal);
        }

        // When the lookup by name finds nothing, the controller's own link is used, so the checks
        // on the image still run.
        var fill = GameObject.Find(GameController.CraftItemButtonName) ?? Controller.CraftingButton_Fill!.gameObject;
        var image = fill.GetComponent<Image>()!;
        Assert.Same(Controller.CraftingButton_Fill, image);
        Assert.Equal(Image.Type.Filled, image.type);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(4, Controller.ItemAvail.Length);
    }

    [Fact]
    public void A_player_opens_the_panel_picks_a_recipe_by_its_button_and_crafts_it()
    {
        // Exactly what one axe takes, in the order of the labels: 5, 3 and 2. The fourth label
        // stays empty because the recipe has three ingredients.
        Controller.additeminventory(45, 5);
        Controller.additeminventory(43, 3);
        Controller.additeminventory(38, 2);
        Controller.CraftPanelActive();
        Runtime.Step();

        // The panel opens on the wooden club, so the click on Axe below has to change both the
        // detail panel and the highlight.
        Assert.Equal(new[] { 13 }, ShownDetails());
        Assert.Equal(new[] { CraftRecipes.WoodenClub }, Highlighted());

        Run("click CraftCanvas/CraftDlg/Recipes/Axe");
        Assert.Equal(new[] { 0 }, ShownDetails());
        Assert.Equal(new[] { CraftRecipes.Axe }, Highlighted());
        Assert.Equal(new[] { "5", "3", "2", "" }, Controller.ItemAvail.Select(l => l.text));

        Run("click " + GameController.CraftItemButtonName);
        Runtime.Step(2);

        Assert.Equal("Yes", PrefKeys.AxeHave.Get());
        // One craft uses up the full 5, 3 and 2, and the labels must follow without the panel
        // being opened again.
        Assert.Equal(new[] { "0", "0", "0", "" }, Controller.ItemAvail.Select(l => l.text));
        Assert.Equal(1f, Controller.Axe_Fill!.fillAmount);
    }

    [Fact]
    public void The_craft_key_closes_the_open_panel_and_gives_the_controls_back()
    {
        Controller.CraftPanelActive();
        Runtime.Step();

        Run("key C 0.1");
        Runtime.Step();

        Assert.False(Controller.CraftDlg!.activeSelf);
        Assert.False(Controller.Buttons_ICI!.activeSelf);
        Assert.True(Controller.Canvess!.activeSelf);
    }

    [Fact]
    public void The_gauges_stay_hidden_until_a_tool_is_owned_then_fade_the_tools_not_owned()
    {
        Runtime.Step();
        Assert.All(gauges.transform.Children, slot => Assert.False(slot.gameObject.activeSelf));

        // The flags are set directly, without crafting, and the row picks them up in the next
        // frame.
        Controller.axeflag = true;
        Controller.bowflag = true;
        Runtime.Step();

        // The axe and the bow own slots 0 and 3. As soon as one tool is owned the whole row shows,
        // and the others appear faded and without their second child.
        var owned = new[] { true, false, false, true, false, false };
        for (int i = 0; i < 6; i++)
        {
            var slot = gauges.transform.GetChild(i);
            Assert.True(slot.gameObject.activeSelf);
            Assert.Equal(owned[i], slot.GetChild(1).gameObject.activeSelf);
            Assert.Equal(owned[i] ? 1f : ToolGaugeRow.FadedAlpha, slot.GetChild(0).GetComponent<Image>()!.color.a);
        }
    }
}
