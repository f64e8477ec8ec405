using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Platform;

namespace Shorebound.Framework.Services;

/// <summary>
/// Crash reporting kept on the machine: once <see cref="ReportUncaughtExceptionsAsFatal"/> is on, every exception
/// that a component, routine or delayed call lets escape, and any unhandled or unobserved one of another thread,
/// is written to <c>&lt;data-dir&gt;/crashes/report-&lt;time&gt;.txt</c>.
/// </summary>
public static class CrashReporting
{
    public const string FolderName = "crashes";

    private static readonly object Gate = new();
    private static bool fatal;
    private static bool hooked;

    public static bool ReportUncaughtExceptionsAsFatal
    {
        get => fatal;
        set
        {
            fatal = value;
            lock (Gate)
            {
                if (value && !hooked)
                {
                    hooked = true;
                    Application.UncaughtException += OnUncaught;
                    AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
                    TaskScheduler.UnobservedTaskException += OnUnobserved;
                }
            }
        }
    }

    /// <summary>Writes one report; returns its path, or null when reporting is off or the folder cannot be written.</summary>
    public static string? Report(Exception exception, string where)
    {
        if (!fatal || string.IsNullOrEmpty(Application.persistentDataPath))
        {
            return null;
        }

        // Named by the UTC time, like the game's other stamped files.
        var now = DateTime.UtcNow;
        try
        {
            string dir = Path.Combine(Application.persistentDataPath, FolderName);
            Directory.CreateDirectory(dir);
            string stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            lock (Gate)
            {
                string path = Path.Combine(dir, $"report-{stamp}.txt");
                for (int n = 2; File.Exists(path); n++)
                {
                    path = Path.Combine(dir, $"report-{stamp}-{n}.txt");
                }

                var sb = new StringBuilder();
                sb.Append("Shorebound error report (fatal)\n");
                sb.Append("time: ").Append(now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(" UTC\n");
                sb.Append("version: ").Append(Application.version).Append('\n');
                sb.Append("platform: ").Append(Application.platform).Append(" (").Append(RuntimeInformation.OSDescription).Append(")\n");
                sb.Append("where: ").Append(where).Append("\n\n").Append(exception).Append('\n');
                File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));
                return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The error report could not be written: {e.Message}");
            return null;
        }
    }

    /// <summary>Reporting off (a new run in tests); the hooks stay and stay silent.</summary>
    public static void Reset() => fatal = false;

    private static void OnUncaught(Exception exception, string where) => Report(exception, where);

    private static void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception ex)
        {
            Report(ex, "unhandled on another thread");
        }
    }

    private static void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) => Report(e.Exception, "unobserved task");
}
