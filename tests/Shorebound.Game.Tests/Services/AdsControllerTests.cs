/*
 * Exercises the ads facade from start-up and consent through loading, showing and paying for
 * full-screen ads, together with the device checks, the offline warning and the update panel. The
 * network is local and scripted: the settings decide whether a request fills, and the presenter
 * lets a test end an ad as watched or closed early. Time passes only while a test steps the
 * runtime, so retries, cooldowns and loading covers can be measured exactly. Many checks count log
 * messages, which makes the wording of those messages part of what is tested.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;
using Shorebound.Framework.Device;
using Shorebound.Game.Items;
using Shorebound.Game.Services;
using Shorebound.Game.Tests.Support;

namespace Shorebound.Game.Tests.Services;

/// <summary>The ads facade and its two full-screen formats on a scripted local network.</summary>
public sealed class AdsControllerTests : AdsFacadeFixture
{
    /// <summary>
    /// Builds a facade with its covers and panels but does not initialise it. The setUp action runs
    /// last, so a test can add parts or change switches that are needed before the facade's first
    /// frame.
    /// </summary>
    private AdsController Facade(Action<AdsController>? setUp = null) => NewFacade(ads =>
    {
        ads.rewardedAd = ads.gameObject.AddComponent<RewardedAdController>();
        ads._LoadingScreen = new GameObject("LoadingScreen");
        ads._RewardedLoading = new GameObject("RewardedLoading");
        ads._OpenAppLoadingScreen = new GameObject("OpenAppLoading");
        ads._InternetWarningPannel = Hidden("InternetWarning");
        ads._noAdsAvailablePannel = Hidden("NoAds");
        setUp?.Invoke(ads);
    });

    /// <summary>
    /// Goes one step further than Facade: it initialises and runs one second, because consent and
    /// the network's start take some frames. The assertion stops a test early if the network is not
    /// up.
    /// </summary>
    private AdsController Started(Action<AdsController>? setUp = null)
    {
        var ads = Facade(setUp);
        ads.Initialize();
        Runtime.RunFor(1f);
        Assert.True(ads.isAdsSdkInitialized);
        return ads;
    }

    /// <summary>
    /// Counts load attempts by their exact log message. Log.Clear sets the count back to zero,
    /// which the retry tests use.
    /// </summary>
    private int Loads(string what) => Log.Recent.Count(e => e.Message == $"Loading {what} ad...");

    [Fact]
    public void Ads_switched_off_by_the_player_load_and_show_no_interstitial_but_rewarded_ads_still_work()
    {
        // A stored 1 turns the player's ads off. It is set before the facade starts so that no
        // interstitial is loaded during start-up.
        PrefKeys.isAdsPlay.Set(1);
        var ads = Started();
        int before = Network.LoadRequests;

        ads.RequestInterstitial();
        // The cover is raised first, because a refused show must still lower it; otherwise the
        // player would be left behind the loading screen.
        ads._LoadingScreen!.SetActive(true);
        ads.ShowInterstitial();

        Assert.False(ads.AdAvailability());
        Assert.Equal(before, Network.LoadRequests);
        Assert.False(ads._LoadingScreen.activeSelf);

        // Rewarded ads are the player's own choice, so the switch does not stop them: the load,
        // the show and the payment below run as usual.
        bool paid = false;
        ads.rewardedAd!.OnUserEarnedRewardEvent.AddListener(() => paid = true);
        ads.RequestRewardBasedVideo();
        Runtime.RunFor(0.5f);
        ads.ShowRewaredVideo();
        Presenter.Finish(watched: true);
        // The reward is looked for one frame after the ad has ended.
        Runtime.Step();
        Assert.True(paid);
    }

    [Fact]
    public void The_first_frame_writes_isAdsPlay_0_when_it_is_absent()
    {
        // Initialize is not called: building the facade is enough for the default to be stored.
        Facade();

        Assert.True(PrefKeys.isAdsPlay.Exists);
        Assert.Equal(0, PrefKeys.isAdsPlay.Get());
    }

    /// <summary>
    /// The model is split into words at spaces and hyphens and compared without regard to case. So
    /// "j200g" matches the second word of "SM-J200G", while "desk" is just part of a word, and the
    /// entry "SM-J200G" equals neither of the two words.
    /// </summary>
    [Theory]
    [InlineData("SM-J200G", "j200g", true)]
    [InlineData("SM-J200G", "SM-J200G", false)]
    [InlineData("Galaxy J200G", "J200G", true)]
    [InlineData("Desktop PC", "pc", true)]
    [InlineData("Desktop PC", "desk", false)]
    public void A_device_is_excluded_by_a_whole_word_of_its_model(string device, string entry, bool excluded)
    {
        // The model has to be in place before the facade is built, as the exclusion is worked out
        // during its start. The memory tests below follow the same order.
        Model = device;

        var ads = Facade(a =>
        {
            a.StopShowingAdsOnThisDevices = true;
            a.ExculdeDevicesList = [entry];
        });

        Assert.Equal(excluded, ads.isDeviceExculded);
    }

    /// <summary>
    /// The limit is exclusive: 599 MB is excluded and 600 MB is not. With the switch off, even 100
    /// MB does not exclude the device.
    /// </summary>
    [Theory]
    [InlineData(true, 599, true)]
    [InlineData(true, 600, false)]
    [InlineData(false, 100, false)]
    public void Without_a_matching_word_a_device_under_600_mb_is_excluded_when_exclusion_is_on(bool on, long memory, bool excluded)
    {
        TotalMb = memory;

        var ads = Facade(a => a.StopShowingAdsOnThisDevices = on);

        Assert.Equal(excluded, ads.isDeviceExculded);
    }

    /// <summary>
    /// The limit is inclusive: 1024 MB still counts as low and 1025 MB does not.
    /// </summary>
    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    public void A_device_with_at_most_a_gigabyte_is_low_ram(long memory, bool low)
    {
        TotalMb = memory;

        Assert.Equal(low, Facade().lowRam);
    }

    /// <summary>
    /// Pairs just below and exactly at each limit show that the required amount itself is enough:
    /// 200 MB free on a device with 1024 MB, 300 MB on one with 4096 MB.
    /// </summary>
    [Theory]
    [InlineData(1024, 199, false)]
    [InlineData(1024, 200, true)]
    [InlineData(4096, 299, false)]
    [InlineData(4096, 300, true)]
    public void Free_memory_must_reach_200_mb_on_a_low_ram_device_and_300_mb_on_others(long total, long free, bool enough)
    {
        TotalMb = total;
        FreeMb = free;

        Assert.Equal(enough, Facade().IsMemorySufficient());
    }

    [Fact]
    public void The_notification_for_an_in_app_purchase_tries_the_app_open_ad_on_every_second_call()
    {
        var ads = Facade();
        var attempted = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // The cover serves as a probe: an attempt at the app open ad lowers it, so finding it
            // still up means that this call made no attempt.
            ads._OpenAppLoadingScreen!.SetActive(true);
            ads.ShowErrorMsg("Ad Failed to Load", isInapp: true);
            attempted.Add(!ads._OpenAppLoadingScreen.activeSelf);
        }

        // Calls 1 and 3 make the attempt, calls 2 and 4 do not.
        Assert.Equal([true, false, true, false], attempted);
        Assert.True(ads._noAdsAvailablePannel!.activeSelf);

        ads._OpenAppLoadingScreen!.SetActive(true);
        ads.ShowErrorMsg("Ad Failed to Load", isInapp: false);
        // The counter is static and rises for calls of both kinds. The fifth call would have been
        // a turn for the ad, but outside an in-app purchase none is tried and the cover stays up.
        Assert.Equal(5, AdsController.count);
        Assert.True(ads._OpenAppLoadingScreen.activeSelf);
    }

    [Fact]
    public void Two_initializations_leave_exactly_one_connection_watch_running()
    {
        var ads = Facade();
        ads.InitializedSDK();
        Runtime.Step();
        // The number of coroutines after the first start is the measure: a second watch would
        // raise it, and two watches would both act on the warning panel.
        int afterOne = Runtime.Routines.Count;

        ads.InitializedSDK();
        Runtime.Step();

        Assert.Equal(afterOne, Runtime.Routines.Count);
        Assert.Equal(1, Log.Recent.Count(e => e.Message == "Initializing the ad network."));
    }

    [Fact]
    public void Offline_with_the_warning_on_pauses_the_game_with_the_panel_and_try_again_keeps_it_until_online()
    {
        var ads = Facade(a => a.remoteConfigAdsData!.isInternetWarningUsed = true);
        // The connection is cut before Initialize, so the watch meets the offline state on its own
        // and no test code opens the panel.
        Online = false;
        ads.Initialize();

        // Long enough for the watch to notice the lost connection and stop the game's time.
        Runtime.RunFor(5.2f);

        Assert.True(ads._InternetWarningPannel!.activeSelf);
        Assert.Equal(0f, Runtime.Time.timeScale);

        // Still offline, so trying again shows a toast and the panel stays up.
        ads.TryAgain();
        Assert.Equal("No Internet Connection", Toast.Current);
        Assert.True(ads._InternetWarningPannel.activeSelf);

        Online = true;
        // Once the connection is back, the same call closes the panel and lets time run again.
        ads.TryAgain();
        Assert.False(ads._InternetWarningPannel.activeSelf);
        Assert.Equal(1f, Runtime.Time.timeScale);
    }

    [Fact]
    public void An_interstitial_that_never_fills_is_tried_four_times_then_never_again()
    {
        var ads = Started();
        Network.Settings = Network.Settings with { Fill = false };
        // Started has already caused a load, so that ad is thrown away and the retry count and the
        // log are reset; otherwise earlier attempts would be counted here.
        ads.interstitial!.DestroyAd();
        ads.interstitial.retryCount = 0;
        Log.Clear();

        var starts = new List<double>();
        double t0 = Runtime.Time.timeAsDouble;
        // This first attempt is logged before the loop begins, so the loop records the retries
        // alone: three starts, but four loads in all.
        ads.interstitial.LoadAd();
        // 3600 frames, about a minute at 60 frames a second, is far more than the retries need and
        // shows that no fifth attempt follows.
        for (int i = 0; i < 60 * 60; i++)
        {
            int before = Loads("interstitial");
            Runtime.Step();
            if (Loads("interstitial") > before)
            {
                starts.Add(Runtime.Time.timeAsDouble - t0);
            }
        }

        // The first try, then retries after about 2, 4 and 8 s (plus up to 1 s each and the network's answer).
        Assert.Equal(3, starts.Count);
        Assert.Equal(4, Loads("interstitial"));
        Assert.Contains(Log.Recent, e => e.Message == "Max retry attempts reached. No further load attempts.");
        // The first gap runs from the first attempt, the others from one retry to the next. Each
        // lower bound doubles (2, 4, 8), and each upper bound adds the random second and a little
        // for the network's answer.
        double[] gaps = [starts[0], starts[1] - starts[0], starts[2] - starts[1]];
        Assert.InRange(gaps[0], 2.0, 3.3);
        Assert.InRange(gaps[1], 4.0, 5.3);
        Assert.InRange(gaps[2], 8.0, 9.3);

        // Asking for the ad after the last attempt must not start the loading again, even over
        // another 30 seconds.
        ads.interstitial.ShowAd();
        Runtime.RunFor(30f);
        Assert.Equal(4, Loads("interstitial"));
    }

    [Fact]
    public void A_successful_load_after_two_failures_starts_the_retries_again_from_about_2_s()
    {
        var ads = Started();
        Network.Settings = Network.Settings with { Fill = false };
        ads.interstitial!.DestroyAd();
        ads.interstitial.LoadAd();
        // Two failures bring the count to 2, so without a reset the next failure would be followed
        // by the longest delay.
        Assert.True(RunUntilTrue(() => ads.interstitial.retryCount == 2, 10f));

        Network.Settings = Network.Settings with { Fill = true };
        // With fills back on, the pending retry succeeds by itself and sets the count back to 0.
        Assert.True(RunUntilTrue(() => ads.interstitial.isAdReady, 10f));
        Assert.Equal(0, ads.interstitial.retryCount);

        Network.Settings = Network.Settings with { Fill = false };
        Log.Clear();
        ads.interstitial.DestroyAd();
        ads.interstitial.LoadAd();
        Runtime.RunFor(0.5f);

        // The new failure counts as the first again, with a delay of 2 s plus up to one random
        // second.
        Assert.Equal(1, ads.interstitial.retryCount);
        Assert.InRange(ads.interstitial.retryDelay, 2f, 3f);
        Assert.Contains(Log.Recent, e => e.Message.StartsWith("Retrying interstitial ad load in ", StringComparison.Ordinal) && e.Message.EndsWith("Attempt: 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps frame by frame until the condition holds or the time at 60 frames a second is used up.
    /// It asks the condition once more at the end, so a change in the last frame counts, and a
    /// timeout gives false instead of hanging the test.
    /// </summary>
    private bool RunUntilTrue(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++)
        {
            Runtime.Step();
        }

        return done();
    }

    [Fact]
    public void A_second_show_within_the_cooldown_is_refused_and_lowers_the_cover()
    {
        var ads = Started();
        ads.interstitial!.ShowAd();
        Presenter.Finish(watched: true);
        Runtime.RunFor(0.5f);
        // The next ad is already loaded, so the refusal below can only come from the cooldown.
        Assert.True(ads.interstitial.isAdReady);

        ads._LoadingScreen!.SetActive(true);
        ads.interstitial.ShowAd();

        Assert.Contains(Log.Recent, e => e.Message == "Interstitial ad not ready or on cooldown. Reloading...");
        Assert.False(ads._LoadingScreen.activeSelf);
        // Still the one ad from before; the second call presented nothing.
        Assert.Equal(1, Presenter.Presented);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_pays_nothing_and_the_next_one_loads()
    {
        var ads = Started();
        int paid = 0;
        ads.rewardedAd!.OnUserEarnedRewardEvent.AddListener(() => paid++);
        ads.RequestRewardBasedVideo();
        Runtime.RunFor(0.5f);
        // Counted just before the show, so the one extra load below is the one that follows the
        // closing of the ad.
        int loads = Loads("rewarded");

        ads.ShowRewaredVideo();
        Presenter.Finish(watched: false);
        Runtime.Step();

        Assert.Equal(0, paid);
        Assert.Equal(loads + 1, Loads("rewarded"));
    }

    [Fact]
    public void The_rewarded_button_checks_start_a_load_once_while_one_is_outstanding()
    {
        var ads = Started();

        // The question has a side effect: when no ad is ready it starts a load. Asking again while
        // that load is outstanding must not start another, since buttons may ask repeatedly.
        Assert.False(ads.IsRewaredVideo());
        Assert.False(ads.IsRewaredVideo());

        Assert.Equal(1, Loads("rewarded"));
        Runtime.RunFor(0.5f);
        Assert.True(ads.IsRewaredVideo());
    }

    [Fact]
    public void Of_two_rewarded_buttons_pressed_before_the_ad_opens_the_second_ones_reward_is_paid()
    {
        var ads = Started();
        ads.RequestRewardBasedVideo();
        Runtime.RunFor(0.5f);
        var paid = new List<string>();
        var thirst = Button("Thirst", () => paid.Add("Thirst"));
        var hunger = Button("Hunger", () => paid.Add("Hunger"));
        Runtime.Step();

        // Both presses fall in the time when the loading cover is still up. There is one ad for
        // both, so the later press replaces the reward waiting to be paid and Thirst gets nothing.
        thirst.ShowWatchVideo();
        hunger.ShowWatchVideo();
        Assert.True(ads._RewardedLoading!.activeSelf);
        // Covers the wait behind the loading cover, after which the ad is open and can be
        // finished.
        Runtime.RunFor(3.2f);
        Presenter.Finish(watched: true);
        Runtime.Step();

        Assert.Equal(["Hunger"], paid);
        Assert.False(ads._RewardedLoading.activeSelf);
    }

    [Fact]
    public void A_rewarded_button_without_an_ad_ready_says_so_and_starts_a_load()
    {
        var ads = Started();
        var button = Button("Health", () => { });
        Runtime.Step();

        button.ShowWatchVideo();

        // The player is told at once, and the load started here serves a later press.
        Assert.True(ads._noAdsAvailablePannel!.activeSelf);
        Assert.Equal(1, Loads("rewarded"));
    }

    [Fact]
    public void A_drawn_house_ad_pauses_the_game_frees_the_cursor_and_pays_only_when_it_ran_out()
    {
        // Replaces the scripted presenter with the one that draws a real view. It is set before
        // the facade starts, with an ad length of 5 seconds.
        Network.Presenter = new HouseAdPresenter();
        Network.Settings = Network.Settings with { AdSeconds = 5 };
        var ads = Started();
        int paid = 0;
        ads.rewardedAd!.OnUserEarnedRewardEvent.AddListener(() => paid++);
        // Locked beforehand, so the test can tell that closing the ad restores the earlier state
        // and does not just leave the cursor free.
        Engine.Input.Cursor.lockState = Engine.Input.CursorLockMode.Locked;

        ads.RequestRewardBasedVideo();
        Runtime.RunFor(0.5f);
        ads.ShowRewaredVideo();
        Runtime.Step();
        Assert.Equal(0f, Runtime.Time.timeScale);
        Assert.Equal(Engine.Input.CursorLockMode.None, Engine.Input.Cursor.lockState);
        Assert.NotNull(GameObject.Find(HouseAdPresenter.CanvasName));

        // Closed well before its 5 seconds are over, so nothing is paid, but time and cursor are
        // given back all the same.
        HouseAdView.Showing!.Close();
        Runtime.Step();
        Assert.Equal(0, paid);
        Assert.Equal(1f, Runtime.Time.timeScale);
        Assert.Equal(Engine.Input.CursorLockMode.Locked, Engine.Input.Cursor.lockState);

        // Gives the next rewarded ad time to be ready before it is shown.
        Runtime.RunFor(4f);
        ads.ShowRewaredVideo();
        // Waits for the ad to run out, with 6 seconds of frames as an upper bound for its 5. The
        // game's time scale is 0 meanwhile, so the countdown cannot depend on scaled time.
        for (int i = 0; i < 6 * 60 && HouseAdView.Showing is not null; i++)
        {
            Runtime.Step();
        }

        Assert.Null(HouseAdView.Showing);
        Assert.Equal(1, paid);
        Assert.Equal(1f, Runtime.Time.timeScale);
    }

    [Fact]
    public void A_campaign_interstitial_with_the_interstitial_switch_off_shows_the_cover_for_2_s_and_no_ad()
    {
        var ads = Started();
        // The campaign switch alone leads into the loading cover; the general interstitial switch
        // is what then keeps the ad itself from showing.
        Switch(ads, RemoteConfigAdsKey_Sdk.Interstitial, false);
        Switch(ads, RemoteConfigAdsKey_Sdk.Interstitial_Campaign, true);

        ads.ShowInterstitialCampaignWithLoading();
        // Looks at 1.5 s and again at 2.5 s, on both sides of the 2 seconds the cover stays.
        Runtime.RunFor(1.5f);
        Assert.True(ads._LoadingScreen!.activeSelf);
        Runtime.RunFor(1f);

        Assert.False(ads._LoadingScreen.activeSelf);
        Assert.Equal(0, Presenter.Presented);
    }

    [Fact]
    public void A_campaign_interstitial_switched_off_falls_back_to_the_cross_promotion_panel_and_pauses_the_game()
    {
        var ads = Started(a => a._CPInterstitalAd = Hidden("CPInterstitial"));
        Switch(ads, RemoteConfigAdsKey_Sdk.Interstitial_Campaign, false);
        // The fallback has a switch of its own, which must be on as well for the panel to appear
        // in place of the campaign ad.
        ads.remoteConfigAdsData!.interstitialCPAds.First(c => c.remoteConfigAdsKey == RemoteConfigAdsKey_CPInterstitial.CP_Interstitial).isUsed = true;

        ads.ShowInterstitialCampaignWithLoading();

        Assert.True(ads._CPInterstitalAd!.activeSelf);
        Assert.Equal(0f, Runtime.Time.timeScale);
        Assert.Equal(0, Presenter.Presented);
    }

    /// <summary>
    /// Versions are compared part by part as numbers, so 1.10 is newer than 1.9, although it would
    /// be older as text or as a decimal fraction. Equal versions leave the panel hidden.
    /// </summary>
    [Theory]
    [InlineData("1.5", "1.6", true)]
    [InlineData("1.5", "1.5", false)]
    [InlineData("1.6", "1.5", false)]
    [InlineData("1.9", "1.10", true)]
    [InlineData("1.0.0", "1.0.1", true)]
    public void The_update_panel_shows_when_the_remote_version_is_newer(string mine, string remote, bool shown)
    {
        var updater = new GameObject("Updater").AddComponent<VersionUpdater>();
        updater._Pannel = new GameObject("UpdatePanel");
        // Starts in the opposite of the expected state, so both outcomes prove that the method set
        // the panel and did not merely leave it.
        updater._Pannel.SetActive(!shown);
        updater.remoteConfigAdsData = ScriptableObject.CreateInstance<RemoteConfigAdsData>();
        updater.remoteConfigAdsData.isUpdateVersionUsed = remote;
        updater.ApplicationVersion = () => mine;

        updater.IsUpdateVersionAvailable();

        Assert.Equal(shown, updater._Pannel.activeSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    public void A_remote_version_that_is_not_a_number_leaves_the_update_panel_as_it_is(string remote)
    {
        var updater = new GameObject("Updater").AddComponent<VersionUpdater>();
        // A new object is active, and it has to stay so: an unreadable version must not hide the
        // panel either.
        updater._Pannel = new GameObject("UpdatePanel");
        updater.remoteConfigAdsData = ScriptableObject.CreateInstance<RemoteConfigAdsData>();
        updater.remoteConfigAdsData.isUpdateVersionUsed = remote;
        updater.ApplicationVersion = () => "1.5";

        updater.IsUpdateVersionAvailable();

        Assert.True(updater._Pannel.activeSelf);
    }

    [Fact]
    public void On_the_first_run_the_consent_form_asks_with_the_game_paused_and_the_network_starts_after_the_answer()
    {
        // With an unknown status and no stored answer the form has to be shown, and the network
        // must wait for it.
        Network.ConsentStatus = ConsentStatus.Unknown;
        var ads = Facade(a => a.consentController = a.gameObject.AddComponent<ConsentController>());

        ads.Initialize();
        Runtime.RunFor(1f);

        Assert.NotNull(ads.consentController!.ShownForm);
        Assert.Equal(0f, Runtime.Time.timeScale);
        // A full second has passed and the network is still off, because it starts from the answer
        // and not from a timer.
        Assert.False(ads.isAdsSdkInitialized);
        Assert.Contains("nothing is personalised", ads.consentController.ShownForm!.GetComponentInChildren<Text>()!.text, StringComparison.OrdinalIgnoreCase);

        ads.consentController.Answer(personalised: false);
        // The answer closes the form and resumes the game; the network then needs some frames to
        // start.
        Runtime.RunFor(1f);

        Assert.Null(ads.consentController.ShownForm);
        Assert.Equal(1f, Runtime.Time.timeScale);
        Assert.True(ads.isAdsSdkInitialized);
        Assert.Equal(ConsentController.General, ConsentController.Consent.Get());
    }

    [Fact]
    public void A_stored_answer_starts_the_network_without_asking_and_the_settings_can_change_it()
    {
        // The stored answer takes the place of the form even though the network itself reports the
        // status as unknown.
        ConsentController.Consent.Set(ConsentController.General);
        Network.ConsentStatus = ConsentStatus.Unknown;
        var ads = Facade(a => a.consentController = a.gameObject.AddComponent<ConsentController>());

        ads.Initialize();
        Runtime.RunFor(1f);
        Assert.Null(ads.consentController!.ShownForm);
        Assert.True(ads.isAdsSdkInitialized);

        // A starting text that the callback would not pass tells apart "called without an error",
        // which is null, and "not called".
        string? result = "not called";
        ads.consentController.ShowPrivacyOptionsForm(error => result = error);
        Assert.NotNull(ads.consentController.ShownForm);
        ads.consentController.Answer(personalised: true);

        Assert.Null(result);
        Assert.Equal(ConsentController.Personalised, ConsentController.Consent.Get());
    }

    [Fact]
    public void Without_a_consent_form_the_network_stays_off_and_says_why()
    {
        Network.ConsentStatus = ConsentStatus.Unknown;
        // No consent controller is attached, so there is nobody to ask. The network stays off
        // instead of starting without an answer, and the reason is logged.
        var ads = Facade();

        ads.Initialize();
        Runtime.RunFor(1f);

        Assert.False(ads.isAdsSdkInitialized);
        Assert.False(ads.AdAvailabilityRewarded());
        Assert.Contains(Log.Recent, e => e.Message.StartsWith("Failed to gather consent with error: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Makes a button on a canvas of its own, with a WatchVideo that runs the given action as its
    /// reward. Callers step one frame before pressing it, so that the new component has started.
    /// </summary>
    private static WatchVideo Button(string name, Action reward)
    {
        var button = DefaultControls.CreateButton(DefaultControls.CreateCanvas(name + "Canvas").transform, name, name, new System.Numerics.Vector2(200, 80));
        var watch = button.gameObject.AddComponent<WatchVideo>();
        watch.RewadFunction.AddListener(reward);
        return watch;
    }
}
