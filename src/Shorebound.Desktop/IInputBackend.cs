using Shorebound.Engine.Core;

namespace Shorebound.Desktop;

/// <summary>
/// Copies the window's keyboard, mouse and gamepad state into the engine once per frame, before
/// <see cref="GameRuntime.Update"/>. Never called in headless runs (scripts drive the input there).
/// </summary>
public interface IInputBackend
{
    void Poll(GameRuntime runtime, int width, int height);
}
