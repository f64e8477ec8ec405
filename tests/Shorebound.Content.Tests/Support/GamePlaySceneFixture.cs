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
        Runtime = new GameRuntime(Clock);
        PlayerPrefs.Store = PreferenceStore.InMemory();
        ClearSingletons();
        ContentInstaller.Install(Runtime);
    }

    /// <summary>The runtime's clock: 60 steps a second unless a test sets another step.</summary>
    protected SteppedClock Clock { get; } = new();

    protected GameRuntime Runtime { get; }

    public void Dispose()
    {
        ClearSingletons();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void ClearSingletons()
    {
        GameController.ResetStaticState();
        FireCampHandler.ResetStaticState();
        TanningRackHandler.ResetStaticState();
        LocalizationManager.instance = null;
        SoundManager.Instance = null;
    }
}
