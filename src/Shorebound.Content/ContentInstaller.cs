using Shorebound.Content.Demo;
using Shorebound.Engine.Core;

namespace Shorebound.Content;

/// <summary>Puts the game's scenes and resources into a runtime; the host starts the scene it names.</summary>
public static class ContentInstaller
{
    /// <summary>Registers everything and returns the name of the first scene to load.</summary>
    public static string Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        CharacterPreview.CharacterPreviewScene.Register(runtime.Scenes);
        runtime.Scenes.Register(World.Demo.IslandPreviewScene.Name, World.Demo.IslandPreviewScene.Build);
        return DemoScene.Name;
    }
}
