namespace Shorebound.Desktop;

/// <summary>
/// Holds the data folder for one run: two copies of the game on one folder would each save over the other's
/// progress. The lock is the operating system's own on an open file, so a copy that dies, even by kill -9,
/// lets go of it at once and never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file the lock is taken on, inside the data folder.</summary>
    public const string FileName = "shorebound.lock";

    private FileStream? stream;

    private DataFolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Takes the folder. Null with <paramref name="inUse"/> set when another process holds it; null without it
    /// when the lock file cannot be made at all (a read-only folder), which <paramref name="problem"/> explains.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDir, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None is an exclusive lock on the open file that other processes see.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (File.Exists(path) && !Directory.Exists(path))
        {
            inUse = true;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
