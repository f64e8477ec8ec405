namespace Shorebound.Game.Services;

// The remote keys are the enumeration values' names. The cross-promoted games that follow the first value of
// each cross-promotion list come with the ads layer.
public enum RemoteConfigAdsKey_Sdk
{
    OpenApp,
    Banner,
    BannerNative,
    Interstitial,
    Interstitial_Campaign,
    Rewarded,
}
