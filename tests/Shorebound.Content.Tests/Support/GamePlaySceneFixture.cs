using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;

namespace Shorebound.Content.Tests.Support;

/// <summary>
/// A runtime with the whole game content installed over an in-memory store, and none of the singletons an earlier
/// test left behind; the test loads the gameplay scene when its preferences are set.
/// </summary>
public abstract class GamePlaySceneFixture : IDisposable
{
    protected GamePlaySceneFixture()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        ClearSingletons();
        ContentInstaller.Install(Runtime);
    }

    protected GameRuntime Runtime { get; } = new(new SteppedClock());

    public void Dispose()
    {
        ClearSingletons();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void ClearSingletons()
    {
        GameController.ResetStaticState();
        LocalizationManager.instance = null;
        SoundManager.Instance = null;
    }
}
