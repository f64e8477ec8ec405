using System.Globalization;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;

namespace Shorebound.Game.Items;

/// <summary>
/// Keeps an inventory snapshot that cannot be read as a file beside the preferences
/// (<c>DataInventory.corrupt-&lt;yyyyMMdd-HHmmss&gt;.json</c>, UTC), so the next save cannot destroy what may still be
/// mended by hand. Once the text is safe in its file the key is dropped: the game then starts that inventory empty,
/// as it would with nothing saved, and no later start copies the same text again.
/// </summary>
public static class SnapshotKeeper
{
    /// <summary>Writes <paramref name="text"/> aside and deletes <paramref name="key"/>; the path written, or null (in-memory store, empty text, no room).</summary>
    public static string? KeepAside(string key, string text)
    {
        string? folder = PlayerPrefs.Store.FilePath is { } prefs ? Path.GetDirectoryName(Path.GetFullPath(prefs)) : null;
        if (folder is null || string.IsNullOrEmpty(text))
        {
            return null;
        }

#pragma warning disable RS0030 // a kept-aside file is named by the wall-clock time
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string path = Path.Combine(folder, $"{key}.corrupt-{stamp}.json");
        for (int n = 1; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{key}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.json");
        }

        try
        {
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The unreadable \"" + key + "\" could not be kept aside (" + e.Message + "); it stays in the store.");
            return null;
        }

        PlayerPrefs.DeleteKey(key);
        Log.Warning("The unreadable \"" + key + "\" was kept aside as " + path + ".");
        return path;
    }
}
