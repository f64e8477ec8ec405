/*
 * Runs the real game process headless and judges it by what it leaves behind. Each test writes a
 * console script into a temporary folder, starts the game on a data folder beside it, and waits
 * for a line the script logs, so the script is known to have got that far before the test sends a
 * signal or starts a second process. The outcome is then read from the exit code, the captured
 * output, log.txt and prefs.json, which PreferenceStore opens in the test's own process. Files are
 * read after the process concerned has ended or while its script only waits.
 */
using Shorebound.Engine.Tests.Storage;
using System.Text;
using Shorebound.Desktop.Tests.Support;
using Shorebound.Engine.Storage;

namespace Shorebound.Desktop.Tests;

/// <summary>The real executable, headless, against what ends or shares a run: signals, a second copy, kill -9, a damaged store.</summary>
public sealed class HostSafetyTests : IDisposable
{
    /// <summary>
    /// Upper limit handed to each wait for output or exit, not a fixed delay.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private string DataDir => dir.File("data");

    // Headless runs step a simulated clock as fast as they can, so "wait-real 600" ends within a second on a light
    // scene and a signal sent under load arrives after the script has already quit. Two billion frames is hours.
    private const string StayRunning = "wait-frames 2000000000";

    [LinuxTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_quits_like_the_game_does_with_the_final_save_and_the_usual_exit_code(string signal)
    {
        // The script sets the preference but has no "pref save", so finding 7 in the file later
        // shows that quitting wrote it. The log line comes after the set, so waiting for it
        // ensures the value is there to be saved.
        string script = Script("signal.txt", "pref set Signalled int 7", "log ready for the signal", StayRunning);
        using var game = RunningGame.Start("--headless", "--data-dir", DataDir, "--exec", script);
        Assert.True(game.WaitForOutput("ready for the signal", Patience), game.Output);

        game.Signal(signal);

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Patience));
        Assert.Equal(7, PreferenceStore.Open(Path.Combine(DataDir, "prefs.json")).GetInt("Signalled"));
        Assert.Contains($"SIG{signal} received: quitting.", File.ReadAllText(Path.Combine(DataDir, "log.txt")));
    }

    [LinuxFact]
    public void A_second_copy_on_the_same_data_folder_says_it_is_in_use_and_leaves_the_first_ones_progress_alone()
    {
        // Here the save comes before the log line: once the line appears, prefs.json holds "first"
        // and the bytes read below are a settled baseline.
        string first = Script("first.txt", "pref set Owner string first", "pref save", "log first copy running", StayRunning);
        using var owner = RunningGame.Start("--headless", "--data-dir", DataDir, "--scene", "GamePlay", "--exec", first);
        Assert.True(owner.WaitForOutput("first copy running", Patience), owner.Output);
        byte[] before = File.ReadAllBytes(Path.Combine(DataDir, "prefs.json"));

        string second = Script("second.txt", "pref set Owner string second", "pref save", "quit");
        using var intruder = RunningGame.Start("--headless", "--data-dir", DataDir, "--scene", "GamePlay", "--exec", second);

        // The second copy must end with its own exit code while the first still runs. Had it run
        // its script, it would have reached "quit" after saving "second".
        Assert.Equal(ExitCodes.FolderInUse, intruder.WaitForExit(Patience));
        Assert.Contains("is in use by another copy of Shorebound", intruder.Output);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(DataDir, "prefs.json")));
        Assert.DoesNotContain("second", File.ReadAllText(Path.Combine(DataDir, "log.txt")));

        // The owner is stopped only after the checks above, because quitting saves again and would
        // hide a change made by the second copy.
        owner.Signal("TERM");
        Assert.Equal(ExitCodes.Ok, owner.WaitForExit(Patience));
        Assert.Equal("first", PreferenceStore.Open(Path.Combine(DataDir, "prefs.json")).GetString("Owner"));
    }

    [LinuxFact]
    public void Kill_9_in_the_middle_of_saving_never_loses_a_flushed_value_and_the_store_always_loads()
    {
        var lines = new List<string>();
        // Counter and Note carry the same number, so a file mixing two saves shows up as a
        // mismatch. "flushed i" is logged after the save, so the highest number printed is a lower
        // bound for what the file must hold.
        for (int i = 1; i <= 5000; i++)
        {
            lines.Add($"pref set Counter int {i}");
            lines.Add($"pref set Note string \"round value {i}\"");
            lines.Add("pref save");
            lines.Add($"log flushed {i}");
        }

        string script = Script("saves.txt", [.. lines]);
        var random = new Random(14);
        int lastSeen = 0;
        for (int round = 0; round < 4; round++)
        {
            using var game = RunningGame.Start("--headless", "--data-dir", DataDir, "--exec", script);
            // Later rounds start on the file left by the previous kill, which may hold a high
            // counter. Waiting for the first flush ensures that this run has replaced it;
            // otherwise the old value could satisfy the check below. The newline makes sure the
            // whole line has arrived.
            Assert.True(game.WaitForOutput("flushed 1\n", Patience), game.Output);
            Thread.Sleep(random.Next(30, 400));
            game.Signal("KILL");
            game.WaitForExit(Patience);
            lastSeen = LastFlushed(game.Output);

            // Every value the game printed as flushed is on the disk, whole.
            var store = PreferenceStore.Open(Path.Combine(DataDir, "prefs.json"));
            int counter = store.GetInt("Counter");
            // The counter may be ahead of the output, as the kill can land between a save and its
            // log line: 42 in the file with 41 printed is fine, 40 is not.
            Assert.True(counter >= lastSeen, $"round {round}: the file holds {counter}, but {lastSeen} was flushed");
            Assert.Equal($"round value {counter}", store.GetString("Note"));
            Assert.Empty(Directory.GetFiles(DataDir, "prefs.json.corrupt-*"));
        }

        Assert.True(lastSeen > 0);
    }

    [Fact]
    public void A_store_with_text_that_is_not_utf8_starts_the_game_from_the_backup_without_a_crash_report()
    {
        Directory.CreateDirectory(DataDir);
        // Written as bytes because 0xE9 opens a three-byte UTF-8 sequence and the quote after it
        // cannot continue one. Encoding a string would have produced valid text.
        File.WriteAllBytes(Path.Combine(DataDir, "prefs.json"), [.. "{\"strings\":{\"Probe\":\"Jos"u8, 0xE9, .. "\"}}"u8]);
        File.WriteAllText(Path.Combine(DataDir, "prefs.json.bak"), """{"ints":{},"floats":{},"strings":{"Probe":"from the backup"}}""");
        string script = Script("probe.txt", "expect pref Probe \"from the backup\"", "quit");

        using var game = RunningGame.Start("--headless", "--data-dir", DataDir, "--exec", script);

        Assert.True(game.WaitForExit(Patience) == ExitCodes.Ok, game.Output);
        Assert.False(Directory.Exists(Path.Combine(DataDir, "crashes")));
        Assert.Single(Directory.GetFiles(DataDir, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// Highest number following "flushed " (8 characters), or 0 if there is none. A last line cut
    /// short by the kill does no harm: "flushed 12" left of "flushed 123" gives 12, which Max drops
    /// in favour of the earlier 122.
    /// </summary>
    private static int LastFlushed(string output)
    {
        int last = 0;
        foreach (string line in output.Split('\n'))
        {
            int at = line.IndexOf("flushed ", StringComparison.Ordinal);
            if (at >= 0 && int.TryParse(line.AsSpan(at + 8), out int n))
            {
                last = Math.Max(last, n);
            }
        }

        return last;
    }

    /// <summary>
    /// Writes the lines as UTF-8 without a byte order mark, so the first command starts at the
    /// first byte, and returns the path for --exec.
    /// </summary>
    private string Script(string name, params string[] lines)
    {
        string path = dir.File(name);
        File.WriteAllText(path, string.Join('\n', lines) + "\n", new UTF8Encoding(false));
        return path;
    }
}
