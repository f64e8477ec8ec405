namespace Shorebound.Game.Services;

/// <summary>The format's switch, then one switch per cross-promoted game (the same six games in every format).</summary>
public enum RemoteConfigAdsKey_CPInterstitial
{
    CP_Interstitial,
    TideRunner,
    CoralKeep,
    DuneRiders,
    FrostHarbor,
    SkyIsles,
    LanternCove,
}
