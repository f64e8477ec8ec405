namespace Shorebound.Framework.Ads;

/// <summary>A full-screen house ad between two moments of play that pays a reward when it is watched to its end.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(AdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    /// <summary>Loads a rewarded interstitial on the running game's network; the answer comes on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var network = AdNetwork.Current;
        network.Load(adUnitId, () => new RewardedInterstitialAd(network, adUnitId), callback);
    }

    /// <summary>Shows the ad; <paramref name="userEarnedReward"/> runs only if it ran to its end, before the close event.</summary>
    public void Show(Action<Reward> userEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(userEarnedReward);
        ShowCore(watched =>
        {
            if (watched)
            {
                userEarnedReward(RewardedAd.HouseReward);
            }
        });
    }
}
