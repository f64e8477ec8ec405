using Shorebound.Desktop.Rendering;
using Shorebound.Engine.Core;

namespace Shorebound.Desktop;

/// <summary>
/// The points where the rest of the game plugs into the host. <see cref="Program"/> fills them for the real
/// game; tests fill them with their own content.
/// </summary>
public sealed class HostHooks
{
    /// <summary>Registers scenes and resources and returns the name of the first scene.</summary>
    public Func<GameRuntime, string> ContentInstaller { get; set; } = Content.ContentInstaller.Install;

    /// <summary>Called right after the runtime exists, before content is installed (engine systems).</summary>
    public Action<GameRuntime>? RuntimeCreated { get; set; }

    /// <summary>Called once the first scene is loaded, before the first frame (the bench places its view here).</summary>
    public Action<GameRuntime>? SceneLoaded { get; set; }

    /// <summary>Starts the console script given with <c>--exec</c>, after the first scene is loaded.</summary>
    public Action<GameRuntime, string>? ScriptRunner { get; set; }

    public IInputBackend? Input { get; set; }

    public List<IOverlayRenderer> Overlays { get; } = new();

    public List<IBackendService> Services { get; } = new();

    /// <summary>GPU copies of engine textures, shared by the 3D pass and the overlays (sprites).</summary>
    public TextureCache Textures { get; } = new();
}
