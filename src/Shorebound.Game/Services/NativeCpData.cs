namespace Shorebound.Game.Services;

public class NativeCpData
{
    public RemoteConfigAdsKey_CPNative remoteConfigAdsKey;
    public bool isUsed;
    public string ADPackageName = string.Empty;
}
