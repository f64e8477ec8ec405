/*
 * Turns an unhandled exception into a text file under the data folder. Write picks a free file
 * name from the current UTC time, has Compose build the whole text in memory, and saves it in one
 * call. Compose adds the version, platform, arguments and the tail of the in-memory log, so Log
 * needs no open file for this.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Desktop;

/// <summary>Writes an unhandled exception to <c>&lt;data-dir&gt;/crashes/</c> so a player can send it in.</summary>
public static class CrashReport
{
    public const string FolderName = "crashes";

    /// <summary>
    /// Writes the report and returns its path, or null when even that failed (the reason goes to stderr). Named
    /// by the UTC time, like the other files the game stamps.
    /// </summary>
    public static string? Write(string dataDir, Exception exception, IReadOnlyList<string>? args = null)
    {
        // Taken once, so the stamp in the file name and the time inside the report agree.
        var now = DateTime.UtcNow;
        try
        {
            string dir = Path.Combine(dataDir, FolderName);
            Directory.CreateDirectory(dir);
            string stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string path = Path.Combine(dir, $"crash-{stamp}.txt");
            // Two crashes in the same millisecond must not overwrite each other: the second file
            // gets -2, the third -3.
            for (int n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(dir, $"crash-{stamp}-{n}.txt");
            }

            File.WriteAllText(path, Compose(now, exception, args), new UTF8Encoding(false));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // With no file to send in, stderr is the last place the full exception can go; other
            // exception types pass to the caller.
            Console.Error.WriteLine($"The crash report could not be written ({e.Message}):");
            Console.Error.WriteLine(exception);
            return null;
        }
    }

    private static string Compose(DateTime now, Exception exception, IReadOnlyList<string>? args)
    {
        var sb = new StringBuilder();
        sb.Append("Shorebound crash report\n");
        sb.Append("time: ").Append(now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(" UTC\n");
        sb.Append("version: ").Append(typeof(CrashReport).Assembly.GetName().Version).Append('\n');
        sb.Append("runtime: ").Append(RuntimeInformation.FrameworkDescription).Append(" on ").Append(RuntimeInformation.OSDescription).Append('\n');
        if (args is not null)
        {
            sb.Append("arguments: ").Append(string.Join(' ', args)).Append('\n');
        }

        sb.Append('\n').Append(exception).Append("\n\nlast log lines:\n");
        var recent = Log.Recent;
        // Keeps at most the last 40 entries, oldest first: 100 entries give indexes 60 to 99,
        // while 12 give 0 to 11 because Math.Max stops a negative start.
        for (int i = Math.Max(0, recent.Count - 40); i < recent.Count; i++)
        {
            sb.Append(Log.FormatLine(recent[i])).Append('\n');
        }

        return sb.ToString();
    }
}
