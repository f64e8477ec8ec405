/*
 * Checks the banner, the native banner, the native overlay and the cross-promotion panels that
 * stand in for them, mostly through AdsController calls. Started adds the controllers and hidden
 * panels, then runs 1.5 seconds so that the facade's first requests can finish. Screen size,
 * network settings and preferences meant to affect start-up must be set before it. Tests then
 * load, show, hide or move an ad, run half a second where a load must complete, and read the view,
 * the flags, the log and the background rectangle.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;
using Shorebound.Framework.Ads;
using Shorebound.Game.Items;
using Shorebound.Game.Services;
using Shorebound.Game.Tests.Support;
using Rect = Shorebound.Engine.Core.Rect;

namespace Shorebound.Game.Tests.Services;

/// <summary>The banner, the native banner and the native overlay behind the facade, on the local network with quick loads.</summary>
public sealed class BannerAdsTests : AdsFacadeFixture
{
    /// <summary>
    /// No test here ends a show by hand through the presenter, so the fixture is asked for
    /// unscripted shows.
    /// </summary>
    public BannerAdsTests()
        : base(scriptedShows: false)
    {
    }

    /// <summary>
    /// Call this before Started, since banner and background sizes are worked out from these values
    /// when an ad loads. The size belongs to the current runtime, while the dpi is set through a
    /// static property.
    /// </summary>
    private void UseScreen(int width, int height, float dpi)
    {
        InputSystem.Of(Runtime).HeadlessScreenSize = new Vector2(width, height);
        Screen.dpi = dpi;
    }

    private AdsController Started(Action<AdsController>? setUp = null)
    {
        var ads = StartedFacade(
            ads =>
            {
                ads.rewardedAd = ads.gameObject.AddComponent<RewardedAdController>();
                ads.banner = ads.gameObject.AddComponent<BannerViewController>();
                ads.nativeBanner = ads.gameObject.AddComponent<NativeBannerViewController>();
                ads.nativeOverlayAd = ads.gameObject.AddComponent<NativeOverlayAdController>();
                ads._LoadingScreen = Hidden("LoadingScreen");
                ads._RewardedLoading = Hidden("RewardedLoading");
                ads._CPBannerAd = Hidden("CPBanner");
                ads._CPNativeAd = Hidden("CPNative");
                // Comes after the controllers are added, so a test can reach into a.banner here
                // and still act before the first request.
                setUp?.Invoke(ads);
            },
            seconds: 1.5f);
        // Stops a test at once if start-up did not finish; otherwise the checks that nothing was
        // loaded or shown could pass for the wrong reason.
        Assert.True(ads.isAdsSdkInitialized);
        return ads;
    }

    private bool Logged(string line) => Log.Recent.Any(e => e.Message == line);

    /// <summary>
    /// Pixels are three times the ad's units here: 360 wide gives 1080. The background takes half
    /// the pixel size, 540 by 75, and adds 30 to the width and 15 to the height, giving 570 by 90.
    /// Centred, x is (1080 - 570) / 2 = 255; at the right it is 1080 - 570 = 510; at the bottom y
    /// is 1920 - 90 = 1830.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Bottom, 255f, 1830f)]
    [InlineData(AdPosition.Top, 255f, 0f)]
    [InlineData(AdPosition.TopLeft, 0f, 0f)]
    [InlineData(AdPosition.TopRight, 510f, 0f)]
    [InlineData(AdPosition.BottomLeft, 0f, 1830f)]
    [InlineData(AdPosition.BottomRight, 510f, 1830f)]
    public void A_full_width_banner_on_a_1080_by_1920_phone_at_480_dpi_gets_its_background_at_the_anchored_edge(AdPosition position, float x, float y)
    {
        UseScreen(1080, 1920, 480);
        var ads = Started(a =>
        {
            a.banner!.adaptiveWidth = 360;
            a.banner._BannerPostions = position;
        });

        var view = ads.banner!._bannerView!;
        Assert.Equal((1080f, 150f), (view.GetWidthInPixels(), view.GetHeightInPixels()));
        Assert.Equal((540f, 75f), (ads.banner.width, ads.banner.height));
        Assert.Equal(new Rect(x, y, 570, 90), ads.banner.bannerRect);
    }

    [Fact]
    public void Moving_the_banner_moves_the_view_and_its_background_and_a_centred_banner_keeps_the_last_background()
    {
        UseScreen(1080, 1920, 480);
        var ads = Started(a => a.banner!.adaptiveWidth = 360);

        ads.ChangeBannerPosition(AdPosition.Top);
        Assert.Equal(AdPosition.Top, ads.banner!._bannerView!.Position);
        Assert.Equal(new Rect(255, 0, 570, 90), ads.banner.bannerRect);

        ads.ChangeBannerPosition(AdPosition.Center);
        Assert.Equal(AdPosition.Center, ads.banner._bannerView.Position);
        // Still the rectangle computed for Top, so after a move to the centre bannerRect no longer
        // tells where the view is.
        Assert.Equal(new Rect(255, 0, 570, 90), ads.banner.bannerRect);
    }

    [Fact]
    public void The_first_requests_load_the_banner_hidden_and_ShowBanner_then_puts_it_and_its_background_up()
    {
        var ads = Started();

        var view = ads.banner!._bannerView;
        Assert.NotNull(view);
        Assert.True(view!.IsLoaded);
        Assert.False(view.IsShowing);
        Assert.False(ads.IsBannerShow());

        // The view, the facade's answer and the background flag have to change together, here and
        // again on hiding.
        ads.ShowBanner();
        Assert.True(view.IsShowing);
        Assert.True(ads.IsBannerShow());
        Assert.True(ads.banner.isBannerBGShow);

        ads.HideBanner();
        Assert.False(view.IsShowing);
        Assert.False(ads.IsBannerShow());
        Assert.False(ads.banner.isBannerBGShow);
    }

    [Fact]
    public void With_isAdsPlay_1_the_banner_and_the_native_overlay_are_neither_loaded_nor_shown()
    {
        PrefKeys.isAdsPlay.Set(1);
        var ads = Started();
        // Taken after start-up, so requests made there by other formats do not count; only the
        // three calls below could raise it.
        int before = Network.LoadRequests;

        ads.RequestBanner();
        ads.ShowBanner();
        ads.RequestBannerNative();
        Runtime.RunFor(0.5f);

        Assert.Null(ads.banner!._bannerView);
        Assert.Null(ads.nativeOverlayAd!._nativeOverlayAd);
        Assert.Equal(before, Network.LoadRequests);
        Assert.False(ads.IsBannerShow());
    }

    [Fact]
    public void Switching_the_banner_off_remotely_keeps_it_hidden()
    {
        var ads = Started();
        // Switched off after the banner has loaded, so the refusal has to come from the show and
        // not from a missing ad.
        ads.remoteConfigAdsData!.sdkAds.First(a => a.remoteConfigAdsKey == RemoteConfigAdsKey_Sdk.Banner).isUsed = false;

        ads.ShowBanner();

        Assert.False(ads.banner!._bannerView!.IsShowing);
    }

    [Fact]
    public void Showing_a_banner_whose_first_load_is_still_out_only_warns()
    {
        // Keeps the facade from requesting the banner at start-up, so the LoadAd below is the
        // first load. No frame runs before ShowAd, which therefore meets it unfinished.
        var ads = Started(a => a.isBannerAdUsed = false);
        var banner = ads.banner!;
        banner.LoadAd();

        banner.ShowAd();

        Assert.True(Logged("Banner is loading, please wait..."));
        Assert.False(banner.isBannerShow);
        Assert.False(banner.isBannerBGShow);
        banner.LoadAd();
        Assert.True(Logged("Banner is already loading..."));
        // The load completes in this time and the banner stays hidden: a show refused during
        // loading is not remembered, and the caller has to ask again.
        Runtime.RunFor(0.5f);
        Assert.False(banner._bannerView!.IsShowing);
    }

    [Fact]
    public void A_failed_banner_load_is_logged_and_not_retried_and_a_later_load_tries_again()
    {
        Network.Settings = new AdNetworkSettings { LatencySeconds = 0.1, Fill = false };
        var ads = Started();
        var banner = ads.banner!;

        // Fifty times the 0.1 s latency, long enough for a retry to show up as a second loading
        // line.
        Runtime.RunFor(5f);
        Assert.True(Logged("Banner failed to load: No fill"));
        // The flag has to be cleared on failure, or the later LoadAd would be turned away as
        // already loading.
        Assert.False(banner.isAdLoading);
        Assert.Single(Log.Recent, e => e.Message == "Loading Banner Ad...");

        Network.Settings = new AdNetworkSettings { LatencySeconds = 0.1 };
        banner.LoadAd();
        Runtime.RunFor(0.5f);
        ads.ShowBanner();
        Assert.True(banner._bannerView!.IsShowing);
    }

    [Fact]
    public void The_native_banner_is_a_medium_rectangle_and_the_facade_never_loads_it()
    {
        UseScreen(1080, 1920, 480);
        var ads = Started();
        Assert.Null(ads.nativeBanner!._bannerView);

        ads.nativeBanner.LoadAd();
        Runtime.RunFor(0.5f);
        ads.nativeBanner.ShowAd();

        Assert.Equal((900f, 750f), (ads.nativeBanner._bannerView!.GetWidthInPixels(), ads.nativeBanner._bannerView.GetHeightInPixels()));
        Assert.True(ads.IsNativeBannerShow());
        // The 900 by 750 pixels are halved to 450 by 375, then padded by 30 in width and 15 in
        // height. The corner is x = 540 - 225 - 15 = 300 and y = 1920 - 375 - 15 = 1530, so the
        // background ends at the screen's bottom edge.
        Assert.Equal(new Rect(540 - 225 - 15, 1920 - 375 - 15, 480, 390), ads.nativeBanner.bannerRect);
    }

    /// <summary>
    /// Each size is half the screen's width and nine tenths of its height, 540 by 1728, times a
    /// factor: 1 at 240 dpi, 2 at 480, and 1 when the dpi is 0. This is not the banner's factor,
    /// which is 3 at 480 dpi.
    /// </summary>
    [Theory]
    [InlineData(0f, 540, 1728)]
    [InlineData(480f, 1080, 3456)]
    [InlineData(240f, 540, 1728)]
    public void The_native_overlay_is_sized_from_the_screen_and_a_screen_without_a_dpi_counts_as_scale_1(float dpi, int width, int height)
    {
        UseScreen(1080, 1920, dpi);
        var ads = Started();

        ads.RequestBannerNative();
        Runtime.RunFor(0.5f);

        var ad = ads.nativeOverlayAd!._nativeOverlayAd;
        Assert.NotNull(ad);
        Assert.True(ads.nativeOverlayAd.isRender);
        Assert.Equal(new AdSize(width, height), ad!.RenderedSize);
        // Loading renders the ad but leaves it hidden; it takes ShowBannerNative to put it up.
        Assert.False(ad.IsShowing);
    }

    [Fact]
    public void The_native_overlay_shows_when_asked_hides_with_its_panel_and_a_new_load_drops_the_old_ad()
    {
        var ads = Started();
        ads.RequestBannerNative();
        Runtime.RunFor(0.5f);
        var first = ads.nativeOverlayAd!._nativeOverlayAd!;

        ads.ShowBannerNative();
        Assert.True(first.IsShowing);
        ads.HideBannerNative();
        Assert.False(first.IsShowing);

        ads.RequestBannerNative();
        // Checked before a frame has run: the old ad is destroyed when the request is made, not
        // when its successor arrives, so there is a gap with no overlay to show.
        Assert.True(first.IsDestroyed);
        Runtime.RunFor(0.5f);
        Assert.NotSame(first, ads.nativeOverlayAd._nativeOverlayAd);
    }

    [Fact]
    public void A_failed_native_overlay_load_leaves_nothing_and_the_next_show_loads_again()
    {
        Network.Settings = new AdNetworkSettings { LatencySeconds = 0.1, Fill = false };
        var ads = Started();
        ads.RequestBannerNative();
        Runtime.RunFor(0.5f);
        Assert.True(Logged("Native Overlay ad failed to load an ad with error : No fill"));
        Assert.Null(ads.nativeOverlayAd!._nativeOverlayAd);

        Network.Settings = new AdNetworkSettings { LatencySeconds = 0.1 };
        // With no ad held, the show call starts a load itself, which the working network now
        // fills.
        ads.ShowBannerNative();
        Runtime.RunFor(0.5f);
        Assert.NotNull(ads.nativeOverlayAd._nativeOverlayAd);
    }

    [Fact]
    public void Without_the_native_overlay_switch_the_cross_promotion_native_panel_comes_up_when_its_own_switch_is_on()
    {
        var ads = Started();
        var data = ads.remoteConfigAdsData!;
        data.sdkAds.First(a => a.remoteConfigAdsKey == RemoteConfigAdsKey_Sdk.BannerNative).isUsed = false;

        ads.ShowBannerNative();
        // With both switches off nothing comes up. The panel depends on its own entry in
        // nativeCPAds, not merely on the overlay being unavailable.
        Assert.False(ads._CPNativeAd!.activeSelf);

        data.nativeCPAds.First(a => a.remoteConfigAdsKey == RemoteConfigAdsKey_CPNative.CP_Native).isUsed = true;
        ads.ShowBannerNative();
        Assert.True(ads._CPNativeAd.activeSelf);
        Assert.True(ads.isBannerNativeCPShowing);

        ads.HideBannerNative();
        Assert.False(ads._CPNativeAd.activeSelf);
        Assert.False(ads.isBannerNativeCPShowing);
    }

    [Fact]
    public void The_banner_only_routine_waits_for_the_loading_cover_then_swaps_the_native_and_cross_promotion_for_the_banner()
    {
        var ads = Started();
        // Turned on so that ShowBannerCp really raises the panel, giving the routine something to
        // take down.
        ads.remoteConfigAdsData!.bannerCPAds.First(a => a.remoteConfigAdsKey == RemoteConfigAdsKey_CPBanner.CP_Banner).isUsed = true;
        ads.ShowBannerCp();
        Assert.True(ads._CPBannerAd!.activeSelf);
        ads._LoadingScreen!.SetActive(true);

        ads.ShowBannerOnly();
        // A full second under the cover changes nothing, so the routine is waiting on the cover's
        // state and not on a short delay.
        Runtime.RunFor(1f);
        Assert.False(ads.IsBannerShow());
        Assert.True(ads._CPBannerAd.activeSelf);

        ads._LoadingScreen.SetActive(false);
        // The routine goes on frame by frame, so two frames are allowed for it to notice that the
        // cover is gone and make the swap.
        Runtime.Step();
        Runtime.Step();
        Assert.True(ads.IsBannerShow());
        Assert.False(ads._CPBannerAd.activeSelf);
        Assert.False(ads.isBannerCPShowing);
    }
}
