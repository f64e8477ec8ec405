/*
 * One cross-promotion native key paired with its on/off switch, held in
 * RemoteConfigAdsData.nativeCPAds.
 */
namespace Shorebound.Game.Services;

public class NativeCPAd
{
    public RemoteConfigAdsKey_CPNative remoteConfigAdsKey;
    public bool isUsed;
}
