/*
 * Checks how items lying in the world reach the inventory: directly through Test_Pickup, by
 * walking into them in automatic mode, or through the queue behind the pick-up button in manual
 * mode. The constructor starts the scene, remembers where the player stands and then walks the
 * player away, so an item placed there is not met until WalkTo brings the player back. Entering
 * range is what triggers a pick-up or fills Range.targets. The last tests cover the mode toggle
 * and the sliding bar, which share the same controller.
 */
using System.Numerics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class PickupTests : GameplayFixture
{
    private readonly Vector3 spot;

    /// <summary>
    /// The position is read after StartScene, because starting a mission moves the player to its
    /// set-up. The walk away comes last, so that no test begins with the player already standing on
    /// its item.
    /// </summary>
    public PickupTests()
    {
        PrefKeys.Mission.Set(27);
        StartScene();
        spot = Controller.PlayerObj!.transform.position;
        WalkTo(FarAway);
    }

    private bool ButtonShown => Controller.Pickup_Button!.activeSelf;

    /// <summary>
    /// A press takes two calls: the controller registers the request, then the range hands out an
    /// item from its queue. The step lets the frame finish before a test looks at the slots or the
    /// button.
    /// </summary>
    private void PressPickupButton()
    {
        Controller.PickupItemOnGround();
        Range.PickItemsFromGround();
        Runtime.Step();
    }

    private void SetMode(string mode) => PrefKeys.PickItemMode.Set(mode);

    [Fact]
    public void A_placed_model_with_only_its_id_yields_a_fresh_catalogue_copy()
    {
        // No record is passed, so the item has to be looked up by id. A stone found this way
        // counts as 2 pieces, while wood, fiber and apple models give 1.
        var pick = Loose(Stone, spot);

        pick.Test_Pickup();

        Assert.Equal(new[] { (Stone, 2) }, Stacks());
        // If the slot held the catalogue's own record, changing the stack would change the
        // catalogue entry for every later item.
        Assert.NotSame(Catalogue.itemList.Single(i => i.itemID == Stone), RecordAt(Player, 0));
        Assert.False(pick.gameObject.activeSelf);
    }

    [Fact]
    public void A_dropped_model_keeps_its_record_and_amount()
    {
        var dropped = Catalogue.getItemByID(Wood)!;
        // Seven differs from the single piece that a wood model gives without a record, so the
        // result shows that the amount came from the dropped record.
        dropped.itemValue = 7;
        var pick = Loose(Wood, spot, dropped);

        pick.Test_Pickup();

        Assert.Equal(new[] { (Wood, 7) }, Stacks());
    }

    [Fact]
    public void A_pick_up_plays_the_icon_and_earns_one_point()
    {
        var pick = Loose(Apple, spot);

        pick.Test_Pickup();

        Assert.True(Controller.Apple_Pickup_Animated!.activeSelf);
        Assert.Equal(1, Xp.Xpcount);
        Assert.False(GameController.pickupitemflag);
    }

    [Fact]
    public void A_pick_up_that_merges_also_hides_the_model_and_earns_a_point()
    {
        // The existing stack sends the pick-up down the merge path, 3 + 1 = 4, where no new slot
        // is filled. Hiding the model and earning the point must not depend on a new slot.
        Place(0, Wood, 3);
        var pick = Loose(Wood, spot);

        pick.Test_Pickup();

        Assert.Equal(new[] { (Wood, 4) }, Stacks());
        Assert.False(pick.gameObject.activeSelf);
        Assert.Equal(1, Xp.Xpcount);
    }

    [Fact]
    public void In_automatic_mode_walking_into_an_item_collects_it_at_once()
    {
        SetMode(PrefValues.Auto);
        // Put down first so that the assertion can see the automatic pick-up raise it.
        GameController.dailyrewardflg = false;
        var pick = Loose(Fiber, spot);

        WalkTo(spot);

        Assert.Equal(new[] { (Fiber, 1) }, Stacks());
        Assert.False(pick.gameObject.activeSelf);
        Assert.True(GameController.dailyrewardflg);
        Assert.False(ButtonShown);
    }

    [Fact]
    public void In_automatic_mode_a_full_inventory_leaves_the_item_and_falls_back_to_manual()
    {
        SetMode(PrefValues.Auto);
        // SetMode writes only the stored key, so the look of automatic mode, green and spinning,
        // is set by hand. Otherwise the return to white and still could not be observed.
        Controller.AutoImage!.color = Color.green;
        Controller.AutoImage.GetComponent<SpinningEffect>()!.enabled = true;
        FillRemainingSlots();
        var pick = Loose(Metal, spot);

        WalkTo(spot);

        Assert.True(pick.gameObject.activeSelf);
        Assert.DoesNotContain(Stacks(), s => s.Id == Metal);
        Assert.Equal(GameController.InventoryFullText, ShownMessage);
        Assert.Equal(PrefValues.Mannual, PrefKeys.PickItemMode.Get(""));
        Assert.Equal(Color.white, Controller.AutoImage.color);
        Assert.False(Controller.AutoImage.GetComponent<SpinningEffect>()!.enabled);
        Assert.False(GameController.pickupitemflag);

        // Now in manual mode: walking out and back in queues it behind the button.
        WalkTo(FarAway);
        WalkTo(spot);
        Assert.True(ButtonShown);
        Assert.Single(Range.targets);
    }

    [Fact]
    public void In_manual_mode_two_items_take_two_presses_and_the_button_goes_with_the_last()
    {
        // Both items lie 0.3 to either side of the spot, so one walk brings both into range. The
        // presses below hand them out in the order they were created.
        var first = Loose(Wood, spot + new Vector3(0.3f, 0f, 0f));
        var second = Loose(Stone, spot + new Vector3(-0.3f, 0f, 0f));

        // This test stores no mode and relies on manual being what then applies.
        WalkTo(spot);
        Assert.True(ButtonShown);
        Assert.Empty(Stacks());

        PressPickupButton();
        Assert.False(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);
        Assert.True(ButtonShown);

        PressPickupButton();
        Assert.False(second.gameObject.activeSelf);
        Assert.False(ButtonShown);
        Assert.Equal(new[] { (Wood, 1), (Stone, 2) }, Stacks());
        Assert.Equal(2, Xp.Xpcount);
    }

    [Fact]
    public void In_manual_mode_one_item_leaving_hides_the_button_until_another_enters()
    {
        var staying = Loose(Wood, spot);
        // At 1.5 away the stone is still in range, as the count of 2 confirms, yet it can be moved
        // out without moving the player.
        var leaving = Loose(Stone, spot + new Vector3(1.5f, 0f, 0f));
        WalkTo(spot);
        Assert.Equal(2, Range.targets.Count);

        leaving.transform.position = FarAway;
        Runtime.Step(2);
        // The button hides when any item leaves, even though the wood is still queued. It returns
        // only when another item enters, which the apple does below.
        Assert.False(ButtonShown);
        Assert.Equal(new[] { staying }, Range.targets);

        Loose(Apple, spot + new Vector3(0f, 0f, 0.5f));
        Runtime.Step(2);
        Assert.True(ButtonShown);
    }

    [Fact]
    public void Switching_to_automatic_keeps_the_queue_and_the_button_still_collects_it()
    {
        var queued = Loose(Wood, spot);
        WalkTo(spot);

        // With no mode stored, the toggle switches to automatic. It neither empties the queue nor
        // collects from it, so the wood still needs a press.
        Controller.AutoPickItemHandler();
        Assert.Equal(PrefValues.Auto, PrefKeys.PickItemMode.Get(""));
        Assert.Single(Range.targets);

        PressPickupButton();
        Assert.False(queued.gameObject.activeSelf);
        Assert.Equal(new[] { (Wood, 1) }, Stacks());
    }

    [Fact]
    public void The_button_with_an_empty_queue_does_nothing()
    {
        // Shown by hand, because with nothing in range nothing else would show it.
        Controller.Pickup_Button!.SetActive(true);

        PressPickupButton();

        Assert.Empty(Stacks());
        Assert.True(ButtonShown);
        // With no item to hand out, the request is not used up: the flag is still true after the
        // press, whereas a completed pick-up leaves it false.
        Assert.True(GameController.pickupitemflag);
    }

    [Fact]
    public void A_queued_item_collected_another_way_is_not_handed_out_twice()
    {
        var pick = Loose(Wood, spot);
        WalkTo(spot);
        // Collects the item past the queue it is waiting in. The press afterwards must not add it
        // again, which would make 2 wood.
        pick.Test_Pickup();
        Runtime.Step();

        PressPickupButton();

        Assert.Equal(new[] { (Wood, 1) }, Stacks());
        Assert.Empty(Range.targets);
        Assert.False(ButtonShown);
    }

    /// <summary>
    /// A missing key counts as manual, so it flips to automatic. Only red is given because blue
    /// always equals it and green stays 1: 0 gives green, 1 gives white.
    /// </summary>
    [Theory]
    [InlineData(null, "Auto", 0f)]
    [InlineData("Mannual", "Auto", 0f)]
    [InlineData("Auto", "Mannual", 1f)]
    public void The_mode_toggle_flips_the_stored_mode_and_its_colour(string? before, string after, float red)
    {
        if (before is null)
        {
            PrefKeys.PickItemMode.Delete();
        }
        else
        {
            SetMode(before);
        }

        Controller.AutoPickItemHandler();

        Assert.Equal(after, PrefKeys.PickItemMode.Get(""));
        Assert.Equal(new Color(red, 1f, red, 1f), Controller.AutoImage!.color);
    }

    [Fact]
    public void The_mode_toggle_leaves_an_unknown_word_alone()
    {
        // Neither of the two known words, so the toggle has nothing to flip and must keep both the
        // key and the colour.
        SetMode("Sometimes");
        var colour = Controller.AutoImage!.color;

        Controller.AutoPickItemHandler();

        Assert.Equal("Sometimes", PrefKeys.PickItemMode.Get(""));
        Assert.Equal(colour, Controller.AutoImage.color);
    }

    [Fact]
    public void The_bar_starts_open_so_the_first_press_closes_it_and_the_second_opens_it()
    {
        var arrow = Controller.OpenBar!.transform.GetChild(1).GetChild(0);

        Controller.BarController();
        Assert.True(Controller.OpenBar.GetCurrentAnimatorStateInfo(0).IsName(GameController.CloseBarState));
        // The flag is true while the bar is closed and false while it is open. The arrow follows
        // it, with an x scale of 1 when closed and -1 when open.
        Assert.True(Controller.OpenBarFlag);
        Assert.Equal(new Vector3(1f, 1f, 1f), arrow.localScale);

        // A frame passes between the presses, so the second one acts on a bar that has already
        // changed state.
        Runtime.Step();
        Controller.BarController();
        Assert.True(Controller.OpenBar.GetCurrentAnimatorStateInfo(0).IsName(GameController.OpenBarState));
        Assert.False(Controller.OpenBarFlag);
        Assert.Equal(new Vector3(-1f, 1f, 1f), arrow.localScale);
    }
}
