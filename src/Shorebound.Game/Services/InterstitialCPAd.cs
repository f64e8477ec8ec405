/*
 * One cross-promotion interstitial key paired with its on/off switch, held in
 * RemoteConfigAdsData.interstitialCPAds.
 */
namespace Shorebound.Game.Services;

public class InterstitialCPAd
{
    public RemoteConfigAdsKey_CPInterstitial remoteConfigAdsKey;
    public bool isUsed;
}
