/*
 * A separate GameEventAsset type, which ServiceEvents registers under its OnAdsInitializerAdded
 * path.
 */
namespace Shorebound.Game.Services;

public class OnAdsInitializerAdded : GameEventAsset
{
}
