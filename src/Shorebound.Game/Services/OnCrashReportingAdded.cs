/*
 * A separate GameEventAsset type, which ServiceEvents registers under its OnCrashReportingAdded
 * path.
 */
namespace Shorebound.Game.Services;

public class OnCrashReportingAdded : GameEventAsset
{
}
