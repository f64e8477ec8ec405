/*
 * Covers the normal course of the experience system: points fill a bar, a full bar raises the
 * level, and reached levels can be claimed once for items. Tests store a state through StartAt,
 * start the scene, call XpHandler, RewardPannelOpen or ClaimRewards, and then compare the live
 * values, the stored keys, the inventory and the message shown. A claim gives either the whole
 * reward or nothing, and it is stored only when the reward was given in full.
 */
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;
using Shorebound.Game.Tests.Gameplay;

namespace Shorebound.Game.Tests.Progression;

public sealed class XpSystemTests : GameplayFixture
{
    /// <summary>
    /// Writes the state before the scene starts, since it is read at the start. Points that already
    /// reach the threshold would level up at once, so a test that wants to stay on a level has to
    /// begin below it.
    /// </summary>
    private void StartAt(int level, int points = 0, int total = 0)
    {
        PrefKeys.Mission.Set(27);
        PrefKeys.XpLevel.Set(level);
        PrefKeys.Xp.Set(points);
        PrefKeys.TotalXp.Set(total);
        StartScene();
    }

    /// <summary>
    /// Row r holds the reward of level r + 1, and the claim button is the first child of its row.
    /// </summary>
    private Button ClaimButton(int row) => Xp.RewardPannelParent!.transform.GetChild(row).GetChild(0).GetComponent<Button>()!;

    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 50)]
    [InlineData(2, 100)]
    [InlineData(5, 200)]
    [InlineData(7, 300)]
    [InlineData(9, 400)]
    [InlineData(10, 500)]
    [InlineData(13, 600)]
    [InlineData(14, 700)]
    [InlineData(40, 700)]
    public void Each_level_needs_its_points_and_from_fourteen_on_seven_hundred(int level, int points)
    {
        // Starting one point short shows both sides of the threshold: the level holds at points -
        // 1 and rises with one more.
        StartAt(level, points - 1);
        Assert.Equal(level, Xp.XpLevel);

        Xp.XpHandler(1);

        Assert.Equal(level + 1, Xp.XpLevel);
        Assert.Equal(0, Xp.Xpcount);
    }

    [Fact]
    public void Points_above_the_threshold_are_dropped_and_the_total_keeps_everything()
    {
        StartAt(0, 45, 45);

        // 45 + 10 makes 55 against a threshold of 50. The 5 points above it are lost to the next
        // level, but the total still counts all 55.
        Xp.XpHandler(10);

        Assert.Equal((1, 0), (Xp.XpLevel, Xp.Xpcount));
        Assert.Equal((1, 0, 55), (PrefKeys.XpLevel.Get(), PrefKeys.Xp.Get(), PrefKeys.TotalXp.Get()));
        Assert.Equal("Level 1", Xp.LevelText!.text);
        Assert.Equal(0f, Xp.XpFillImage!.fillAmount);
    }

    [Fact]
    public void At_most_one_level_is_gained_per_award()
    {
        StartAt(0);

        // 500 points would cover levels 0, 1 and 2 together (50 + 50 + 100), yet one award raises
        // the level once.
        Xp.XpHandler(500);

        Assert.Equal(1, Xp.XpLevel);
    }

    [Fact]
    public void The_bar_shows_the_share_of_the_current_threshold()
    {
        StartAt(2, 0);

        // Level 2 needs 100 points, so 25 fill a quarter of the bar.
        Xp.XpHandler(25);

        Assert.Equal(0.25f, Xp.XpFillImage!.fillAmount, 4);
        Assert.Equal("Level 2", Xp.LevelText!.text);
        Assert.Equal(25, PrefKeys.Xp.Get());
    }

    [Fact]
    public void Stored_points_that_already_reach_the_threshold_level_up_on_the_first_frame()
    {
        // No award is made here; starting the scene is enough to turn the stored points into a
        // level, and they begin again at 0.
        StartAt(3, 120);

        Assert.Equal((4, 0), (Xp.XpLevel, Xp.Xpcount));
        Assert.Equal("Level 4", Xp.LevelText!.text);
    }

    [Fact]
    public void Level_one_claims_twenty_wood_once()
    {
        StartAt(1);
        Xp.RewardPannelOpen();
        Assert.True(RewardPanel.activeSelf);
        Assert.True(ClaimButton(0).interactable);

        Xp.ClaimRewards(1);

        Assert.Equal(new[] { (Wood, 20) }, Stacks());
        Assert.Equal(1, PrefKeys.Claim(1).Get());
        Assert.False(RewardPanel.activeSelf);
        Assert.Equal(XpSystem.RewardClaimText, ShownMessage);

        // Opening the panel again takes the button state from the stored claim, so the row is now
        // disabled.
        Xp.RewardPannelOpen();
        Assert.False(ClaimButton(0).interactable);
    }

    [Fact]
    public void Opening_the_panel_enables_exactly_the_reached_unclaimed_levels()
    {
        StartAt(3);
        PrefKeys.Claim(2).Set(1);
        // Rows 3 and 4 belong to levels 4 and 5, which are not reached. They are set to opposite
        // states to show that opening the panel leaves unreached rows as they were; of the reached
        // rows, just row 1 is disabled, because level 2 is claimed.
        ClaimButton(3).interactable = false;
        ClaimButton(4).interactable = true;

        Xp.RewardPannelOpen();

        Assert.Equal(new[] { true, false, true, false, true }, Enumerable.Range(0, 5).Select(r => ClaimButton(r).interactable));
        Assert.False(Controller.Canvess!.activeSelf);
    }

    [Fact]
    public void Levels_beyond_the_rows_only_set_the_rows_there_are()
    {
        // The level exceeds the number of rows, so the loop over reached levels has to end at the
        // last row instead of asking for a child that does not exist.
        StartAt(RewardRows + 5);

        Xp.RewardPannelOpen();

        Assert.All(Enumerable.Range(0, RewardRows), r => Assert.True(ClaimButton(r).interactable));
    }

    [Fact]
    public void A_full_inventory_with_room_in_the_stack_passes_the_fit_test_and_fills_that_stack()
    {
        StartAt(1);
        // Slot 0 holds 30 wood and the other slots are full. The reward of 20 fits only by topping
        // up that stack to 50, so the fit test has to count room in stacks as well as free slots.
        Place(0, Wood, 30);
        FillRemainingSlots();

        Xp.ClaimRewards(1);

        Assert.Equal((Wood, 50), Contents(Player)[0]);
        Assert.True(PrefKeys.Claim(1).Exists);
        Assert.Equal(XpSystem.RewardClaimText, ShownMessage);
    }

    [Fact]
    public void A_reward_that_does_not_fit_gives_nothing_and_stays_unclaimed()
    {
        StartAt(4);
        FillRemainingSlots();
        // Taken before the claim, so the comparison would also notice a reward that was added in
        // part.
        var before = Stacks();

        Xp.ClaimRewards(4);

        Assert.Equal(before, Stacks());
        Assert.False(PrefKeys.Claim(4).Exists);
        Assert.Equal(GameController.InventoryFullText, ShownMessage);
        Assert.False(RewardPanel.activeSelf);
    }

    [Fact]
    public void A_reward_needing_two_slots_with_one_free_gives_nothing_and_a_later_claim_gives_it_once()
    {
        StartAt(7);
        // One slot is left free, but the reward of level 7 needs one for wood and another for
        // metal.
        FillRemainingSlots(keepFree: 11);

        Xp.ClaimRewards(7);

        // Neither half may arrive. Were the wood handed over while the claim stayed open, a later
        // claim would give it twice.
        Assert.DoesNotContain(Stacks(), s => s.Id is Wood or Metal);
        Assert.False(PrefKeys.Claim(7).Exists);
        Assert.Equal(GameController.InventoryFullText, ShownMessage);

        Engine.Core.EngineObject.Destroy(SlotOf(Player, 10).GetChild(0).gameObject);
        // Destroying an object takes effect with the frame, so one step is needed before the slot
        // counts as free.
        Runtime.Step();
        Xp.ClaimRewards(7);

        Assert.Equal(new[] { (Wood, 20) }, Stacks().Where(s => s.Id == Wood));
        Assert.Equal(new[] { (Metal, 20) }, Stacks().Where(s => s.Id == Metal));
        Assert.Equal(1, PrefKeys.Claim(7).Get());
    }

    [Fact]
    public void Claiming_level_zero_gives_nothing_but_is_stored_and_announced()
    {
        StartAt(0);

        // An empty reward always fits, so the claim goes through and leaves its key behind.
        Xp.ClaimRewards(0);

        Assert.Empty(Stacks());
        Assert.Equal(1, PrefKeys.Claim(0).Get());
        Assert.Equal(XpSystem.RewardClaimText, ShownMessage);
    }

    [Fact]
    public void The_message_goes_after_two_seconds_and_gives_the_controls_back()
    {
        StartAt(0);
        Xp.RewardPannelOpen();
        Assert.False(Controller.Canvess!.activeSelf);

        Xp.ClaimRewards(0);
        // Runs slightly past the two seconds, after which the message hides and the control
        // canvas, hidden when the panel opened, returns.
        Runtime.RunFor(2.1f);

        Assert.False(Notification.activeSelf);
        Assert.True(Controller.Canvess.activeSelf);
    }

    /// <summary>
    /// The ids and amounts are paired by position. Level 15 and anything above it, such as 99,
    /// share the last row, and a negative level gives an empty reward instead of an index error.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 45 }, new[] { 20 })]
    [InlineData(3, new[] { 51, 50 }, new[] { 20, 10 })]
    [InlineData(12, new[] { 45, 38 }, new[] { 40, 50 })]
    [InlineData(14, new[] { 45, 43 }, new[] { 50, 50 })]
    [InlineData(15, new[] { 40, 50 }, new[] { 50, 30 })]
    [InlineData(99, new[] { 40, 50 }, new[] { 50, 30 })]
    [InlineData(-3, new int[0], new int[0])]
    public void The_reward_table_gives_the_last_row_from_fifteen_on(int level, int[] ids, int[] amounts)
    {
        var reward = XpLevels.RewardOf(level);

        Assert.Equal(ids, reward.Select(r => r.itemID));
        Assert.Equal(amounts, reward.Select(r => r.amount));
    }
}
