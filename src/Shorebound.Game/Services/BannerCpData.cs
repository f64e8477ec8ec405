namespace Shorebound.Game.Services;

public class BannerCpData
{
    public RemoteConfigAdsKey_CPBanner remoteConfigAdsKey;
    public bool isUsed;
    public string ADPackageName = string.Empty;
}
