namespace Shorebound.Framework.Ads;

/// <summary>A full-screen house ad shown between two moments of play.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    /// <summary>Loads an interstitial on the running game's network; the answer comes on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var network = AdNetwork.Current;
        network.Load(adUnitId, () => new InterstitialAd(network, adUnitId), callback);
    }

    public void Show() => ShowCore(_ => { });
}
