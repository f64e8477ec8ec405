using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Desktop;

/// <summary>
/// Where screenshots may go. Those the game and the console ask for (and F12) are plain <c>.png</c> names inside
/// <c>&lt;data-dir&gt;/screenshots/</c>: written to a temp file there and renamed into place, never over an
/// existing file and never through a link, so a console line cannot write or replace anything elsewhere. The
/// <c>--screenshot PATH</c> of the command line is the user's own choice and may name any path. Every failure is
/// a logged message, never a crash.
/// </summary>
public static class ScreenshotFiles
{
    public const string FolderName = "screenshots";

    /// <summary>Writes <paramref name="png"/> as <paramref name="name"/> in <paramref name="folder"/>; the path, or null after a warning.</summary>
    public static string? SaveInFolder(byte[] png, string folder, string name)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (ScreenCapture.WhyNotAName(name) is string why)
        {
            Log.Warning($"Screenshot \"{name}\" refused: {why}.");
            return null;
        }

        string path = Path.Combine(folder, name);
        string temp = TempPath(folder, name);
        try
        {
            var info = new DirectoryInfo(folder);
            if (info.LinkTarget is not null)
            {
                Log.Warning($"Screenshot \"{name}\" not saved: \"{folder}\" is a link, and screenshots are only written into a real folder.");
                return null;
            }

            if (File.Exists(folder))
            {
                Log.Warning($"Screenshot \"{name}\" not saved: \"{folder}\" is a file, not a folder.");
                return null;
            }

            Directory.CreateDirectory(folder);

            // CreateNew fails on anything already there, a link included, so nothing is written through one.
            WriteNew(temp, png);
            File.Move(temp, path, overwrite: false);
            Log.Info($"Screenshot saved: {path}");
            return path;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            TryDelete(temp);
            Log.Warning(File.Exists(path) || Directory.Exists(path)
                ? $"Screenshot \"{name}\" not saved: \"{path}\" already exists and is never overwritten."
                : $"Screenshot \"{name}\" could not be saved in \"{folder}\" ({e.Message}).");
            return null;
        }
    }

    /// <summary>Writes <paramref name="png"/> to a path the user named, replacing a file there; the path, or null after an error.</summary>
    public static string? SaveAt(byte[] png, string path)
    {
        ArgumentNullException.ThrowIfNull(png);
        string? temp = null;
        try
        {
            string full = Path.GetFullPath(path);
            string folder = Path.GetDirectoryName(full) ?? ".";
            Directory.CreateDirectory(folder);
            temp = TempPath(folder, Path.GetFileName(full));
            WriteNew(temp, png);
            File.Move(temp, full, overwrite: true);
            Log.Info($"Screenshot saved: {full}");
            return full;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            if (temp is not null)
            {
                TryDelete(temp);
            }

            Log.Error($"Screenshot could not be saved to \"{path}\": {e.Message}");
            return null;
        }
    }

    /// <summary>The name F12 gives a screenshot: the UTC time, like the game's other stamped files.</summary>
    public static string StampedName(DateTime utc) =>
        $"shot-{utc.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture)}.png";

    private static string TempPath(string folder, string name) =>
        Path.Combine(folder, $".{name}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");

    private static void WriteNew(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
