/*
 * Runs the whole host through Program.Run, headless, and checks exit codes, saved preferences,
 * crash reports, scene choice and script start-up. HostHooks are the way in: they replace the
 * content, add systems to the runtime, or use the script runner as a probe into the loaded scene.
 * UpdateCounter writes its count to PlayerPrefs every frame, so prefs.json afterwards tells how
 * many updates ran. One test uses a separate process because it inspects the native libraries
 * loaded there.
 */
using Shorebound.Engine.Tests.Storage;
using System.Text.Json;
using Shorebound.Desktop.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;

namespace Shorebound.Desktop.Tests;

public sealed class GameHostTests : IDisposable
{
    private readonly TempFolder dir = new();

    /// <summary>
    /// The static store is swapped out so that later tests do not use one tied to this folder,
    /// which is then removed.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        dir.Dispose();
    }

    [Fact]
    public void A_headless_run_steps_the_frames_asked_for_exits_0_and_flushes_the_preferences()
    {
        int code = Run(Counting(), "--headless", "--frames", "30");

        Assert.Equal(ExitCodes.Ok, code);
        // The count is read from the file and not from PlayerPrefs, so it also proves the flush.
        Assert.Equal(30, SavedInt("updates"));
        Assert.True(File.Exists(dir.File("log.txt")));
    }

    [Fact]
    public void A_quit_from_the_game_ends_the_run_with_its_code_and_still_flushes()
    {
        int code = Run(Counting(quitAt: 10, quitCode: 4), "--headless", "--frames", "100");

        Assert.Equal(4, code);
        // Ten of the 100 frames ran: the quit takes effect after the update that asked for it,
        // with no further one.
        Assert.Equal(10, SavedInt("updates"));
    }

    [Fact]
    public void An_unhandled_exception_leaves_a_crash_report_and_a_nonzero_exit_with_the_preferences_saved()
    {
        var hooks = Counting();
        hooks.RuntimeCreated = runtime => runtime.AddSystem(new ThrowingSystem(onFrame: 5));

        int code = Run(hooks, "--headless", "--frames", "100");

        Assert.Equal(ExitCodes.Crash, code);
        var reports = Directory.GetFiles(Path.Combine(dir.Path, "crashes"), "crash-*.txt");
        var report = Assert.Single(reports);
        string text = File.ReadAllText(report);
        Assert.Contains("InvalidOperationException: The tide came in on frame 5.", text);
        // The message does not contain this name, so finding it shows that the report also says
        // where the exception came from.
        Assert.Contains("ThrowingSystem", text);
        // The exception comes in EarlyUpdate of frame 5, before that frame's Update, so the last
        // saved count is 4.
        Assert.Equal(4, SavedInt("updates"));
    }

    // Other tests here load Raylib in-process (the audio backend), so the headless run is checked in a process
    // of its own, while it runs.
    [LinuxFact]
    public void A_headless_run_never_loads_the_native_renderer()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Shorebound.Desktop.dll");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The frame count is far more than the test waits for, so the process is still alive when
        // its memory map is read.
        foreach (var a in new[] { program, "--headless", "--frames", "100000000", "--data-dir", dir.Path })
        {
            start.ArgumentList.Add(a);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        // Both redirected streams must be drained, or the child could block once a pipe's buffer
        // is full.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // The scene is running once its first lines reach the log.
            var log = Path.Combine(dir.Path, "log.txt");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            // The loop also ends at the deadline without a failure of its own; the checks on the
            // map then decide.
            while (DateTime.UtcNow < deadline && !(File.Exists(log) && File.ReadAllText(log).Contains("Scene loaded", StringComparison.Ordinal)))
            {
                Assert.False(process.HasExited, "the headless run ended early");
                Thread.Sleep(100);
            }

            // Half a second more lets some frames run, so a library loaded only after the scene
            // starts would be seen too.
            Thread.Sleep(500);
            // On Linux this file lists what is mapped into the process, native libraries included.
            var maps = File.ReadAllText($"/proc/{process.Id}/maps");
            Assert.DoesNotContain("libraylib", maps);
            // Finding the program's own files shows that the map was really read, so the absence
            // checked above means something.
            Assert.Contains("Shorebound", maps);
        }
        finally
        {
            // The run would not end by itself in reasonable time, and it has to be gone before
            // Dispose removes its folder.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    [Fact]
    public void The_gameplay_scene_asked_for_by_name_starts_with_a_camera_a_light_and_renderers()
    {
        Scene? scene = null;
        int renderers = 0;
        bool lit = false;
        var hooks = new HostHooks();
        // The runner does not run the script; it is called once the first scene is loaded, which
        // makes it a place to look inside. The values are copied to locals and checked after the
        // run.
        hooks.ScriptRunner = (runtime, _) =>
        {
            scene = runtime.Scenes.ActiveScene;
            var world = RenderWorld.Of(runtime);
            renderers = world.Renderers.Length;
            lit = world.MainCamera is not null && world.MainLight is not null;
        };

        int code = Run(hooks, "--headless", "--frames", "1", "--scene", "GamePlay", "--exec", Script());

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("GamePlay", scene?.name);
        Assert.True(lit);
        // The island alone; its animals come to their homes one every 30 seconds, so few are out at the first frame.
        Assert.True(renderers > 900, $"only {renderers} renderers");
    }

    [Fact]
    public void The_default_content_opens_in_the_startup_scene()
    {
        string? first = null;
        // No ContentInstaller is set here, so the run uses the default content and its own choice
        // of first scene.
        var hooks = new HostHooks { ScriptRunner = (runtime, _) => first = runtime.Scenes.ActiveScene.name };

        int code = Run(hooks, "--headless", "--frames", "1", "--exec", Script());

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("Startup", first);
    }

    [Fact]
    public void The_script_runner_gets_the_full_path_once_the_first_scene_is_loaded()
    {
        string? seenPath = null;
        string? seenScene = null;
        var hooks = Counting();
        hooks.ScriptRunner = (runtime, path) => (seenPath, seenScene) = (path, runtime.Scenes.ActiveScene.name);

        int code = Run(hooks, "--headless", "--frames", "2", "--exec", Script());

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(Path.GetFullPath(Script()), seenPath);
        Assert.Equal("Counter", seenScene);
    }

    /// <summary>
    /// Each case lacks one half of what --exec needs: first the file exists but no runner is set,
    /// then a runner is set but the file is missing.
    /// </summary>
    [Theory]
    [InlineData("no runner", true)]
    [InlineData("missing file", false)]
    public void Exec_without_a_runner_or_a_file_is_a_usage_error(string situation, bool fileExists)
    {
        var hooks = Counting();
        string script = fileExists ? Script() : dir.File("nowhere.txt");
        if (!fileExists)
        {
            // Throwing would change the exit code, so a runner started by mistake fails the test.
            hooks.ScriptRunner = (_, _) => throw new InvalidOperationException("must not start");
        }

        // Assert.True is used for its message, which names the failing situation.
        Assert.True(ExitCodes.Usage == Run(hooks, "--headless", "--frames", "1", "--exec", script), situation);
        // Null means no count was saved, so the scene never got as far as an update.
        Assert.Null(SavedIntOrNull("updates"));
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error_that_names_the_scenes_there_are()
    {
        int code = Run(Counting(), "--headless", "--frames", "1", "--scene", "Atlantis");

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(Log.Recent, e => e.Message == "There is no scene \"Atlantis\". Scenes: Counter.");
    }

    [Fact]
    public void A_screenshot_asked_for_in_a_headless_run_is_skipped_without_a_file()
    {
        string shot = dir.File("shot.png");
        var hooks = new HostHooks
        {
            ContentInstaller = runtime =>
            {
                // The component asks for a screenshot in each of the three frames, so Contains is
                // used below instead of a check for exactly one message.
                runtime.Scenes.Register("Shooter", _ => new GameObject("Shooter").AddComponent<Shooter>().path = shot);
                return "Shooter";
            },
        };

        Assert.Equal(ExitCodes.Ok, Run(hooks, "--headless", "--frames", "3"));
        Assert.False(File.Exists(shot));
        Assert.Contains(Log.Recent, e => e.Message == $"Screenshot \"{shot}\" skipped: a headless run draws nothing.");
    }

    /// <summary>
    /// Arguments go through the real parser, and --data-dir comes last so that each run stays in
    /// this test's folder.
    /// </summary>
    private int Run(HostHooks hooks, params string[] args) =>
        Program.Run([.. args, "--data-dir", dir.Path], hooks, new StringWriter(), new StringWriter());

    /// <summary>
    /// The content hardly matters, as the runners in these tests never read it; the file just has
    /// to exist. Calling this again rewrites the same path, so the path can be compared later.
    /// </summary>
    private string Script()
    {
        string path = dir.File("script.txt");
        File.WriteAllText(path, "wait 1\n");
        return path;
    }

    private int SavedInt(string key) => SavedIntOrNull(key) ?? throw new Xunit.Sdk.XunitException($"\"{key}\" is not in prefs.json");

    /// <summary>
    /// Gives null both when there is no prefs.json and when the key is absent. A file without an
    /// "ints" object throws instead.
    /// </summary>
    private int? SavedIntOrNull(string key)
    {
        string path = dir.File("prefs.json");
        if (!File.Exists(path))
        {
            return null;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : null;
    }

    /// <summary>
    /// Updates are counted from 1, so the default quitAt of 0 never matches and the run lasts for
    /// all its frames.
    /// </summary>
    private static HostHooks Counting(int quitAt = 0, int quitCode = 0) => new()
    {
        ContentInstaller = runtime =>
        {
            runtime.Scenes.Register("Counter", _ =>
            {
                var counter = new GameObject("Counter").AddComponent<UpdateCounter>();
                counter.quitAt = quitAt;
                counter.quitCode = quitCode;
            });
            return "Counter";
        },
    };

    private sealed class UpdateCounter : MonoBehaviour
    {
        public int quitAt;
        public int quitCode;
        private int updates;

        protected override void Update()
        {
            updates++;
            // Saved on every update, so the stored number is right however the run ends.
            PlayerPrefs.SetInt("updates", updates);
            if (updates == quitAt)
            {
                GameRuntime.Current.RequestQuit(quitCode);
            }
        }
    }

    private sealed class Shooter : MonoBehaviour
    {
        public string path = string.Empty;

        protected override void Update() => ScreenCapture.CaptureScreenshot(path);
    }

    private sealed class ThrowingSystem(int onFrame) : IFrameSystem
    {
        private int frames;

        public void OnFrame(FramePhase phase)
        {
            // Counting in a single phase makes the counter a frame number, and the phase test must
            // come first to keep it so.
            if (phase == FramePhase.EarlyUpdate && ++frames == onFrame)
            {
                throw new InvalidOperationException($"The tide came in on frame {onFrame}.");
            }
        }
    }
}
