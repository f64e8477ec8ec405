/*
 * A separate GameEventAsset type, which ServiceEvents registers under its OnGameResourcesAdded
 * path.
 */
namespace Shorebound.Game.Services;

public class OnGameResourcesAdded : GameEventAsset
{
}
