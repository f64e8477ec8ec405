/*
 * Drives the experience system with extreme awards and stored levels out of range, to show that
 * counts stop at their limits instead of wrapping round. StartAt stores the wanted state and
 * starts the scene, then a test awards points or opens the reward panel and looks at both the live
 * values and the stored ones.
 */
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;
using Shorebound.Game.Tests.Gameplay;

namespace Shorebound.Game.Tests.Progression;

public sealed class XpSaturationTests : GameplayFixture
{
    /// <summary>
    /// The keys have to be stored before StartScene, because the system takes its level and points
    /// from them when the scene starts.
    /// </summary>
    private void StartAt(int level, int points = 0, int total = 0)
    {
        PrefKeys.Mission.Set(27);
        PrefKeys.XpLevel.Set(level);
        PrefKeys.Xp.Set(points);
        PrefKeys.TotalXp.Set(total);
        StartScene();
    }

    [Fact]
    public void Huge_awards_saturate_the_counts_instead_of_wrapping_them()
    {
        // The total starts 5 below the maximum, so plain int addition of the award would turn it
        // negative. It must stop at int.MaxValue, and the level still rises by just one.
        StartAt(3, 20, int.MaxValue - 5);

        Xp.XpHandler(int.MaxValue);

        Assert.Equal(4, Xp.XpLevel);
        Assert.Equal(0, Xp.Xpcount);
        Assert.Equal(int.MaxValue, PrefKeys.TotalXp.Get());
    }

    [Fact]
    public void A_negative_award_never_wraps_the_total_to_the_maximum_nor_raises_the_level()
    {
        // Points and total both end at 0 instead of below it, and the level stays at 2.
        StartAt(2, 10, 100);

        Xp.XpHandler(int.MinValue);

        Assert.Equal((2, 0), (Xp.XpLevel, Xp.Xpcount));
        Assert.Equal(0, PrefKeys.TotalXp.Get());
    }

    [Theory]
    [InlineData(int.MaxValue, XpLevels.MaxLevel)]
    [InlineData(-7, 0)]
    public void A_stored_level_outside_the_levels_there_are_is_clamped_and_the_reward_panel_still_opens(int stored, int level)
    {
        StartAt(stored);

        Xp.RewardPannelOpen();

        Assert.Equal(level, Xp.XpLevel);
        // The clamped level is written back too, so the stored key is repaired and not just the
        // value in memory.
        Assert.Equal(level, PrefKeys.XpLevel.Get());
        Assert.Equal("Level " + level, Xp.LevelText!.text);
        Assert.True(RewardPanel.activeSelf);
    }

    [Fact]
    public void The_highest_level_stays_the_highest()
    {
        // 699 + 5 passes the 700 points that the high levels need, yet there is no level above to
        // move to.
        StartAt(XpLevels.MaxLevel, 699);

        Xp.XpHandler(5);

        Assert.Equal(XpLevels.MaxLevel, Xp.XpLevel);
        Assert.Equal(XpLevels.MaxLevel, PrefKeys.XpLevel.Get());
    }

    [Fact]
    public void At_a_level_past_the_reward_rows_every_row_is_claimable_until_claimed()
    {
        StartAt(500);
        // Rows count from 0 and levels from 1, so the claim of level 3 belongs to row 2, the one
        // row expected to be disabled.
        PrefKeys.Claim(3).Set(1);

        Xp.RewardPannelOpen();

        var rows = Xp.RewardPannelParent!.transform;
        for (int row = 0; row < rows.childCount; row++)
        {
            Assert.Equal(row != 2, rows.GetChild(row).GetChild(0).GetComponent<Button>()!.interactable);
        }
    }
}
