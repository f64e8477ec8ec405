/*
 * Drives the start-up, menu and island scenes through consent, interstitials and rewarded ads by
 * pressing named buttons and advancing the runtime until a named object shows or a time limit
 * passes. Tests that begin at start-up go through FirstRunToTheMenu and then AnswerConsent,
 * because the consent form comes up only after the privacy dialog is accepted. Tests of the reward
 * buttons use IslandWithAds, which stores both answers beforehand and starts the ads facade by
 * hand. Ad state is read from AdsController._instance, so a facade must have been built before a
 * test touches it.
 */
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Missions;
using Shorebound.Game.Services;

namespace Shorebound.Content.Tests.Ads;

/// <summary>The ads as the real start-up, menu and game scenes place them, on the local network with quick loads.</summary>
public sealed class AdsInTheGameTests : FrontendFixture
{
    public AdsInTheGameTests()
    {
        // xUnit builds a new instance for each test case, so these settings are in place before a
        // scene loads. The time limits below rest on them: an ad runs 5 seconds, so a wait of 7
        // outlasts it and a run of 3 does not.
        AdNetwork.Of(Runtime).Settings = new AdNetworkSettings { LatencySeconds = 0.1, AdSeconds = 5 };
    }

    /// <summary>
    /// False both for an object that does not exist and for one hidden by itself or by a parent, so
    /// a negative check cannot tell these cases apart.
    /// </summary>
    private bool Shown(string name) => Runtime.FindAnywhere(name) is { activeInHierarchy: true };

    /// <summary>A first run to the menu: the privacy dialog accepted; the consent form not answered yet.</summary>
    private void FirstRunToTheMenu()
    {
        Load("Startup");
        Assert.True(RunUntil(() => Shown("PrivcyDlg"), 25f));
        Press("Accept");
        Assert.True(RunUntil(() => ActiveScene == "MainMenu", 3f));
    }

    private void AnswerConsent()
    {
        Assert.True(RunUntil(() => Shown(ConsentController.FormName), 2f));
        Press("GeneralButton");
        Assert.True(RunUntil(() => AdsController._instance is { isAdsSdkInitialized: true }, 2f));
        // Initialisation has only just finished here; the extra second is ten times the 0.1-second
        // latency, so callers do not press on while first loads are pending.
        Runtime.RunFor(1f);
    }

    [Fact]
    public void The_consent_form_waits_for_the_privacy_dialog_and_comes_up_on_the_menu_once_it_is_accepted()
    {
        Load("Startup");
        Assert.True(RunUntil(() => Shown("PrivcyDlg"), 25f));
        // The absence of the form means something only after time has passed: 3 seconds is as long
        // as the form is given to appear once the dialog is accepted.
        Runtime.RunFor(3f);
        Assert.False(Shown(ConsentController.FormName));
        Assert.False(AdsController._instance!.isAdsSdkInitialized);

        Press("Accept");
        Assert.True(RunUntil(() => Shown(ConsentController.FormName), 3f));
        Assert.Equal("MainMenu", ActiveScene);
        Assert.Equal(0f, Time.timeScale);

        Press("GeneralButton");
        Assert.Equal(ConsentController.General, ConsentController.Consent.Get());
        Assert.Equal(1f, Time.timeScale);
        Assert.True(RunUntil(() => AdsController._instance!.isAdsSdkInitialized, 2f));
    }

    [Fact]
    public void A_new_game_from_the_menu_shows_the_interstitial_first_and_the_island_loads_once_it_is_over()
    {
        FirstRunToTheMenu();
        AnswerConsent();

        Press("NewGame");
        Assert.True(Shown("AdLoadingScreen"));
        Assert.True(RunUntil(() => Shown(HouseAdPresenter.CanvasName), 4f));
        Assert.Equal(0f, Time.timeScale);
        // The ad came up just before and lasts 5 seconds, so after 3 it is still running, and the
        // menu must still be the active scene.
        Runtime.RunFor(3f);
        Assert.Equal("MainMenu", ActiveScene);

        Assert.True(RunUntil(() => ActiveScene == "GamePlay", 10f));
        Assert.False(Shown(HouseAdPresenter.CanvasName));
        Assert.False(Shown("AdLoadingScreen"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Ads_switched_off_in_the_menu_settings_store_isAdsPlay_and_a_new_game_starts_without_an_interstitial()
    {
        FirstRunToTheMenu();
        AnswerConsent();
        Press("Settings");
        Press("TabAds");
        var toggle = Get<Slider>("AdsPlay");
        // The slider reads the opposite way to its name: 0 means ads are on, and 1 stores
        // isAdsPlay as 1, which turns interstitials off.
        Assert.Equal(0f, toggle.value);

        toggle.value = 1f;
        Assert.Equal(1, PrefKeys.isAdsPlay.Get());
        Assert.False(AdsController._instance!.AdAvailability());
        // Only the ordinary ads go; rewarded ones, which the player asks for, stay available with
        // the switch off.
        Assert.True(AdsController._instance.AdAvailabilityRewarded());

        Press("Back");
        Press("NewGame");
        // Gathered while the scene loads, because a loading screen or ad that came and went before
        // the island opened would be missed by a check at the end.
        bool covered = false;
        bool loaded = RunUntil(
            () =>
            {
                covered |= Shown("AdLoadingScreen") || Shown(HouseAdPresenter.CanvasName);
                return ActiveScene == "GamePlay";
            },
            10f);
        Assert.True(loaded);
        Assert.False(covered);
    }

    [Fact]
    public void Switching_ads_back_on_clears_isAdsPlay_and_the_privacy_button_reopens_the_consent_form()
    {
        // Stored before the menu loads, so the slider has to pick up the saved choice and start at
        // 1.
        PrefKeys.isAdsPlay.Set(1);
        FirstRunToTheMenu();
        AnswerConsent();
        Press("Settings");
        Press("TabAds");
        var toggle = Get<Slider>("AdsPlay");
        Assert.Equal(1f, toggle.value);

        toggle.value = 0f;
        Assert.Equal(0, PrefKeys.isAdsPlay.Get());
        Assert.True(AdsController._instance!.AdAvailability());

        Press("AdsPrivacy");
        Assert.True(Shown(ConsentController.FormName));
        Press("PersonalisedButton");
        Assert.Equal(ConsentController.Personalised, ConsentController.Consent.Get());
        Assert.False(Shown(ConsentController.FormName));
    }

    /// <summary>The island at a mission past the story's start, with the facade started as the services chain starts it.</summary>
    private GameController IslandWithAds()
    {
        PrefKeys.Privcy.Set("Yes");
        ConsentController.Consent.Set(ConsentController.General);
        PrefKeys.Mission.Set(27);
        Load("MainMenu");
        // With consent stored, initialisation completes without the form. The facade is built in
        // the menu and has to be ready before the island loads, since an island loaded without one
        // shows no reward buttons.
        Shorebound.Content.Frontend.AdsSetup.Build().Initialize();
        Assert.True(RunUntil(() => AdsController._instance!.isAdsSdkInitialized, 3f));
        Load("GamePlay");
        Runtime.RunFor(1.5f);
        return GameController._instance!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_thirst_button_on_the_hud_pays_only_after_its_rewarded_ad_ran_to_the_end(bool watched)
    {
        var c = IslandWithAds();
        Assert.True(Shown("WatchVideoThirst"));
        c.fps!.thirstPoints = 80f;

        Press("WatchVideoThirst");
        Assert.True(Shown("RewardedLoading"));
        Assert.True(RunUntil(() => Shown(HouseAdPresenter.CanvasName), 4f));
        Assert.Equal(0f, Time.timeScale);
        // The third argument is a tolerance of 1 point, which leaves room for the small drift of
        // thirst during play. Nothing has been paid yet, though the ad is on screen.
        Assert.Equal(80f, c.fps.thirstPoints, 1f);

        if (watched)
        {
            // Watched to the end, the ad closes by itself after its 5 seconds; the other case
            // closes it early with the button.
            Assert.True(RunUntil(() => !Shown(HouseAdPresenter.CanvasName), 7f));
        }
        else
        {
            Press(HouseAdPresenter.CloseButtonName);
        }

        Runtime.Step(2);
        Assert.False(Shown(HouseAdPresenter.CanvasName));
        Assert.Equal(1f, Time.timeScale);
        // The reward sets thirst to 0 instead of taking off a share: from 80, a watched ad gives 0
        // and a closed one leaves 80.
        Assert.Equal(watched ? 0f : 80f, c.fps.thirstPoints, 1f);
    }

    [Theory]
    [InlineData("WatchVideoHunger")]
    [InlineData("WatchVideoRawhide")]
    public void Each_reward_button_pays_its_own_reward_after_a_watched_ad(string button)
    {
        var c = IslandWithAds();
        c.fps!.hungerPoints = 70f;
        // Rawhide may lie in several inventory entries or in none, so the amounts are summed, and
        // the sum before the ad is the baseline.
        int rawhide = c._inventory!.getItemList().Where(i => i.itemID == 41).Sum(i => i.itemValue);

        Press(button);
        Assert.True(RunUntil(() => Shown(HouseAdPresenter.CanvasName), 4f));
        Assert.True(RunUntil(() => !Shown(HouseAdPresenter.CanvasName), 7f));
        Runtime.Step(2);

        int rawhideAfter = c._inventory.getItemList().Where(i => i.itemID == 41).Sum(i => i.itemValue);
        // Both values are checked in both cases, so a button paying the other's reward fails too:
        // the hunger button gives 0 and unchanged rawhide, the rawhide button 70 and one more.
        Assert.Equal(button == "WatchVideoHunger" ? 0f : 70f, c.fps.hungerPoints, 1f);
        Assert.Equal(button == "WatchVideoRawhide" ? rawhide + 1 : rawhide, rawhideAfter);
    }

    [Fact]
    public void The_reward_buttons_sit_on_the_screen_clear_of_the_other_controls_of_the_island()
    {
        IslandWithAds();
        var canvas = new Rect(0f, 0f, 1920f, 1080f);
        string[] others = { CraftUiBuilder.GaugesName, TutorialHandler.Joystick, "EventRewardsButton", "XpBar" };

        foreach (var button in new[] { "WatchVideoThirst", "WatchVideoHunger", "WatchVideoHealth", "WatchVideoRawhide" })
        {
            Assert.True(Shown(button), button);
            var r = OnCanvas(button);
            Assert.True(r.xMin >= 0f && r.yMin >= 0f && r.xMax <= canvas.xMax && r.yMax <= canvas.yMax, $"{button} leaves the screen: {r}");
            foreach (var other in others)
            {
                // OnCanvas dereferences the object it looks up, so a renamed control fails here
                // with a clear assertion instead of a null reference.
                Assert.NotNull(Runtime.FindAnywhere(other));
                Assert.False(r.Overlaps(OnCanvas(other)), $"{button} overlaps {other}");
            }
        }
    }

    /// <summary>The rectangle on the reference canvas (y up, origin bottom left).</summary>
    private Rect OnCanvas(string name)
    {
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)Runtime.FindAnywhere(name)!.transform).GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, so their difference is the size:
        // corners (100, 50) and (300, 130) give a rectangle at (100, 50), 200 wide and 80 high.
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    [Fact]
    public void Without_an_ads_facade_the_island_shows_no_reward_buttons()
    {
        // The same mission as in IslandWithAds, so the missing facade, and not the story's
        // progress, accounts for the hidden panel.
        PrefKeys.Mission.Set(27);
        Load("GamePlay");
        Runtime.Step(2);
        Assert.False(Shown(RewardButtonsBuilder.PanelName));
    }
}
