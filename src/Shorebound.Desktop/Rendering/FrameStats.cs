namespace Shorebound.Desktop.Rendering;

/// <summary>What the last frame cost the GPU side: draw calls, triangles, and how many renderers made it through culling.</summary>
public readonly record struct FrameStats(int DrawCalls, int Triangles, int Visible, int Culled);
