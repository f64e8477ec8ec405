/*
 * A separate GameEventAsset type, which ServiceEvents registers under its OnRemoteConfigAdded
 * path.
 */
namespace Shorebound.Game.Services;

public class OnRemoteConfigAdded : GameEventAsset
{
}
