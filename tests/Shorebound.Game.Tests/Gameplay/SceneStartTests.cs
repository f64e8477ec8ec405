/*
 * Checks what the gameplay scene derives from stored preferences when it starts: body, clothes,
 * structures, mission set-up, camera, settings widgets and run-wide counters. Nothing is started
 * in a constructor, because a test must write its keys before the first frame reads them. Most
 * tests then call StartScene. Those that need to look at or change objects before that frame call
 * Build and then Runtime.Step themselves.
 */
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class SceneStartTests : GameplayFixture
{
    [Fact]
    public void A_first_start_keeps_the_scene_as_authored_and_derives_nothing()
    {
        // Authored as third person so that the first assertion means something: with no camera
        // mode stored, the start must leave the switch as it was.
        AuthoredThirdPerson = true;
        StartScene();

        Assert.True(Camera.thirdPersonActive);
        // Textures 6 to 11: 6 to 8 for the male body and 9 to 11 for the female, the plain clothes
        // of each.
        Assert.Equal(Enumerable.Range(6, 6).Select(i => "Texture " + i), Controller.Player_model_material.Select(m => m.mainTexture!.name));
        // With no gender key the male body at index 2 stays on, unlike an unknown word, which
        // leaves all four off.
        Assert.Equal(new[] { false, false, true, false }, Controller.PlayerModels.Select(m => m.activeSelf));
        Assert.False(Controller.PlayerObj!.activeSelf);
        Assert.Equal(PlayerStart, Controller.PlayerObj.transform.position);
        Assert.False(Controller.StoryPannel!.activeSelf);
        Assert.All(new[] { Controller.Shelter, Controller.Campfire, Controller.TanningRack, Controller.Boat, Controller.StorageBox }, s => Assert.False(s!.activeSelf));
        // These counters are static and outlive a scene, so zero here means that the first frame
        // wrote them from missing keys.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, new[]
        {
            GameController.countaxe, GameController.pickaxecount, GameController.bowcountattack,
            GameController.knifecountattack, GameController.woodenclubcountattack, GameController.spikewoodenclubcountattack,
        });
        Assert.Equal("Rx", Controller.PlayerName!.text);
        Assert.True(Controller.Env!.activeSelf);
        Assert.Same(Controller, GameController._instance);
    }

    [Fact]
    public void With_no_mission_key_the_voyage_hides_the_story_panel_and_the_controls_one_point_two_seconds_after_the_first_frame()
    {
        // Build without a frame leaves time to switch the canvases and the panel on, so that their
        // later hiding can be seen.
        Build();
        Controller.Canvess!.SetActive(true);
        Controller._MiniMapCanvas!.SetActive(true);
        Controller.StoryPannel!.SetActive(true);
        Runtime.Step();
        Assert.True(Controller.IsInvoking(nameof(GameController.startupvideo)));

        // At 1.1 seconds the controls must still be there. The next 0.2 brings the time to 1.3,
        // just past the 1.2 second delay.
        Runtime.RunFor(1.1f);
        Assert.True(Controller.Canvess.activeSelf);

        Runtime.RunFor(0.2f);
        Assert.False(Controller.Canvess.activeSelf);
        Assert.False(Controller._MiniMapCanvas.activeSelf);
        Assert.False(Controller.StoryPannel.activeSelf);
        Assert.False(Controller.PlayerObj!.activeSelf);
    }

    /// <summary>
    /// The flag called second outranks first: it puts textures 3 to 5 on both bodies whether or not
    /// first is set. First alone gives 0 to 2 to both. With neither, the bodies differ, 6 to 8 and
    /// 9 to 11.
    /// </summary>
    [Theory]
    [InlineData(false, false, 6, 9)]
    [InlineData(false, true, 3, 3)]
    [InlineData(true, false, 0, 0)]
    [InlineData(true, true, 3, 3)]
    public void Both_bodies_wear_the_newest_crafted_set_or_their_own_plain_clothes(bool first, bool second, int maleTextures, int femaleTextures)
    {
        if (first)
        {
            PrefKeys.Clothes1.Set(PrefValues.Done);
        }

        if (second)
        {
            PrefKeys.Clothes.Set(PrefValues.Done);
        }

        StartScene();

        // The material list holds three male entries followed by three female ones, so the
        // expected names are joined in that order.
        var expected = Enumerable.Range(maleTextures, 3).Concat(Enumerable.Range(femaleTextures, 3)).Select(i => "Texture " + i);
        Assert.Equal(expected, Controller.Player_model_material.Select(m => m.mainTexture!.name));
    }

    /// <summary>
    /// Stored keys and object names are spelt differently: the key "Tanningrack" raises the object
    /// "TanningRack". The last row uses the object's spelling as the key and must raise nothing, so
    /// the match depends on case.
    /// </summary>
    [Theory]
    [InlineData("Campfire", "Campfire")]
    [InlineData("Shelter", "Shelter")]
    [InlineData("Tanningrack", "TanningRack")]
    [InlineData("Boat", "Boat")]
    [InlineData("Storagebox", "StorageBox")]
    [InlineData("TanningRack", null)]
    public void A_structure_stands_exactly_when_its_key_is_stored(string key, string? standing)
    {
        PlayerPrefs.SetString(key, PrefValues.Done);
        StartScene();

        var structures = new[] { Controller.Campfire!, Controller.Shelter!, Controller.TanningRack!, Controller.Boat!, Controller.StorageBox! };
        Assert.Equal(structures.Where(s => s.name == standing).Select(s => s.name), structures.Where(s => s.activeSelf).Select(s => s.name));
    }

    /// <summary>
    /// The index is the body's position in PlayerModels. No position equals -1, so an unknown word
    /// expects every body to be off.
    /// </summary>
    [Theory]
    [InlineData("Male", 2)]
    [InlineData("Female", 3)]
    [InlineData("Robot", -1)]
    public void The_stored_gender_picks_the_body_model(string gender, int body)
    {
        PrefKeys.Gender.Set(gender);
        StartScene();

        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == body), Controller.PlayerModels.Select(m => m.activeSelf));
    }

    [Fact]
    public void The_model_index_is_the_last_active_body()
    {
        PrefKeys.Gender.Set(PrefValues.Female);
        Build();
        // Switches on a second body before the first frame. Bodies 1 and 3 are then both active,
        // and the higher index has to win.
        Controller.PlayerModels[1].SetActive(true);
        Runtime.Step();

        Assert.Equal(3, GameController.IndexofModel);
    }

    /// <summary>
    /// Mission 40 lies beyond the last set-up, so it falls back to the last child instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(14, 14)]
    [InlineData(40, GameplayFixture.MissionChildren - 1)]
    public void A_story_mission_places_the_player_at_its_set_up_and_opens_the_story(int mission, int child)
    {
        PrefKeys.Mission.Set(mission);
        StartScene();

        var setup = Controller.Missions!.transform.GetChild(child);
        Assert.True(setup.gameObject.activeSelf);
        Assert.Single(Controller.Missions.transform.Children, c => c.gameObject.activeSelf);
        Assert.True(Controller.PlayerObj!.activeSelf);
        // The first child of a set-up marks where the player is placed.
        Assert.Equal(setup.GetChild(0).position, Controller.PlayerObj.transform.position);
        Assert.True(Controller.StoryPannel!.activeSelf);
        Assert.True(Controller.Canvess!.activeSelf);
        // The delayed hiding of the controls belongs to the voyage alone. Were it pending here, it
        // would take the controls away 1.2 seconds into a mission.
        Assert.False(Controller.IsInvoking(nameof(GameController.startupvideo)));
    }

    [Fact]
    public void Free_play_places_the_player_at_its_set_up_with_the_controls_and_no_story_panel()
    {
        PrefKeys.Mission.Set(27);
        StartScene();

        Assert.True(Controller.Missions!.transform.GetChild(27).gameObject.activeSelf);
        Assert.True(Controller.PlayerObj!.activeSelf);
        Assert.True(Controller.Canvess!.activeSelf);
        Assert.False(Controller.StoryPannel!.activeSelf);
    }

    [Fact]
    public void The_opening_voyage_uses_the_first_set_up_without_moving_the_player()
    {
        StartScene();

        Assert.True(Controller.Missions!.transform.GetChild(0).gameObject.activeSelf);
        // MissionSetup(0) must return the same child that was switched on, while the player stays
        // at the authored position.
        Assert.Same(Controller.Missions.transform.GetChild(0), Controller.MissionSetup(0));
        Assert.Equal(PlayerStart, Controller.PlayerObj!.transform.position);
    }

    /// <summary>
    /// The slider runs opposite to the switch: 1 stands for first person and 0 for third.
    /// </summary>
    [Theory]
    [InlineData("First", false, 1f)]
    [InlineData("Second", true, 0f)]
    public void The_stored_camera_mode_sets_the_third_person_switch_and_the_slider(string mode, bool thirdPerson, float slider)
    {
        PrefKeys.Mode.Set(mode);
        // Authored as the opposite of the expected result, so the test passes only if the stored
        // mode is applied.
        AuthoredThirdPerson = !thirdPerson;
        StartScene();

        Assert.Equal(thirdPerson, Camera.thirdPersonActive);
        Assert.Equal(slider, Controller.ControlHandler!.value);
    }

    [Fact]
    public void Settings_widgets_show_the_stored_values_or_their_defaults()
    {
        StartScene();
        // Compared to three decimals because the slider value is a float. No key is stored, so
        // these are the defaults.
        Assert.Equal(0.7f, Controller.Volumeslider!.value, 3);
        Assert.Equal(0, Controller.dropdwn!.value);
        Assert.Equal(0f, Controller.ControlHandler!.value);
    }

    [Fact]
    public void Stored_settings_reach_the_widgets()
    {
        PrefKeys.Volume.Set(0.25f);
        PrefKeys.Graphic.Set(2);
        PrefKeys.PlayerName.Set("Mira");
        StartScene();

        Assert.Equal(0.25f, Controller.Volumeslider!.value, 3);
        Assert.Equal(2, Controller.dropdwn!.value);
        Assert.Equal("Mira", Controller.PlayerName!.text);
    }

    [Theory]
    [InlineData(null, 1f, 1f, 1f)]
    [InlineData("Mannual", 1f, 1f, 1f)]
    [InlineData("Auto", 0f, 1f, 0f)]
    public void The_mode_toggle_shows_the_stored_pick_up_mode(string? mode, float r, float g, float b)
    {
        if (mode is not null)
        {
            PrefKeys.PickItemMode.Set(mode);
        }

        StartScene();

        Assert.Equal(new Color(r, g, b, 1f), Controller.AutoImage!.color);
    }

    [Fact]
    public void A_reloaded_scene_keeps_the_run_wide_state_until_its_first_frame_rewrites_it()
    {
        // Stands for values left behind by an earlier scene. They differ from the stored counts,
        // so the test can tell when each is replaced.
        GameController.dailyrewardflg = true;
        GameController.countaxe = 3;
        GameController.MissionCountTree = 4;
        PrefKeys.AxeCount.Set(1);
        PrefKeys.BowCount.Set(7);

        Build();
        // Building alone must not touch the static fields. Only the first frame takes the counts
        // from the keys, 3 becoming 1 for the axe, and clears the reward flag and the tree count.
        Assert.True(GameController.dailyrewardflg);
        Assert.Equal(3, GameController.countaxe);
        Assert.Equal(4, GameController.MissionCountTree);

        Runtime.Step();
        Assert.False(GameController.dailyrewardflg);
        Assert.Equal(1, GameController.countaxe);
        Assert.Equal(7, GameController.bowcountattack);
        Assert.Equal(0, GameController.MissionCountTree);
    }

    [Fact]
    public void The_first_frame_finds_the_players_inventory_and_vitals()
    {
        PrefKeys.Mission.Set(27);
        StartScene();

        Assert.Same(Player, Controller._inventory);
        Assert.Same(Vitals, Controller.fps);
        // The panel is the very object that carries the inventory component, not a parent of it.
        Assert.Same(Player.gameObject, Controller.InventoryPannel);
    }
}
