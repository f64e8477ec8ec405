using Shorebound.Engine.Diagnostics;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// Keeps one interstitial loaded: loads the next as soon as one is shown, retries a failed load after about 2,
/// 4 and 8 s and then gives up for the run, and refuses a second show within <see cref="CooldownAdController{TAd}.cooldownTime"/> seconds.
/// </summary>
public class InterstitialAdController : CooldownAdController<InterstitialAd>
{
    public const string TestAdUnitId = "house/interstitial/test";
    public const int maxRetryAttempts = 4;

    private static readonly FullScreenAdTexts Lines = FullScreenAdTexts.OnDemand(
        "Interstitial",
        adMissing: "Unexpected error: Loaded ad is null.",
        retryLimit: "Max retry limit reached. No more attempts.",
        retrying: "Retrying interstitial ad load in {0} seconds... Attempt: {1}");

    public InterstitialAd? _interstitialAd;
    public float retryDelay = 4f;
    public int retryCount;

    public InterstitialAdController()
        : base(TestAdUnitId, Lines, retryOnRealTime: false)
    {
    }

    protected override ref InterstitialAd? Ad => ref _interstitialAd;

    protected override ref int Retries => ref retryCount;

    protected override int RetryLimit => maxRetryAttempts;

    /// <summary>Past the retry limit no interstitial is loaded again this run: the count resets only on a load.</summary>
    protected override bool RefusesLoad()
    {
        if (base.RefusesLoad())
        {
            return true;
        }

        if (retryCount >= maxRetryAttempts)
        {
            Log.Error("Max retry attempts reached. No further load attempts.");
            return true;
        }

        return false;
    }

    protected override (float Seconds, string Line) PlanRetry(int attempt)
    {
        var plan = base.PlanRetry(attempt);
        retryDelay = plan.Seconds;
        return plan;
    }

    protected override void RequestAd(string adUnitId, Action<InterstitialAd?, AdError?> loaded) =>
        InterstitialAd.Load(adUnitId, new AdRequest(), loaded);

    protected override void Show(InterstitialAd ad) => ad.Show();

    protected override void HideCover() => AdsController.HideCover(AdsController._instance?._LoadingScreen);
}
