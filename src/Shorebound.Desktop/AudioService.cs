using Shorebound.Desktop.Audio;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;

namespace Shorebound.Desktop;

/// <summary>Opens the sound device with the window and hands it to the runtime's audio system.</summary>
public sealed class AudioService : IBackendService
{
    private RaylibAudioBackend? backend;

    public void Open(GameRuntime runtime)
    {
        backend = new RaylibAudioBackend();
        AudioSystem.For(runtime).Backend = backend;
    }

    public void Frame(GameRuntime runtime)
    {
        // The audio system steps the backend in its own frame phase.
    }

    public void Close()
    {
        backend?.Dispose();
        backend = null;
    }
}
