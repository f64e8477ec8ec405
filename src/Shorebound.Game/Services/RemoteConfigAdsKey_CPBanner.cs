namespace Shorebound.Game.Services;

/// <summary>The format's switch, then one switch per cross-promoted game (the same six games in every format).</summary>
public enum RemoteConfigAdsKey_CPBanner
{
    CP_Banner,
    TideRunner,
    CoralKeep,
    DuneRiders,
    FrostHarbor,
    SkyIsles,
    LanternCove,
}
