using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

/// <summary>
/// A data folder of its own for one test: a fresh preference file there becomes the store every
/// <see cref="PlayerPrefs"/> call uses; the previous store comes back and the folder goes away afterwards.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private readonly PreferenceStore previous = PlayerPrefs.Store;
    private readonly TempFolder folder = new();

    public DataFolder()
    {
        Reopen();
    }

    public string Path => folder.Path;

    public string File(string name) => folder.File(name);

    /// <summary>Opens the preference file again from disk, as a restart of the game would.</summary>
    public PreferenceStore Reopen()
    {
        PlayerPrefs.Store = PreferenceStore.Open(File(PreferenceStore.DefaultFileName));
        return PlayerPrefs.Store;
    }

    public void Dispose()
    {
        PlayerPrefs.Store = previous;
        folder.Dispose();
    }
}
