using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>Screenshots from game code and console scripts; the window writes them after the next finished frame.</summary>
public static class ScreenCapture
{
    /// <summary>Writes a PNG of the next drawn frame to <paramref name="filename"/>. Headless runs log and skip it.</summary>
    public static void CaptureScreenshot(string filename) => RenderWorld.Of(GameRuntime.Current).RequestCapture(filename);
}
