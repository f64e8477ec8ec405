namespace Shorebound.Engine.UI;

/// <summary>How a canvas is placed; this game draws every canvas over the 3D view.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
