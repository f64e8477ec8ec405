using System.Globalization;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// Keeps one rewarded ad loaded. <see cref="OnUserEarnedRewardEvent"/> is raised only when the ad was watched to its
/// end; an ad closed early pays nothing. Failed loads are retried up to four times with a growing delay.
/// </summary>
public class RewardedAdController : CooldownAdController<RewardedAd>
{
    public const string TestAdUnitId = "house/rewarded/test";

    private static readonly FullScreenAdTexts Lines = FullScreenAdTexts.OnDemand(
        "Rewarded",
        adMissing: "Unexpected error: Rewarded ad is null.",
        retryLimit: "Max retry attempts reached. Please try again later.",
        retrying: "Retrying rewarded ad load in {0} seconds... Attempt: {1}");

    public RewardedAd? _rewardedAd;
    public UIEvent OnUserEarnedRewardEvent = new();
    public int maxRetryCount = 4;
    public int currentRetryCount;

    public RewardedAdController()
        : base(TestAdUnitId, Lines, retryOnRealTime: false)
    {
    }

    protected override ref RewardedAd? Ad => ref _rewardedAd;

    protected override ref int Retries => ref currentRetryCount;

    protected override int RetryLimit => maxRetryCount;

    /// <summary>True when an ad is ready to show; otherwise starts a load (unless one is outstanding) and says false.</summary>
    public bool IsAdLoaded() => ReadyOrLoading();

    protected override void RequestAd(string adUnitId, Action<RewardedAd?, AdError?> loaded) =>
        RewardedAd.Load(adUnitId, new AdRequest(), loaded);

    protected override void Show(RewardedAd ad) => ad.Show(reward =>
    {
        OnUserEarnedRewardEvent?.Invoke();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
    });

    protected override void HideCover() => AdsController.HideCover(AdsController._instance?._RewardedLoading);
}
