/*
 * Checks the ads that come without a reward button, such as the app-open ad on regaining focus and
 * the cross-promotion panel, along with the ads switch, update panel and translations. Most tests
 * start with MenuWithAds, which builds the facade, sets the app-open switch in its remote data and
 * only then initialises it. Data and Switch reach that remote data through
 * AdsController._instance, so they work only once AdsSetup.Build has run. Where a full-screen ad
 * or panel pauses the game, the tests also check that the time scale returns to 1.
 */
using Shorebound.Content.Frontend;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Services;

namespace Shorebound.Content.Tests.Ads;

/// <summary>The app-open ad, the update panel, the cross-promotion panel and the pause menu's ads switch in the real scenes.</summary>
public sealed class AppOpenAndAdPanelsTests : FrontendFixture
{
    public AppOpenAndAdPanelsTests()
    {
        AdNetwork.Of(Runtime).Settings = new AdNetworkSettings { LatencySeconds = 0.1, AdSeconds = 5 };
        // Both answers are stored before any scene loads, so neither the privacy dialog nor the
        // consent form stands in the way of the ads.
        PrefKeys.Privcy.Set("Yes");
        ConsentController.Consent.Set(ConsentController.General);
    }

    private bool Shown(string name) => Runtime.FindAnywhere(name) is { activeInHierarchy: true };

    private static RemoteConfigAdsData Data => AdsController._instance!.remoteConfigAdsData!;

    /// <summary>
    /// First throws when the key has no entry, so a switch missing from the remote data fails the
    /// test instead of being skipped.
    /// </summary>
    private static void Switch(RemoteConfigAdsKey_Sdk key, bool on) => Data.sdkAds.First(a => a.remoteConfigAdsKey == key).isUsed = on;

    /// <summary>The menu with the facade started as the services chain starts it on a later run (consent stored).</summary>
    private AdsController MenuWithAds(bool openApp)
    {
        Load("MainMenu");
        var ads = AdsSetup.Build();
        // Set between Build and Initialize, because the first app-open ad belongs to the start and
        // the switch must already hold its value by then.
        Switch(RemoteConfigAdsKey_Sdk.OpenApp, openApp);
        ads.Initialize();
        Assert.True(RunUntil(() => ads.isAdsSdkInitialized, 3f));
        return ads;
    }

    /// <summary>
    /// Tells which ad is on the shared canvas. The canvas must exist, so callers wait for it to be
    /// shown first.
    /// </summary>
    private string ShownAdTitle() => Runtime.FindAnywhere(HouseAdPresenter.CanvasName)!.GetComponentsInChildren<Text>().First(t => t.name == "Title").text;

    /// <summary>
    /// The window stays unfocused for 30 frames, and one frame follows the return so that whatever
    /// the focus change starts can be seen by the next check.
    /// </summary>
    private void Refocus()
    {
        Application.SetFocused(false);
        Runtime.Step(30);
        Application.SetFocused(true);
        Runtime.Step();
    }

    [Fact]
    public void The_first_app_open_ad_comes_at_the_start_and_another_each_time_the_window_gets_the_focus_back()
    {
        MenuWithAds(openApp: true);
        Assert.True(RunUntil(() => Shown("OpenAppLoadingScreen"), 1f));
        Assert.True(RunUntil(() => Shown(HouseAdPresenter.CanvasName), 3.5f));
        Assert.Equal("Welcome back to the island", ShownAdTitle());
        Press(HouseAdPresenter.CloseButtonName);
        Runtime.Step(2);
        Assert.False(Shown("OpenAppLoadingScreen"));
        // Waits until an app-open ad is available again, so the refocus below tests the focus
        // change and not the loading time.
        Assert.True(RunUntil(() => AdsController._instance!.openAdController!.isAdAvailable, 1f));

        Refocus();

        Assert.True(Shown("OpenAppLoadingScreen"));
        // The loading screen covers the game first; the ad itself follows within the 3.5 seconds
        // allowed below.
        Assert.False(Shown(HouseAdPresenter.CanvasName));
        Assert.True(RunUntil(() => Shown(HouseAdPresenter.CanvasName), 3.5f));
        Assert.Equal(0f, Time.timeScale);
        // Nobody closes this second ad: it ends by itself after 5 seconds, inside the limit of 6.
        Assert.True(RunUntil(() => !Shown(HouseAdPresenter.CanvasName), 6f));
        Runtime.Step();
        Assert.False(Shown("OpenAppLoadingScreen"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Without_the_remote_switch_the_window_getting_the_focus_back_brings_no_ad()
    {
        MenuWithAds(openApp: false);
        Runtime.RunFor(4f);
        Refocus();
        Runtime.RunFor(4f);

        // An ad brought by the refocus would come up within about 3.5 seconds and run for 5, so
        // after 4 seconds it would still be on screen here.
        Assert.False(Shown("OpenAppLoadingScreen"));
        Assert.False(Shown(HouseAdPresenter.CanvasName));
    }

    [Fact]
    public void Coming_back_during_a_reward_video_brings_no_app_open_ad_and_the_reward_is_still_paid()
    {
        PrefKeys.Mission.Set(27);
        var ads = MenuWithAds(openApp: true);
        // The start's own app-open ad is seen and closed first, so that it cannot be mistaken for
        // one brought by the later focus changes.
        Assert.True(RunUntil(() => Shown(HouseAdPresenter.CanvasName), 4f));
        Press(HouseAdPresenter.CloseButtonName);
        Load("GamePlay");
        Runtime.RunFor(1.5f);
        var c = GameController._instance!;
        c.fps!.thirstPoints = 80f;

        Press("WatchVideoThirst");
        Assert.True(Shown("RewardedLoading"));
        // Focus is lost and regained twice: here while the reward video is still loading, and
        // again below while it plays.
        Refocus();
        Assert.True(RunUntil(() => Shown(HouseAdPresenter.CanvasName), 4f));
        // The title proves that this is the reward video; an app-open ad would read "Welcome back
        // to the island".
        Assert.Equal("Shorebound tip", ShownAdTitle());
        Refocus();
        Assert.True(RunUntil(() => !Shown(HouseAdPresenter.CanvasName), 7f));
        Runtime.Step(2);

        Assert.False(Shown("OpenAppLoadingScreen"));
        Assert.Equal(0f, c.fps.thirstPoints, 1f);
        // The app-open ad is still available, so neither return of the focus used it up.
        Assert.True(ads.openAdController!.isAdAvailable);
    }

    [Theory]
    [InlineData("1.6", true)]
    [InlineData("1.5", false)]
    public void The_menu_shows_the_update_panel_when_the_remote_version_is_newer_than_this_build(string remote, bool shown)
    {
        Load("Demo");
        var ads = AdsSetup.Build();
        // The build's version is fixed at 1.5, so 1.6 counts as newer and an equal 1.5 does not.
        // Both values are set in another scene because loading the menu is what brings up the
        // panel.
        ads._UpdateVersionPannel!.ApplicationVersion = () => "1.5";
        Data.isUpdateVersionUsed = remote;

        Load("MainMenu");
        Runtime.Step();

        Assert.Equal(shown, Shown(AdPanels.UpdatePanelName));
        if (shown)
        {
            Press("UpdateLater");
            Assert.False(Shown(AdPanels.UpdatePanelName));
        }
    }

    [Fact]
    public void The_cross_promotion_panel_with_every_creative_off_goes_away_at_once_and_gives_the_time_back()
    {
        var ads = MenuWithAds(openApp: false);
        // This turns on the cross-promotion interstitial as a whole but none of the promoted
        // games, which leaves the panel with nothing to show.
        Data.interstitialCPAds.First(a => a.remoteConfigAdsKey == RemoteConfigAdsKey_CPInterstitial.CP_Interstitial).isUsed = true;
        Data.AllCPAdStatus();

        ads.ShowCPInterstitial();
        Runtime.Step();

        Assert.False(Shown(AdPanels.CrossPromotionPanelName));
        // An open panel holds the time scale at 0, so one that closes itself must also put it
        // back, or the game would stay frozen.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_campaign_with_its_switch_off_opens_the_cross_promotion_panel_paused_and_its_link_goes_to_the_promoted_game()
    {
        var ads = MenuWithAds(openApp: false);
        Switch(RemoteConfigAdsKey_Sdk.Interstitial_Campaign, false);
        // The panel needs the general switch and one game's own switch. AllCPAdStatus is called
        // after both are set, so it works from the new values.
        foreach (var key in new[] { RemoteConfigAdsKey_CPInterstitial.CP_Interstitial, RemoteConfigAdsKey_CPInterstitial.CoralKeep })
        {
            Data.interstitialCPAds.First(a => a.remoteConfigAdsKey == key).isUsed = true;
        }

        Data.AllCPAdStatus();

        // The call is the ordinary one for a campaign ad; with that ad's switch off, the
        // cross-promotion panel takes its place.
        ads.ShowInterstitialCampaignWithLoading();
        Runtime.Step();

        Assert.True(Shown(AdPanels.CrossPromotionPanelName));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Coral Keep", Get<Text>("GameName").text);
        Assert.Equal("CP_CoralKeep", Get<Image>("Bg").sprite!.name);
        Press("CPFindOutMore");
        // Single also fails when the press opened no link or more than one.
        Assert.Equal("https://shorebound.example.org/games/org.shorebound.coralkeep", Links.Opened.Single().AbsoluteUri);
        Press("CPClose");
        Assert.False(Shown(AdPanels.CrossPromotionPanelName));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Ads_switched_off_in_the_pause_menus_settings_store_isAdsPlay_and_the_next_pause_has_no_interstitial()
    {
        PrefKeys.Mission.Set(27);
        MenuWithAds(openApp: false);
        Load("GamePlay");
        Runtime.RunFor(1.5f);
        var c = GameController._instance!;

        c.GernericFun("Pause");
        Assert.True(Shown("AdLoadingScreen"));
        Assert.True(RunUntil(() => Shown(HouseAdPresenter.CanvasName), 4f));
        Press(HouseAdPresenter.CloseButtonName);
        // The first pause shows its interstitial before the dialog, so the dialog becomes active
        // only after the ad is closed.
        Assert.True(RunUntil(() => c.PasueDlg!.activeSelf, 1f));

        c.OpenSettings();
        Runtime.Step();
        Press("TabAds");
        var toggle = Get<Slider>("AdsPlay");
        Assert.True(toggle.gameObject.activeInHierarchy);
        Assert.Equal(0f, toggle.value);
        toggle.value = 1f;
        Assert.Equal(1, PrefKeys.isAdsPlay.Get());

        c.SettingsMenu!.onGraphicDlg("Close");
        c.GernericFun("Resume");
        Runtime.Step();
        c.GernericFun("Pause");
        Runtime.Step();
        // On the first pause the loading screen was up as soon as the call returned, so its
        // absence one frame after this call shows that no ad was started.
        Assert.False(Shown("AdLoadingScreen"));
        Assert.True(c.PasueDlg!.activeSelf);
    }

    [Theory]
    [InlineData("English", "Ads", "Ad privacy choices", "AD +Water", "Close (no reward)")]
    [InlineData("French", "Publicités", "Confidentialité des publicités", "PUB +Eau", "Fermer (sans récompense)")]
    [InlineData("Russian", "Реклама", "Конфиденциальность рекламы", "РЕКЛАМА +вода", "Закрыть (без награды)")]
    [InlineData("Chinese", "广告", "广告隐私选项", "广告 +水", "关闭（无奖励）")]
    public void The_ads_settings_the_reward_buttons_and_the_reward_video_read_in_the_players_language(string language, string tab, string privacy, string water, string close)
    {
        // The language is stored before the menu loads, so the settings page, the island's buttons
        // and the ad are all read in it.
        PrefKeys.Language.Set(language);
        PrefKeys.Mission.Set(27);
        MenuWithAds(openApp: false);
        Press("Settings");
        Press("TabAds");

        Assert.Equal(tab, Get<Button>("TabAds").GetComponentInChildren<Text>()!.text);
        Assert.Equal(tab, Get<Text>("AdsCaption").text);
        Assert.Equal(privacy, Get<Button>("AdsPrivacy").GetComponentInChildren<Text>()!.text);

        Load("GamePlay");
        Runtime.RunFor(1f);
        Assert.Equal(water, Get<Button>("WatchVideoThirst").GetComponentInChildren<Text>()!.text);

        Press("WatchVideoThirst");
        Assert.True(RunUntil(() => Shown(HouseAdPresenter.CanvasName), 4f));
        Assert.Equal(close, Get<Button>(HouseAdPresenter.CloseButtonName).GetComponentInChildren<Text>()!.text);
        // Only the digit is checked, since the words round it depend on the language; the
        // countdown is read as soon as the 5-second ad appears, so it still stands at 5.
        Assert.Contains("5", Get<Text>("Countdown").text, StringComparison.Ordinal);
    }
}
