/*
 * A separate GameEventAsset type, which ServiceEvents registers under its OnServicesAdded path.
 */
namespace Shorebound.Game.Services;

public class OnServicesAdded : GameEventAsset
{
}
