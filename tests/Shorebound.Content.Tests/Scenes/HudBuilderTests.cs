using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Engine.Animation;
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
/// The heads-up parts of the gameplay scene as the game finds them (names, child indices, wired references) and
/// as a player uses them, clicking through the real event system. The scene holds the inventory part, the two
/// canvases of the gameplay UI, a player with its pick-up volume, the controller and the experience component.
/// </summary>
public sealed class HudBuilderTests : IDisposable
{
    private const string SceneName = "HudOnly";
    private static readonly Vector2 Reference = new(1920f, 1080f);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "shorebound-hud-tests-" + Guid.NewGuid().ToString("N"));
    private readonly PreferenceStore previousStore = PlayerPrefs.Store;
    private readonly GameRuntime runtime;
    private readonly ScriptRunner console;
    private GameController controller = null!;
    private XpSystem xp = null!;
    private GameObject dialogs = null!;
    private GameObject controls = null!;
    private InventoryUi inventory = null!;

    public HudBuilderTests()
    {
        Directory.CreateDirectory(dataDir);
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(dataDir, PreferenceStore.DefaultFileName));
        PlayerPrefs.SetInt(PrefKeys.Mission, 27);
        GameController.ResetStaticState();
        XpSystem.XpFlag = true;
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

    private void Build()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        inventory = InventoryUiBuilder.Build(canvas.transform);
        controls = ScreenCanvas("Controls", 10);
        var minimap = ScreenCanvas("MiniMap", 20);

        var rig = new GameObject("Player") { tag = "Player" };
        rig.AddComponent<FPSPlayer>();
        TargetsInRange.AttachTo(rig);

        controller = new GameObject("GameController").AddComponent<GameController>();
        controller.Canvess = controls;
        controller._MiniMapCanvas = minimap;
        controller.PlayerObj = rig;
        controller.HelpDialoug = inventory.HelpDialog;
        xp = new GameObject("XpSystem").AddComponent<XpSystem>();
        dialogs = HudBuilder.BuildAll(controls.transform, canvas.transform, controller, xp);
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
        for (int i = 0; i < 20 && !console.IsIdle; i++)
        {
            runtime.Step();
        }

        Assert.False(console.Failed, console.FailureMessage);
    }

    private (int Id, int Amount)[] Stacks()
    {
        var slots = inventory.Player.transform.GetChild(1);
        return Enumerable.Range(0, slots.childCount)
            .Where(i => slots.GetChild(i).childCount > 0)
            .Select(i => slots.GetChild(i).GetChild(0).GetComponent<ItemOnObject>()!.item!)
            .Select(r => (r.itemID, r.itemValue)).ToArray();
    }

    /// <summary>The rectangle on the reference canvas (y up, origin bottom left).</summary>
    private static Rect OnScreen(GameObject go)
    {
        var corners = new Vector3[4];
        ((RectTransform)go.transform).GetWorldCorners(corners);
        return Span(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static Rect Span(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    [Fact]
    public void The_notification_dialog_has_its_eight_messages_with_the_label_in_the_last()
    {
        var dialog = controller.ItemCraftNotificationdlg!;

        Assert.Equal(8, dialog.transform.childCount);
        Assert.Same(dialog.transform.GetChild(GameController.GeneralMessage), controller.NotifcationText!.transform.parent);
        Assert.Same(dialog, xp.ItemCraftNotificationdlg);
        Assert.Same(controller.NotifcationText, xp.NotifcationText);
        Assert.False(dialog.activeSelf);
        Assert.All(dialog.transform.Children, m => Assert.False(m.gameObject.activeSelf));
        Assert.Same(dialogs.transform, dialog.transform.parent);
    }

    [Fact]
    public void The_full_message_reads_on_screen_and_goes_after_two_seconds()
    {
        controller.InventoryFullDialoug();

        var message = controller.ItemCraftNotificationdlg!.transform.GetChild(GameController.GeneralMessage).gameObject;
        Assert.True(message.activeInHierarchy);
        Assert.Equal("InventoryFull....!", controller.NotifcationText!.text);
        Assert.True(controller.NotifcationText.preferredWidth < OnScreen(message).width);

        runtime.RunFor(2.1f);
        Assert.False(message.activeInHierarchy);
    }

    [Fact]
    public void The_reward_rows_sit_three_levels_below_the_panel_and_start_locked()
    {
        var rows = xp.RewardPannelParent!.transform;
        var panel = rows.parent!.parent!.parent!.gameObject;

        Assert.Equal("RewardPanel", panel.name);
        Assert.False(panel.activeSelf);
        Assert.Equal(XpLevels.RowCount, rows.childCount);
        Assert.All(rows.Children, row => Assert.False(row.GetChild(0).GetComponent<Button>()!.interactable));
    }

    [Fact]
    public void Level_one_claims_its_twenty_wood_by_clicking_the_gift_and_the_card()
    {
        xp.XpHandler(50);
        Assert.Equal("Level 1", xp.LevelText!.text);

        Run("click RewardButton");
        Assert.True(xp.RewardPannelParent!.transform.parent!.parent!.parent!.gameObject.activeInHierarchy);
        Assert.False(controls.activeSelf);

        Run("click DialogCanvas/RewardPanel/Window/Body/Rows/Level1/ClaimButton");

        Assert.Equal(new[] { (45, 20) }, Stacks());
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Claim(1)));
        Assert.Equal(XpSystem.RewardClaimText, controller.NotifcationText!.text);

        runtime.RunFor(2.1f);
        Assert.True(controls.activeSelf);
    }

    [Fact]
    public void The_experience_bar_fills_with_points()
    {
        xp.XpHandler(20);

        Assert.Equal(0.4f, xp.XpFillImage!.fillAmount, 3);
        Assert.Equal(Image.Type.Filled, xp.XpFillImage.type);
    }

    [Fact]
    public void The_pick_up_button_is_hidden_and_collects_the_queued_item_when_clicked()
    {
        var button = controller.Pickup_Button!;
        Assert.False(button.activeSelf);
        Assert.Equal("Pickup_Button", button.name);

        var model = new GameObject("Loose wood");
        model.AddComponent<Shorebound.Engine.Physics.SphereCollider>().radius = 0.3f;
        model.AddComponent<PickUpItem>()._ItemID = 45;
        model.transform.position = controller.PlayerObj!.transform.position + new Vector3(0f, 0.9f, 0.5f);
        runtime.Step(2);
        Assert.True(button.activeSelf);

        Run("click Pickup_Button");

        Assert.Equal(new[] { (45, 1) }, Stacks());
        Assert.False(model.activeSelf);
        Assert.False(button.activeSelf);
        Assert.True(controller.Wood_Pickup_Animated!.activeSelf);
    }

    [Fact]
    public void The_G_key_presses_the_pick_up_button_while_it_shows()
    {
        var model = new GameObject("Loose stone");
        model.AddComponent<Shorebound.Engine.Physics.SphereCollider>().radius = 0.3f;
        model.AddComponent<PickUpItem>()._ItemID = 43;
        model.transform.position = controller.PlayerObj!.transform.position + new Vector3(0f, 0.9f, 0.5f);
        runtime.Step(2);

        Run("key G");
        runtime.Step(2);

        Assert.Equal(43, Stacks().Single().Id);
        Assert.False(controller.Pickup_Button!.activeSelf);
    }

    [Fact]
    public void A_heads_up_icon_plays_once_hides_itself_and_plays_again_when_shown_again()
    {
        var icon = controller.Stone_Pickup_Animated!;

        controller.Animated_Images("Stone");
        runtime.RunFor(HudBuilder.IconSeconds / 2f);
        Assert.True(icon.activeSelf);
        float risen = ((RectTransform)icon.transform).anchoredPosition.Y;

        runtime.RunFor(HudBuilder.IconSeconds);
        Assert.False(icon.activeSelf);

        controller.Animated_Images("Stone");
        runtime.Step();
        Assert.True(icon.activeSelf);
        Assert.True(((RectTransform)icon.transform).anchoredPosition.Y < risen);
    }

    [Fact]
    public void The_heads_up_icons_and_the_pick_up_controls_are_all_wired()
    {
        var icons = new[]
        {
            controller.Wood_Pickup_Animated, controller.Fiber_Pickup_Animated, controller.Stone_Pickup_Animated,
            controller.Apple_Pickup_Animated, controller.Metal_Pickup_Animated, controller.Wood_Animated,
            controller.Cocnut_Animated, controller.Stone_Animated,
        };

        Assert.All(icons, i => Assert.False(i!.activeSelf));
        Assert.All(icons, i => Assert.NotNull(i!.transform.GetChild(1).GetComponent<Image>()!.sprite));
        Assert.NotNull(controller.AutoImage!.GetComponent<SpinningEffect>());
        Assert.Equal("AutoButton", controller.AutoImage.transform.parent!.name);
    }

    [Fact]
    public void The_mode_toggle_switches_to_automatic_and_turns_green()
    {
        Run("click AutoButton");

        Assert.Equal("Auto", PlayerPrefs.GetString(PrefKeys.PickItemMode));
        Assert.Equal(new Engine.Rendering.Color(0f, 1f, 0f, 1f), controller.AutoImage!.color);
    }

    [Fact]
    public void The_bar_slides_off_the_right_edge_leaving_its_tab_and_comes_back()
    {
        var bar = controller.OpenBar!.gameObject;
        Assert.Same(bar.transform.GetChild(1).GetChild(0), bar.transform.Find("BarToggle/Arrow"));
        var open = OnScreen(bar);

        Run("click BarToggle");
        runtime.RunFor(HudBuilder.BarSlideSeconds + 0.1f);
        var closed = OnScreen(bar);
        var tab = OnScreen(bar.transform.GetChild(1).gameObject);
        Assert.True(closed.xMin >= Reference.X, $"the closed bar starts at {closed.xMin}");
        Assert.True(tab.xMin >= 0f && tab.xMax <= Reference.X, "the tab stays on screen");

        Run("click BarToggle");
        runtime.RunFor(HudBuilder.BarSlideSeconds + 0.1f);
        Assert.Equal(open.xMin, OnScreen(bar).xMin, 1);
    }

    [Fact]
    public void The_bar_stays_closed_while_the_gameplay_UI_is_hidden_and_shown_again()
    {
        Run("click BarToggle");
        runtime.RunFor(HudBuilder.BarSlideSeconds + 0.1f);
        float closed = OnScreen(controller.OpenBar!.gameObject).xMin;

        controller._GamePlayUI(false);
        runtime.Step();
        controller._GamePlayUI(true);
        runtime.RunFor(0.5f);

        Assert.Equal(closed, OnScreen(controller.OpenBar.gameObject).xMin, 1);
        Assert.True(controller.OpenBarFlag);
    }

    [Fact]
    public void The_controls_fit_a_sixteen_by_nine_screen_without_overlapping_each_other_or_the_corners()
    {
        var screen = Span(0f, 0f, Reference.X, Reference.Y);
        var minimapCorner = Span(Reference.X - 324f, Reference.Y - 324f, Reference.X, Reference.Y);
        var vitalsCorner = Span(0f, 0f, 360f, 140f);
        controller.Pickup_Button!.SetActive(true);
        controller.ItemCraftNotificationdlg!.SetActive(true);

        var parts = new[]
        {
            controls.transform.Find("XpBar")!.gameObject,
            controller.OpenBar!.gameObject,
            controller.Pickup_Button,
            controller.ItemCraftNotificationdlg,
        };
        foreach (var part in parts)
        {
            var r = OnScreen(part);
            Assert.True(r.xMin >= 0f && r.yMin >= 0f && r.xMax <= screen.xMax && r.yMax <= screen.yMax, $"{part.name} leaves the screen: {r}");
            Assert.False(r.Overlaps(minimapCorner), $"{part.name} covers the minimap");
            Assert.False(r.Overlaps(vitalsCorner), $"{part.name} covers the vitals");
            foreach (var other in parts.Where(p => p != part))
            {
                Assert.False(r.Overlaps(OnScreen(other)), $"{part.name} overlaps {other.name}");
            }
        }
    }

    [Fact]
    public void Every_heads_up_text_is_large_enough_to_read_at_720_lines()
    {
        var roots = new[] { controls, dialogs };
        var texts = roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)).ToArray();

        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.fontSize * 720f / 1080f >= 14f, $"{t.name} \"{t.text}\" is {t.fontSize}"));
    }

    [Fact]
    public void The_tooltip_is_the_tagged_last_child_of_the_inventory_canvas_and_starts_hidden()
    {
        var tooltip = GameObject.FindWithTag(Tooltip.TooltipTag)!;
        var canvas = GameObject.FindWithTag("Canvas")!.transform;

        Assert.Same(canvas.GetChild(canvas.childCount - 1).gameObject, tooltip);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(tooltip.transform.GetChild(i).gameObject.activeSelf));
        var component = tooltip.GetComponent<Tooltip>()!;
        component.item = new Item { itemName = "Stone", itemDesc = "Heavy." };
        component.activateTooltip();
        Assert.Equal("Stone", tooltip.transform.GetChild(2).GetComponent<Text>()!.text);
        Assert.True(tooltip.transform.GetChild(0).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(Shorebound.Content.World.ResourceKind.Apple, 36)]
    [InlineData(Shorebound.Content.World.ResourceKind.Wood, 45)]
    [InlineData(Shorebound.Content.World.ResourceKind.FibrePlant, 38)]
    [InlineData(Shorebound.Content.World.ResourceKind.Screw, 48)]
    [InlineData(Shorebound.Content.World.ResourceKind.Tree, 0)]
    [InlineData(Shorebound.Content.World.ResourceKind.TreeBreakEffect, 0)]
    public void Loose_island_items_become_pick_ups_of_their_catalogue_item(Shorebound.Content.World.ResourceKind kind, int id)
    {
        var model = new GameObject("Model");

        bool added = HudBuilder.AddPickUp(model, kind);

        Assert.Equal(id != 0, added);
        Assert.Equal(id, model.GetComponent<PickUpItem>()?._ItemID ?? 0);
        if (id != 0)
        {
            Assert.Equal(id, Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase)!.getItemByID(id)!.itemID);
        }
    }
}
