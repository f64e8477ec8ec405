namespace Shorebound.Engine.Storage;

/// <summary>The per-user folder for preferences, logs and other files the game writes.</summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder under the user's data home.</summary>
    public const string FolderName = "Shorebound";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given (the <c>--data-dir</c> option), else
    /// <c>$XDG_DATA_HOME/Shorebound</c>, else <c>~/.local/share/Shorebound</c>. The folder is created if needed.
    /// </summary>
    /// <returns>The full path of the folder.</returns>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    public static string Resolve(string? overrideDir)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            dir = overrideDir;
        }
        else
        {
            // The base-directory convention ignores a relative XDG_DATA_HOME, so a stray value cannot scatter saves.
            string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
            {
                dir = Path.Combine(dataHome, FolderName);
            }
            else
            {
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                if (string.IsNullOrEmpty(home))
                {
                    throw new IOException("No home folder is known; pass a data folder explicitly.");
                }

                dir = Path.Combine(home, ".local", "share", FolderName);
            }
        }

        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
