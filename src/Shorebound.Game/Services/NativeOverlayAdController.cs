/*
 * Loads, renders, shows and destroys a single native overlay ad held in _nativeOverlayAd. LoadAd
 * drops the held ad and starts a request; OnLoaded stores the result and calls RenderAd, which
 * lays the template out and leaves it hidden. ShowAd then makes it visible. RenderAd and ShowAd
 * both fall back to LoadAd when no ad is held, so a ShowAd that had to load puts nothing on screen
 * by itself and needs a later call.
 */
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// A native ad drawn from the "medium" template, sized as a fraction of the screen. A load renders it hidden; a
/// show puts it up. A new load drops the ad held before; a failed load is not retried (the next show loads again).
/// </summary>
public class NativeOverlayAdController : MonoBehaviour
{
    public const string TestAdUnitId = "house/native/test";

    public string _adUnitId = TestAdUnitId;
    public AdPosition _adPostions = AdPosition.BottomRight;
    /// <summary>
    /// Fractions of the screen the ad takes up, not gaps around it: 0.5 asks for half the width
    /// before dpi scaling.
    /// </summary>
    public float widthMargin = 0.5f;
    public float heightMargin = 0.9f;
    /// <summary>
    /// Set by RenderAd. OnLoaded renders each new ad itself, so ShowAd renders only if an ad is
    /// held while this is still false.
    /// </summary>
    public bool isRender;
    public NativeAdOptions Option = new() { MediaAspectRatio = NativeMediaAspectRatio.Any, AdChoicesPlacement = AdChoicesPlacement.TopRightCorner, VideoOptions = null };
    public NativeTemplateStyle Style = new() { TemplateId = NativeTemplateStyle.Medium };
    public NativeOverlayAd? _nativeOverlayAd;

    public void LoadAd()
    {
        DestroyAd();
        Log.Info("Loading native overlay ad.");
        NativeOverlayAd.Load(_adUnitId, new AdRequest(), Option, OnLoaded);
    }

    public void RenderAd()
    {
        if (_nativeOverlayAd is null)
        {
            // The render is not lost: OnLoaded calls RenderAd again once an ad arrives.
            LoadAd();
            return;
        }

        Log.Info("Rendering Native Overlay ad.");
        var size = RenderSize(Screen.width, Screen.height, Screen.dpi);
        _nativeOverlayAd.RenderTemplate(Style, size, _adPostions);
        // Hidden straight after rendering, so the ad stays off screen until ShowAd.
        HideAd();
        isRender = true;
    }

    /// <summary>The template's size: the margins' share of the screen, scaled by dpi over 240 (1 when no dpi is reported).</summary>
    public AdSize RenderSize(int screenWidth, int screenHeight, float dpi)
    {
        float scale = dpi == 0 ? 1f : dpi / 240f;
        // With widthMargin 0.5 and a 1920 pixel wide screen, 480 dpi gives scale 2 and a width of
        // 1920; a dpi of 0 gives scale 1 and 960.
        int w = (int)MathF.Floor(widthMargin * screenWidth * scale);
        int h = (int)MathF.Floor(heightMargin * screenHeight * scale);
        return new AdSize(w, h);
    }

    public void ShowAd()
    {
        if (_nativeOverlayAd is null)
        {
            LoadAd();
            return;
        }

        // Rendering ends with a hide, so it has to come before Show.
        if (!isRender)
        {
            RenderAd();
        }

        Log.Info("Showing Native Overlay ad.");
        if (isRender)
        {
            _nativeOverlayAd.Show();
        }
        else
        {
            RenderAd();
        }
    }

    public void HideAd()
    {
        if (_nativeOverlayAd is not null)
        {
            Log.Info("Hiding Native Overlay ad.");
            _nativeOverlayAd.Hide();
        }
    }

    public void DestroyAd()
    {
        if (_nativeOverlayAd is not null)
        {
            Log.Info("Destroying Native Overlay ad.");
            _nativeOverlayAd.Destroy();
            // Cleared so that the null checks in the other methods treat the destroyed ad as
            // absent.
            _nativeOverlayAd = null;
        }
    }

    public void LogResponseInfo()
    {
        if (_nativeOverlayAd is not null)
        {
            Log.Info(_nativeOverlayAd.GetResponseInfo());
        }
    }

    protected override void OnDestroy() => DestroyAd();

    private void OnLoaded(NativeOverlayAd? ad, AdError? error)
    {
        if (error is not null)
        {
            Log.Error("Native Overlay ad failed to load an ad with error : " + error);
            // Nothing is stored, so the next RenderAd or ShowAd finds no ad and requests one.
            return;
        }

        if (ad is null)
        {
            Log.Error("Unexpected error: Native Overlay ad load event fired with  null ad and null error.");
            return;
        }

        Log.Info("Native Overlay ad loaded with response : " + ad.GetResponseInfo());
        // Stored before RenderAd runs, which would otherwise see null and start another load.
        _nativeOverlayAd = ad;
        ad.OnAdPaid += (value, currency) => Log.Info(string.Format(CultureInfo.InvariantCulture, "Native Overlay ad paid {0} {1}.", value, currency));
        ad.OnAdImpressionRecorded += () => Log.Info("Native Overlay ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Native Overlay ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Native Overlay ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => Log.Info("Native Overlay ad full screen content closed.");
        RenderAd();
    }
}
