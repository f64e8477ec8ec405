/*
 * Checks the size of the 3D view for a window and scale, and how the fog distances follow the
 * quality level. The fog test writes to the static RenderSettings, so Dispose resets them after
 * each test to keep the values from reaching others.
 */
using Shorebound.Desktop.Rendering;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Rendering;

namespace Shorebound.Desktop.Tests.Rendering;

public sealed class QualityViewTests : IDisposable
{
    public void Dispose() => RenderSettings.Reset();

    /// <summary>
    /// In the last case 3 × 0.01 gives 0.03 pixels, yet each side is expected to stay at 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(3, 3, 0.01f, 1, 1)]
    public void The_3d_view_is_drawn_at_the_levels_share_of_the_window(int w, int h, float scale, int ew, int eh)
    {
        Assert.Equal((ew, eh), ScaledView.SizeFor(w, h, scale));
    }

    [Fact]
    public void The_fog_comes_in_with_a_lower_level_and_never_lies_past_the_view_distance()
    {
        RenderSettings.fogStartDistance = 80f;
        RenderSettings.fogEndDistance = 450f;
        var low = QualitySettings.Levels[0];
        var high = QualitySettings.Levels[2];

        Assert.True(SceneRenderer.FogEnd(low) < SceneRenderer.FogEnd(high));
        Assert.True(SceneRenderer.FogEnd(low) <= low.ViewDistance);
        Assert.True(SceneRenderer.FogStart(low) < SceneRenderer.FogEnd(low));
    }
}
