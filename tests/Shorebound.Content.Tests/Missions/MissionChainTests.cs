/*
 * Plays story missions by storing a mission number, loading the island and bringing about what
 * ends the mission: reaching an end point, crafting, hunting or pressing the task button. The
 * checks then follow the stored mission and the scene that comes next. A reloaded island has the
 * same scene name as before, so a reload is recognised by its new GameController instance, and
 * tests keep the old one for comparison. GamePlayScene.LastLayout belongs to the latest load and
 * has to be read after Start.
 */
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Missions;

namespace Shorebound.Content.Tests.Missions;

/// <summary>The story played on the assembled gameplay scene: each step as the scene wires it, through to the next scene.</summary>
public sealed class MissionChainTests : GamePlaySceneFixture
{
    public MissionChainTests()
    {
        // A static value survives scene loads and earlier tests, so each test begins by resetting
        // it.
        EndPointsController.tutorialscenefor = 0;
    }

    /// <summary>
    /// Null writes no mission at all, which is the state of a fresh install. Only three frames are
    /// run and the story panel is left alone, so tests that need a settled scene run on for another
    /// second themselves.
    /// </summary>
    private GameController Start(int? mission)
    {
        if (mission is int m)
        {
            PrefKeys.Mission.Set(m);
        }

        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(3);
        return GameController._instance!;
    }

    /// <summary>Steps until the scene called <paramref name="scene"/> has been loaded again (a new controller for the island); false after <paramref name="seconds"/>.</summary>
    private bool RunUntilLoaded(string scene, float seconds, GameController? old = null)
    {
        // Counts sixty frames to the second: a limit of 60 s gives up after 3600 frames.
        for (int i = 0; i < seconds * 60; i++)
        {
            Runtime.Step();
            // For the island the name alone would already match on the first frame, so a
            // controller other than the old one is required too. Without an old one, any existing
            // controller will do. For other scenes the name is enough.
            if (Runtime.Scenes.ActiveScene.name == scene && (scene != GamePlayScene.Name || (GameController._instance != null && !ReferenceEquals(GameController._instance, old))))
            {
                Runtime.Step(2);
                return true;
            }
        }

        return false;
    }

    private static void MovePlayerTo(Vector3 at)
    {
        var player = GameObject.FindWithTag("Player")!;
        // The comparison with true covers two cases: no PlayerMotor gives null and a refused
        // teleport gives false. In both, the position is set directly on the transform.
        if (player.GetComponent<PlayerMotor>()?.Teleport(at) != true)
        {
            player.transform.position = at;
        }
    }

    [Fact]
    public void With_no_mission_key_the_boat_sails_onto_the_reef_and_the_island_reloads_at_mission_1()
    {
        var first = Start(null);
        Assert.False(PrefKeys.Mission.Exists);

        // The first controller is passed in, because the voyage starts and ends in a scene of the
        // same name.
        Assert.True(RunUntilLoaded(GamePlayScene.Name, 60f, first), "the voyage never reached the reef");

        Assert.Equal(1, PrefKeys.Mission.Get());
        Assert.True(GameController._instance!.PlayerObj!.activeSelf);
        Assert.True(GameController._instance.StoryPannel!.activeSelf);
    }

    [Fact]
    public void The_partner_climbs_on_the_tube_tows_behind_the_swimmer_and_the_isle_s_beach_ends_mission_1()
    {
        var c = Start(1);
        var layout = GamePlayScene.LastLayout!;
        // The end point stays inactive until the partner is aboard, so the swimmer cannot finish
        // the mission alone.
        Assert.False(layout.EndPointMission1.activeSelf);

        // Standing at the partner's place is enough for the boarding, which must be done within
        // three frames.
        MovePlayerTo(layout.Partner.transform.position);
        Runtime.Step(3);
        Assert.True(layout.EndPointMission1.activeSelf);
        Assert.Same(layout.WaterTube.GetComponent<Rigidbody>(), layout.Partner.GetComponent<FixedJoint>()!.connectedBody);

        // Swim a few metres: the tube and the partner come along.
        var swimmer = GameObject.FindWithTag("Player")!.transform;
        // The swimmer jumps 12 units away at once; the three seconds that follow give the tube
        // time to be pulled after him. The transform is kept, so the distances below use his
        // position at that moment.
        MovePlayerTo(swimmer.position + new Vector3(12f, 0f, 0f));
        Runtime.RunFor(3f);
        Assert.True(Vector3.Distance(layout.WaterTube.transform.position, swimmer.position) < 4f, $"the tube is at {layout.WaterTube.transform.position}, the swimmer at {swimmer.position}");
        Assert.True(Vector3.Distance(layout.Partner.transform.position, layout.WaterTube.transform.position) < 2.5f, "the partner stays with the tube");

        MovePlayerTo(layout.EndPointMission1.transform.position);
        Assert.True(RunUntilLoaded(GamePlayScene.Name, 10f, c));
        Assert.Equal(2, PrefKeys.Mission.Get());
    }

    [Fact]
    public void The_end_of_mission_4_leads_through_the_tutorial_scene_once_on_a_fresh_install_and_never_again()
    {
        var c = Start(4);
        MovePlayerTo(GamePlayScene.LastLayout!.EndPointMission4.transform.position);
        Assert.True(RunUntilLoaded(GameController.TutorialSceneName, 10f));
        Assert.Equal("No", PrefKeys.TutorialScene.Get(""));
        // The mission has already moved on to 5 when the tutorial scene appears; it does not wait
        // for that scene to end.
        Assert.Equal(5, PrefKeys.Mission.Get());
        // The controller from mission 4 is the old one here, so only a newly loaded island counts.
        Assert.True(RunUntilLoaded(GamePlayScene.Name, 30f, c), "the tutorial scene did not load the island again");

        // Played again from mission 4 on a later run: the key is there, so the island follows at once.
        EndPointsController.tutorialscenefor = 0;
        PrefKeys.Mission.Set(4);
        c = Start(4);
        MovePlayerTo(GamePlayScene.LastLayout!.EndPointMission4.transform.position);
        bool sawTutorial = false;
        // Stops when the controller is replaced, or after 600 frames (ten seconds). The scene is
        // checked after each frame, so even a brief visit to the tutorial scene is noticed.
        for (int i = 0; i < 600 && ReferenceEquals(GameController._instance, c); i++)
        {
            Runtime.Step();
            sawTutorial |= Runtime.Scenes.ActiveScene.name == GameController.TutorialSceneName;
        }

        Assert.False(sawTutorial);
        Assert.Equal(GamePlayScene.Name, Runtime.Scenes.ActiveScene.name);
        Assert.Equal(5, PrefKeys.Mission.Get());
    }

    [Fact]
    public void The_tutorial_scene_names_each_resource_with_its_description_then_loads_the_island_with_a_moving_bar()
    {
        Start(5);
        Runtime.Scenes.LoadNow(GameController.TutorialSceneName);
        var handler = EngineObject.FindObjectOfType<TutorialSceneHandler>()!;
        Runtime.RunFor(0.5f);
        Assert.Equal("Fiber", handler.Descripatons!.text);
        Assert.Equal(LocalizationManagerText("Fiber"), handler.Description!.GetComponent<Text>()!.text);
        // Three seconds in all since the load, by which time the second resource has replaced the
        // first.
        Runtime.RunFor(2.5f);
        Assert.Equal("Wood", handler.Descripatons.text);

        var fills = new List<float>();
        for (int i = 0; i < 60 * 20 && Runtime.Scenes.ActiveScene.name == GameController.TutorialSceneName; i++)
        {
            Runtime.Step();
            // Checked after the step, because that step may have unloaded the tutorial scene and
            // its handler with it.
            if (handler != null && handler.LoadingFill != null && handler.LoadingImage!.gameObject.activeInHierarchy)
            {
                fills.Add(handler.LoadingFill.fillAmount);
                Assert.NotNull(handler.LoadingImage.sprite);
            }
        }

        Assert.Equal(GamePlayScene.Name, Runtime.Scenes.ActiveScene.name);
        // A value strictly between the two ends shows that the bar really moves; a jump from empty
        // to full would fail. The next check makes sure that it also gets close to the end.
        Assert.Contains(fills, f => f is > 0.05f and < 0.9f);
        Assert.True(fills.Max() > 0.85f);
    }

    private static string LocalizationManagerText(string key) => Game.Frontend.LocalizationManager.instance!.GetLocalizedValue(key);

    [Fact]
    public void The_task_complete_button_fades_and_shows_the_loading_screen_whose_bar_moves_until_the_next_mission_loads()
    {
        var c = Start(5);
        c.OpenTaskDone();
        // The mission advances as soon as the dialog opens, before its button is pressed. The
        // button only closes the dialog and starts the fade and the load.
        Assert.Equal(6, PrefKeys.Mission.Get());
        Assert.True(c.TaskDoneDlg!.activeSelf);

        c.TaskDoneDlg.transform.Find("TaskDoneButton")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(c.TaskDoneDlg.activeSelf);
        Assert.True(c.Fadebackground!.activeSelf);

        var fills = new List<float>();
        string? hint = null;
        for (int i = 0; i < 600 && ReferenceEquals(GameController._instance, c); i++)
        {
            Runtime.Step();
            if (c != null && c.LoadingImage != null && c.LoadingImage.gameObject.activeInHierarchy)
            {
                fills.Add(c.LoadingFill!.fillAmount);
                // Keeps the last hint seen. It stays null if the loading screen never appeared,
                // and the check at the end then fails.
                hint = c.HintTextLoading!.text;
            }
        }

        Assert.Equal(6, GameController._instance!.SceneMission);
        Assert.Contains(fills, f => f is > 0.05f and < 0.9f);
        Assert.Contains(hint, MissionTexts.LoadingHints);
    }

    [Theory]
    [InlineData(1, "Find Friends and swim to shore.", "Tutorial")]
    [InlineData(13, "Make a Knife and hunt 2 Rabbit", null)]
    public void The_task_list_and_the_story_panel_show_the_mission_the_scene_was_loaded_with(int mission, string goal, string? caption)
    {
        var c = Start(mission);

        Assert.Equal(goal, c.MissionTextButton!.text);
        Assert.Equal(MissionTexts.Of(mission)!.Value.Description, c.MissionTextDescription!.text);
        Assert.Equal(c.MissionTextDescription.text, c.StoryPannelText!.text);
        Assert.True(c.StoryPannel!.activeSelf);
        // A null caption means that the case makes no claim about the text, as for mission 13.
        if (caption is not null)
        {
            Assert.Equal(caption, c.TapToContinueText!.text);
        }
    }

    [Fact]
    public void In_free_play_the_story_panel_is_hidden_and_the_task_list_keeps_its_scene_texts()
    {
        var c = Start(27);

        Assert.False(c.StoryPannel!.activeSelf);
        Assert.Equal("Free play: the island is yours.", c.MissionTextButton!.text);
    }

    [Fact]
    public void J_opens_the_task_dialog_over_the_controls_and_a_resource_entry_opens_its_help_picture_and_hint()
    {
        var c = Start(5);
        c.GernericFun("Skip");
        c.TaskDialougFun("Open");
        Assert.True(c.TaskDlg!.activeSelf);
        Assert.False(c.Canvess!.activeSelf);

        var daily = c.TaskDlg.GetComponentsInChildren<Button>(true).First(b => b.name == "DailyTask");
        // MissionTaskbutton and DetailTaskHandler take no argument and learn the entry from the
        // event system's selection, so the button must be selected before each call.
        Select(daily.gameObject);
        c.MissionTaskbutton();
        Assert.True(c.TaskTextDescription!.gameObject.activeSelf);
        Assert.False(c.MissionTextDescription!.gameObject.activeSelf);

        var stone = c.TaskDlg.GetComponentsInChildren<Button>(true).First(b => b.name == "Stone");
        Select(stone.gameObject);
        c.DetailTaskHandler();

        Assert.True(c.HelpDialoug!.activeSelf);
        Assert.Same(Resources.Load<Engine.Rendering.Sprite>("Hints/Stone"), c.HelpImage!.sprite);
        Assert.Equal(LocalizationManagerText("hint4"), c.TaskTextDescription.text);
        Assert.Equal(c.TaskTextDescription.text, c.HelpText!.text);
        Assert.True(stone.transform.GetChild(1).gameObject.activeSelf);
        // Child 1 of an entry is its mark, and exactly one may be lit. The first child of the list
        // is passed over, and TryGetChild copes with entries that have no second child.
        Assert.Single(stone.transform.parent!.Children.Skip(1), e => e.TryGetChild(1) is { } mark && mark.gameObject.activeSelf);

        c.TaskDialougFun("Close");
        Assert.False(c.TaskDlg.activeSelf);
        Assert.True(c.Canvess.activeSelf);
    }

    private void Select(GameObject go) => Engine.EventSystems.EventSystem.Of(Runtime).SetSelectedGameObject(go);

    [Fact]
    public void Mission_9_with_4_ropes_completes_1_7_seconds_after_the_craft_button_is_pressed_for_any_recipe()
    {
        var c = Start(9);
        Runtime.RunFor(1f);
        c.additeminventory(ItemIds.Rope, 4);
        Runtime.Step(2);
        // The four ropes meet the mission's goal, so crafting something else, here an axe, has to
        // complete it as well.
        c.CraftItemName = CraftRecipes.Axe;
        c.CraftingItems();

        // At 1.6 s the mission is still 9; 0.2 s more makes 1.8 s, just past the delay of 1.7 s.
        Runtime.RunFor(1.6f);
        Assert.Equal(9, PrefKeys.Mission.Get());
        Runtime.RunFor(0.2f);
        Assert.Equal(10, PrefKeys.Mission.Get());
        Assert.True(c.TaskDoneDlg!.activeSelf);
    }

    [Theory]
    [InlineData(9, ItemIds.Rope, CraftRecipes.Rope)]
    [InlineData(21, ItemIds.Thickclothes, CraftRecipes.ThickClothes)]
    public void Pressing_craft_again_before_the_crafting_mission_completes_completes_it_once_and_not_the_next_mission_too(int mission, int itemId, string recipe)
    {
        var c = Start(mission);
        Runtime.RunFor(1f);
        c.additeminventory(itemId, 4);
        // The fiber and leather are there so that the materials last for both presses.
        c.additeminventory(ItemIds.Fiber, 20);
        c.additeminventory(ItemIds.Leather, 10);
        Runtime.Step(2);
        c.CraftItemName = recipe;
        c.CraftingItems();
        Runtime.RunFor(0.5f);
        // Half a second after the first press, the completion is still pending. If this press
        // started a second one, mission 9 would end up at 11 instead of 10.
        c.CraftingItems();

        Runtime.RunFor(3f);
        Assert.Equal(mission + 1, PrefKeys.Mission.Get());
    }

    [Fact]
    public void Kills_count_only_in_their_own_mission_and_the_hunt_completes_at_its_quantity()
    {
        var c = Start(12);
        // The scene was loaded with mission 12, which hunts nothing, so the counter stays at 0.
        c.HuntingKill("Rabbit");
        Assert.Equal(0, PrefKeys.AllCounter.Get());

        c = Start(13);
        // The stag is ignored and the first rabbit brings the counter to 1. The second reaches the
        // goal of 2, which moves the mission on to 14 and clears the counter, all within the call.
        c.HuntingKill("Stag");
        c.HuntingKill("Rabbit");
        Assert.Equal(1, PrefKeys.AllCounter.Get());
        c.HuntingKill("Rabbit");
        Assert.Equal(14, PrefKeys.Mission.Get());
        Assert.Equal(0, PrefKeys.AllCounter.Get());

        // The mission-13 scene is still up: a rabbit now belongs to no mission.
        PrefKeys.Mission.Set(15);
        c.HuntingKill("Rabbit");
        Assert.Equal(0, PrefKeys.AllCounter.Get());
    }

    /// <summary>
    /// Ids and amounts pair up by index: mission 11 gets 10 of item 45, 5 of item 42 and 5 of item
    /// 38.
    /// </summary>
    [Theory]
    [InlineData(11, "StorageBox", new[] { 45, 42, 38 }, new[] { 10, 5, 5 })]
    [InlineData(12, "Campfire", new[] { 45, 42, 40, 43 }, new[] { 10, 3, 5, 10 })]
    public void A_building_mission_completes_on_building_it(int mission, string recipe, int[] ids, int[] amounts)
    {
        var c = Start(mission);
        Runtime.RunFor(1f);
        for (int i = 0; i < ids.Length; i++)
        {
            c.additeminventory(ids[i], amounts[i]);
        }

        Runtime.Step(2);
        c.CraftItemName = recipe;
        c.CraftingItems();

        // No frame is stepped after crafting, so a building completes its mission within the call,
        // unlike the delayed rope mission above.
        Assert.Equal(mission + 1, PrefKeys.Mission.Get());
        Assert.True(c.TaskDoneDlg!.activeSelf);
    }

    [Fact]
    public void From_mission_26_on_wood_boards_can_be_made_so_the_boat_s_200_are_within_reach()
    {
        var c = Start(26);
        Runtime.RunFor(1f);
        c.additeminventory(ItemIds.Wood, 10);
        Runtime.Step(2);
        c.CraftItemName = CraftRecipes.WoodBoard;
        c.CraftingItems();
        Runtime.Step(2);

        // Ten wood are enough for one board, which then has its own inventory entry with an
        // itemValue of 1.
        Assert.Contains(c._inventory!.getItemList(), i => i.itemID == ItemIds.WoodBoard && i.itemValue == 1);
    }

    [Fact]
    public void A_stored_last_mission_of_26_sends_the_next_scene_change_to_the_main_menu()
    {
        var c = Start(27);
        // Stored after the load, so loadscene has to read it at the moment it is called; it then
        // leads to the main menu and not back to the island.
        PrefKeys.LastMission.Set(26);
        c.loadscene();

        Assert.True(RunUntilLoaded(GameController.MainMenuSceneName, 10f));
    }

    [Fact]
    public void The_waves_and_herds_of_the_hunting_missions_stand_near_the_camp_only_in_their_mission()
    {
        Start(16);
        // Filtering by parent counts only the mission's own herd and leaves out crocodiles that
        // stand elsewhere on the island.
        var crocodiles = Runtime.AllObjects().Where(o => o.name == "CROCODILE" && o.activeInHierarchy && o.transform.parent?.name == "Mission16Herd").ToList();
        Assert.Equal(MissionWaves.CrocodileWave, crocodiles.Count);
        var camp = GamePlayScene.LastLayout!.SpawnBeach;
        Assert.All(crocodiles, x => Assert.True(Vector3.Distance(x.transform.position, camp) < 60f));

        Start(19);
        Assert.Equal(MissionWaves.DeerHerd, Runtime.AllObjects().Count(o => o.name == "Stag" && o.activeInHierarchy && o.transform.parent?.name == "Mission19Herd"));
        // With mission 19 loaded, the herd of mission 16 may exist but none of it may be active.
        Assert.DoesNotContain(Runtime.AllObjects(), o => o.name == "CROCODILE" && o.activeInHierarchy && o.transform.parent?.name == "Mission16Herd");
    }
}
