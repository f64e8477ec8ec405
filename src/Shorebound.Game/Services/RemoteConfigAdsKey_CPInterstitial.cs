namespace Shorebound.Game.Services;

public enum RemoteConfigAdsKey_CPInterstitial
{
    CP_Interstitial,
}
