/*
 * A cross-promotion interstitial creative: InterstitialCPController picks among those with isUsed
 * set.
 */
using Shorebound.Engine.Rendering;

namespace Shorebound.Game.Services;

public class InterstitialCpData
{
    /// <summary>
    /// Selects the switch that RemoteConfigAdsData.AllCPAdStatus copies into isUsed.
    /// </summary>
    public RemoteConfigAdsKey_CPInterstitial remoteConfigAdsKey;
    public bool isUsed;
    public Sprite? NativeAD;
    public string ADPackageName = string.Empty;
}
