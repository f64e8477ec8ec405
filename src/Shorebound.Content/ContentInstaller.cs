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
        ContentWarmUp.Begin();
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        CharacterPreview.CharacterPreviewScene.Register(runtime.Scenes);
        runtime.Scenes.Register(World.Demo.IslandPreviewScene.Name, World.Demo.IslandPreviewScene.Build);
        runtime.Scenes.Register(UiDemo.UiDemoScene.Name, UiDemo.UiDemoScene.Build);

        Items.ItemResources.Register(runtime);
        Scenes.GamePlay.InventoryUiTemplates.Register(runtime);
        Scenes.GamePlay.HudBuilder.RegisterSprites(runtime.Resources);
        Frontend.LocalizationResources.Register(runtime);
        Frontend.LoadingPictures.Register(runtime.Resources);
        Scenes.GamePlay.GamePlayScene.Register(runtime);
        Scenes.Tutorial.TutorialScene.Register(runtime);
        runtime.Scenes.Register(Frontend.LanguagePreviewScene.Name, Frontend.LanguagePreviewScene.Build);
        Game.Services.ServiceEvents.Register(runtime.Resources);
        Scenes.Startup.StartupScene.Register(runtime);
        Scenes.MainMenu.MainMenuScene.Register(runtime);
        InstallCommands(runtime);

        // The stored quality is in force from the first frame, whichever scene the run starts in.
        Engine.Platform.QualitySettings.SetQualityLevel(Game.Items.PrefKeys.Graphic.Get(Game.Items.PrefValues.GraphicQualityWhenAbsent));
        return Scenes.Startup.StartupScene.Name;
    }

    /// <summary>Each layer's commands, from one install step per layer, into this runtime's own table; and the game's dialog keys.</summary>
    private static void InstallCommands(GameRuntime runtime)
    {
        var commands = Engine.Scripting.CommandTable.Of(runtime);
        Game.Gameplay.GameplayCommands.Install(commands);
        Game.Gameplay.DialogButtonKeys.Install(Engine.Input.InputSystem.Of(runtime).Bindings);
        ContentCommands.Install(commands);
    }
}
