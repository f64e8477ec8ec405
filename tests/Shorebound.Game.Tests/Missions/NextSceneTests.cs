/*
 * Checks how GameController.NextSceneName picks the next scene from its argument, the stored
 * TutorialScene answer and the last finished mission. The choice also has a side effect, since
 * picking the tutorial stores "No" so that it is not picked again. Each test works on a fresh
 * store in memory and on scenes registered with empty builders, because only the names matter
 * here.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Missions;

public sealed class NextSceneTests : IDisposable
{
    private readonly PreferenceStore previous = PlayerPrefs.Store;
    private readonly GameRuntime runtime = new(new SteppedClock());

    public NextSceneTests()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        foreach (var name in new[] { GameController.GamePlaySceneName, GameController.TutorialSceneName, GameController.MainMenuSceneName })
        {
            runtime.Scenes.Register(name, _ => { });
        }
    }

    public void Dispose()
    {
        runtime.Dispose();
        PlayerPrefs.Store = previous;
    }

    /// <summary>
    /// A null means that the key is absent. Argument 1 leads to the tutorial unless "No" is stored,
    /// and leaves "No" behind. Last mission 26 leads to the menu even with argument 1, and then the
    /// tutorial key is not written; 25 still gives the island.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, "GamePlay", null)]
    [InlineData(1, null, null, "TutorialScene", "No")]
    [InlineData(1, "Yes", null, "TutorialScene", "No")]
    [InlineData(1, "No", null, "GamePlay", "No")]
    [InlineData(0, "Yes", null, "GamePlay", "Yes")]
    [InlineData(1, null, 26, "MainMenu", null)]
    [InlineData(0, null, 25, "GamePlay", null)]
    public void The_next_scene_is_the_menu_after_the_last_mission_the_tutorial_scene_once_otherwise_the_island(int tutorialscenefor, string? tutorialKey, int? lastMission, string expected, string? keyAfter)
    {
        if (tutorialKey is not null)
        {
            PrefKeys.TutorialScene.Set(tutorialKey);
        }

        if (lastMission is int last)
        {
            PrefKeys.LastMission.Set(last);
        }

        Assert.Equal(expected, GameController.NextSceneName(tutorialscenefor));
        // Asks Exists first, so that a key that was never written is told apart from one holding a
        // text.
        Assert.Equal(keyAfter, PrefKeys.TutorialScene.Exists ? PrefKeys.TutorialScene.Get("") : null);
    }

    [Fact]
    public void A_menu_missing_from_the_build_is_logged_and_the_island_loads_instead()
    {
        // This runtime is created after the fixture's and knows only the island, so the menu
        // chosen for mission 26 cannot be found and the fallback has to step in.
        using var bare = new GameRuntime(new SteppedClock());
        bare.Scenes.Register(GameController.GamePlaySceneName, _ => { });
        PrefKeys.LastMission.Set(26);

        Assert.Equal(GameController.GamePlaySceneName, GameController.NextSceneName(0));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("\"MainMenu\" is not in this build"));
    }
}
