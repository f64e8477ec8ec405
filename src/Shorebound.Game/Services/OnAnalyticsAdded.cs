/*
 * A separate GameEventAsset type, which ServiceEvents registers under its OnAnalyticsAdded path.
 */
namespace Shorebound.Game.Services;

public class OnAnalyticsAdded : GameEventAsset
{
}
