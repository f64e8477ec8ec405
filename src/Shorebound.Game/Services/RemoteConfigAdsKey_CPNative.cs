/*
 * The member's name is itself the remote key, so renaming it changes which value is read.
 */
namespace Shorebound.Game.Services;

public enum RemoteConfigAdsKey_CPNative
{
    CP_Native,
}
