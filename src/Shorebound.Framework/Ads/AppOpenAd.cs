namespace Shorebound.Framework.Ads;

/// <summary>A full-screen house ad shown when the game starts or comes back to the front.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    /// <summary>Loads an app-open ad on the running game's network; the answer comes on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var network = AdNetwork.Current;
        network.Load(adUnitId, () => new AppOpenAd(network, adUnitId), callback);
    }

    public void Show() => ShowCore(_ => { });
}
