using System.Collections;
using System.Numerics;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Services;
using Shorebound.Game.Items;
using Shorebound.Game.Services;

namespace Shorebound.Content.Frontend;

/// <summary>
/// The ads facade of the run: the format controllers, the consent form, the loading covers, the notification and
/// the no-internet warning, on one object the services chain starts once crash reporting is up. The consent form
/// waits until the first-run privacy dialog has been accepted and the start-up scene has gone, so it never covers
/// that dialog.
/// </summary>
public static class AdsSetup
{
    public const string CanvasName = "AdsCanvas";

    public static AdsController Build()
    {
        if (AdsController._instance != null)
        {
            return AdsController._instance;
        }

        using (GameRuntime.Current.DeferActivation())
        {
            var go = new GameObject("AdsController");
            var ads = go.AddComponent<AdsController>();
            ads.interstitial = go.AddComponent<InterstitialAdController>();
            ads.rewardedAd = go.AddComponent<RewardedAdController>();
            ads.openAdController = go.AddComponent<AppOpenAdController>();
            go.AddComponent<RewardedInterstitialAdController>();
            ads.consentController = go.AddComponent<ConsentController>();
            AddBannerFormats(go, ads);
            ads.AdsInitAddedEvents = Resources.Load<OnAdsInitializerAdded>(ServiceEvents.OnAdsInitializerAdded);
            ads.remoteConfigAdsData = Resources.Load<RemoteConfigAdsData>(ServiceEvents.RemoteConfigAdsData);
            var consent = ads.consentController;
            ads.ConsentGatherer = done => ads.StartCoroutine(AfterPrivacy(() => consent.GatherConsent(done)));
            // The formats the game ships switched on; the services file can still switch each one off.
            RemoteConfig.DefaultInstance.SetDefaults(RemoteConfigAdsData.OnByDefault.ToDictionary(k => k.ToString(), _ => (object)true));
            BuildPanels(ads);
            BannerPanels.Build(ads);
            KeepAppOpenAwayFromOtherAds();
            WireHooks();
            ads.StartCoroutine(FirstBannerOnMenu(ads));
            return ads;
        }
    }

    /// <summary>What the menu and the splash call: left empty while no facade runs (a run started at a scene).</summary>
    private static void WireHooks()
    {
        AdsHooks.IsAdAvailable = () => AdsController._instance is { } a && a.AdAvailability();
        AdsHooks.ShowLoadingScreen = () => AdsController._instance?._LoadingScreen?.SetActive(true);
        AdsHooks.ShowInterstitial = () => AdsController._instance?.ShowInterstitial();
        AdsHooks.ShowAppOpen = () => AdsController._instance?.ShowOpenApp();
        AdsHooks.ShowBanner = () => AdsController._instance?.ShowBanner();
        AdsHooks.HideBanner = () => AdsController._instance?.HideBanner();
    }

    /// <summary>The house ads (full-screen, banners, native cards) speak the player's language; one on the screen keeps the app-open ad from coming in over it.</summary>
    private static void KeepAppOpenAwayFromOtherAds()
    {
        var network = Framework.Ads.AdNetwork.Current;
        network.Localize = UiKit.Localized;

        if (network.Presenter is not CheckedPresenter)
        {
            network.Presenter = new CheckedPresenter(network.Presenter);
        }
    }

    /// <summary>
    /// The banner sits at the top edge: the menu's buttons and the island's hot bar and vitals are along the bottom
    /// and the sides, so no control of the game is ever under it. The native overlay comes up in the bottom-right
    /// corner beside the panel that asks for it.
    /// </summary>
    private static void AddBannerFormats(GameObject go, AdsController ads)
    {
        ads.banner = go.AddComponent<BannerViewController>();
        ads.banner._BannerPostions = Framework.Ads.AdPosition.Top;
        ads.banner.tex = AdCreatives.BannerBackground();
        ads.nativeBanner = go.AddComponent<NativeBannerViewController>();
        ads.nativeBanner._BannerPostions = Framework.Ads.AdPosition.BottomLeft;
        ads.nativeBanner.tex = ads.banner.tex;
        ads.nativeOverlayAd = go.AddComponent<NativeOverlayAdController>();
        ads.nativeOverlayAd._adPostions = Framework.Ads.AdPosition.BottomRight;

        // A little narrower than half the screen at 240 dpi, so it fits beside the menu's dialogs.
        ads.nativeOverlayAd.widthMargin = 0.45f;
    }

    /// <summary>
    /// The ads start after the start-up scene has gone, so the menu's own calls on its first frame (the banner, and
    /// the native ad's first load) come too early: the banner comes up on the menu as soon as it has loaded, and the
    /// native ad is loaded then, so the first dialog that carries it already has one.
    /// </summary>
    private static IEnumerator FirstBannerOnMenu(AdsController ads)
    {
        yield return new WaitUntil(() => ads.banner == null || (ads.banner._bannerView is { IsLoaded: true } && !ads.banner.isAdLoading));
        if (ads.banner != null && SceneManager.GetActiveScene().name == "MainMenu")
        {
            ads.ShowBanner();
        }

        if (ads.nativeOverlayAd is { _nativeOverlayAd: null })
        {
            ads.RequestBannerNative();
        }
    }

    private static IEnumerator AfterPrivacy(Action then)
    {
        yield return new WaitUntil(() => PrefKeys.Privcy.Exists && SceneManager.GetActiveScene().name != "Startup");

        // Let the menu's own start (which sets the time scale) run before the form pauses the game.
        yield return null;
        then();
    }

    private static void BuildPanels(AdsController ads)
    {
        var canvas = UiKit.ScreenCanvas(CanvasName, 890);
        EngineObject.DontDestroyOnLoad(canvas);
        var root = canvas.transform;
        ads._LoadingScreen = Cover(root, "AdLoadingScreen", "AdLoading", "Loading ad...");
        ads._RewardedLoading = Cover(root, "RewardedLoading", "AdLoadingReward", "Loading your reward video...");
        ads._OpenAppLoadingScreen = Cover(root, "OpenAppLoadingScreen", "AdWelcomeBack", "Welcome back...");

        // While another ad or its cover is up, coming back to the game brings no app-open ad over it.
        ads._LoadingScreen.AddComponent<OpenAppChecker>();
        ads._RewardedLoading.AddComponent<OpenAppChecker>();

        var notice = UiKit.FullScreen(root, "NoAdsAvailable", new Color(0f, 0f, 0f, 0.55f));
        var card = UiKit.PanelAt(notice, "Card", new Vector2(900, 360), Vector2.Zero);
        ads._notificationText = UiKit.LocalizedLabel(card, "NotificationText", string.Empty, string.Empty, new Vector2(820, 160), new Vector2(0, 60), 38);
        UiKit.MenuButton(card, "NoAdsClose", "Close", "CLOSE", new Vector2(300, 84), new Vector2(0, -110), () => notice.gameObject.SetActive(false));
        ads._noAdsAvailablePannel = notice.gameObject;
        notice.gameObject.SetActive(false);

        var warning = UiKit.FullScreen(root, "InternetWarning", new Color(0f, 0f, 0f, 0.7f));
        var box = UiKit.PanelAt(warning, "Card", new Vector2(1000, 420), Vector2.Zero);
        UiKit.LocalizedLabel(box, "Title", "NoInternet", "No Internet Connection", new Vector2(900, 80), new Vector2(0, 120), 48, UiKit.Accent);
        UiKit.LocalizedLabel(box, "Message", "NoInternetMessage", "Please check your connection and try again.", new Vector2(900, 100), new Vector2(0, 20), 32);
        UiKit.MenuButton(box, "TryAgain", "TryAgain", "Try Again", new Vector2(360, 90), new Vector2(0, -130), ads.TryAgain);
        ads._InternetWarningPannel = warning.gameObject;
        warning.gameObject.AddComponent<OpenAppChecker>();
        AdPanels.Build(ads, root);
        warning.gameObject.SetActive(false);
    }

    private static GameObject Cover(Transform root, string name, string key, string caption)
    {
        var cover = UiKit.FullScreen(root, name, new Color(0.03f, 0.08f, 0.12f, 0.9f));
        UiKit.LocalizedLabel(cover, "Caption", key, caption, new Vector2(1000, 80), Vector2.Zero, 44);
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }
}
