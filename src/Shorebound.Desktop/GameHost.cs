using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Storage;

namespace Shorebound.Desktop;

/// <summary>
/// One run of the game: opens the data folder, the log and the preferences, builds the runtime and its content,
/// loads the first scene and hands it to the window or the headless loop. Preferences are flushed however the
/// run ends; an unhandled exception leaves a report in <c>&lt;data-dir&gt;/crashes/</c>.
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
        Log.OpenFile(dataDir);
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(dataDir, PreferenceStore.DefaultFileName));
        if (options.Seed is int seed)
        {
            GameRandom.InitState(seed);
        }

        GameRuntime? runtime = null;
        try
        {
            runtime = new GameRuntime(options.Headless ? new SteppedClock() : new SystemClock());
            hooks.RuntimeCreated?.Invoke(runtime);
            string first = hooks.ContentInstaller(runtime);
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

            runtime.Scenes.LoadNow(scene);
            if (options.ExecPath is string script && !StartScript(runtime, script))
            {
                return ExitCodes.Usage;
            }

            int code = options.Headless
                ? new HeadlessLoop(options, output).Run(runtime)
                : new WindowLoop(options, hooks, dataDir, output).Run(runtime);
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
            runtime?.Dispose();
            Log.CloseFile();
        }
    }

    private bool StartScript(GameRuntime runtime, string script)
    {
        if (!File.Exists(script))
        {
            Log.Error($"The script \"{script}\" does not exist.");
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
