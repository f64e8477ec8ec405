/*
 * Checks the daily-reward countdown by loading the real main menu with a fixed clock and chosen
 * stored keys. The clock, the stored day and the reward flag have to be set before Load, since the
 * counter decides while the scene loads whether to run. Tests then let time pass, or stop the
 * coroutines and drive the counter by hand, and compare the label, the check flag and the reward
 * button.
 */
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Content.Tests.Frontend;

/// <summary>The countdown beside the menu's daily-reward button, on a clock the test sets.</summary>
public sealed class CountdownTests : FrontendFixture
{
    /// <summary>
    /// The day matters as much as the time: a stored currentdate of 7 counts as the reward day,
    /// while 6 counts as another day.
    /// </summary>
    private static readonly DateTime At1320 = new(2026, 3, 7, 13, 20, 0);

    private Text Label => Get<Text>("TimerText");

    private TimeCounter Counter => Get<TimeCounter>("TimerText");

    private Button RewardButton => Get<MainMenuController>("MainMenuController").DailyRewardButton!;

    [Fact]
    public void Started_at_13_20_on_the_reward_day_it_reads_about_11_40_and_counts_down()
    {
        TimeCounter.Clock = () => At1320;
        PrefKeys.currentdate.Set(7);
        PrefKeys.DailyReward.Set("false");
        Load("MainMenu");

        Assert.True(Counter.check);
        // The label agrees with 24 - 13 = 11 hours and 60 - 20 = 40 minutes.
        Assert.Equal("11:40:00", Label.text);
        // The extra 0.05 seconds carry the run past the third one-second tick without reaching a
        // fourth, so 11:40:00 becomes 11:39:57.
        Runtime.RunFor(3.05f);
        Assert.Equal("11:39:57", Label.text);
        Assert.False(RewardButton.interactable);
    }

    [Fact]
    public void Seconds_below_ten_get_a_leading_zero_and_none_of_the_other_numbers_do()
    {
        TimeCounter.Clock = () => At1320;
        PrefKeys.currentdate.Set(7);
        PrefKeys.DailyReward.Set("false");
        Load("MainMenu");
        Counter.Hours = 3;
        Counter.Minutes = 5;
        Counter.Seconds = 7;
        // One frame is enough for the label to pick up the numbers written above.
        Runtime.Step();
        Assert.Equal("3:5:07", Label.text);
        Counter.Seconds = 15;
        Runtime.Step();
        Assert.Equal("3:5:15", Label.text);
    }

    [Fact]
    public void When_the_minutes_run_out_with_hours_left_they_start_again_at_60()
    {
        TimeCounter.Clock = () => At1320;
        PrefKeys.currentdate.Set(7);
        PrefKeys.DailyReward.Set("false");
        Load("MainMenu");
        // The running countdown is stopped first, so that the direct CountDown call below is the
        // only thing changing the numbers: 2 hours 0 minutes must become 1 hour 60 minutes.
        Counter.StopAllCoroutines();
        Counter.Hours = 2;
        Counter.Minutes = 0;
        Counter.Seconds = 0;

        Counter.CountDown();

        Assert.Equal(60, Counter.Minutes);
        Assert.Equal(1, Counter.Hours);
    }

    [Fact]
    public void A_reward_taken_on_another_day_shows_0_0_00_runs_no_countdown_and_is_due_again()
    {
        TimeCounter.Clock = () => At1320;
        // One day off the clock's 7, which makes the stored "false" out of date; the menu is
        // expected to turn it back to "true".
        PrefKeys.currentdate.Set(6);
        PrefKeys.DailyReward.Set("false");
        Load("MainMenu");
        Runtime.Step();

        Assert.False(Counter.check);
        Assert.Equal("0:0:00", Label.text);
        Assert.True(RewardButton.interactable);
        Assert.Equal("true", PrefKeys.DailyReward.Get());
    }

    [Fact]
    public void At_zero_the_button_is_usable_again_and_stays_so_after_a_restart()
    {
        TimeCounter.Clock = () => At1320;
        PrefKeys.currentdate.Set(7);
        PrefKeys.DailyReward.Set("false");
        Load("MainMenu");
        // Stops the countdown begun by Load, so StartTime leaves a single one running. Two seconds
        // then run out within the 2.2 simulated below.
        Counter.StopAllCoroutines();
        Counter.Hours = 0;
        Counter.Minutes = 0;
        Counter.Seconds = 2;
        Counter.StartTime();
        Runtime.RunFor(2.2f);

        Assert.False(Counter.check);
        Assert.True(RewardButton.interactable);

        // The menu is built anew here, so the button's state has to come from what was stored when
        // the countdown ended, not from the old counter.
        Restart();
        Load("MainMenu");
        Assert.True(RewardButton.interactable);
    }

    [Fact]
    public void Claiming_the_reward_writes_todays_day_and_starts_the_countdown()
    {
        TimeCounter.Clock = () => At1320;
        // No day or reward flag is stored beforehand, so the 7 and the running countdown checked
        // below result from the claim itself.
        Load("MainMenu");
        Get<MainMenuController>("MainMenuController").OnDailyRewardClaimed("Wood");
        Runtime.Step();

        Assert.Equal(7, PrefKeys.currentdate.Get());
        Assert.True(Counter.check);
        Assert.Equal("11:40:00", Label.text);
    }
}
