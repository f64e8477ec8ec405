using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Vitals;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>
/// The craft panel and the wear gauges as built for the gameplay scene: the layout the controller finds by index,
/// and a player clicking and pressing keys through the real event system.
/// </summary>
public sealed class CraftPanelTests : IDisposable
{
    private const string SceneName = "CraftOnly";

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "shorebound-craft-tests-" + Guid.NewGuid().ToString("N"));
    private readonly PreferenceStore previousStore = PlayerPrefs.Store;
    private readonly GameRuntime runtime;
    private readonly ScriptRunner console;
    private GameController controller = null!;
    private GameObject gauges = null!;

    public CraftPanelTests()
    {
        Directory.CreateDirectory(dataDir);
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(dataDir, PreferenceStore.DefaultFileName));
        PlayerPrefs.SetInt(PrefKeys.Mission, 27);
        GameController.ResetStaticState();
        runtime = new GameRuntime(new SteppedClock());
        ItemResources.Register(runtime);
        InventoryUiTemplates.Register(runtime);
        HudBuilder.RegisterSprites(runtime.Resources);
        runtime.Scenes.Register(SceneName, _ => Build());
        runtime.Scenes.LoadNow(SceneName);
        console = new ScriptRunner(runtime);
        runtime.Step();
        runtime.RunFor(Inventory.RestoreDelay + 0.1f);
    }

    public void Dispose()
    {
        runtime.Dispose();
        GameController.ResetStaticState();
        PlayerPrefs.Store = previousStore;
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private Transform Recipes => controller.CraftRecipeButtons!;

    private Transform Details => Recipes.GetChild(GameController.DetailPanelsChild);

    private void Build()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        InventoryUiBuilder.Build(canvas.transform);
        var controls = ScreenCanvas("Controls", 10);
        var minimap = ScreenCanvas("MiniMap", 20);

        var rig = new GameObject("Player") { tag = "Player" };
        rig.AddComponent<FPSPlayer>();

        controller = new GameObject("GameController").AddComponent<GameController>();
        controller.Canvess = controls;
        controller._MiniMapCanvas = minimap;
        controller.PlayerObj = rig;
        var xp = new GameObject("XpSystem").AddComponent<XpSystem>();
        HudBuilder.BuildAll(controls.transform, canvas.transform, controller, xp);
        CraftUiBuilder.BuildAll(controls.transform, controller);
        gauges = controls.transform.Find(CraftUiBuilder.GaugesName)!.gameObject;
    }

    private static GameObject ScreenCanvas(string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        go.GetComponent<Canvas>()!.sortingOrder = order;
        ((RectTransform)go.transform).SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return go;
    }

    private void Run(string line)
    {
        console.Enqueue(line);
        for (int i = 0; i < 40 && !console.IsIdle; i++)
        {
            runtime.Step();
        }

        Assert.False(console.Failed, console.FailureMessage);
    }

    private int[] ShownDetails() => Enumerable.Range(0, 15).Where(i => Details.GetChild(i).gameObject.activeSelf).ToArray();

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
            Assert.EndsWith(" " + recipe.Name, Details.GetChild(recipe.DetailPanel).name, StringComparison.Ordinal);
        }

        var fill = GameObject.Find(GameController.CraftItemButtonName) ?? controller.CraftingButton_Fill!.gameObject;
        var image = fill.GetComponent<Image>()!;
        Assert.Same(controller.CraftingButton_Fill, image);
        Assert.Equal(Image.Type.Filled, image.type);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(4, controller.ItemAvail.Length);
    }

    [Fact]
    public void A_player_opens_the_panel_picks_a_recipe_by_its_button_and_crafts_it()
    {
        controller.additeminventory(45, 5);
        controller.additeminventory(43, 3);
        controller.additeminventory(38, 2);
        controller.CraftPanelActive();
        runtime.Step();

        Assert.Equal(new[] { 13 }, ShownDetails());
        Assert.Equal(new[] { CraftRecipes.WoodenClub }, Highlighted());

        Run("click CraftCanvas/CraftDlg/Recipes/Axe");
        Assert.Equal(new[] { 0 }, ShownDetails());
        Assert.Equal(new[] { CraftRecipes.Axe }, Highlighted());
        Assert.Equal(new[] { "5", "3", "2", "" }, controller.ItemAvail.Select(l => l.text));

        Run("click " + GameController.CraftItemButtonName);
        runtime.Step(2);

        Assert.Equal("Yes", PlayerPrefs.GetString(PrefKeys.AxeHave));
        Assert.Equal(new[] { "0", "0", "0", "" }, controller.ItemAvail.Select(l => l.text));
        Assert.Equal(1f, controller.Axe_Fill!.fillAmount);
    }

    [Fact]
    public void The_craft_key_closes_the_open_panel_and_gives_the_controls_back()
    {
        controller.CraftPanelActive();
        runtime.Step();

        Run("key C 0.1");
        runtime.Step();

        Assert.False(controller.CraftDlg!.activeSelf);
        Assert.False(controller.Buttons_ICI!.activeSelf);
        Assert.True(controller.Canvess!.activeSelf);
    }

    [Fact]
    public void The_gauges_stay_hidden_until_a_tool_is_owned_then_fade_the_tools_not_owned()
    {
        runtime.Step();
        Assert.All(gauges.transform.Children, slot => Assert.False(slot.gameObject.activeSelf));

        controller.axeflag = true;
        controller.bowflag = true;
        runtime.Step();

        var owned = new[] { true, false, false, true, false, false };
        for (int i = 0; i < 6; i++)
        {
            var slot = gauges.transform.GetChild(i);
            Assert.True(slot.gameObject.activeSelf);
            Assert.Equal(owned[i], slot.GetChild(1).gameObject.activeSelf);
            Assert.Equal(owned[i] ? 1f : CraftUiBuilder.ToolGaugeRow.FadedAlpha, slot.GetChild(0).GetComponent<Image>()!.color.a);
        }
    }
}
