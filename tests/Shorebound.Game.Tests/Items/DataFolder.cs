using Shorebound.Engine.Storage;

namespace Shorebound.Game.Tests.Items;

/// <summary>
/// A data folder of its own for one test: a fresh preference file there becomes the store every
/// <see cref="PlayerPrefs"/> call uses; the previous store comes back and the folder goes away afterwards.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    private readonly PreferenceStore previous = PlayerPrefs.Store;

    public DataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "shorebound-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Reopen();
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Opens the preference file again from disk, as a restart of the game would.</summary>
    public PreferenceStore Reopen()
    {
        PlayerPrefs.Store = PreferenceStore.Open(File(PreferenceStore.DefaultFileName));
        return PlayerPrefs.Store;
    }

    public void Dispose()
    {
        PlayerPrefs.Store = previous;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
