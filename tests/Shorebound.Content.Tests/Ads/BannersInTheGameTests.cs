/*
 * Drives the assembled game through its own scenes and checks when the banner, the native ad, the
 * interstitial and the cross-promotion panels show, what they cover and in which language they
 * read. The constructor shortens the ad network's timings, then a test walks through the start-up
 * dialogs with one of the two menu helpers. Only after that may it use the ads controller, which
 * the accessors read from a static instance. Positive waits wrap RunUntil in an assertion, so a
 * timeout fails the test. Checks that something stays away run for a fixed time instead.
 * Preferences and screen size have to be set before the menu helper is called.
 */
using System.Numerics;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Content.Frontend;
using Shorebound.Framework.Ads;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using Shorebound.Game.Services;
using Rect = Shorebound.Engine.Core.Rect;

namespace Shorebound.Content.Tests.Ads;

/// <summary>The banner as the real start-up, menu and island scenes place it, on the local network with quick loads.</summary>
public sealed class BannersInTheGameTests : FrontendFixture
{
    public BannersInTheGameTests()
    {
        // Set before a scene loads, so the waits of two to four seconds in the tests leave ample
        // room for a load of 0.1 seconds and an ad of 0.5 seconds.
        AdNetwork.Of(Runtime).Settings = new AdNetworkSettings { LatencySeconds = 0.1, AdSeconds = 0.5 };
    }

    /// <summary>
    /// Null until the controller, its banner and the banner's view all exist, so a poll during
    /// start-up reads "not up" instead of throwing.
    /// </summary>
    private BannerView? View => AdsController._instance?.banner?._bannerView;

    /// <summary>
    /// Both halves are needed: the view's own flag says the banner was asked to show, while the
    /// hierarchy check also catches an inactive parent that hides it.
    /// </summary>
    private bool BannerUp => View is { IsShowing: true } && Runtime.FindAnywhere("BannerAd") is { activeInHierarchy: true };

    /// <summary>The banner on the screen in UI space (pixels, y up).</summary>
    private Rect BannerOnScreen()
    {
        // ScreenRect counts y from the top, so it is flipped here. On a screen 1080 high, a banner
        // 100 high at y 0 becomes y 980 with yMax 1080. The view must exist already, so call this
        // only once the banner is up.
        var r = View!.ScreenRect();
        return new Rect(r.x, Engine.Input.Screen.height - r.y - r.height, r.width, r.height);
    }

    /// <summary>
    /// Requires ads to be on: the helper fails if the banner isn't up within 3 seconds. Tests that
    /// switch ads off use ToTheMenuWithoutBanner.
    /// </summary>
    private void ToTheMenuWithAds()
    {
        ToTheMenuWithoutBanner();
        Assert.True(RunUntil(() => BannerUp, 3f));
    }

    /// <summary>
    /// Does not check that the banner is absent, it only doesn't wait for one. The order is fixed
    /// by the start-up: the privacy dialog has to be accepted before the consent form appears, and
    /// the form answered before the ads SDK reports itself initialised.
    /// </summary>
    private void ToTheMenuWithoutBanner()
    {
        Load("Startup");
        Assert.True(RunUntil(() => Runtime.FindAnywhere("PrivcyDlg") is { activeInHierarchy: true }, 25f));
        Press("Accept");
        Assert.True(RunUntil(() => Runtime.FindAnywhere(ConsentController.FormName) is { activeInHierarchy: true }, 3f));
        Press("GeneralButton");
        Assert.True(RunUntil(() => Ads.isAdsSdkInitialized, 3f));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge don't overlap: a control
    /// whose top is at 980 is clear of a banner whose bottom is at 980.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// Everything in the active scene that catches the pointer (buttons, slots, the on-screen sticks) and sits under
    /// the banner; what covers the whole screen (a backdrop, the look pad) is left out.
    /// </summary>
    private List<string> ControlsUnderTheBanner() => ControlsUnder(View!.ScreenRect());

    /// <summary>The same for an ad drawn at <paramref name="ad"/> (x, y from the top-left).</summary>
    private List<string> ControlsUnder(Rect ad)
    {
        // The ad comes in with y from the top, whereas WorldRect has y going up, so the ad is
        // flipped before the two are compared.
        var banner = new Rect(ad.x, Engine.Input.Screen.height - ad.y - ad.height, ad.width, ad.height);
        var screen = new Vector2(Engine.Input.Screen.width, Engine.Input.Screen.height);
        // Graphics of other scenes are not counted. The size limit is half the screen's area, not
        // all of it: at 1920 by 1080 a graphic of 1,036,800 square pixels or more is taken for a
        // backdrop and skipped, so a very large control would not be reported either.
        return EngineObject.FindObjectsOfType<Graphic>()
            .Where(g => g.isActiveAndEnabled && g.raycastTarget && g.gameObject.scene.name == ActiveScene)
            .Select(g => (g.gameObject.name, Rect: g.rectTransform.WorldRect()))
            .Where(g => g.Rect.width * g.Rect.height < screen.X * screen.Y * 0.5f && Overlaps(g.Rect, banner))
            .Select(g => g.name)
            .ToList();
    }

    /// <summary>
    /// Asks the UI's own raycast instead of comparing rectangles, so whatever lies in front decides
    /// the answer. The result is null where nothing is hit, and only a name, so objects that share
    /// a name can't be told apart.
    /// </summary>
    private string? HitAt(Vector2 point) => UISystem.Of(Runtime).Raycast(point).gameObject?.name;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void The_banner_comes_up_on_the_menu_at_the_top_edge_owns_only_its_own_clicks_and_covers_no_menu_control(int width, int height)
    {
        // The size goes in before the scenes load, so the menu and the banner are laid out for it
        // from the start.
        Engine.Input.InputSystem.Of(Runtime).HeadlessScreenSize = new Vector2(width, height);
        ToTheMenuWithAds();
        Assert.Equal("MainMenu", ActiveScene);
        var banner = BannerOnScreen();
        // In UI space y goes up, so a top edge equal to the screen height means the banner touches
        // the top of the screen.
        Assert.Equal(Engine.Input.Screen.height, banner.yMax);

        Assert.Empty(ControlsUnderTheBanner());
        Assert.Equal("BannerAd", HitAt(banner.center));
        // One banner height below the centre is half a banner height beneath the lower edge, close
        // enough to catch a click area larger than the picture.
        Assert.NotEqual("BannerAd", HitAt(banner.center - new Vector2(0, banner.height)));
        var newGame = Get<Button>("NewGame").rectTransform.WorldRect();
        Assert.Equal("NewGame", HitAt(newGame.center));
    }

    [Fact]
    public void The_settings_panel_opened_over_the_menu_takes_the_clicks_where_the_banner_is()
    {
        ToTheMenuWithAds();
        var banner = BannerOnScreen();

        Press("Settings");

        // Only the click is checked: the banner may still be showing, but the panel has to lie in
        // front of it.
        Assert.NotEqual("BannerAd", HitAt(banner.center));
    }

    [Fact]
    public void Switching_ads_off_in_the_settings_takes_the_banner_away_and_on_again_brings_it_back()
    {
        ToTheMenuWithAds();
        Press("Settings");
        Press("TabAds");
        var toggle = Get<Slider>("AdsPlay");

        // The slider runs the opposite way to its name: 1 switches ads off and 0 switches them on,
        // the same sense as the isAdsPlay preference.
        toggle.value = 1f;
        Assert.False(BannerUp);
        // An explicit request must be refused too while ads are off, otherwise a later scene or
        // dialog could bring the banner back.
        AdsController._instance!.ShowBanner();
        Assert.False(BannerUp);

        toggle.value = 0f;
        Assert.True(BannerUp);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void On_the_island_the_banner_stays_clear_of_every_control_goes_away_with_the_bag_and_comes_back_when_it_closes(int width, int height)
    {
        Engine.Input.InputSystem.Of(Runtime).HeadlessScreenSize = new Vector2(width, height);
        ToTheMenuWithAds();
        Press("LoadGame");
        // Reaching the scene is not enough: the wait also lasts until no full-page ad canvas is
        // left, as that would cover the controls tested next.
        Assert.True(RunUntil(() => ActiveScene == "GamePlay" && Runtime.FindAnywhere(HouseAdPresenter.CanvasName) is null, 20f));
        Runtime.RunFor(1f);
        Assert.True(BannerUp);

        Assert.Empty(ControlsUnderTheBanner());

        Press("Button-InevDlg");
        Assert.False(BannerUp);
        // Closes the bag through its component instead of a click, so this step doesn't depend on
        // where the close button lies.
        Find("CloseButton").GetComponent<CloseInventory>()!.Close();
        Assert.True(BannerUp);
    }

    [Fact]
    public void With_ads_off_the_banner_never_comes_up_on_the_menu_or_the_island()
    {
        // Stored before start-up, so the choice already holds when the first ads are asked for.
        // The value 1 means off.
        PrefKeys.isAdsPlay.Set(1);
        ToTheMenuWithoutBanner();
        // As long as ToTheMenuWithAds allows for the banner to appear, so a banner that is merely
        // late would still be caught.
        Runtime.RunFor(3f);
        Assert.False(BannerUp);

        Press("LoadGame");
        Assert.True(RunUntil(() => ActiveScene == "GamePlay", 20f));
        Runtime.RunFor(1f);
        Press("Button-InevDlg");
        // Closing the bag is what brings the banner back when ads are on, so it is the likeliest
        // moment for it to slip through here.
        Find("CloseButton").GetComponent<CloseInventory>()!.Close();
        Assert.False(BannerUp);
    }

    private AdsController Ads => AdsController._instance!;

    /// <summary>
    /// Stays null until an ad has loaded; tests that dereference it wait for the render first.
    /// </summary>
    private NativeOverlayAd? Native => Ads.nativeOverlayAd?._nativeOverlayAd;

    private bool NativeUp => Native is { IsShowing: true } && Runtime.FindAnywhere("NativeAd") is { activeInHierarchy: true };

    private static RemoteConfigAdsData Switches => Resources.Load<RemoteConfigAdsData>(ServiceEvents.RemoteConfigAdsData)!;

    /// <summary>The native ad loaded (and rendered hidden) ahead, as the game's first scenes ask for it.</summary>
    private void NativeLoaded()
    {
        Ads.RequestBannerNative();
        // Loading is separate from showing: afterwards the ad is ready but not visible until a
        // dialog asks for it.
        Assert.True(RunUntil(() => Ads.nativeOverlayAd!.isRender && Native is not null, 2f));
    }

    /// <summary>Cross-promotion of <paramref name="games"/> switched on (and every other game off), as a fetch would.</summary>
    private static void CrossPromote(params string[] games)
    {
        // The games are matched by the exact names of the enum members, so a misspelt one switches
        // nothing on and raises no error. The CP_Banner and CP_Native entries stay on whatever is
        // passed, which means a call without arguments leaves just those two on.
        var data = Switches;
        foreach (var e in data.bannerCPAds)
        {
            e.isUsed = e.remoteConfigAdsKey == RemoteConfigAdsKey_CPBanner.CP_Banner || games.Contains(e.remoteConfigAdsKey.ToString());
        }

        foreach (var e in data.nativeCPAds)
        {
            e.isUsed = e.remoteConfigAdsKey == RemoteConfigAdsKey_CPNative.CP_Native || games.Contains(e.remoteConfigAdsKey.ToString());
        }

        // Comes after both loops, because it works from the flags they have just written.
        data.AllCPAdStatus();
    }

    [Fact]
    public void The_exit_dialog_swaps_the_banner_for_the_native_ad_and_closing_it_brings_the_banner_back()
    {
        ToTheMenuWithAds();
        // No request is made here, unlike in NativeLoaded: the game's own start-up has to have
        // asked for the native ad.
        Assert.True(RunUntil(() => Ads.nativeOverlayAd!.isRender, 2f));

        Press("Exit");
        // The swap follows the press after a short delay, so checking in the same frame would be
        // too early.
        Runtime.RunFor(0.3f);
        Assert.True(NativeUp);
        Assert.False(BannerUp);
        var native = Native!.ScreenRect();
        // The dialog's first child is measured, not its root.
        var dialog = Find("ExitDlg").transform.GetChild(0).GetComponent<RectTransform>()!.WorldRect();
        var nativeUp = new Rect(native.x, Engine.Input.Screen.height - native.y - native.height, native.width, native.height);
        Assert.False(Overlaps(nativeUp, dialog));

        Press("No");
        Assert.False(NativeUp);
        Assert.True(BannerUp);
    }

    [Fact]
    public void A_dialog_opened_under_the_facade_s_loading_cover_swaps_its_ads_only_once_the_cover_is_gone()
    {
        ToTheMenuWithAds();
        NativeLoaded();
        Ads._LoadingScreen!.SetActive(true);

        Press("Exit");
        // Far longer than the 0.3 seconds the swap needs without a cover, so an unchanged banner
        // shows that the cover holds it back.
        Runtime.RunFor(2f);
        Assert.True(View!.IsShowing);
        Assert.False(Native!.IsShowing);

        Ads._LoadingScreen.SetActive(false);
        // A single frame after the cover goes the swap is still pending, and it has to be done
        // within the next 0.2 seconds.
        Runtime.Step();
        Assert.False(Native.IsShowing);
        Runtime.RunFor(0.2f);
        Assert.True(Native.IsShowing);
        Assert.False(View.IsShowing);
    }

    [Fact]
    public void The_profile_shows_the_native_ad_beside_it_and_takes_it_away_when_it_closes()
    {
        ToTheMenuWithAds();
        NativeLoaded();

        Press("Profile");
        Assert.True(NativeUp);
        Assert.Empty(ControlsUnder(Native!.ScreenRect()));

        // The dialog is switched off directly, so the ad has to react to the object going inactive
        // and not to a particular button.
        Find("ProfileDlg").SetActive(false);
        Assert.False(NativeUp);
    }

    [Fact]
    public void A_loading_screen_puts_the_native_ad_away()
    {
        ToTheMenuWithAds();
        NativeLoaded();
        Press("Profile");
        Assert.True(NativeUp);

        // The profile stays open, so it is the loading image alone that has to remove the ad.
        Find("LoadingImage").SetActive(true);

        Assert.False(NativeUp);
    }

    /// <summary>
    /// Looks for the button inside the dialog, because "Back" is also the name of a button in the
    /// settings.
    /// </summary>
    private Button DailyRewardOpened()
    {
        Press("DailyRewardButton");
        Assert.True(Find("DailyRewardDlg").activeInHierarchy);
        return Find("DailyRewardDlg").GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Back");
    }

    [Fact]
    public void The_daily_reward_left_open_shows_the_interstitial_over_it_then_the_cross_promotion_banner()
    {
        ToTheMenuWithAds();
        CrossPromote("TideRunner");
        var back = DailyRewardOpened();

        // By 2.2 seconds the loading cover is up but the ad page need not be; that gets up to 4
        // more seconds.
        Runtime.RunFor(2.2f);
        Assert.True(Find("AdLoadingScreen").activeInHierarchy);
        // The cover must swallow a click aimed at Back. Once the ad is closed, the same point has
        // to reach the button again.
        Assert.NotEqual(back.gameObject.name, HitAt(back.rectTransform.WorldRect().center));
        Assert.True(RunUntil(() => Runtime.FindAnywhere(HouseAdPresenter.CanvasName) is { activeInHierarchy: true }, 4f));

        Press(HouseAdPresenter.CloseButtonName);
        Assert.Equal(back.gameObject.name, HitAt(back.rectTransform.WorldRect().center));
        Assert.True(Find(BannerPanels.CrossPromotionBannerName).activeInHierarchy);
        Assert.Equal("Tide Runner", Get<Text>("GameName").text);
    }

    [Fact]
    public void Closing_the_daily_reward_at_once_brings_no_cover_and_no_interstitial()
    {
        ToTheMenuWithAds();
        DailyRewardOpened();

        Find("DailyRewardDlg").SetActive(false);
        bool covered = false;
        // The trailing "&& false" keeps the condition from ever holding, so all 7 seconds run, and
        // "|=" remembers even a cover seen for one frame. The time exceeds the 6.2 seconds (2.2
        // plus 4) within which a dialog left open gets its cover and ad.
        RunUntil(() => (covered |= Find("AdLoadingScreen").activeInHierarchy || Runtime.FindAnywhere(HouseAdPresenter.CanvasName) is not null) && false, 7f);

        Assert.False(covered);
    }

    [Fact]
    public void With_ads_off_the_daily_reward_left_open_shows_no_cover_and_no_interstitial()
    {
        PrefKeys.isAdsPlay.Set(1);
        ToTheMenuWithoutBanner();
        DailyRewardOpened();
        bool covered = false;
        // The dialog stays open this time, so the ads preference alone has to keep the cover and
        // the page away for the full 7 seconds.
        RunUntil(() => (covered |= Find("AdLoadingScreen").activeInHierarchy || Runtime.FindAnywhere(HouseAdPresenter.CanvasName) is not null) && false, 7f);

        Assert.False(covered);
    }

    [Fact]
    public void Cross_promotion_with_every_creative_switched_off_takes_its_banner_and_native_panel_away_at_once()
    {
        ToTheMenuWithAds();
        CrossPromote();

        Ads.ShowBannerCp();
        Ads.ShowCPNative();

        // The flag records that the banner was asked for, not that it can be seen: it is true
        // although the panel has switched itself off for lack of a game.
        Assert.True(Ads.isBannerCPShowing);
        Assert.False(Find(BannerPanels.CrossPromotionBannerName).activeSelf);
        Assert.False(Find(BannerPanels.CrossPromotionNativeName).activeSelf);
    }

    [Fact]
    public void The_cross_promotion_banner_turns_through_its_games_every_3_seconds_of_real_time_even_while_paused()
    {
        ToTheMenuWithAds();
        CrossPromote("TideRunner", "DuneRiders", "SkyIsles");
        Ads.ShowBannerCp();
        Time.timeScale = 0f;
        var title = Find(BannerPanels.CrossPromotionBannerName).transform.Find("GameName")!.GetComponent<Text>()!;

        var seen = new List<string> { title.text };
        for (int i = 0; i < 3; i++)
        {
            // The condition never holds, so this waits out 3.05 seconds even with the time scale
            // at 0. The readings fall at about 3.05, 6.1 and 9.15 seconds, just past the turns at
            // 3, 6 and 9, and the last one shows the list starting over.
            RunUntil(() => false, 3.05f);
            seen.Add(title.text);
        }

        Assert.Equal(new[] { "Tide Runner", "Dune Riders", "Sky Isles", "Tide Runner" }, seen);
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_cross_promotion_native_panel_links_to_the_store_page_of_the_game_it_shows()
    {
        ToTheMenuWithAds();
        CrossPromote("CoralKeep");
        Ads.ShowCPNative();
        Assert.True(Find(BannerPanels.CrossPromotionNativeName).activeInHierarchy);

        // Calls the click handler directly, so the link is tested but not whether a pointer can
        // reach the panel.
        Get<Button>(BannerPanels.CrossPromotionNativeName).onClick.Invoke();

        Assert.Contains(Links.Opened, l => l.AbsoluteUri == CrossPromotion.StoreAddress + "org.shorebound.coralkeep");
    }

    /// <summary>The texts of the language the game has loaded whose keys start with <paramref name="prefix"/>.</summary>
    private static List<string> LoadedTexts(string prefix) =>
        Game.Frontend.LocalizationManager.instance!.localizedText.Where(e => e.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Value).ToList();

    /// <summary>The label <paramref name="name"/> under <paramref name="root"/>, or the label of its part of that name.</summary>
    private string TextIn(string root, string name) =>
        Find(root).GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == name || t.transform.parent?.gameObject.name == name).text;

    /// <summary>A click of the mouse at <paramref name="point"/> (UI pixels, y up), as the window delivers it.</summary>
    private void ClickAt(Vector2 point)
    {
        var input = Engine.Input.InputSystem.Of(Runtime);
        // Hover, press and release at one point, in that order, followed by four frames for the
        // click to take effect.
        input.QueuePointer(point);
        input.QueuePointer(point, primary: true);
        input.QueuePointer(point);
        Runtime.Step(4);
    }

    [Theory]
    [InlineData("French", "PUB", "Astuce Shorebound", "Retour au jeu", "Voir plus")]
    [InlineData("Chinese", "广告", "Shorebound 小贴士", "返回游戏", "了解更多")]
    [InlineData("Vietnamese", "QC", "Mẹo Shorebound", "Quay lại trò chơi", "Xem thêm")]
    public void In_the_players_language_the_banner_the_page_a_click_on_it_opens_and_the_native_card_all_read_translated(string language, string badge, string title, string back, string more)
    {
        // Has to precede start-up, so that the texts are loaded in this language and the first
        // banner is already made with them.
        PrefKeys.Language.Set(language);
        ToTheMenuWithAds();
        string tip = TextIn("BannerAd", "Creative");
        Assert.Equal(badge, TextIn("BannerAd", "Badge"));
        Assert.Contains(tip, LoadedTexts("HouseBannerTip"));
        // The line above would also pass if the language's table held the untranslated texts; this
        // one rules that out.
        Assert.DoesNotContain(tip, HouseBannerView.Creatives);

        // A real pointer click, as the banner's own click handling is under test. The page it
        // opens must carry the same tip the banner showed.
        ClickAt(BannerOnScreen().center);
        Assert.NotNull(HouseAdView.Showing);
        Assert.Equal(tip, TextIn(HouseAdPresenter.CanvasName, "Creative"));
        Assert.Equal(badge, TextIn(HouseAdPresenter.CanvasName, "Badge"));
        Assert.Equal(title, TextIn(HouseAdPresenter.CanvasName, "Title"));
        Assert.Equal(back, TextIn(HouseAdPresenter.CanvasName, HouseAdPresenter.CloseButtonName));
        Press(HouseAdPresenter.CloseButtonName);
        // The page has to be gone before the exit dialog is opened, or it would still cover the
        // menu.
        Assert.Null(HouseAdView.Showing);

        Assert.True(RunUntil(() => Ads.nativeOverlayAd!.isRender, 2f));
        Press("Exit");
        Runtime.RunFor(0.3f);
        Assert.True(NativeUp);
        Assert.Equal(badge, TextIn("NativeAd", "Badge"));
        Assert.Equal(title, TextIn("NativeAd", "Headline"));
        Assert.Equal(more, TextIn("NativeAd", "CallToAction"));
        Assert.Contains(TextIn("NativeAd", "Body"), LoadedTexts("HouseAdTip"));
    }

    [Fact]
    public void Picking_another_language_in_the_settings_turns_the_banner_and_the_native_card_over_to_it()
    {
        ToTheMenuWithAds();
        NativeLoaded();
        Assert.Equal("AD", TextIn("BannerAd", "Badge"));
        Assert.Contains(TextIn("BannerAd", "Creative"), HouseBannerView.Creatives);

        Press("Settings");
        Press("TabLanguage");
        Press("LanguageRussian");
        Runtime.Step();

        Assert.True(BannerUp);
        Assert.Equal("РЕКЛАМА", TextIn("BannerAd", "Badge"));
        Assert.Contains(TextIn("BannerAd", "Creative"), LoadedTexts("HouseBannerTip"));
        Assert.DoesNotContain(TextIn("BannerAd", "Creative"), HouseBannerView.Creatives);

        // Pressing by name would be ambiguous, since other dialogs have a "Back" too, so the
        // settings' own button is looked up and invoked.
        Find("Graphicdlg").GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Back").onClick.Invoke();
        Runtime.Step();
        Press("Profile");
        Assert.True(NativeUp);
        // The native ad was rendered before the language changed, so its card has to be relabelled
        // in place, without a new load.
        Assert.Equal("Совет Shorebound", TextIn("NativeAd", "Headline"));
        Assert.Equal("Подробнее", TextIn("NativeAd", "CallToAction"));
        var word = Find("NativeAd").GetComponentsInChildren<Text>().First(t => t.transform.parent?.gameObject.name == "Badge");
        Assert.Equal("РЕКЛАМА", word.text);
        // The Russian word has seven letters against the two of "AD", so a label that kept its
        // first width would cut it off.
        Assert.True(word.rectTransform.WorldRect().width >= word.preferredWidth, $"the badge's {word.rectTransform.WorldRect().width} px hold a word of {word.preferredWidth} px");
    }

    [Fact]
    public void The_cross_promotion_banner_and_native_panel_take_the_language_picked_in_the_settings_their_badges_wide_enough_for_the_word()
    {
        ToTheMenuWithAds();
        CrossPromote("CoralKeep");
        Press("Settings");
        Press("TabLanguage");
        Press("LanguageRussian");
        Find("Graphicdlg").GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Back").onClick.Invoke();
        // Both panels are shown only after the choice, so they have to pick up the current
        // language when they open.
        Ads.ShowBannerCp();
        Ads.ShowCPNative();
        Runtime.Step(2);

        Assert.Equal("Подробнее", TextIn(BannerPanels.CrossPromotionNativeName, "FindOutMore"));
        foreach (var panel in new[] { BannerPanels.CrossPromotionBannerName, BannerPanels.CrossPromotionNativeName })
        {
            var word = Find(panel).GetComponentsInChildren<Text>().First(t => t.transform.parent?.gameObject.name == "Badge");
            var badge = word.transform.parent!.GetComponent<RectTransform>()!.WorldRect();
            var card = Find(panel).GetComponent<RectTransform>()!.WorldRect();
            Assert.Equal("РЕКЛАМА", word.text);
            Assert.True(badge.width >= word.preferredWidth, $"{panel}: the badge's {badge.width} px hold a word of {word.preferredWidth} px");
            // Making the badge wider must not push it out over the left edge of its panel.
            Assert.True(badge.xMin >= card.xMin, $"{panel}: the badge starts at {badge.xMin}, left of the panel at {card.xMin}");
        }
    }
}
