using Shorebound.Engine.Platform;

namespace Shorebound.Desktop;

/// <summary>The desktop's answers to the engine's application facade, set once per run before any scene loads.</summary>
public static class PlatformSetup
{
    public static void Apply(LaunchOptions options, string dataDir)
    {
        Application.persistentDataPath = dataDir;

        // Headless runs (scripts, tests) must never start a browser or a file dialog on someone's desktop.
        Application.LinkOpener = options.Headless ? new LoggingLinkOpener() : new SystemLinkOpener();
        Framework.Gallery.GalleryPicker.UseNativeDialog = !options.Headless;
        Game.Frontend.IntroOptions.SkipIntro = options.SkipIntro;
        QualitySettings.Reset();
        Framework.Services.RemoteConfig.Reset();
        Framework.Services.AnalyticsService.Reset();
        Framework.Services.CrashReporting.Reset();
        Game.Services.WebviewWarmer.Reset();
    }
}
