using System.Runtime.ExceptionServices;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;

namespace Shorebound.Desktop;

/// <summary>
/// One run of the game: opens the data folder, the log and the preferences, builds the runtime and its content,
/// loads the first scene and hands it to the window or the headless loop. The data folder is locked for the run
/// (a second copy exits with <see cref="ExitCodes.FolderInUse"/>); SIGTERM, SIGINT and SIGHUP quit like the game
/// does; changed preferences are flushed every 30 s of play and however the run ends; an unhandled exception,
/// also while the log or the store is opened, leaves a report in <c>&lt;data-dir&gt;/crashes/</c>.
/// </summary>
public sealed class GameHost
{
    private readonly LaunchOptions options;
    private readonly HostHooks hooks;
    private readonly TextWriter output;
    private readonly IReadOnlyList<string>? args;

    public GameHost(LaunchOptions options, HostHooks hooks, TextWriter? output = null, IReadOnlyList<string>? args = null)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.hooks = hooks ?? throw new ArgumentNullException(nameof(hooks));
        this.output = output ?? Console.Out;
        this.args = args;
    }

    /// <summary>The folder in use once <see cref="Run"/> has started.</summary>
    public string? DataDir { get; private set; }

    /// <summary>Runs the game to its end and returns the process exit code.</summary>
    public int Run()
    {
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
            return ExitCodes.Usage;
        }

        DataDir = dataDir;
        using DataFolderLock? folderLock = DataFolderLock.TryAcquire(dataDir, out bool inUse, out string? lockProblem);
        if (inUse)
        {
            // Not a word into this folder's log: it belongs to the copy that holds the folder.
            Console.Error.WriteLine($"The data folder \"{dataDir}\" is in use by another copy of Shorebound. Close that one first, or give this one another folder with --data-dir.");
            return ExitCodes.FolderInUse;
        }

        GameRuntime? runtime = null;
        QuitSignals? signals = null;
        try
        {
            Log.OpenFile(dataDir);
            PlatformSetup.Apply(options, dataDir);
            if (folderLock is null)
            {
                Log.Warning($"The data folder \"{dataDir}\" could not be locked ({lockProblem}); another copy of the game could write into it.");
            }

            PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(dataDir, PreferenceStore.DefaultFileName));
            if (options.Seed is int seed)
            {
                GameRandom.InitState(seed);
            }

            runtime = new GameRuntime(options.Headless ? new SteppedClock() : new SystemClock());
            signals = QuitSignals.Install(runtime);
            PreferenceAutosave.Of(runtime);
            hooks.RuntimeCreated?.Invoke(runtime);
            string first = hooks.ContentInstaller(runtime);
            Bench.StartupSteps.Mark("content installed");
            string scene = options.Scene ?? first;
            if (!runtime.Scenes.IsRegistered(scene))
            {
                Log.Error($"There is no scene \"{scene}\". Scenes: {string.Join(", ", runtime.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
                return ExitCodes.Usage;
            }

            if (!options.Headless && DisplayCheck.Problem() is string noDisplay)
            {
                Log.Error(noDisplay);
                return ExitCodes.NoDisplay;
            }

            var window = options.Headless ? null : new WindowLoop(options, hooks, dataDir, output);
            LoadFirstScene(runtime, scene, window);
            hooks.SceneLoaded?.Invoke(runtime);
            if (options.ExecPath is string script && !StartScript(runtime, script))
            {
                return ExitCodes.Usage;
            }

            int code = window is null
                ? new HeadlessLoop(options, output).Run(runtime)
                : window.Run(runtime);
            Log.Info($"Shorebound quit (exit code {code}).");
            return code;
        }
        catch (Exception e)
        {
            string? report = CrashReport.Write(dataDir, e, args);
            Log.Error($"Shorebound crashed: {e.GetType().Name}: {e.Message}" + (report is null ? string.Empty : $" (report: {report})"));
            return ExitCodes.Crash;
        }
        finally
        {
            // Whatever ended the run, what the player earned stays saved.
            PlayerPrefs.Save();
            signals?.Dispose();
            runtime?.Dispose();
            Log.CloseFile();
        }
    }

    /// <summary>The first scene's build gets the stack the main thread has.</summary>
    private const int SceneBuildStackBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Builds the first scene. With a window, the window and its GL context come up on this thread meanwhile and
    /// the scene is built on a thread of its own: the two share nothing (the build touches no GL, opening the
    /// window no game object), and one after the other they made the player wait for both.
    /// </summary>
    private static void LoadFirstScene(GameRuntime runtime, string scene, WindowLoop? window)
    {
        if (window is null)
        {
            runtime.Scenes.LoadNow(scene);
            return;
        }

        ExceptionDispatchInfo? failure = null;
        var build = new Thread(
            () =>
            {
                try
                {
                    runtime.Scenes.LoadNow(scene);
                    Bench.StartupSteps.Mark("scene built");
                }
                catch (Exception e)
                {
                    failure = ExceptionDispatchInfo.Capture(e);
                }
            },
            SceneBuildStackBytes) { Name = "Scene build" };
        build.Start();
        try
        {
            window.OpenWindow();
            Bench.StartupSteps.Mark("window open");
        }
        finally
        {
            build.Join();
        }

        if (failure is not null)
        {
            window.CloseUnusedWindow();
            failure.Throw();
        }
    }

    private bool StartScript(GameRuntime runtime, string script)
    {
        if (!File.Exists(script))
        {
            Log.Error($"The script \"{script}\" does not exist.");
            return false;
        }

        if (new FileInfo(script).Length > ScriptRunner.MaxScriptBytes)
        {
            Log.Error($"The script \"{script}\" is larger than {ScriptRunner.MaxScriptBytes / 1024} KB; that is not a console script.");
            return false;
        }

        if (hooks.ScriptRunner is null)
        {
            Log.Error("This build has no script runner; --exec is not available.");
            return false;
        }

        hooks.ScriptRunner(runtime, Path.GetFullPath(script));
        return true;
    }
}
