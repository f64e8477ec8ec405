namespace Shorebound.Framework.Ads;

/// <summary>A full-screen house ad that pays its reward only when it is watched to its end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    public static readonly Reward HouseReward = new(1, "Reward");

    private RewardedAd(AdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    /// <summary>Loads a rewarded ad on the running game's network; the answer comes on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var network = AdNetwork.Current;
        network.Load(adUnitId, () => new RewardedAd(network, adUnitId), callback);
    }

    /// <summary>Shows the ad; <paramref name="userEarnedReward"/> runs only if it ran to its end, before the close event.</summary>
    public void Show(Action<Reward> userEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(userEarnedReward);
        ShowCore(watched =>
        {
            if (watched)
            {
                userEarnedReward(HouseReward);
            }
        });
    }
}
