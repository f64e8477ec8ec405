using System.Collections;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Mathematics;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// The app-open ad: one loaded ad kept for at most four hours, shown behind a three-second cover when the game
/// starts and whenever it comes back to the front (the window regains the focus), reloaded after every show.
/// Failed loads are retried three times with a growing delay.
/// </summary>
public class AppOpenAdController : MonoBehaviour
{
    public const string TestAdUnitId = "house/app-open/test";
    public const int maxRetryAttempts = 3;

    /// <summary>The seconds of real time the cover stays up before the ad.</summary>
    public const float CoverSeconds = 3f;

    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    public string _adUnitId = TestAdUnitId;
    public DateTime _expireTime;
    public AppOpenAd? _appOpenAd;
    public bool isAdLoading;
    public bool isAdAvailable;
    public bool isFirstLoad = true;
    public int retryAttempt;
    public Coroutine? retryRoutine;
    public Coroutine? openAdDelayRoutine;

    private AdNetwork? registered;

    // Kept apart from the load retry, so a failing load cannot cancel the one show retry that lowers the cover.
    private Coroutine? showRetryRoutine;

    /// <summary>The local clock the expiry is measured on (tests put their own in).</summary>
#pragma warning disable RS0030 // a loaded ad expires after four hours of the wall clock, asleep or not
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;
#pragma warning restore RS0030

    public void OnAppStateRegister()
    {
        Unregister();
        registered = AdNetwork.Current;
        registered.AppStateChanged += OnAppStateChanged;
        LoadAd();
    }

    public void LoadAd()
    {
        if (isAdLoading || isAdAvailable)
        {
            Log.Warning("Ad is already loading or available.");
            return;
        }

        isAdLoading = true;
        Log.Info("Loading app open ad...");
        AppOpenAd.Load(_adUnitId, new AdRequest(), OnLoaded);
    }

    public void ShowAd()
    {
        if (_appOpenAd is not null && _appOpenAd.CanShowAd() && Now() < _expireTime)
        {
            var ads = AdsController.Instance;
            if (ads == null || !ads.IsMemorySufficient())
            {
                Log.Info("Memory not sufficient to show ad.");
                return;
            }

            StopRoutine(ref openAdDelayRoutine);
            openAdDelayRoutine = StartCoroutine(DelayedShow());
            Log.Info("Showing app open ad.");
            return;
        }

        Log.Warning("App open ad is not ready. Trying to load...");
        if (!isAdLoading)
        {
            LoadAd();
        }

        StopRoutine(ref showRetryRoutine);
        showRetryRoutine = StartCoroutine(ShowRetry());
    }

    public void DestroyAd()
    {
        if (_appOpenAd is not null)
        {
            Log.Info("Destroying app open ad.");
            _appOpenAd.Destroy();
            _appOpenAd = null;
        }

        isAdAvailable = false;
        StopRoutine(ref retryRoutine);
        StopRoutine(ref showRetryRoutine);
        StopRoutine(ref openAdDelayRoutine);
    }

    public void LogResponseInfo()
    {
        if (_appOpenAd is not null)
        {
            Log.Info(_appOpenAd.GetResponseInfo());
        }
    }

    /// <summary>Back in front: the ad is refreshed when it is missing, spent or about to expire, then shown.</summary>
    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State changed to: " + state + " | Is Another Ad Showing: " + (AdsController.isAnyAdShowing ? "True" : "False"));
        var ads = AdsController.Instance;
        if (state != AppState.Foreground || AdsController.isAnyAdShowing || ads == null || !ads.isAdsSdkInitialized)
        {
            return;
        }

        if (_appOpenAd is null || !_appOpenAd.CanShowAd() || Now() > _expireTime - TimeSpan.FromMinutes(1))
        {
            LoadAd();
        }

        ShowAd();
    }

    protected override void OnDestroy()
    {
        Unregister();
        StopRoutine(ref retryRoutine);
        StopRoutine(ref showRetryRoutine);
        StopRoutine(ref openAdDelayRoutine);
    }

    private void Unregister()
    {
        if (registered is not null)
        {
            registered.AppStateChanged -= OnAppStateChanged;
            registered = null;
        }
    }

    private void OnLoaded(AppOpenAd? ad, AdError? error)
    {
        isAdLoading = false;
        if (error is not null)
        {
            Log.Error("App open ad failed to load: " + error.Message);
            RetryLoad();
            return;
        }

        if (ad is null)
        {
            Log.Error("Unexpected error: Loaded ad is null.");
            RetryLoad();
            return;
        }

        Log.Info("App open ad loaded successfully.");
        _appOpenAd = ad;
        isAdAvailable = true;
        _expireTime = Now() + TIMEOUT;
        RegisterEventHandlers(ad);
        retryAttempt = 0;
        StopRoutine(ref retryRoutine);
        if (isFirstLoad)
        {
            isFirstLoad = false;
            ShowAd();
        }
    }

    private void RetryLoad()
    {
        if (retryAttempt > 2)
        {
            Log.Error("Max retry attempts reached. Giving up on loading app open ad.");
            return;
        }

        retryAttempt++;
        double delay = Math.Pow(2, Math.Min(6, retryAttempt)) + GameRandom.Range(0f, 1f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Retrying to load ad in {0} seconds (Attempt {1}/{2})", delay, retryAttempt, maxRetryAttempts));
        StopRoutine(ref retryRoutine);
        retryRoutine = StartCoroutine(LoadAfter((float)delay));
    }

    private IEnumerator LoadAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        retryRoutine = null;
        LoadAd();
    }

    private IEnumerator DelayedShow()
    {
        var ads = AdsController.Instance;
        if (ads == null || ads.remoteConfigAdsData?.SdkAdStatus(RemoteConfigAdsKey_Sdk.OpenApp) != true)
        {
            openAdDelayRoutine = null;
            yield break;
        }

        ads._OpenAppLoadingScreen?.SetActive(true);
        yield return new WaitForSecondsRealtime(CoverSeconds);
        openAdDelayRoutine = null;
        _appOpenAd?.Show();
    }

    private IEnumerator ShowRetry()
    {
        yield return new WaitForSecondsRealtime(2f);
        showRetryRoutine = null;
        if (_appOpenAd is not null && _appOpenAd.CanShowAd())
        {
            StopRoutine(ref openAdDelayRoutine);
            openAdDelayRoutine = StartCoroutine(DelayedShow());
            yield break;
        }

        AdsController.HideCover(AdsController._instance?._OpenAppLoadingScreen);
        Log.Error("Ad still not ready after retry.");
    }

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += (value, currency) => Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value, currency));
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("App open ad full screen content closed.");
            HideCover();
            DestroyAd();
            LoadAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            HideCover();
            Log.Error("App open ad failed to open full screen content with error: " + error.Message);
            DestroyAd();
            RetryLoad();
        };
    }

    private static void HideCover() => AdsController._instance?._OpenAppLoadingScreen?.SetActive(false);

    private void StopRoutine(ref Coroutine? routine)
    {
        if (routine is not null)
        {
            StopCoroutine(routine);
            routine = null;
        }
    }
}
