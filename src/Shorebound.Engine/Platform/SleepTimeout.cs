/*
 * Negative markers for a timeout setting, so neither collides with a non-negative duration.
 */
namespace Shorebound.Engine.Platform;

/// <summary>Values of <see cref="Shorebound.Engine.Input.Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;

    public const int SystemSetting = -2;
}
