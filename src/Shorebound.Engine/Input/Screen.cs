using Shorebound.Engine.Core;
using Shorebound.Engine.Platform;

namespace Shorebound.Engine.Input;

/// <summary>The window's size in pixels as the input backend last reported it (1920×1080 when headless), its dots per inch, and the sleep time-out.</summary>
public static class Screen
{
    /// <summary>The dots per inch of a desktop screen at scale 1.</summary>
    public const float BaseDpi = 96f;

    public static int width => (int)InputSystem.Of(GameRuntime.Current).ScreenSize.X;

    public static int height => (int)InputSystem.Of(GameRuntime.Current).ScreenSize.Y;

    /// <summary>The window's dots per inch; the host sets it from the monitor's scale.</summary>
    public static float dpi { get; set; } = BaseDpi;

    /// <summary>
    /// <see cref="SleepTimeout.NeverSleep"/> keeps the screen saver away while the window is up;
    /// <see cref="SleepTimeout.SystemSetting"/> leaves it to the desktop.
    /// </summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;
}
