/*
 * Drives the static log through its writers, listeners, console output, recent-entry buffer and
 * rotating file, then checks what each of them received. Log state is shared by the whole process,
 * so the constructor clears it before each test and Dispose closes the file and clears it again.
 * File tests open the log in a temporary folder and read it back, sometimes through ReadShared
 * while the log still holds it open. Tests that add listeners or redirect the console undo this in
 * a finally block, so a failed assertion or exception does not leak into later tests.
 */
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Tests.Storage;

namespace Shorebound.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public LogTests()
    {
        // Tests count entries exactly, so lines left by an earlier test would break checks such as
        // Assert.Single.
        Log.Clear();
    }

    public void Dispose()
    {
        // The log lets go of its file before the folder is disposed, because an open handle can
        // block deletion on some platforms.
        Log.CloseFile();
        Log.Clear();
        folder.Dispose();
    }

    /// <summary>
    /// The strings must match the case labels in WriteWith, which turns them into calls.
    /// </summary>
    public static TheoryData<string, LogLevel> Writers => new()
    {
        { "debug", LogLevel.Debug },
        { "info", LogLevel.Info },
        { "warning", LogLevel.Warning },
        { "error", LogLevel.Error },
    };

    /// <summary>
    /// "error" has no case of its own and goes through default. A new row in Writers therefore
    /// needs its own case here, or it would be written as an error.
    /// </summary>
    private static void WriteWith(string writer, string message)
    {
        switch (writer)
        {
            case "debug": Log.Debug(message); break;
            case "info": Log.Info(message); break;
            case "warning": Log.Warning(message); break;
            default: Log.Error(message); break;
        }
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void Each_level_keeps_the_message_text_exactly(string writer, LogLevel level)
    {
        // The outer spaces, the tab and the brackets would expose trimming or reformatting of the
        // message.
        const string message = "  Got: Wood7 \t[x] ";

        WriteWith(writer, message);

        LogEntry entry = Assert.Single(Log.Recent);
        Assert.Equal(level, entry.Level);
        Assert.Equal(message, entry.Message);
    }

    /// <summary>
    /// A null value must give the word "Null", and 0.5f must be written with a point even where the
    /// culture uses a comma.
    /// </summary>
    public static TheoryData<object?, string> DebugValues => new()
    {
        { null, "Null" },
        { 42, "42" },
        { "FetchFun", "FetchFun" },
        { 0.5f, "0.5" },
    };

    [Theory]
    [MemberData(nameof(DebugValues))]
    public void Debug_writes_the_value_as_text(object? value, string expected)
    {
        Debug.Log(value);
        Debug.LogWarning(value);
        Debug.LogError(value);

        (LogLevel, string)[] wanted = [(LogLevel.Debug, expected), (LogLevel.Warning, expected), (LogLevel.Error, expected)];
        // Debug.Log maps to the Debug level, not Info. The comparison also fixes the order of the
        // three entries.
        Assert.Equal(wanted, Log.Recent.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void Listeners_hear_every_line_and_may_log_without_looping()
    {
        var heard = new List<(LogLevel, string)>();
        void Listener(LogLevel level, string message)
        {
            heard.Add((level, message));
            // This write happens inside a notification. If it were sent back to this listener,
            // each echo would cause another echo without end.
            Log.Info("echo " + message);
        }

        Log.Written += Listener;
        try
        {
            Log.Warning("dataSaved");
        }
        finally
        {
            // The event is static, so a listener left attached would keep receiving lines from
            // later tests.
            Log.Written -= Listener;
        }

        // One line is heard but two are kept: the echo reaches Recent without being announced to
        // the listener that wrote it.
        Assert.Equal([(LogLevel.Warning, "dataSaved")], heard);
        Assert.Equal(["dataSaved", "echo dataSaved"], Log.Recent.Select(e => e.Message));
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others()
    {
        int calls = 0;
        void Broken(LogLevel level, string message) => throw new InvalidOperationException("broken");
        void Counting(LogLevel level, string message) => calls++;

        // Broken is subscribed first on purpose. A plain multicast call would stop at its
        // exception and Counting would stay at 0.
        Log.Written += Broken;
        Log.Written += Counting;
        try
        {
            Log.Info("one");
        }
        finally
        {
            Log.Written -= Broken;
            Log.Written -= Counting;
        }

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Recent_keeps_only_the_latest_lines_oldest_first()
    {
        // Five lines more than the capacity push out messages 0 to 4, so the oldest one left is
        // "5" and the newest is capacity + 4.
        for (int i = 0; i < Log.RecentCapacity + 5; i++)
        {
            Log.Debug(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        IReadOnlyList<LogEntry> recent = Log.Recent;
        Assert.Equal(Log.RecentCapacity, recent.Count);
        Assert.Equal("5", recent[0].Message);
        Assert.Equal((Log.RecentCapacity + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), recent[^1].Message);

        Log.Clear();
        Assert.Empty(Log.Recent);
    }

    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Debug, true)]
    public void The_console_gets_information_on_stdout_and_problems_on_stderr_and_debug_lines_only_when_asked(LogLevel consoleLevel, bool debugShown)
    {
        // Console writers belong to the whole process, so the current ones are saved here and put
        // back in the finally block.
        TextWriter savedOut = Console.Out;
        TextWriter savedError = Console.Error;
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        Log.ConsoleLevel = consoleLevel;
        try
        {
            Log.Info("plain info");
            Log.Debug("plain debug");
            Log.Warning("a warning");
            Log.Error("an error");
        }
        finally
        {
            // The level returns to the fixed value Info, unlike the writers, which return to what
            // was saved.
            Log.ConsoleLevel = LogLevel.Info;
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }

        string[] outLines = stdout.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        string[] errorLines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        string[] expectedOut = debugShown ? [" plain info", " plain debug"] : [" plain info"];
        // Zip stops at the shorter sequence, so without this count check a missing or extra line
        // would go unnoticed below.
        Assert.Equal(expectedOut.Length, outLines.Length);
        // Just the end of each line is compared, which leaves the text before the message open.
        Assert.All(expectedOut.Zip(outLines), p => Assert.EndsWith(p.First, p.Second, StringComparison.Ordinal));
        Assert.Collection(errorLines, l => Assert.EndsWith(" a warning", l, StringComparison.Ordinal), l => Assert.EndsWith(" an error", l, StringComparison.Ordinal));
        // The console level filters the console alone: the debug line is kept in Recent in both
        // cases.
        Assert.Contains(Log.Recent, e => e.Message == "plain debug");
    }

    [Fact]
    public void The_file_sink_appends_each_line_as_it_is_written()
    {
        string path = folder.File("log.txt");
        // Existing content shows whether opening the log appends or overwrites; it must still be
        // the first line afterwards.
        File.WriteAllText(path, "earlier run\n");

        Assert.True(Log.OpenFile(folder.Path));
        Log.Info("Update Storage Data");
        Log.Error("Got: Stone3");

        // Read while the log still holds the file open: every line must already be on disk.
        string[] lines = ReadShared(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Equal("earlier run", lines[0]);
        // The level fills five characters before the separating space, so INFO is followed by two
        // spaces and ERROR by one.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} INFO  Update Storage Data$", lines[1]);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ERROR Got: Stone3$", lines[2]);
        Assert.Equal(Path.GetFullPath(path), Log.FilePath);
    }

    [Fact]
    public void Each_line_in_the_file_is_the_formatted_line_of_its_entry_long_messages_too()
    {
        Assert.True(Log.OpenFile(folder.Path));
        // The message is 707 characters long, which would reveal a length limit or a buffer that
        // cuts or splits long lines.
        string longMessage = "Death: " + new string('x', 700);
        Log.Warning("short");
        Log.Info(longMessage);
        Log.Debug("after the long one");

        string[] lines = ReadShared(folder.File("log.txt")).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var entries = Log.Recent.TakeLast(3).ToArray();
        // File lines and kept entries must agree through FormatLine, so the timestamp in the file
        // has to be the one stored in the entry.
        Assert.Equal(entries.Select(Log.FormatLine), lines);
        Assert.EndsWith(" INFO  " + longMessage, lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_unusable_folder_leaves_the_log_console_only_without_throwing()
    {
        // A plain file where the folder should be cannot hold a log file, whoever runs the test.
        string notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "x");

        Assert.False(Log.OpenFile(notAFolder));
        Assert.Null(Log.FilePath);
        // The failure is itself reported through the log, as a warning that stays readable in
        // Recent.
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("console only", StringComparison.Ordinal));

        Log.Info("still logging");
        Assert.Equal("still logging", Log.Recent[^1].Message);
    }

    [Fact]
    public void Lines_from_many_threads_are_all_kept()
    {
        const int threads = 8;
        const int perThread = 200;

        // The degree of parallelism is an upper limit, so up to eight loops write at once. The
        // 1600 lines also need a RecentCapacity of at least 1600, or the count below would fail.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < perThread; i++)
            {
                Log.Debug($"{t}:{i}");
            }
        });

        IReadOnlyList<LogEntry> recent = Log.Recent;
        Assert.Equal(threads * perThread, recent.Count);
        // Each message is unique by thread and index, so a repeated entry shows up here even when
        // the total is right.
        Assert.Equal(threads * perThread, recent.Select(e => e.Message).Distinct().Count());
    }

    /// <summary>
    /// Opens the file with write and delete sharing. On Windows, a reader that does not share
    /// writing is refused while the log holds its write handle.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void A_log_past_its_size_is_rotated_while_the_game_runs_keeping_three_old_ones()
    {
        // Each line takes 72 bytes with its newline, so 400 lines come to 28,800 bytes. That is
        // enough to fill a 2000-byte file about 14 times and push the early ones out.
        Log.OpenFile(folder.Path, maxFileBytes: 2000);
        for (int i = 0; i < 400; i++)
        {
            Log.Info($"line {i:D4} of a long session on the island");
        }

        Log.CloseFile();

        Assert.Equal(["log.1.txt", "log.2.txt", "log.3.txt", "log.txt"], folder.Names());
        foreach (string name in folder.Names())
        {
            // The margin of 100 bytes leaves room for one 72-byte line to cross the limit before
            // the file is rotated.
            Assert.True(new FileInfo(folder.File(name)).Length < 2100, name);
        }

        // The newest line must be in log.txt, while the first line must be gone from all the files
        // that remain.
        Assert.Contains("line 0399", File.ReadAllText(folder.File("log.txt")));
        Assert.DoesNotContain("line 0000", string.Concat(folder.Names().Select(n => File.ReadAllText(folder.File(n)))));
    }

    [Fact]
    public void A_big_log_left_by_earlier_runs_is_rotated_when_the_next_run_opens_it()
    {
        File.WriteAllText(folder.File("log.txt"), new string('x', 3000));
        File.WriteAllText(folder.File("log.1.txt"), "older");

        // The 3000 bytes already exceed the limit, so rotation has to happen before the new line
        // is written. "older" must move to log.2.txt before log.txt takes the name log.1.txt, or
        // it would be lost.
        Log.OpenFile(folder.Path, maxFileBytes: 2000);
        Log.Info("fresh start");
        Log.CloseFile();

        Assert.EndsWith("fresh start\n", File.ReadAllText(folder.File("log.txt")));
        Assert.Equal(3000, new FileInfo(folder.File("log.1.txt")).Length);
        Assert.Equal("older", File.ReadAllText(folder.File("log.2.txt")));
    }
}
