/*
 * Loads, shows, moves and hides the ad formats that share the screen with play, and falls back to
 * the cross-promotion panel when the native overlay may not be shown. A network format's request
 * or show first passes AdAvailability, the format's own switch and a null check, and showing also
 * asks the remote switch through Flag; the format's controller then does the work. Hiding skips
 * the availability test, so a format can still be taken down after ads are switched off or the
 * connection drops. ShowBannerOnly waits for the loading covers before it swaps the other formats
 * for the banner.
 */
using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

// The formats that stay on the screen while the game goes on: the banner, the native banner, the native overlay,
// and the cross-promotion banner and native panel.
public partial class AdsController
{
    public bool isBannerAdUsed = true;
    public BannerViewController? banner;
    public bool isNativeOverlayAdUsed = true;
    public NativeOverlayAdController? nativeOverlayAd;
    public bool isNativeAdUsed = true;
    public NativeBannerViewController? nativeBanner;
    public bool isBannerCPShowing;
    public bool isBannerNativeCPShowing;
    public GameObject? _CPBannerAd;
    public GameObject? _CPNativeAd;

    public bool IsBannerShow() => isBannerAdUsed && banner != null && banner.isBannerShow;

    public bool IsNativeBannerShow() => isNativeAdUsed && nativeBanner != null && nativeBanner.isBannerShow;

    public void RequestBanner()
    {
        if (AdAvailability() && isBannerAdUsed && banner != null)
        {
            banner.LoadAd();
        }
    }

    public void RequestBannerNative()
    {
        // This drives nativeOverlayAd, as ShowBannerNative and HideBannerNative do; nativeBanner
        // is a separate controller with its own switch, isNativeAdUsed.
        if (AdAvailability() && isNativeOverlayAdUsed && nativeOverlayAd != null)
        {
            nativeOverlayAd.LoadAd();
        }
    }

    public void ShowBanner()
    {
        if (AdAvailability() && isBannerAdUsed && Flag(RemoteConfigAdsKey_Sdk.Banner) && banner != null)
        {
            banner.ShowAd();
        }
    }

    public void HideBanner()
    {
        // Until the controller holds a view there is nothing to hide, and isBannerShow is left as
        // it was.
        if (isBannerAdUsed && banner != null && banner._bannerView is not null)
        {
            banner.isBannerShow = false;
            banner._bannerView.Hide();
            banner.BannerBG(false);
        }
    }

    public void ChangeBannerPosition(AdPosition adPosition)
    {
        if (AdAvailability() && isBannerAdUsed && banner != null)
        {
            banner.ChangeBannerPosition(adPosition);
        }
    }

    public void ShowBannerNative()
    {
        if (AdAvailability() && isNativeOverlayAdUsed && Flag(RemoteConfigAdsKey_Sdk.BannerNative) && nativeOverlayAd != null)
        {
            nativeOverlayAd.ShowAd();
        }
        else
        {
            // Any failed condition lands here, including being offline, so the cross-promotion
            // panel can fill the place of the overlay.
            ShowCPNative();
        }
    }

    public void ShowNativeRendar()
    {
        if (AdAvailability() && isNativeOverlayAdUsed && Flag(RemoteConfigAdsKey_Sdk.BannerNative) && nativeOverlayAd != null)
        {
            nativeOverlayAd.RenderAd();
        }
    }

    public void HideBannerNative()
    {
        if (isNativeOverlayAdUsed && nativeOverlayAd != null)
        {
            nativeOverlayAd.HideAd();
        }

        // Runs whether or not the overlay is in use, because ShowBannerNative may have put up
        // either one.
        _CPNativeAd?.SetActive(false);
        isBannerNativeCPShowing = false;
    }

    public void ShowCPNative()
    {
        // Comparing with true keeps the panel down while remoteConfigAdsData is missing, the
        // opposite of Flag, which then answers true.
        if (remoteConfigAdsData?.NativeCPAdstatus(RemoteConfigAdsKey_CPNative.CP_Native) == true)
        {
            _CPNativeAd?.SetActive(true);
            isBannerNativeCPShowing = true;
        }
    }

    public void HideCPNative()
    {
        _CPNativeAd?.SetActive(false);
        isBannerNativeCPShowing = false;
    }

    /// <summary>The cross-promotion banner: wanted, and put up (it fills and rotates itself when it becomes active).</summary>
    public void ShowBannerCp()
    {
        if (remoteConfigAdsData?.BannerCPAdstatus(RemoteConfigAdsKey_CPBanner.CP_Banner) == true)
        {
            isBannerCPShowing = true;
            _CPBannerAd?.SetActive(true);
        }
    }

    public void HideBannerCp()
    {
        isBannerCPShowing = false;
        _CPBannerAd?.SetActive(false);
    }

    public void ShowBannerOnly() => StartCoroutine(BannerOnly());

    /// <summary>Test ad units for the formats that stay on the screen.</summary>
    private void UseBannerTestUnits()
    {
        if (banner != null)
        {
            banner._adUnitId = BannerViewController.TestAdUnitId;
        }

        if (nativeBanner != null)
        {
            nativeBanner._adUnitId = BannerViewController.TestAdUnitId;
        }

        if (nativeOverlayAd != null)
        {
            nativeOverlayAd._adUnitId = NativeOverlayAdController.TestAdUnitId;
        }
    }

    /// <summary>The banner loaded and at once hidden, among the first requests.</summary>
    private void RequestBannerHidden()
    {
        // The order matters: HideBanner acts only on a view that exists, so it has to follow the
        // load.
        RequestBanner();
        HideBanner();
    }

    private IEnumerator BannerOnly()
    {
        // Checked again each frame; either cover being up is enough to hold the banner back.
        while ((_LoadingScreen != null && _LoadingScreen.activeSelf) || (_RewardedLoading != null && _RewardedLoading.activeSelf))
        {
            yield return null;
        }

        HideBannerNative();
        isBannerCPShowing = false;
        _CPBannerAd?.SetActive(false);
        // ShowBanner tests its conditions only now, after the wait, so the other formats are gone
        // even if the banner is refused.
        ShowBanner();
    }
}
