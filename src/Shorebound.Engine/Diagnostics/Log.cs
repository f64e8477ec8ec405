#pragma warning disable RS0030 // the log is the one writer to the console, and stamps its lines with the wall-clock time
using System.Globalization;
using System.Security;
using System.Text;

namespace Shorebound.Engine.Diagnostics;

/// <summary>
/// The one log of the engine and the game. Every line keeps its message text exactly as given; the sinks only
/// add a time and level column in front of it. Lines go to the console (debug and info to stdout, warnings and
/// errors to stderr), to <c>log.txt</c> in the data folder once <see cref="OpenFile"/> has been called, to the
/// <see cref="Recent"/> buffer that tests inspect, and to <see cref="Written"/> subscribers such as the in-game console.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    /// <summary>How many lines <see cref="Recent"/> keeps; older ones are dropped first.</summary>
    public const int RecentCapacity = 2000;

    /// <summary>Name of the log file inside the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>A log file past this size is rotated: <c>log.txt</c> becomes <c>log.1.txt</c>, and so on.</summary>
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    /// <summary>How many rotated logs are kept (<c>log.1.txt</c> the newest); older ones are deleted.</summary>
    public const int KeptOldFiles = 3;

    private static readonly object gate = new();
    private static readonly LogEntry[] ring = new LogEntry[RecentCapacity];
    private static int ringStart;
    private static int ringCount;
    private static StreamWriter? fileWriter;
    private static string? filePath;
    private static long maxFileBytes = DefaultMaxFileBytes;
    private static bool consoleEnabled = true;
    private static LogLevel consoleLevel = LogLevel.Info;

    // A subscriber that logs from inside its handler must not be called again for its own line, or it would loop.
    [ThreadStatic]
    private static bool raisingWritten;

    /// <summary>Raised after every line with its level and exact message. Handlers run on the writing thread.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Whether lines are echoed to stdout/stderr. On by default; headless tools may turn it off.</summary>
    public static bool ConsoleEnabled
    {
        get { lock (gate) { return consoleEnabled; } }
        set { lock (gate) { consoleEnabled = value; } }
    }

    /// <summary>
    /// The lowest level that reaches stdout and the in-game console; info by default, so the game's debug lines
    /// stay in the log file and <see cref="Recent"/> until a player asks for them (the console's <c>log-level</c>).
    /// </summary>
    public static LogLevel ConsoleLevel
    {
        get { lock (gate) { return consoleLevel; } }
        set { lock (gate) { consoleLevel = value; } }
    }

    /// <summary>Full path of the open log file, or null while the log is console-only.</summary>
    public static string? FilePath
    {
        get { lock (gate) { return filePath; } }
    }

    /// <summary>A snapshot of the last <see cref="RecentCapacity"/> lines, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Recent
    {
        get
        {
            lock (gate)
            {
                var copy = new LogEntry[ringCount];
                for (int i = 0; i < ringCount; i++)
                {
                    copy[i] = ring[(ringStart + i) % RecentCapacity];
                }

                return copy;
            }
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level to every sink.</summary>
    public static void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        var entry = new LogEntry(level, message, DateTime.UtcNow);

        lock (gate)
        {
            int slot = (ringStart + ringCount) % RecentCapacity;
            ring[slot] = entry;
            if (ringCount < RecentCapacity)
            {
                ringCount++;
            }
            else
            {
                ringStart = (ringStart + 1) % RecentCapacity;
            }

            bool toConsole = consoleEnabled && level >= consoleLevel;
            if (toConsole || fileWriter is not null)
            {
                // Put together once in a kept buffer: a line in play costs no more than its message.
                var line = FormatInto(entry);
                if (toConsole)
                {
                    WriteConsole(entry.Level, line);
                }

                if (fileWriter is not null)
                {
                    WriteFile(line);
                }
            }
        }

        RaiseWritten(level, message);
    }

    /// <summary>Forgets the lines kept in <see cref="Recent"/>. The console and the file are not affected.</summary>
    public static void Clear()
    {
        lock (gate)
        {
            Array.Clear(ring);
            ringStart = 0;
            ringCount = 0;
        }
    }

    /// <summary>
    /// Starts appending to <c>&lt;dataDir&gt;/log.txt</c>, closing any log file opened before. Never throws:
    /// when the folder cannot be written the log stays console-only and the reason is logged. A file that has
    /// grown past <paramref name="maxFileBytes"/> (now or later in the run) is rotated, keeping
    /// <see cref="KeptOldFiles"/> old ones, so the log never fills the disk.
    /// </summary>
    /// <returns>True when the file is open.</returns>
    public static bool OpenFile(string dataDir, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        string? failure = null;
        lock (gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(dataDir);
                string path = Path.GetFullPath(Path.Combine(dataDir, FileName));
                Log.maxFileBytes = maxFileBytes;
                var info = new FileInfo(path);
                if (info.Exists && info.Length >= maxFileBytes)
                {
                    Rotate(path);
                }

                OpenWriterLocked(path);
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                failure = e.Message;
            }
        }

        if (failure is not null)
        {
            Warning($"Log file could not be opened in \"{dataDir}\" ({failure}); logging to the console only.");
            return false;
        }

        return true;
    }

    /// <summary>Closes the log file; later lines go to the console only.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            CloseFileLocked();
        }
    }

    private static void WriteConsole(LogLevel level, ReadOnlySpan<char> line)
    {
        try
        {
            TextWriter target = level >= LogLevel.Warning ? Console.Error : Console.Out;
            target.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed stdout (piped into a process that quit) must not take the game down.
        }
    }

    /// <summary>One line as the log file and the console show it: local time, level, message.</summary>
    public static string FormatLine(LogEntry entry) => Format(entry);

    /// <summary>The name of the <paramref name="n"/>-th old log (1 the newest).</summary>
    public static string OldFileName(int n) => $"log.{n.ToString(CultureInfo.InvariantCulture)}.txt";

    private static void OpenWriterLocked(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        fileWriter = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false))
        {
            AutoFlush = true,
            NewLine = "\n",
        };
        filePath = path;
    }

    /// <summary>log.txt → log.1.txt → log.2.txt …; the oldest beyond <see cref="KeptOldFiles"/> is deleted.</summary>
    private static void Rotate(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        string Old(int n) => Path.Combine(folder, OldFileName(n));
        File.Delete(Old(KeptOldFiles));
        for (int n = KeptOldFiles - 1; n >= 1; n--)
        {
            if (File.Exists(Old(n)))
            {
                File.Move(Old(n), Old(n + 1), overwrite: true);
            }
        }

        File.Move(path, Old(1), overwrite: true);
    }

    private static void WriteFile(ReadOnlySpan<char> line)
    {
        try
        {
            fileWriter!.WriteLine(line);
            if (fileWriter.BaseStream.Position >= maxFileBytes && filePath is string path)
            {
                CloseFileLocked();
                Rotate(path);
                OpenWriterLocked(path);
            }
        }
        catch (Exception e) when (IsFileProblem(e) || e is ObjectDisposedException)
        {
            // Disk full or the file vanished: keep running console-only rather than fail every later line.
            CloseFileLocked();
            if (consoleEnabled)
            {
                try
                {
                    Console.Error.WriteLine($"Log file writing stopped: {e.Message}");
                }
                catch (IOException)
                {
                }
            }
        }
    }

    private static void CloseFileLocked()
    {
        StreamWriter? writer = fileWriter;
        fileWriter = null;
        filePath = null;
        if (writer is null)
        {
            return;
        }

        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (IsFileProblem(e))
        {
        }
    }

    private static void RaiseWritten(LogLevel level, string message)
    {
        Action<LogLevel, string>? handlers = Written;
        if (handlers is null || raisingWritten)
        {
            return;
        }

        raisingWritten = true;
        try
        {
            // PERF: walked in place; a copy of the invocation list per line was garbage on every log line.
            foreach (Action<LogLevel, string> handler in Delegate.EnumerateInvocationList(handlers))
            {
                try
                {
                    handler(level, message);
                }
                catch (Exception e)
                {
                    // One broken listener must not silence the others or the caller.
                    try
                    {
                        Console.Error.WriteLine($"Log listener failed: {e}");
                    }
                    catch (IOException)
                    {
                    }
                }
            }
        }
        finally
        {
            raisingWritten = false;
        }
    }

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    // The line being written, under the gate; grown for a long message.
    private static char[] lineBuffer = new char[256];

    private static string Format(LogEntry entry) => $"{entry.TimestampUtc.ToLocalTime().ToString(TimeFormat, CultureInfo.InvariantCulture)} {LevelName(entry.Level)} {entry.Message}";

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    /// <summary>The same line as <see cref="Format"/>, in the kept buffer.</summary>
    private static ReadOnlySpan<char> FormatInto(LogEntry entry)
    {
        int needed = TimeFormat.Length + 16 + entry.Message.Length;
        if (lineBuffer.Length < needed)
        {
            lineBuffer = new char[Math.Max(needed, lineBuffer.Length * 2)];
        }

        var span = lineBuffer.AsSpan();
        if (!entry.TimestampUtc.ToLocalTime().TryFormat(span, out int n, TimeFormat, CultureInfo.InvariantCulture))
        {
            return Format(entry);
        }

        span[n++] = ' ';
        LevelName(entry.Level).CopyTo(span[n..]);
        n += 5;
        span[n++] = ' ';
        entry.Message.CopyTo(span[n..]);
        n += entry.Message.Length;
        return span[..n];
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or ArgumentException or NotSupportedException;
}
