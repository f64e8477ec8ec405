using System.Collections;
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
public class AppOpenAdController : FullScreenAdController<AppOpenAd>
{
    public const string TestAdUnitId = "house/app-open/test";
    public const int maxRetryAttempts = 3;

    /// <summary>The seconds of real time the cover stays up before the ad.</summary>
    public const float CoverSeconds = 3f;

    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    private static readonly FullScreenAdTexts Lines = new(
        Loading: "Loading app open ad...",
        LoadFailed: "App open ad failed to load: ",
        AdMissing: "Unexpected error: Loaded ad is null.",
        Loaded: "App open ad loaded successfully.",
        RetryLimit: "Max retry attempts reached. Giving up on loading app open ad.",
        Retrying: "Retrying to load ad in {0} seconds (Attempt {1}/{2})",
        Showing: "Showing app open ad.",
        NotReady: "App open ad is not ready. Trying to load...",
        Destroying: "Destroying app open ad.",
        Paid: "App open ad paid {0} {1}.",
        Impression: "App open ad recorded an impression.",
        Clicked: "App open ad was clicked.",
        Opened: "App open ad full screen content opened.",
        Closed: "App open ad full screen content closed.",
        FailedToOpen: "App open ad failed to open full screen content with error: ");

    public DateTime _expireTime;
    public AppOpenAd? _appOpenAd;
    public bool isAdAvailable;
    public bool isFirstLoad = true;
    public int retryAttempt;
    public Coroutine? openAdDelayRoutine;

    private AdNetwork? registered;

    // Kept apart from the load retry, so a failing load cannot cancel the one show retry that lowers the cover.
    private Coroutine? showRetryRoutine;

    public AppOpenAdController()
        : base(TestAdUnitId, Lines, retryOnRealTime: true)
    {
    }

    /// <summary>The local clock the expiry is measured on (tests put their own in).</summary>
#pragma warning disable RS0030 // a loaded ad expires after four hours of the wall clock, asleep or not
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;
#pragma warning restore RS0030

    protected override ref AppOpenAd? Ad => ref _appOpenAd;

    protected override ref bool Ready => ref isAdAvailable;

    protected override ref int Retries => ref retryAttempt;

    protected override int RetryLimit => maxRetryAttempts;

    // The cover raised before the ad stays up behind it until it closes.
    protected override bool KeepsCoverWhileShowing => true;

    public void OnAppStateRegister()
    {
        Unregister();
        registered = AdNetwork.Current;
        registered.AppStateChanged += OnAppStateChanged;
        LoadAd();
    }

    public override void ShowAd()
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
            Log.Info(Texts.Showing);
            return;
        }

        Log.Warning(Texts.NotReady);
        if (!isAdLoading)
        {
            LoadAd();
        }

        StopRoutine(ref showRetryRoutine);
        showRetryRoutine = StartCoroutine(ShowRetry());
    }

    public override void DestroyAd()
    {
        base.DestroyAd();
        StopRoutine(ref showRetryRoutine);
        StopRoutine(ref openAdDelayRoutine);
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

    /// <summary>An ad is kept while it is available, and a held ad always is: nothing is destroyed to load.</summary>
    protected override bool RefusesLoad()
    {
        if (isAdLoading || isAdAvailable)
        {
            Log.Warning("Ad is already loading or available.");
            return true;
        }

        return false;
    }

    protected override void RequestAd(string adUnitId, Action<AppOpenAd?, AdError?> loaded) =>
        AppOpenAd.Load(adUnitId, new AdRequest(), loaded);

    protected override void OnAdLoaded()
    {
        _expireTime = Now() + TIMEOUT;
        if (isFirstLoad)
        {
            isFirstLoad = false;
            ShowAd();
        }
    }

    // A closed or failed app-open ad is destroyed at once.
    protected override void OnAdSpent() => DestroyAd();

    // Worked out in double precision, and logged as such.
    protected override (float Seconds, string Line) PlanRetry(int attempt)
    {
        double delay = Math.Pow(2, Math.Min(6, attempt)) + GameRandom.Range(0f, 1f);
        return ((float)delay, RetryLine(delay, attempt));
    }

    protected override void HideCover() => AdsController._instance?._OpenAppLoadingScreen?.SetActive(false);

    private void Unregister()
    {
        if (registered is not null)
        {
            registered.AppStateChanged -= OnAppStateChanged;
            registered = null;
        }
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
}
