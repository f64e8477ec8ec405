/*
 * Remote keys outside the ad formats, looked up by member name in
 * RemoteConfigInitializer.UpdateRemoteData.
 */
namespace Shorebound.Game.Services;

public enum RemoteConfigAdsKey_Other
{
    VersionUpdate,
    InternetWarning,
}
