namespace Shorebound.Game.Services;

public class InterstitialCpData
{
    public RemoteConfigAdsKey_CPInterstitial remoteConfigAdsKey;
    public bool isUsed;
    public string ADPackageName = string.Empty;
}
