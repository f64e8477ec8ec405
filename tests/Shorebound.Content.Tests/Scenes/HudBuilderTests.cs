/*
 * Drives the heads-up display by clicking and pressing keys through Run, letting time pass on
 * Runtime, and then reading the objects the controller and the experience component refer to.
 * xUnit creates the class anew for each test, so the constructor's Start comes before every test
 * body. Stacks reads what has reached the player's inventory, and OnScreen turns a part into a
 * rectangle for the layout checks. Animations and messages are timed, so tests run slightly past a
 * duration before checking its end.
 */
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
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
public sealed class HudBuilderTests : HeadsUpFixture
{
    /// <summary>
    /// Size of the canvas in its own units; OnScreen rectangles are compared with it directly.
    /// </summary>
    private static readonly Vector2 Reference = new(1920f, 1080f);

    public HudBuilderTests()
        : base(commandFrames: 20)
    {
        // The flag is static and outlives a test, so it is set before Start to give each test the
        // same beginning.
        XpSystem.XpFlag = true;
        Start();
    }

    /// <summary>
    /// The pick-up tests depend on this volume: it is what notices a loose item placed near the
    /// player.
    /// </summary>
    protected override void Equip(GameObject player) => TargetsInRange.AttachTo(player);

    protected override void AddParts() => Controller.HelpDialoug = Inventory.HelpDialog;

    /// <summary>
    /// Lists the item id and amount of each filled slot, in slot order. The slots sit under the
    /// inventory's second child; a slot without a child is empty and is skipped, so twenty wood in
    /// an otherwise empty inventory gives just (45, 20).
    /// </summary>
    private (int Id, int Amount)[] Stacks()
    {
        var slots = Inventory.Player.transform.GetChild(1);
        return Enumerable.Range(0, slots.childCount)
            .Where(i => slots.GetChild(i).childCount > 0)
            .Select(i => slots.GetChild(i).GetChild(0).GetComponent<ItemOnObject>()!.item!)
            .Select(r => (r.itemID, r.itemValue)).ToArray();
    }

    /// <summary>The rectangle on the reference canvas (y up, origin bottom left).</summary>
    private static Rect OnScreen(GameObject go)
    {
        // Corner 0 is the bottom left and corner 2 the top right, so these two are enough to span
        // an unrotated rectangle.
        var corners = new Vector3[4];
        ((RectTransform)go.transform).GetWorldCorners(corners);
        return Span(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// Turns edges into the position and size that Rect takes: Span(1596, 756, 1920, 1080) starts
    /// at (1596, 756) and is 324 wide and high.
    /// </summary>
    private static Rect Span(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    [Fact]
    public void The_notification_dialog_has_its_eight_messages_with_the_label_in_the_last()
    {
        var dialog = Controller.ItemCraftNotificationdlg!;

        Assert.Equal(8, dialog.transform.childCount);
        Assert.Same(dialog.transform.GetChild(GameController.GeneralMessage), Controller.NotifcationText!.transform.parent);
        // Both components must share one dialog and one label, as the claim test reads from the
        // controller a message that the experience component causes.
        Assert.Same(dialog, Xp.ItemCraftNotificationdlg);
        Assert.Same(Controller.NotifcationText, Xp.NotifcationText);
        Assert.False(dialog.activeSelf);
        Assert.All(dialog.transform.Children, m => Assert.False(m.gameObject.activeSelf));
        Assert.Same(Dialogs.transform, dialog.transform.parent);
    }

    [Fact]
    public void The_full_message_reads_on_screen_and_goes_after_two_seconds()
    {
        Controller.InventoryFullDialoug();

        var message = Controller.ItemCraftNotificationdlg!.transform.GetChild(GameController.GeneralMessage).gameObject;
        Assert.True(message.activeInHierarchy);
        Assert.Equal("InventoryFull....!", Controller.NotifcationText!.text);
        // The text's natural width stays below the width of its box, so the message fits on one
        // line.
        Assert.True(Controller.NotifcationText.preferredWidth < OnScreen(message).width);

        // A tenth of a second past the two seconds, so the check does not fall on the very frame
        // that hides the message.
        Runtime.RunFor(2.1f);
        Assert.False(message.activeInHierarchy);
    }

    [Fact]
    public void The_reward_rows_sit_three_levels_below_the_panel_and_start_locked()
    {
        var rows = Xp.RewardPannelParent!.transform;
        // Climbs from Rows through Body and Window to RewardPanel, the same chain that the claim
        // test spells out in its click path.
        var panel = rows.parent!.parent!.parent!.gameObject;

        Assert.Equal("RewardPanel", panel.name);
        Assert.False(panel.activeSelf);
        Assert.Equal(XpLevels.RowCount, rows.childCount);
        Assert.All(rows.Children, row => Assert.False(row.GetChild(0).GetComponent<Button>()!.interactable));
    }

    [Fact]
    public void Level_one_claims_its_twenty_wood_by_clicking_the_gift_and_the_card()
    {
        // Fifty points complete the first level; the bar test shows the same scale, where 20
        // points fill 0.4 of it.
        Xp.XpHandler(50);
        Assert.Equal("Level 1", Xp.LevelText!.text);

        Run("click RewardButton");
        Assert.True(Xp.RewardPannelParent!.transform.parent!.parent!.parent!.gameObject.activeInHierarchy);
        Assert.False(Controls.activeSelf);

        // The longer path picks out the claim button of the Level1 row, where a bare button name
        // would not say which row is meant.
        Run("click DialogCanvas/RewardPanel/Window/Body/Rows/Level1/ClaimButton");

        Assert.Equal(new[] { (45, 20) }, Stacks());
        Assert.Equal(1, PrefKeys.Claim(1).Get());
        Assert.Equal(XpSystem.RewardClaimText, Controller.NotifcationText!.text);

        // The controls were hidden when the panel opened and come back only after a delay, so time
        // has to pass before the check.
        Runtime.RunFor(2.1f);
        Assert.True(Controls.activeSelf);
    }

    [Fact]
    public void The_experience_bar_fills_with_points()
    {
        Xp.XpHandler(20);

        // 20 of the 50 points needed for level one is 0.4, compared to three decimals.
        Assert.Equal(0.4f, Xp.XpFillImage!.fillAmount, 3);
        Assert.Equal(Image.Type.Filled, Xp.XpFillImage.type);
    }

    [Fact]
    public void The_pick_up_button_is_hidden_and_collects_the_queued_item_when_clicked()
    {
        var button = Controller.Pickup_Button!;
        Assert.False(button.activeSelf);
        Assert.Equal("Pickup_Button", button.name);

        var model = new GameObject("Loose wood");
        model.AddComponent<Shorebound.Engine.Physics.SphereCollider>().radius = 0.3f;
        model.AddComponent<PickUpItem>()._ItemID = 45;
        // Half a unit from the player and 0.9 above its origin, which puts the item inside the
        // pick-up volume without touching the player's position.
        model.transform.position = Controller.PlayerObj!.transform.position + new Vector3(0f, 0.9f, 0.5f);
        // The overlap is noticed while frames run, so the button cannot show before this.
        Runtime.Step(2);
        Assert.True(button.activeSelf);

        Run("click Pickup_Button");

        Assert.Equal(new[] { (45, 1) }, Stacks());
        Assert.False(model.activeSelf);
        Assert.False(button.activeSelf);
        Assert.True(Controller.Wood_Pickup_Animated!.activeSelf);
    }

    [Fact]
    public void The_G_key_presses_the_pick_up_button_while_it_shows()
    {
        var model = new GameObject("Loose stone");
        model.AddComponent<Shorebound.Engine.Physics.SphereCollider>().radius = 0.3f;
        model.AddComponent<PickUpItem>()._ItemID = 43;
        model.transform.position = Controller.PlayerObj!.transform.position + new Vector3(0f, 0.9f, 0.5f);
        // The button has to be showing before the key is sent, because G acts only through it.
        Runtime.Step(2);

        Run("key G");
        Runtime.Step(2);

        // Single also fails when nothing was collected or when the key press produced more than
        // one stack.
        Assert.Equal(43, Stacks().Single().Id);
        Assert.False(Controller.Pickup_Button!.activeSelf);
    }

    [Fact]
    public void A_heads_up_icon_plays_once_hides_itself_and_plays_again_when_shown_again()
    {
        var icon = Controller.Stone_Pickup_Animated!;

        Controller.Animated_Images("Stone");
        Runtime.RunFor(HudBuilder.IconSeconds / 2f);
        Assert.True(icon.activeSelf);
        // Height halfway through the animation, kept to tell a restart from a resumption.
        float risen = ((RectTransform)icon.transform).anchoredPosition.Y;

        // Together with the first half this makes one and a half times the icon's duration, well
        // past its end.
        Runtime.RunFor(HudBuilder.IconSeconds);
        Assert.False(icon.activeSelf);

        Controller.Animated_Images("Stone");
        Runtime.Step();
        Assert.True(icon.activeSelf);
        // One frame into the second showing, the icon is below its earlier halfway height, so it
        // started again from the bottom.
        Assert.True(((RectTransform)icon.transform).anchoredPosition.Y < risen);
    }

    [Fact]
    public void The_heads_up_icons_and_the_pick_up_controls_are_all_wired()
    {
        var icons = new[]
        {
            Controller.Wood_Pickup_Animated, Controller.Fiber_Pickup_Animated, Controller.Stone_Pickup_Animated,
            Controller.Apple_Pickup_Animated, Controller.Metal_Pickup_Animated, Controller.Wood_Animated,
            Controller.Cocnut_Animated, Controller.Stone_Animated,
        };

        Assert.All(icons, i => Assert.False(i!.activeSelf));
        // The picture is the second child of each icon, so reordering an icon's children breaks
        // this lookup.
        Assert.All(icons, i => Assert.NotNull(i!.transform.GetChild(1).GetComponent<Image>()!.sprite));
        Assert.NotNull(Controller.AutoImage!.GetComponent<SpinningEffect>());
        Assert.Equal("AutoButton", Controller.AutoImage.transform.parent!.name);
    }

    [Fact]
    public void The_mode_toggle_switches_to_automatic_and_turns_green()
    {
        Run("click AutoButton");

        Assert.Equal("Auto", PrefKeys.PickItemMode.Get(""));
        Assert.Equal(new Engine.Rendering.Color(0f, 1f, 0f, 1f), Controller.AutoImage!.color);
    }

    [Fact]
    public void The_bar_slides_off_the_right_edge_leaving_its_tab_and_comes_back()
    {
        var bar = Controller.OpenBar!.gameObject;
        // The arrow is reached both by index and by name; the two ways must lead to the same
        // object, so the toggle has to remain the bar's second child and the arrow its first.
        Assert.Same(bar.transform.GetChild(1).GetChild(0), bar.transform.Find("BarToggle/Arrow"));
        var open = OnScreen(bar);

        Run("click BarToggle");
        Runtime.RunFor(HudBuilder.BarSlideSeconds + 0.1f);
        var closed = OnScreen(bar);
        var tab = OnScreen(bar.transform.GetChild(1).gameObject);
        // The bar's left edge ends at or beyond 1920 while its tab, a child that moves with it,
        // must lie wholly within the screen so it can be clicked again.
        Assert.True(closed.xMin >= Reference.X, $"the closed bar starts at {closed.xMin}");
        Assert.True(tab.xMin >= 0f && tab.xMax <= Reference.X, "the tab stays on screen");

        Run("click BarToggle");
        Runtime.RunFor(HudBuilder.BarSlideSeconds + 0.1f);
        Assert.Equal(open.xMin, OnScreen(bar).xMin, 1);
    }

    [Fact]
    public void The_bar_stays_closed_while_the_gameplay_UI_is_hidden_and_shown_again()
    {
        Run("click BarToggle");
        Runtime.RunFor(HudBuilder.BarSlideSeconds + 0.1f);
        float closed = OnScreen(Controller.OpenBar!.gameObject).xMin;

        Controller._GamePlayUI(false);
        Runtime.Step();
        Controller._GamePlayUI(true);
        // Leaves time for a slide to show itself, should hiding and showing the UI have set one
        // off.
        Runtime.RunFor(0.5f);

        Assert.Equal(closed, OnScreen(Controller.OpenBar.gameObject).xMin, 1);
        // The flag is true while the bar is closed, so read it as "the toggle has been pressed"
        // and not as "the bar is open".
        Assert.True(Controller.OpenBarFlag);
    }

    [Fact]
    public void The_controls_fit_a_sixteen_by_nine_screen_without_overlapping_each_other_or_the_corners()
    {
        var screen = Span(0f, 0f, Reference.X, Reference.Y);
        // The minimap and the vitals are not among the measured parts, so their corners are
        // reserved as fixed areas: 324 square at the top right and 360 by 140 at the bottom left.
        var minimapCorner = Span(Reference.X - 324f, Reference.Y - 324f, Reference.X, Reference.Y);
        var vitalsCorner = Span(0f, 0f, 360f, 140f);
        // Both parts start hidden and are shown together here to measure the most crowded case.
        Controller.Pickup_Button!.SetActive(true);
        Controller.ItemCraftNotificationdlg!.SetActive(true);

        var parts = new[]
        {
            Controls.transform.Find("XpBar")!.gameObject,
            Controller.OpenBar!.gameObject,
            Controller.Pickup_Button,
            Controller.ItemCraftNotificationdlg,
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
        var roots = new[] { Controls, Dialogs };
        var texts = roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)).ToArray();

        Assert.NotEmpty(texts);
        // Scales the size from 1080 lines to 720 and asks for at least 14, which means 21 on the
        // canvas: 21 gives 14 and passes, 20 gives 13.3 and fails.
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
        // The item must be set before activateTooltip, which takes the name shown in the third
        // child from it.
        component.item = new Item { itemName = "Stone", itemDesc = "Heavy." };
        component.activateTooltip();
        Assert.Equal("Stone", tooltip.transform.GetChild(2).GetComponent<Text>()!.text);
        Assert.True(tooltip.transform.GetChild(0).gameObject.activeSelf);
    }

    /// <summary>
    /// An id of 0 marks a kind that must not become a pick-up, such as a standing tree or an
    /// effect.
    /// </summary>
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
        // A model without the component reads as 0 here, so this one line covers both outcomes:
        // Apple must give 36, Tree must give 0.
        Assert.Equal(id, model.GetComponent<PickUpItem>()?._ItemID ?? 0);
        if (id != 0)
        {
            // Looks the id up in the real item database, so a pick-up cannot point at an item the
            // catalogue lacks.
            Assert.Equal(id, Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase)!.getItemByID(id)!.itemID);
        }
    }
}
