namespace Shorebound.Desktop.Rendering;

/// <summary>
/// What the last frame cost the GPU side: draw calls, triangles, how many renderers made it through culling, and
/// whether the sun's shadow map was drawn (false when there was none or the kept one was read again).
/// </summary>
public readonly record struct FrameStats(int DrawCalls, int Triangles, int Visible, int Culled, bool ShadowMapDrawn = false);
