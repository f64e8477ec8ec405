using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

/// <summary>
/// A runtime of the test's own whose preferences are stored in "prefs.json" of a fresh folder; afterwards the
/// preferences are back in memory and the folder is gone.
/// </summary>
public abstract class PreferenceFileFixture : IDisposable
{
    protected PreferenceFileFixture()
    {
        PlayerPrefs.Store = PreferenceStore.Open(Folder.File("prefs.json"));
    }

    protected TempFolder Folder { get; } = new();

    protected GameRuntime Runtime { get; } = new(new SteppedClock());

    public void Dispose()
    {
        Runtime.Dispose();
        PlayerPrefs.Store = PreferenceStore.InMemory();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
