/*
 * Plays short scenes in the loaded gameplay world and checks what the player is shown or hears:
 * cursor state, cross-hair caption, messages, death screen and blow sounds. Each test calls Start,
 * which loads the scene and lets it run for a second, and then acts through queued input or direct
 * calls on the rig, weapons and animals. Steps of the runtime between action and check let the
 * scene react. FaceFrom places the player at a known distance from a target, which the reach tests
 * rely on.
 */
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Hud;

namespace Shorebound.Content.Tests.PlayAids;

/// <summary>The desktop play aids in the assembled gameplay scene: cursor, cross-hair, feedback and death.</summary>
public sealed class PlayAidTests : GamePlaySceneFixture
{
    /// <summary>
    /// Stores the mission before loading the scene, then runs one second so that the objects the
    /// tests look for are in place. Most tests keep the default mission and the death test picks
    /// another.
    /// </summary>
    private GameController Start(int mission = 27)
    {
        PlayerPrefs.SetInt("Mission", mission);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.RunFor(1f);
        return GameController._instance!;
    }

    private InputSystem Input => InputSystem.Of(Runtime);

    /// <summary>
    /// Finds the player by tag on each use, so it works only after Start and fails if no tagged
    /// object exists.
    /// </summary>
    private PlayerRig Rig => GameObject.FindWithTag("Player")!.GetComponent<PlayerRig>()!;

    /// <summary>
    /// The key is held for 0.05 s and the run lasts 0.2 s, so it is released again before the
    /// caller checks. Two calls are therefore two separate presses, as opening and closing the bag
    /// needs.
    /// </summary>
    private void Press(KeyCode key)
    {
        Input.PressKey(key, 0.05f);
        Runtime.RunFor(0.2f);
    }

    [Fact]
    public void Opening_the_bag_frees_the_cursor_and_stops_mouse_look_and_closing_it_captures_the_cursor_again()
    {
        var controller = Start();
        Cursor.lockState = CursorLockMode.Locked;

        Press(KeyCode.I);
        Assert.True(controller.InventoryPannel!.activeInHierarchy, "the bag should be open");
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        // The yaw is noted after the bag has opened, so only the pointer movement that follows
        // could change it. It must still match to three decimals four steps later.
        float yaw = Rig.cameraControl.Yaw;
        Input.QueuePointer(new Vector2(900f, 500f));
        Runtime.Step();
        Runtime.Step(3);
        Assert.Equal(yaw, Rig.cameraControl.Yaw, 3);

        Press(KeyCode.I);
        Assert.False(controller.InventoryPannel.activeInHierarchy, "the bag should be closed");
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void A_click_into_the_world_does_not_capture_the_cursor_while_a_dialog_is_open()
    {
        var controller = Start();
        Cursor.lockState = CursorLockMode.None;
        controller.HelpDialoug!.SetActive(true);
        Runtime.Step(2);

        // The click lands while the help dialog is open and must leave the cursor free. Closing
        // the dialog is then enough to lock it, with no further click.
        Input.QueuePointer(new Vector2(5f, 5f), primary: true);
        Runtime.Step(3);

        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        controller.HelpDialoug.SetActive(false);
        Runtime.Step(2);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void The_crosshair_names_a_tree_in_reach_with_the_swing_key_and_the_tool_it_needs()
    {
        Start();
        var tree = GameObject.Find("Tree_010")!;
        // 1.8 is within the axe's reach, while the next test uses 3.15 on the same tree and
        // expects no target. A change to the reach must keep both distances on their sides.
        FaceFrom(tree.transform.position, 1.8f);
        Runtime.RunFor(0.5f);

        var aim = EngineObject.FindObjectOfType<Crosshair>()!;
        Assert.Equal("LMB" + Crosshair.KeyGap + "Tree", aim.Caption);
        Assert.Equal(GameController.AxeWeapon, aim.Target!.Tool);
    }

    [Fact]
    public void A_tree_beyond_the_reach_of_an_axe_is_not_named()
    {
        Start();
        var tree = GameObject.Find("Tree_010")!;
        FaceFrom(tree.transform.position, 3.15f);
        Runtime.RunFor(0.5f);

        Assert.Null(EngineObject.FindObjectOfType<Crosshair>()!.Target);
    }

    [Fact]
    public void The_crosshair_caption_follows_a_rebound_key()
    {
        Start();
        var tree = GameObject.Find("Tree_010")!;
        FaceFrom(tree.transform.position, 1.8f);
        // Binding to slot 0 replaces the mouse button there, so the caption has to change from LMB
        // to K while the tree stays the same.
        ActionBindings.Of(Runtime).Bind(PlayerActions.Fire, InputBinding.OfKey(KeyCode.K), slot: 0);
        Runtime.RunFor(0.3f);

        Assert.Equal("K" + Crosshair.KeyGap + "Tree", EngineObject.FindObjectOfType<Crosshair>()!.Caption);
    }

    [Fact]
    public void A_pick_up_waiting_behind_the_pick_up_key_is_named_by_its_item_with_the_key()
    {
        Start();
        var coconut = GameObject.Find("Coconut_003")!.GetComponent<PickUpItem>()!;
        var range = EngineObject.FindObjectOfType<TargetsInRange>()!;
        // The coconut is put into the range list by hand, so the player need not walk to it.
        // Negative pitch looks up, so at -89 the view points almost straight at the sky and the
        // caption has to come from the list, not from something aimed at.
        range.AddTarget(coconut.gameObject);
        Rig.cameraControl.SetLook(0f, -89f);
        Runtime.RunFor(0.2f);

        Assert.Equal("G" + Crosshair.KeyGap + "Coconut", EngineObject.FindObjectOfType<Crosshair>()!.Caption);
    }

    [Fact]
    public void Pressing_the_pick_up_key_with_nothing_in_reach_says_so()
    {
        Start();
        Press(KeyCode.G);

        Assert.Equal("Nothing to pick up here", EngineObject.FindObjectOfType<FeedbackHud>()!.CaptionText);
    }

    [Fact]
    public void A_level_up_shows_a_banner()
    {
        Start();
        Game.Progression.XpSystem._instance!.XpHandler(500);
        Runtime.RunFor(0.2f);

        // Only the start of the banner is compared, so the text after the level may change freely.
        Assert.StartsWith("Level 1!", EngineObject.FindObjectOfType<FeedbackHud>()!.BannerText, StringComparison.Ordinal);
    }

    [Fact]
    public void Death_shows_what_killed_the_player_then_respawns_on_land_with_full_vitals_and_every_item_kept()
    {
        var controller = Start(mission: 5);
        controller.additeminventory(36, 3);
        Runtime.RunFor(1f);
        var player = Rig.vitals;
        // Lowering the player to height -2 before the blow makes the later check on the ground
        // height meaningful, since the respawn has to choose a place itself.
        player.transform.position = new Vector3(player.transform.position.X, -2f, player.transform.position.Z);
        // Hunger counts upwards, with zero as fully fed. 40 is set here so that the value below 1
        // after the respawn proves a reset; it is not exactly zero because time runs on for two
        // seconds.
        player.hungerPoints = 40f;

        // 500 is far beyond the full 100 hit points, so one blow kills. The text given as the
        // source is what the death screen later puts after "Killed by".
        player.ApplyDamage(500f, "a leopard", player.transform.position + Vector3.UnitX);
        Runtime.RunFor(4f);

        var screen = EngineObject.FindObjectOfType<DeathScreen>(includeInactive: true)!;
        Assert.True(screen.Shown, "the death screen should be up");
        Assert.Equal("Killed by a leopard", screen.causeLabel!.text);
        Assert.True(player.isDead, "the player waits for the respawn button");
        // The cursor keeper must count something as open here, because the respawn button has to
        // be clicked with a free cursor.
        Assert.True(CursorKeeper.instance!.AnyOpen());

        screen.respawnButton!.onClick.Invoke();
        Runtime.RunFor(2f);

        Assert.False(player.isDead);
        Assert.False(screen.Shown);
        Assert.Equal(100f, player.hitPoints);
        Assert.True(player.hungerPoints < 1f, $"hunger points {player.hungerPoints} after the respawn");
        // The stored health must be full as well as the live one, or a later load could bring back
        // the value from the moment of death.
        Assert.Equal(100f, PlayerPrefs.GetFloat("Health"));
        var at = player.transform.position;
        Assert.True(GamePlayScene.LastLayout!.Map.HeightAt(at.X, at.Z) > GamePlayScene.SeaLevel, $"respawned at {at}, which is not on land");
        int apples = controller._inventory!.getItemList().Where(i => i.itemID == 36).Sum(i => i.itemValue);
        Assert.Equal(3, apples);
    }

    [Fact]
    public void One_leopard_takes_more_than_ten_seconds_to_kill_a_full_health_player()
    {
        Start();
        var player = Rig.vitals;
        var at = player.transform.position + new Vector3(1.2f, 0f, 0f);
        var leopard = CreatureFactory.Build(CreatureKind.Leopard, at, new GameObject("Model")).GetComponent<NPCController>()!;
        leopard.huntPlayer = true;

        float seconds = 0f;
        // The leopard is put back 1.2 units beside the player every 0.1 s, so it never loses time
        // on the chase. The 60 s limit ends the loop if the player survives, and that also passes,
        // since only a death before 10 s fails.
        while (!player.isDead && seconds < 60f)
        {
            leopard.transform.position = player.transform.position + new Vector3(1.2f, 0f, 0f);
            Runtime.RunFor(0.1f);
            seconds += 0.1f;
        }

        Assert.True(seconds >= 10f, $"one leopard killed a full-health player in {seconds:0.0} s");
    }

    [Fact]
    public void An_animal_hurt_again_and_killed_gets_the_subtitle_of_what_happened_each_time()
    {
        Start();
        var hud = EngineObject.FindObjectOfType<FeedbackHud>()!;
        var weapons = EngineObject.FindObjectOfType<PlayerWeapons>()!;
        // The weapon has to be owned before it is selected, and the 0.6 s run gives the change
        // time to finish. The other club and axe tests follow the same order.
        weapons.weaponOrder[WeaponLoadout.WoodenClub].haveWeapon = true;
        weapons.Select(WeaponLoadout.WoodenClub);
        Runtime.RunFor(0.6f);
        var at = Rig.transform.position + new Vector3(0f, 0f, 30f);
        var deer = CreatureFactory.Build(CreatureKind.Deer, at, new GameObject("Model")).GetComponent<CharacterDamage>()!;
        var rabbit = CreatureFactory.Build(CreatureKind.Rabbit, at + new Vector3(3f, 0f, 0f), new GameObject("Model")).GetComponent<CharacterDamage>()!;
        Runtime.Step(2);
        var heard = new List<string>();
        // The subtitle is read straight after the damage with no step between, so it has to be set
        // within the damage call itself.
        void Hurt(CharacterDamage animal, float amount)
        {
            animal.ApplyDamage(amount);
            heard.Add(hud.SubtitleText);
        }

        Hurt(deer, 1f);
        Hurt(rabbit, 1f);
        Hurt(deer, 1f);
        // Damage equal to the hit points left at that moment kills exactly, which turns the line
        // from a cry into a fall. The earlier deer, rabbit, deer order checks that a line can
        // return after another animal's.
        Hurt(deer, deer.hitPoints);
        Hurt(rabbit, rabbit.hitPoints);

        Assert.Equal(["[A deer cries out]", "[A rabbit cries out]", "[A deer cries out]", "[A deer falls]", "[A rabbit falls]"], heard);
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(1.8f, true)]
    [InlineData(3.4f, false)]
    public void An_animal_aimed_at_is_named_exactly_as_far_as_the_club_in_hand_reaches_and_a_swing_there_hurts_it(float distance, bool inReach)
    {
        Start();
        var weapons = EngineObject.FindObjectOfType<PlayerWeapons>()!;
        weapons.weaponOrder[WeaponLoadout.WoodenClub].haveWeapon = true;
        weapons.Select(WeaponLoadout.WoodenClub);
        Runtime.RunFor(0.6f);
        var at = Rig.transform.position + new Vector3(0f, 0f, distance);
        at.Y = GamePlayScene.LastLayout!.Map.HeightAt(at.X, at.Z);
        var leopard = CreatureFactory.Build(CreatureKind.Leopard, at, new GameObject("Model")).GetComponent<CharacterDamage>()!;
        // Patrol and hunting are switched off so that the leopard stays at the tested distance
        // until the strike.
        leopard.npc!.walkOnPatrol = false;
        leopard.npc.huntPlayer = false;
        Runtime.Step(2);

        // The player looks down at the middle of the animal's body, as a player aiming at it does.
        var to = Vector3.Normalize(leopard.GetComponent<Engine.Physics.Collider>()!.bounds.center - weapons.Aim.position);
        // Turns the direction into degrees of yaw and pitch. A target along +Z gives yaw 0 and one
        // along +X gives 90; a downward Y of -0.5 gives pitch 30, so positive pitch looks down.
        Rig.cameraControl.SetLook(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, MathF.Asin(-to.Y) * 180f / MathF.PI);
        Runtime.Step(2);
        // Caption and hit points are taken before the blow, which could alter both. The strike has
        // to do its damage at once, as no step follows it.
        string caption = EngineObject.FindObjectOfType<Crosshair>()!.Caption;
        float before = leopard.hitPoints;
        weapons.CurrentWeapon!.Strike();

        Assert.Equal(inReach ? "LMB" + Crosshair.KeyGap + "Leopard" : string.Empty, caption);
        Assert.Equal(inReach, leopard.hitPoints < before);
    }

    [Theory]
    [InlineData(false, Content.Sounds.SoundNames.Swing)]
    [InlineData(true, Content.Sounds.SoundNames.TreeChop)]
    public void A_blow_is_heard_through_the_air_or_in_the_wood_it_meets(bool atTree, string heard)
    {
        Start();
        var backend = new Engine.Tests.Audio.RecordingBackend();
        // The recording backend must be in place before the strike, or the sound would go
        // elsewhere and no voice would be found.
        Engine.Audio.AudioSystem.For(Runtime).Backend = backend;
        var weapons = EngineObject.FindObjectOfType<PlayerWeapons>()!;
        weapons.weaponOrder[WeaponLoadout.Axe].haveWeapon = true;
        weapons.Select(WeaponLoadout.Axe);
        Runtime.RunFor(0.6f);
        FaceFrom(GameObject.Find("Tree_010")!.transform.position, 1.2f);
        if (!atTree)
        {
            // Turns the player round and 60 degrees upwards, so the same stand 1.2 from the tree
            // gives a blow that meets only air.
            Rig.cameraControl.SetLook(180f, -60f);
        }

        Runtime.Step(2);
        weapons.CurrentWeapon!.Strike();
        Runtime.Step();

        Assert.Contains(heard, backend.Voices.Values.Select(v => v.Clip.name));
    }

    /// <summary>
    /// Stands the player on the -Z side of the target, looking level along +Z. A target at X 10, Z
    /// 20 with distance 1.8 gives a stand at X 10, Z 18.2. Height comes from the terrain map plus
    /// 0.1 to start just above the ground, so the distance is horizontal only and the scene must
    /// already be loaded.
    /// </summary>
    private void FaceFrom(Vector3 target, float distance)
    {
        var rig = Rig;
        var stand = target + new Vector3(0f, 0f, -distance);
        stand.Y = GamePlayScene.LastLayout!.Map.HeightAt(stand.X, stand.Z) + 0.1f;
        rig.motor.Teleport(stand);
        rig.cameraControl.SetLook(0f, 0f);
    }
}
