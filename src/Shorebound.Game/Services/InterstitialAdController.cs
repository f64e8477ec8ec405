using System.Collections;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Mathematics;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// Keeps one interstitial loaded: loads the next as soon as one is shown, retries a failed load after about 2,
/// 4 and 8 s and then gives up for the run, and refuses a second show within <see cref="cooldownTime"/> seconds.
/// </summary>
public class InterstitialAdController : MonoBehaviour
{
    public const string TestAdUnitId = "house/interstitial/test";
    public const int maxRetryAttempts = 4;

    public string _adUnitId = TestAdUnitId;
    public InterstitialAd? _interstitialAd;
    public bool isAdLoading;
    public bool isAdReady;
    public float retryDelay = 4f;
    public float cooldownTime = 3f;
    public bool isOnCooldown;
    public int retryCount;
    public Coroutine? retryRoutine;

    public void LoadAd()
    {
        if (isAdLoading)
        {
            return;
        }

        if (retryCount >= maxRetryAttempts)
        {
            Log.Error("Max retry attempts reached. No further load attempts.");
            return;
        }

        if (_interstitialAd is not null)
        {
            DestroyAd();
        }

        isAdLoading = true;
        Log.Info("Loading interstitial ad...");
        InterstitialAd.Load(_adUnitId, new AdRequest(), OnLoaded);
    }

    public void ShowAd()
    {
        if (isAdReady && _interstitialAd is not null && _interstitialAd.CanShowAd() && !isOnCooldown)
        {
            Log.Info("Showing interstitial ad.");
            _interstitialAd.Show();
            StartCoroutine(Cooldown());
            return;
        }

        Log.Warning("Interstitial ad not ready or on cooldown. Reloading...");
        if (!isAdLoading)
        {
            LoadAd();
        }

        HideCover();
    }

    public void DestroyAd()
    {
        if (_interstitialAd is not null)
        {
            Log.Info("Destroying interstitial ad.");
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }

        isAdReady = false;
        StopRetry();
    }

    public void LogResponseInfo()
    {
        if (_interstitialAd is not null)
        {
            Log.Info(_interstitialAd.GetResponseInfo());
        }
    }

    private void OnLoaded(InterstitialAd? ad, AdError? error)
    {
        isAdLoading = false;
        if (error is not null)
        {
            Log.Error("Interstitial ad failed to load: " + error.Message);
            RetryLoadAd();
            return;
        }

        if (ad is null)
        {
            Log.Error("Unexpected error: Loaded ad is null.");
            RetryLoadAd();
            return;
        }

        Log.Info("Interstitial ad loaded successfully.");
        _interstitialAd = ad;
        retryCount = 0;
        isAdReady = true;
        StopRetry();
        RegisterEventHandlers(ad);
    }

    private void RetryLoadAd()
    {
        if (retryCount > 3)
        {
            Log.Error("Max retry limit reached. No more attempts.");
            return;
        }

        retryCount++;
        retryDelay = MathF.Min(MathF.Pow(2, retryCount) + GameRandom.Range(0f, 1f), 64f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Retrying interstitial ad load in {0} seconds... Attempt: {1}", retryDelay, retryCount));
        StopRetry();
        retryRoutine = StartCoroutine(RetryAfter(retryDelay));
    }

    private IEnumerator RetryAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        retryRoutine = null;
        LoadAd();
    }

    private IEnumerator Cooldown()
    {
        isOnCooldown = true;
        yield return new WaitForSecondsRealtime(cooldownTime);
        isOnCooldown = false;
    }

    private void StopRetry()
    {
        if (retryRoutine is not null)
        {
            StopCoroutine(retryRoutine);
            retryRoutine = null;
        }
    }

    private void RegisterEventHandlers(InterstitialAd ad) => FullScreenAdLog.Register(
        ad,
        "Interstitial",
        HideCover,
        onClosed: () =>
        {
            isAdReady = false;
            LoadAd();
        },
        onFailed: () =>
        {
            isAdReady = false;
            RetryLoadAd();
        });

    private static void HideCover() => AdsController.HideCover(AdsController._instance?._LoadingScreen);
}
