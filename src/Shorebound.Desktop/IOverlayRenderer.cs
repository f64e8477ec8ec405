using Shorebound.Engine.Core;

namespace Shorebound.Desktop;

/// <summary>
/// Draws on top of the 3D frame (the UI canvases, the console, the ad overlays), in the order added to
/// <see cref="HostHooks.Overlays"/>. Called inside the window's drawing block with Raylib's 2D state; the
/// picture taken for screenshots includes everything drawn here. Implement <see cref="IDisposable"/> to free
/// GPU resources before the window closes. Never called in headless runs.
/// </summary>
public interface IOverlayRenderer
{
    void Draw(GameRuntime runtime, int width, int height);
}
