/*
 * One ad format key paired with its on/off switch, held in RemoteConfigAdsData.sdkAds.
 */
namespace Shorebound.Game.Services;

public class SdkAd
{
    public RemoteConfigAdsKey_Sdk remoteConfigAdsKey;
    public bool isUsed;
}
