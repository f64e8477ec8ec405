/*
 * Runs the app-open ad controller inside a started AdsController and judges it by log line counts,
 * the cover's active flag and the number of ads presented. Started wires the controller, its
 * switch and two hidden covers, then runs one second, in which the first load starts. Network
 * settings, free memory and preferences that should affect that load are therefore set before
 * Started. Two clocks are in play: Runtime.RunFor and Step move waits and covers, while the now
 * field moves only the ad's age. A test then raises an app state, changes the focus or calls the
 * facade, and lets frames pass.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Platform;
using Shorebound.Framework.Ads;
using Shorebound.Game.Items;
using Shorebound.Game.Services;
using Shorebound.Game.Tests.Support;

namespace Shorebound.Game.Tests.Services;

/// <summary>The app-open ad on a scripted local network: the first show, the four-hour expiry and coming back to the front.</summary>
public sealed class AppOpenAdControllerTests : AdsFacadeFixture
{
    /// <summary>
    /// Stands still unless a test moves it. The controller reads it through a lambda, so a change
    /// made after Started is seen at its next reading.
    /// </summary>
    private DateTime now = new(2026, 6, 1, 12, 0, 0);

    /// <summary>A started facade whose first app-open ad has loaded; <paramref name="firstShown"/> false keeps it unshown.</summary>
    private AdsController Started(bool firstShown = true, Action<AdsController>? setUp = null) => StartedFacade(
        ads =>
        {
            ads.openAdController = ads.gameObject.AddComponent<AppOpenAdController>();
            ads.openAdController.Now = () => now;
            ads.openAdController.isFirstLoad = firstShown;
            Switch(ads, RemoteConfigAdsKey_Sdk.OpenApp, true);
            ads._LoadingScreen = Hidden("LoadingScreen");
            ads._OpenAppLoadingScreen = Hidden("OpenAppLoading");
            // Runs last so that a test can override the defaults above, as the switched-off case
            // does with OpenApp.
            setUp?.Invoke(ads);
        },
        seconds: 1f);

    /// <summary>
    /// Focus is set through a static call, so a test that stops between losing and regaining it
    /// could otherwise hand the unfocused state to the next one.
    /// </summary>
    protected override void TearDown()
    {
        Application.SetFocused(true);
        base.TearDown();
    }

    [Fact]
    public void The_first_ad_of_the_run_is_shown_as_soon_as_it_loads_behind_a_three_second_cover()
    {
        var ads = Started();

        Assert.Equal(1, Count("App open ad loaded successfully."));
        Assert.Equal(1, Count("Showing app open ad."));
        Assert.True(ads._OpenAppLoadingScreen!.activeSelf);
        Assert.Equal(0, Presenter.Presented);

        // The cover went up during the start-up second, so 2.5 more seconds carry it past its
        // three. The ad is presented then, with the cover still behind it.
        Runtime.RunFor(2.5f);
        Assert.Equal(1, Presenter.Presented);
        Assert.True(ads._OpenAppLoadingScreen.activeSelf);

        Presenter.Finish(watched: false);
        // The end of the show takes effect on the next frame: the cover drops, the used ad is
        // destroyed and a replacement load begins, which makes two loads in the log.
        Runtime.Step();
        Assert.False(ads._OpenAppLoadingScreen.activeSelf);
        Assert.Equal(1, Count("Destroying app open ad."));
        Assert.Equal(2, Count("Loading app open ad..."));
    }

    [Fact]
    public void With_the_switch_off_the_show_is_logged_but_neither_cover_nor_ad_comes()
    {
        var ads = Started(setUp: a => Switch(a, RemoteConfigAdsKey_Sdk.OpenApp, false));

        // The line is written even though the switch blocks the show, so this message alone does
        // not prove that an ad came up.
        Assert.Equal(1, Count("Showing app open ad."));
        Runtime.RunFor(5f);
        Assert.False(ads._OpenAppLoadingScreen!.activeSelf);
        Assert.Equal(0, Presenter.Presented);
    }

    [Fact]
    public void Without_enough_free_memory_the_ad_is_kept_and_not_shown()
    {
        // Set before Started because the first show is attempted as soon as the ad loads, within
        // the start-up second.
        FreeMb = 100;
        var ads = Started();

        Assert.Equal(1, Count("Memory not sufficient to show ad."));
        Assert.False(ads._OpenAppLoadingScreen!.activeSelf);
        Runtime.RunFor(5f);
        Assert.Equal(0, Presenter.Presented);
        Assert.True(ads.openAdController!.isAdAvailable);
    }

    /// <summary>
    /// The middle case is 3 h 59 min 30 s, half a minute short of expiry: a reload is tried, yet
    /// the held ad still counts as ready. At 4.5 h it no longer does.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, false)]
    [InlineData(3.0 + (59.5 / 60.0), true, false)]
    [InlineData(4.5, true, true)]
    public void Coming_back_to_the_front_shows_the_held_ad_refreshing_it_near_its_four_hour_expiry(double hoursLater, bool reloadTried, bool pastExpiry)
    {
        var ads = Started(firstShown: false);
        // Moved after the load, so the held ad is now this many hours old.
        now += TimeSpan.FromHours(hoursLater);
        Log.Clear();

        Network.RaiseAppState(AppState.Foreground);

        Assert.Contains(Log.Recent, e => e.Message == "App State changed to: Foreground | Is Another Ad Showing: False");
        // The reload is refused while the ad is held; past its expiry the show's own load is refused too.
        Assert.Equal(!reloadTried ? 0 : pastExpiry ? 2 : 1, Count("Ad is already loading or available."));
        Assert.Equal(0, Count("Loading app open ad..."));

        // An ad past its expiry is not replaced while it is held: the show waits for the retry, which shows it.
        Assert.Equal(pastExpiry ? 1 : 0, Count("App open ad is not ready. Trying to load..."));
        Runtime.RunFor(pastExpiry ? 2.1f : 0.1f);
        Assert.True(ads._OpenAppLoadingScreen!.activeSelf);
        // With the 0.1 s before it this makes about 2.9 s under the cover, just short of three;
        // the next 0.3 s crosses the line. Past expiry the cover rises only at the two-second
        // retry, so the sums match.
        Runtime.RunFor(2.8f);
        Assert.Equal(0, Presenter.Presented);
        Runtime.RunFor(0.3f);
        Assert.Equal(1, Presenter.Presented);
    }

    [Fact]
    public void Coming_back_while_a_panel_keeps_ads_away_only_writes_the_log_line()
    {
        var ads = Started(firstShown: false);
        var form = new GameObject("ConsentForm");
        form.AddComponent<OpenAppChecker>();
        var cover = new GameObject("RewardedCover");
        cover.AddComponent<OpenAppChecker>();
        Runtime.Step();
        // One of two checkers goes away while the form stays active. The flag must still read
        // True, so closing one panel may not clear it for the other.
        cover.SetActive(false);
        Log.Clear();

        Network.RaiseAppState(AppState.Foreground);
        Runtime.RunFor(6f);

        Assert.Contains(Log.Recent, e => e.Message == "App State changed to: Foreground | Is Another Ad Showing: True");
        Assert.Equal(0, Count("Showing app open ad."));
        Assert.Equal(0, Count("Ad is already loading or available."));
        Assert.False(ads._OpenAppLoadingScreen!.activeSelf);
        Assert.Equal(0, Presenter.Presented);

        // With the last panel gone the same event shows the ad, which proves that the blocked
        // return neither used it up nor dropped it.
        form.SetActive(false);
        Network.RaiseAppState(AppState.Foreground);
        Runtime.RunFor(3.2f);
        Assert.Equal(1, Presenter.Presented);
    }

    [Fact]
    public void The_window_regaining_the_focus_brings_the_ad_and_losing_it_does_not()
    {
        var ads = Started(firstShown: false);

        Application.SetFocused(false);
        // Four seconds outlast the three-second cover, so a show wrongly started by losing the
        // focus would be noticed.
        Runtime.RunFor(4f);
        Assert.Contains(Log.Recent, e => e.Message == "App State changed to: Background | Is Another Ad Showing: False");
        Assert.False(ads._OpenAppLoadingScreen!.activeSelf);

        Application.SetFocused(true);
        Runtime.Step();
        Assert.True(ads._OpenAppLoadingScreen.activeSelf);
        Runtime.RunFor(3.1f);
        Assert.Equal(1, Presenter.Presented);
    }

    [Fact]
    public void With_ads_switched_off_at_the_start_no_app_open_ad_follows_the_game_to_the_front()
    {
        PrefKeys.isAdsPlay.Set(1);
        var ads = Started();
        // Allowing ads again after start-up changes nothing: the missing state line below shows
        // that the controller does not react to app states in this run.
        PrefKeys.isAdsPlay.Set(0);

        Network.RaiseAppState(AppState.Foreground);
        Runtime.RunFor(6f);

        Assert.Equal(0, Count("Loading app open ad..."));
        Assert.DoesNotContain(Log.Recent, e => e.Message.StartsWith("App State changed to: ", StringComparison.Ordinal));
        Assert.Equal(0, Presenter.Presented);
        Assert.False(ads._OpenAppLoadingScreen!.activeSelf);
    }

    [Fact]
    public void A_load_that_keeps_failing_is_retried_after_about_2_4_and_8_s_then_given_up()
    {
        Network.Settings = Network.Settings with { Fill = false };
        var ads = Started();
        var starts = new List<double>();
        double t0 = Runtime.Time.realtimeSinceStartupAsDouble;
        // These 2400 frames are 40 s at 60 frames a second, well beyond the 2 + 4 + 8 s of
        // waiting, so a fourth retry would have time to appear.
        for (int i = 0; i < 60 * 40; i++)
        {
            int before = Count("Loading app open ad...");
            Runtime.Step();
            if (Count("Loading app open ad...") > before)
            {
                starts.Add(Runtime.Time.realtimeSinceStartupAsDouble - t0);
            }
        }

        Assert.Equal(4, Count("Loading app open ad..."));
        // The first of the four loads began inside Started, before counting, which leaves the
        // three retries.
        Assert.Equal(3, starts.Count);
        double[] gaps = [starts[0], starts[1] - starts[0], starts[2] - starts[1]];
        // Measured from the end of the start-up second, by which time part of the two-second wait
        // may have passed, hence the low bound of 1.0. The later gaps run from load to load and
        // include the time the failing load takes.
        Assert.InRange(gaps[0], 1.0, 3.1);
        Assert.InRange(gaps[1], 4.0, 5.2);
        Assert.InRange(gaps[2], 8.0, 9.2);
        Assert.Equal(1, Count("Max retry attempts reached. Giving up on loading app open ad."));
        Assert.Contains(Log.Recent, e => e.Message.StartsWith("Retrying to load ad in ", StringComparison.Ordinal) && e.Message.EndsWith("(Attempt 3/3)", StringComparison.Ordinal));
        Assert.False(ads.openAdController!.isAdAvailable);
    }

    [Fact]
    public void A_show_with_no_ad_retries_once_after_two_seconds_then_lowers_the_cover()
    {
        var ads = Started(firstShown: false);
        ads.openAdController!.DestroyAd();
        Network.Settings = Network.Settings with { Fill = false };
        // Raised by hand, since no show has put it up; otherwise the final check that it is
        // lowered would pass without proving anything.
        ads._OpenAppLoadingScreen!.SetActive(true);

        ads.ShowOpenApp();
        Runtime.RunFor(2.2f);

        Assert.Equal(1, Count("App open ad is not ready. Trying to load..."));
        Assert.Equal(1, Count("Ad still not ready after retry."));
        Assert.False(ads._OpenAppLoadingScreen.activeSelf);
        Assert.Equal(0, Presenter.Presented);
    }
}
