using Shorebound.Engine.Core;

namespace Shorebound.Engine.Input;

/// <summary>The window's size in pixels as the input backend last reported it (1920×1080 when headless).</summary>
public static class Screen
{
    public static int width => (int)InputSystem.Of(GameRuntime.Current).ScreenSize.X;

    public static int height => (int)InputSystem.Of(GameRuntime.Current).ScreenSize.Y;
}
