using System.Collections;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;
using Shorebound.Game.Missions;

namespace Shorebound.Game.Gameplay;

// The mission chain: completing a mission, the hand-ins of missions 2 and 3, and the scene change that follows.
public partial class GameController
{
    public const string GamePlaySceneName = "GamePlay";
    public const string MainMenuSceneName = "MainMenu";
    public const string TutorialSceneName = "TutorialScene";

    /// <summary>The last story mission; the one after it is free play.</summary>
    public const int LastStoryMission = 26;

    public const int FreePlayMission = 27;

    /// <summary>The mission this scene was loaded with; a kill or a count made after it changed belongs to no mission.</summary>
    public int SceneMission { get; private set; } = -1;

    /// <summary>The wave of a hunting mission: how many kills it takes, set by the scene from the wave it placed.</summary>
    public static int KillQuantity(int mission) => mission switch
    {
        13 => 2,
        15 => 5,
        16 => MissionWaves.CrocodileWave,
        17 => 5,
        19 => 10,
        24 => MissionWaves.LeopardWave,
        _ => 0,
    };

    /// <summary>A hunting mission's check: once "AllCounter" holds the quantity, the mission is complete.</summary>
    public void MissionsHandler(int quantity)
    {
        if (PrefKeys.AllCounter.Get() < quantity)
        {
            return;
        }

        PrefKeys.AllCounter.Set(0);
        TaskDoneDlg?.SetActive(true);
        RaiseMission();
        Log.Info("Task Complete");
    }

    /// <summary>Mission 2: the partner takes ten apples, eats, and the scene moves on.</summary>
    public void mission2handlefunc() => HandIn("Apple", 10, PrefKeys.Hunger, withSound: false);

    /// <summary>Mission 3: the partner takes four coconuts, drinks, and the scene moves on.</summary>
    public void mission3handlefunc() => HandIn("Coconut", 4, PrefKeys.Thirst, withSound: true);

    private void HandIn(string itemName, int amount, FloatPref vital, bool withSound)
    {
        HandleInventoryToCraftThings(new[] { itemName }, new[] { amount });
        _GamePlayUI(false);
        int mission = PrefKeys.Mission.Get();
        if (MissionSetup(mission) is { } setup && setup.TryGetChild(1) is { } cutScene)
        {
            cutScene.gameObject.SetActive(true);
        }

        vital.Set(100f);
        Invoke(nameof(UpdateInventoryUser), 1f);
        if (withSound)
        {
            Invoke(nameof(AnimationSoundPlay), 2f);
        }

        Invoke(nameof(EndResultNextMission), 5f);
        RaiseMission();
    }

    /// <summary>The coconut cut-scene's sound: the source on the first child of mission 3's cut-scene.</summary>
    public void AnimationSoundPlay()
    {
        var source = MissionSetup(3)?.TryGetChild(1)?.TryGetChild(0)?.GetComponent<AudioSource>();
        if (source != null)
        {
            source.enabled = true;
            source.Play();
        }
    }

    /// <summary>Completes the current mission: the next number and the task-complete dialog.</summary>
    public void OpenTaskDone()
    {
        RaiseMission();
        TaskDoneDlg?.SetActive(true);
    }

    /// <summary>Fades the screen, then changes scene 1.5 s later.</summary>
    public void EndResultNextMission()
    {
        Fadebackground?.SetActive(true);
        Invoke(nameof(loadscene), 1.5f);
    }

    /// <summary>The scene after a completed mission: the menu after the last one, the tutorial scene once, else the island again.</summary>
    public void loadscene()
    {
        string next = NextSceneName(EndPointsController.tutorialscenefor);
        StartCoroutine(LoadingFun(next));
    }

    /// <summary>
    /// Which scene <see cref="loadscene"/> opens; choosing the tutorial scene marks it seen. A menu that is not
    /// part of this build is logged and the island reloads instead, so the player is never left on a fade.
    /// </summary>
    public static string NextSceneName(int tutorialscenefor)
    {
        string name;
        if (PrefKeys.LastMission.Get() == LastStoryMission)
        {
            name = MainMenuSceneName;
        }
        else if (tutorialscenefor == 1 && PrefKeys.TutorialScene.Get() == PrefValues.Yes)
        {
            name = TutorialSceneName;
            PrefKeys.TutorialScene.Set(PrefValues.No);
        }
        else
        {
            name = GamePlaySceneName;
        }

        if (!SceneManager.IsSceneRegistered(name))
        {
            Log.Warning($"Scene \"{name}\" is not in this build; loading \"{GamePlaySceneName}\" instead.");
            name = GamePlaySceneName;
        }

        return name;
    }

    /// <summary>Shows the loading screen with a hint and fills its bar with the load's progress until the scene opens.</summary>
    public IEnumerator LoadingFun(string SceneName)
    {
        return LoadingScreen.Run(SceneName, LoadingImage, LoadingFill, () => HintsLoading(LoadingScreen.PickHint()));
    }

    /// <summary>The opening voyage hides the controls and the story panel: the boat's own camera tells it.</summary>
    public void startupvideo()
    {
        if (PrefKeys.Mission.Get() == 0)
        {
            _GamePlayUI(false);
            StoryPannel?.SetActive(false);
        }
    }

    /// <summary>How many of an item the player's inventory holds, over all its stacks.</summary>
    public int HeldAmount(int itemId) => AmountHeld(itemId);

    /// <summary>A mission's goal met: the task-complete dialog of the scene's controller, and the next mission.</summary>
    public static void MissionDone()
    {
        _instance?.TaskDoneDlg?.SetActive(true);
        RaiseMission();
    }

    /// <summary>The building and clothes missions end on the matching craft.</summary>
    private void BuildMissionCheck(string recipe)
    {
        int mission = PrefKeys.Mission.Get();
        bool matches = (recipe, mission) switch
        {
            (CraftRecipes.StorageBox, 11) => true,
            (CraftRecipes.Campfire, 12) => true,
            (CraftRecipes.Shelter, 14) => true,
            (CraftRecipes.Clothes, 22 or 23) => true,
            (CraftRecipes.Boat, LastStoryMission) => true,
            _ => false,
        };
        if (matches)
        {
            CompleteSceneMission(mission);
        }
    }

    /// <summary>One mission further. Any count a mission kept is its own: the next one starts from zero.</summary>
    private static void RaiseMission()
    {
        PrefKeys.Mission.Set(PrefKeys.Mission.Get() + 1);
        PrefKeys.AllCounter.Set(0);
    }

    /// <summary>Completes mission <paramref name="mission"/> from the scene (a build or craft), when it is the one being played.</summary>
    public void CompleteSceneMission(int mission)
    {
        if (PrefKeys.Mission.Get() == mission && SceneMission == mission)
        {
            OpenTaskDone();
        }
    }

    /// <summary>A kill for the hunting mission being played: counted, then checked against the mission's wave.</summary>
    private void CountKill()
    {
        int mission = PrefKeys.Mission.Get();
        if (mission != SceneMission)
        {
            return;
        }

        PrefKeys.AllCounter.Set(PrefKeys.AllCounter.Get() + 1);
        MissionsHandler(KillQuantity(mission));
    }
}
