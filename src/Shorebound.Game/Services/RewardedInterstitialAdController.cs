using System.Globalization;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// Keeps one rewarded interstitial loaded for whatever control binds its operations. It pays
/// <see cref="OnUserEarnedRewardEvent"/> only when the ad ran to its end, and retries a failed load five times on
/// real time. The facade has no entry for it.
/// </summary>
public class RewardedInterstitialAdController : CooldownAdController<RewardedInterstitialAd>
{
    public const string TestAdUnitId = "house/rewarded-interstitial/test";
    public const int maxRetryCount = 5;

    private static readonly FullScreenAdTexts Lines = FullScreenAdTexts.OnDemand(
        "Rewarded interstitial",
        adMissing: "Rewarded interstitial ad failed to load: ",
        retryLimit: "Max retry attempts reached.",
        retrying: "Retrying in {0} seconds (Attempt {1}/{2})");

    public RewardedInterstitialAd? _rewardedInterstitialAd;
    public UIEvent OnUserEarnedRewardEvent = new();
    public int currentRetryCount;

    public RewardedInterstitialAdController()
        : base(TestAdUnitId, Lines, retryOnRealTime: true)
    {
    }

    protected override ref RewardedInterstitialAd? Ad => ref _rewardedInterstitialAd;

    protected override ref int Retries => ref currentRetryCount;

    protected override int RetryLimit => maxRetryCount;

    protected override bool ShowsOnlyWhenReady => false;

    /// <summary>True when an ad is ready to show; otherwise starts a load (unless one is outstanding) and says false.</summary>
    public bool IsAdLoaded() => ReadyOrLoading();

    protected override bool RefusesLoad() => base.RefusesLoad() || isAdReady;

    protected override void RequestAd(string adUnitId, Action<RewardedInterstitialAd?, AdError?> loaded) =>
        RewardedInterstitialAd.Load(adUnitId, new AdRequest(), loaded);

    protected override void Show(RewardedInterstitialAd ad) => ad.Show(reward =>
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded interstitial ad rewarded: {0} {1}", reward.Amount, reward.Type));
        OnUserEarnedRewardEvent?.Invoke();
    });

    protected override void HideCover()
    {
        if (AdsController.Instance is { } ads)
        {
            AdsController.HideCover(ads._RewardedLoading);
        }
    }
}
