using Shorebound.Engine.Core;

namespace Shorebound.Desktop;

/// <summary>
/// A window-side service with a life of its own (the audio device): opened after the window exists, stepped
/// once per frame after the game's update, closed before the window goes. Never used in headless runs.
/// </summary>
public interface IBackendService
{
    void Open(GameRuntime runtime);

    void Frame(GameRuntime runtime);

    void Close();
}
