namespace Shorebound.Game.Services;

public enum RemoteConfigAdsKey_CPBanner
{
    CP_Banner,
}
