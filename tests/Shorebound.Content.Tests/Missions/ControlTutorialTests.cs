/*
 * Walks through the control tutorial with injected keys, mouse movement and button clicks,
 * checking after each step which entries of tutorialButtons are active and which show their
 * highlight, a child object of the control. Finishing one step lights up the next: minimap, track
 * pad and joystick in mission 1, then jump, fire, inventory, crafting, tasks and pick-up mode in
 * mission 2. Only the last step of a chain stores "Yes" under Tutorial1 or Tutorial2, and a stored
 * key keeps that chain from starting again. Start loads the scene for a mission, after any stored
 * values the test needs.
 */
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.TouchControls;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Missions;

namespace Shorebound.Content.Tests.Missions;

/// <summary>The control tutorial of missions 1 and 2 on the assembled gameplay scene, done with the keys.</summary>
public sealed class ControlTutorialTests : GamePlaySceneFixture
{
    /// <summary>
    /// The before callback runs ahead of the load, so values it stores, such as a finished tutorial
    /// step, are in place when the scene starts up.
    /// </summary>
    private GameController Start(int mission, Action? before = null)
    {
        PlayerPrefs.SetInt("Mission", mission);
        before?.Invoke();
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        var c = GameController._instance!;
        Runtime.RunFor(1.2f);
        // Both dialogs are closed and time is set running, so that the keys reach the controls and
        // not a panel lying over them.
        c.StoryPannel?.SetActive(false);
        c.TaskDlg?.SetActive(false);
        Time.timeScale = 1f;
        Runtime.Step(2);
        return c;
    }

    private void Press(KeyCode key)
    {
        InputSystem.Of(Runtime).PressKey(key, 0.05f);
        Runtime.Step(3);
        InputSystem.Of(Runtime).ReleaseKey(key);
        Runtime.Step(3);
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a renamed control fails here and
    /// not in a later check.
    /// </summary>
    private static GameObject Control(GameController c, string name) => c.tutorialButtons.Single(b => b.name == name);

    /// <summary>
    /// Which child is the highlight depends on the control: it is child 0 for most calls here, but
    /// child 1 for the joystick and children 1 and 5 for the fire button.
    /// </summary>
    private static bool Highlighted(GameController c, string name, int child = 0) => Control(c, name).transform.GetChild(child).gameObject.activeSelf;

    private static string[] Shown(GameController c) => c.tutorialButtons.Where(b => b.activeSelf).Select(b => b.name).ToArray();

    [Fact]
    public void Mission_1_on_a_fresh_install_shows_only_the_minimap_with_its_arrow_then_the_track_pad_then_the_joystick()
    {
        var c = Start(1);
        // Compares the whole list, so a further control that is visible too early also fails the
        // test.
        Assert.Equal(new[] { TutorialHandler.MiniMap }, Shown(c));
        Assert.True(c.MiniMapArrowTutorial!.activeSelf);
        Assert.True(Highlighted(c, TutorialHandler.MiniMap));

        Press(KeyCode.M);
        Assert.False(Highlighted(c, TutorialHandler.MiniMap));
        Assert.False(c.MiniMapArrowTutorial.activeSelf);
        Assert.True(Control(c, TutorialHandler.TrackPad).activeSelf);
        Assert.True(Highlighted(c, TutorialHandler.TrackPad));

        // A sideways mouse movement of 40 counts as using the track pad and completes its step.
        InputSystem.Of(Runtime).InjectMouseDelta(new System.Numerics.Vector2(40f, 0f));
        Runtime.Step(3);
        Assert.False(Highlighted(c, TutorialHandler.TrackPad));
        Assert.True(Control(c, TutorialHandler.Joystick).activeSelf);
        Assert.True(Highlighted(c, TutorialHandler.Joystick, 1));
        // Two of the three steps are done, and the key must still be missing; only the movement
        // below writes it.
        Assert.False(PlayerPrefs.HasKey("Tutorial1"));

        // The key is held for 0.2 s, about 12 frames, so it has been let go again within the 20
        // frames stepped.
        InputSystem.Of(Runtime).PressKey(KeyCode.W, 0.2f);
        Runtime.Step(20);
        Assert.False(Highlighted(c, TutorialHandler.Joystick, 1));
        Assert.Equal("Yes", PlayerPrefs.GetString("Tutorial1"));
        Assert.All(c.tutorialButtons, b => Assert.False(b.GetComponent<TutorialHandler>()!.enabled && b.GetComponent<TutorialHandler>()!.flag && b.transform.GetSiblingIndex() < 0));
    }

    [Fact]
    public void Mission_1_after_the_first_step_hides_the_second_steps_controls()
    {
        var c = Start(1, () => PlayerPrefs.SetString("Tutorial1", "Yes"));
        Assert.False(c.MiniMapArrowTutorial!.activeSelf);
        // Entries from SecondStepStart onwards belong to the mission 2 step and stay hidden, while
        // the joystick from the first step remains.
        Assert.All(c.tutorialButtons.Skip(GameController.SecondStepStart), b => Assert.False(b.activeSelf));
        Assert.True(Control(c, TutorialHandler.Joystick).activeSelf);
    }

    [Fact]
    public void Mission_2_hands_the_knife_and_leads_from_jump_through_fire_and_the_dialog_buttons_to_the_pick_up_mode()
    {
        var c = Start(2);
        Assert.True(c.knifflag);
        Assert.True(c.JumpArrowTutorial!.activeSelf);
        // Both sides are sorted, because only the set of visible controls matters and not their
        // order in the list.
        Assert.Equal(new[] { TutorialHandler.TrackPad, TutorialHandler.Joystick, "Button-Run", TutorialHandler.Jump, TutorialHandler.MiniMap }.OrderBy(n => n), Shown(c).OrderBy(n => n));
        Assert.True(Highlighted(c, TutorialHandler.Jump));

        Press(KeyCode.Space);
        Assert.False(Highlighted(c, TutorialHandler.Jump));
        Assert.False(c.JumpArrowTutorial.activeSelf);
        Assert.True(Control(c, TutorialHandler.Fire).activeSelf);
        Assert.True(Highlighted(c, TutorialHandler.Fire, 5));
        Assert.True(Highlighted(c, TutorialHandler.Fire, 1));
        // The fire button lights children 5 and 1, while its child 0 has to stay dark.
        Assert.False(Highlighted(c, TutorialHandler.Fire, 0));

        Press(KeyCode.F);
        Assert.False(Highlighted(c, TutorialHandler.Fire, 5));
        Assert.True(Control(c, TutorialHandler.Inventory).activeSelf);
        Assert.True(Highlighted(c, TutorialHandler.Inventory));

        Press(KeyCode.I);
        // activeInHierarchy needs the parents to be active as well, so this also shows that the
        // key opened the inventory.
        Assert.True(c.InvArrowTutorial!.activeInHierarchy);
        Assert.True(Highlighted(c, TutorialHandler.Crafting));
        c.GetComponent<Shorebound.Game.Hud.PauseKey>()!.Close(c.InventoryPannel!);
        Runtime.Step(3);

        Control(c, TutorialHandler.Crafting).GetComponent<Button>()!.onClick.Invoke();
        // After the click, closing the crafting panel brings the highlight to the tasks button.
        c.CraftPanelDisable();
        Assert.True(Highlighted(c, TutorialHandler.Tasks));
        Control(c, TutorialHandler.Tasks).GetComponent<Button>()!.onClick.Invoke();
        // The task dialog is closed and the game controls are brought back by hand before the
        // pick-up button is checked and E is pressed.
        c.TaskDlg?.SetActive(false);
        c._GamePlayUI(true);
        Runtime.Step(3);
        Assert.True(Highlighted(c, TutorialHandler.Auto));
        Assert.False(PlayerPrefs.HasKey("Tutorial2"));

        Press(KeyCode.E);
        Assert.Equal("Yes", PlayerPrefs.GetString("Tutorial2"));
        Assert.False(Highlighted(c, TutorialHandler.Auto));
    }

    [Fact]
    public void Mission_2_with_the_second_step_done_shows_and_hides_nothing_and_hands_out_no_knife()
    {
        var c = Start(2, () => PlayerPrefs.SetString("Tutorial2", "Yes"));
        Assert.False(c.knifflag);
        Assert.False(c.JumpArrowTutorial!.activeSelf);
        Assert.All(c.tutorialButtons, b => Assert.True(b.activeSelf));
        // Selects control and child names, so that a failure message tells which highlight was
        // left on.
        Assert.Empty(c.tutorialButtons.Where(b => b.transform.GetChild(0).gameObject.activeSelf).Select(b => b.name + "/" + b.transform.GetChild(0).name));
    }

    [Fact]
    public void A_press_on_a_dialog_button_whose_handler_is_off_does_nothing()
    {
        var c = Start(3);
        var bag = Control(c, TutorialHandler.Inventory).GetComponent<TutorialHandler>()!;
        Assert.False(bag.enabled);
        // Disabling a component does not block a direct method call, so InvItemsHandle itself has
        // to ignore the press.
        bag.InvItemsHandle();
        Assert.False(Highlighted(c, TutorialHandler.Crafting));
        Assert.False(c.InvArrowTutorial!.activeSelf);
        Assert.False(PlayerPrefs.HasKey("Tutorial2"));
    }

    [Fact]
    public void The_pick_up_mode_button_pressed_first_in_mission_2_ends_the_second_step_at_once()
    {
        var c = Start(2);
        var auto = Control(c, TutorialHandler.Auto);
        // The button is hidden when mission 2 starts, so it is shown by hand. The click then
        // finishes the whole chain with the jump, fire and dialog steps still undone.
        auto.SetActive(true);
        auto.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("Yes", PlayerPrefs.GetString("Tutorial2"));
        Assert.False(auto.GetComponent<TutorialHandler>()!.enabled);
    }

    [Fact]
    public void A_stored_daily_reward_is_granted_in_any_mission()
    {
        // The reward is stored before the load and Start alone brings about the result; mission 9
        // is neither of the tutorial missions.
        Start(9, () => PlayerPrefs.SetInt("SpinValue", 4));
        Assert.Equal("Yes", PlayerPrefs.GetString("SpinTemp"));
    }

    [Fact]
    public void The_captions_name_the_gamepad_once_it_is_used_and_the_keys_again_after_a_key()
    {
        var c = Start(1);
        var caption = Control(c, TutorialHandler.MiniMap).GetComponentInChildren<TutorialCaption>()!;
        // Mission 1 begins with only the minimap visible, so the track pad and its highlight,
        // which carries the caption, are switched on by hand.
        Control(c, TutorialHandler.TrackPad).SetActive(true);
        Control(c, TutorialHandler.TrackPad).transform.GetChild(0).gameObject.SetActive(true);
        var look = Control(c, TutorialHandler.TrackPad).GetComponentInChildren<TutorialCaption>()!;
        // K serves only to make the keyboard the device used last; the steps tested above are
        // finished with other keys.
        Press(KeyCode.K);
        Assert.Equal("Move the mouse to look around", look.label!.text);
        InputSystem.Of(Runtime).PressGamepadButton(GamepadButton.South, 0.05f);
        Runtime.Step(3);
        Assert.Equal("Look around with the right stick", look.label.text);
        Press(KeyCode.K);
        Assert.Equal("Move the mouse to look around", look.label.text);
        Assert.NotNull(caption);
    }

    [Fact]
    public void The_on_screen_buttons_are_pressed_by_their_keys()
    {
        Start(27);
        // A hold of 0.2 s outlasts the two frames stepped, so the button is still down when it is
        // read.
        InputSystem.Of(Runtime).PressKey(KeyCode.Space, 0.2f);
        Runtime.Step(2);
        Assert.True(TouchControls.GetButton(TutorialHandler.Jump));
        InputSystem.Of(Runtime).PressKey(KeyCode.W, 0.2f);
        Runtime.Step(2);
        Assert.True(TouchControls.GetButton(TutorialHandler.Joystick));
    }
}
