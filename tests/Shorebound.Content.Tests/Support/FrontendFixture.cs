/*
 * Runs front-end tests against the installed game while keeping process-wide state from leaking
 * between them. The constructor clears the statics and sets the data path, link opener and log
 * handler before it creates the runtime and installs the content, so start-up already sees them.
 * Load, Press and RunUntil step frames themselves, and Restart swaps in a new runtime over the
 * same folder. Because so much of this state is static, tests that touch it must not run in
 * parallel.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Gallery;
using Shorebound.Framework.Services;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Progression;
using Shorebound.Game.Services;

namespace Shorebound.Content.Tests.Support;

/// <summary>
/// The whole game content over a data folder of its own, with the run-wide singletons of the start-up, the menu
/// and the services cleared, links caught instead of opened, and every log line kept for the test to read.
/// </summary>
public abstract class FrontendFixture : IDisposable
{
    private readonly DataFolder data = new();
    /// <summary>
    /// Kept in a field because Dispose must unsubscribe the very delegate that was added; a new
    /// lambda would not match it.
    /// </summary>
    private readonly Action<LogLevel, string> keep;

    protected FrontendFixture()
    {
        ResetStatics();
        Application.persistentDataPath = data.Path;
        Application.LinkOpener = Links;
        // The lock keeps the list intact when lines are written from several threads.
        keep = (_, line) => { lock (Lines) { Lines.Add(line); } };
        Log.Written += keep;
        Runtime = new GameRuntime(Clock);
        ContentInstaller.Install(Runtime);
    }

    protected SteppedClock Clock { get; } = new();

    protected GameRuntime Runtime { get; private set; }

    protected LoggingLinkOpener Links { get; } = new();

    protected List<string> Lines { get; } = new();

    protected string DataDir => data.Path;

    /// <summary>The analytics events recorded so far, as "source:event".</summary>
    protected List<string> Events => AnalyticsLog.ReadAll()
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
        .Select(e => e.GetProperty("source").GetString() + ":" + e.GetProperty("event").GetString())
        .ToList();

    public void Dispose()
    {
        Log.Written -= keep;
        Runtime.Dispose();
        // Cleared after the runtime is gone, so anything its teardown sets or leaves in the
        // statics is wiped too.
        ResetStatics();
        Application.LinkOpener = new LoggingLinkOpener();
        Application.persistentDataPath = string.Empty;
        data.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A restart on the same data folder: a new runtime, the store read again from disk.</summary>
    protected void Restart()
    {
        // Saved first, so that changes still in memory are on disk when the folder is reopened
        // below.
        PlayerPrefs.Save();
        Runtime.Dispose();
        ResetStatics();
        Application.persistentDataPath = data.Path;
        data.Reopen();
        // The clock object is the same one, and Links and Lines keep what they gathered before the
        // restart.
        Runtime = new GameRuntime(Clock);
        ContentInstaller.Install(Runtime);
    }

    protected void Load(string scene)
    {
        Runtime.Scenes.LoadNow(scene);
        // One frame, so the new scene's objects have had a first update before the test looks at
        // them.
        Runtime.Step();
    }

    protected GameObject Find(string name) => Runtime.FindAnywhere(name) ?? throw new InvalidOperationException($"no object \"{name}\"");

    protected T Get<T>(string name)
        where T : Component => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"\"{name}\" has no {typeof(T).Name}");

    /// <summary>
    /// Raises the click event directly, without a pointer or a hit test, so this does not prove
    /// that a player could reach the button.
    /// </summary>
    protected void Press(string name)
    {
        Get<Button>(name).onClick.Invoke();
        Runtime.Step();
    }

    /// <summary>Plays frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass.</summary>
    protected bool RunUntil(Func<bool> done, float seconds)
    {
        // Counts 60 frames to the second: 0.5 seconds allows 30 steps. The condition is tested
        // before each step and once more after the last, so zero seconds still checks it once.
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Runtime.Step();
        }

        return done();
    }

    protected string ActiveScene => Runtime.Scenes.ActiveScene.name;

    /// <summary>
    /// This list is kept by hand: a new static that tests can change needs a line here, or its
    /// value carries over into the next test.
    /// </summary>
    private static void ResetStatics()
    {
        GameController.ResetStaticState();
        FireCampHandler.ResetStaticState();
        TanningRackHandler.ResetStaticState();
        LocalizationManager.instance = null;
        SoundManager.Instance = null;
        AnalyticsForwarder.instance = null;
        RemoteConfigInitializer.Instance = null;
        AnalyticsInitializer.Instance = null;
        WebviewWarmer.Reset();
        RemoteConfig.Reset();
        AnalyticsService.Reset();
        CrashReporting.Reset();
        QualitySettings.Reset();
        IntroOptions.SkipIntro = false;
        GalleryPicker.UseNativeDialog = false;
        ServicesLog.Enabled = true;
        // Puts the wall clock back in case a test supplied a time of its own.
        TimeCounter.Clock = () => DateTime.Now;
        AdsController._instance = null;
        AdsController._isInitialized = null;
        AdsController.count = 1;
        AdsController.isAnyAdShowing = false;
        AdRequestRemaining.gameStarted = false;
        Application.SetFocused(true);
        // The hooks are static delegates, and one left set would call into objects of a finished
        // test.
        AdsHooks.IsAdAvailable = null;
        AdsHooks.ShowLoadingScreen = null;
        AdsHooks.ShowInterstitial = null;
        AdsHooks.ShowBanner = null;
        AdsHooks.HideBanner = null;
        AdsHooks.ShowAppOpen = null;
    }
}
