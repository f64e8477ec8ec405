/*
 * Checks how a run treats its data folder: locking it, saving preferences during play, refusing
 * oversized scripts and writing crash reports. Each test drives Program.Run in-process on its own
 * temporary folder, then looks at the exit code and the files left behind. Idle supplies a minimal
 * scene whose FrameHook reports the frame number, so a test can act at a chosen moment.
 * PlayerPrefs.Store is static and is replaced on disposal.
 */
using Shorebound.Engine.Tests.Storage;
using System.Globalization;
using System.Text.RegularExpressions;
using Shorebound.Desktop.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;

namespace Shorebound.Desktop.Tests;

public sealed class GameHostSafetyTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        dir.Dispose();
    }

    [Fact]
    public void A_held_data_folder_ends_the_run_with_its_own_exit_code_before_anything_is_written()
    {
        // Holding the lock here makes the run below find the folder in use, even though both are
        // in the same process.
        using var held = DataFolderLock.TryAcquire(dir.Path, out bool inUse, out _);
        Assert.NotNull(held);
        Assert.False(inUse);

        int code = Run(Idle(), "--headless", "--frames", "5");

        Assert.Equal(ExitCodes.FolderInUse, code);
        // The lock file is the sole entry, so the refused run left no log, preferences or crash
        // report.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_folder_is_free_again_once_a_run_has_ended()
    {
        Assert.Equal(ExitCodes.Ok, Run(Idle(), "--headless", "--frames", "2"));

        using var next = DataFolderLock.TryAcquire(dir.Path, out bool inUse, out _);
        Assert.NotNull(next);
        Assert.False(inUse);
    }

    [Fact]
    public void A_run_saves_changed_preferences_every_30_seconds_of_play()
    {
        // Null means the check frame was never reached, and 0 means the file or the value was
        // missing, so the two failures can be told apart.
        int? onDiskAt40 = null;
        var hooks = Idle(frame =>
        {
            if (frame == 60)
            {
                PlayerPrefs.SetInt("Early", 1);
            }

            // At 60 frames a second this is 40 s into play, past the 30 s save. The run goes on to
            // 41 s, so the save at exit cannot be what put the file there.
            if (frame == 40 * 60)
            {
                // The file is opened anew because PlayerPrefs would answer 1 from memory whether
                // or not it had been saved.
                onDiskAt40 = File.Exists(dir.File("prefs.json")) ? PreferenceStore.Open(dir.File("prefs.json")).GetInt("Early") : 0;
            }
        });

        Assert.Equal(ExitCodes.Ok, Run(hooks, "--headless", "--frames", (41 * 60).ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(1, onDiskAt40);
    }

    [Fact]
    public void A_script_file_above_the_size_cap_is_refused_as_a_usage_error()
    {
        string script = dir.File("huge.txt");
        // The filler alone reaches the cap, and the six bytes of "log x" and its newline push the
        // file over it.
        File.WriteAllText(script, "log x\n" + new string('#', Engine.Scripting.ScriptRunner.MaxScriptBytes));
        var hooks = Idle();
        // The runner is set so that the refusal must come from the size and not from a missing
        // runner.
        hooks.ScriptRunner = (_, _) => throw new InvalidOperationException("must not start");

        Assert.Equal(ExitCodes.Usage, Run(hooks, "--headless", "--frames", "1", "--exec", script));
        Assert.Contains(Log.Recent, e => e.Message.Contains("is larger than 1024 KB", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_report_is_named_by_the_utc_time_and_lists_the_last_lines_as_the_log_shows_them()
    {
        var zone = Environment.GetEnvironmentVariable("TZ");
        // This zone is 14 hours ahead of UTC, so a file name stamped in local time would miss the
        // five-minute window below. TimeZoneInfo caches the local zone, hence the clearing after
        // each change.
        Environment.SetEnvironmentVariable("TZ", "Pacific/Kiritimati");
        TimeZoneInfo.ClearCachedData();
        try
        {
            var hooks = Idle();
            hooks.RuntimeCreated = runtime => runtime.AddSystem(new ThrowingSystem());

            Assert.Equal(ExitCodes.Crash, Run(hooks, "--headless", "--frames", "10"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", zone);
            TimeZoneInfo.ClearCachedData();
        }

        string report = Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, "crashes")));
        var stamp = Regex.Match(Path.GetFileName(report), @"^crash-(\d{8}-\d{6})-\d{3}\.txt$");
        Assert.True(stamp.Success, report);
        // Both styles are needed to get a UTC value; AssumeUniversal alone would convert the
        // result to local time.
        var named = DateTime.ParseExact(stamp.Groups[1].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        Assert.True(Math.Abs((DateTime.UtcNow - named).TotalMinutes) < 5, $"{named:O} is not the UTC time");
        string text = File.ReadAllText(report);
        Assert.Matches(@"\n\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  the tide is rising\n", text);
        // This text would appear if entries were written with a record's default ToString.
        Assert.DoesNotContain("LogEntry {", text);
    }

    /// <summary>
    /// The temporary folder is appended last, so it overrides any --data-dir among the arguments.
    /// </summary>
    private int Run(HostHooks hooks, params string[] args) =>
        Program.Run([.. args, "--data-dir", dir.Path], hooks, new StringWriter(), new StringWriter());

    private static HostHooks Idle(Action<int>? everyFrame = null) => new()
    {
        ContentInstaller = runtime =>
        {
            runtime.Scenes.Register("Idle", _ => new GameObject("Idle").AddComponent<FrameHook>().onFrame = everyFrame);
            return "Idle";
        },
    };

    private sealed class ThrowingSystem : IFrameSystem
    {
        private int frames;

        public void OnFrame(FramePhase phase)
        {
            // OnFrame is called for several phases per frame; the phase test comes first so that
            // the counter rises only once a frame.
            if (phase == FramePhase.EarlyUpdate && ++frames == 3)
            {
                Log.Info("the tide is rising");
                throw new InvalidOperationException("The tide came in.");
            }
        }
    }

    private sealed class FrameHook : MonoBehaviour
    {
        public Action<int>? onFrame;
        private int frames;

        /// <summary>
        /// Frame numbers start at 1. With no callback the argument is not evaluated, so the count
        /// stays at 0.
        /// </summary>
        protected override void Update() => onFrame?.Invoke(++frames);
    }
}
