namespace Shorebound.Desktop.Rendering;

/// <summary>
/// What the last frame cost the GPU side: draw calls, triangles, how many renderers made it through culling, and
/// whether the sun's shadow map was drawn (false when there was none or the kept one was read again), and whether
/// moving casters were drawn over the kept map of the still ones.
/// </summary>
public readonly record struct FrameStats(int DrawCalls, int Triangles, int Visible, int Culled, bool ShadowMapDrawn = false, bool ShadowMapPatched = false);
