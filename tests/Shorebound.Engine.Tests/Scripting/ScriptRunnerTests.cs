/*
 * Runs whole scripts through a ScriptRunner against a small menu scene and checks their effects,
 * output, failure messages and timing. The constructor registers the "Menu" and "Game" scenes and
 * loads the menu. Run then queues a script and steps the runtime until a quit is requested, so a
 * test can assert as soon as it returns. Small behaviours placed in the scene watch input and
 * clicks from the game's side, or trigger an event at a chosen frame.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.UI;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.Scripting;

public class ScriptRunnerTests : UiFixture, IDisposable
{
    private readonly PreferenceStore previousPrefs = PlayerPrefs.Store;
    private readonly List<string> output = new();

    public ScriptRunnerTests()
    {
        // An in-memory store keeps the "pref" commands away from the store that was in use and
        // starts each test without entries, which the case that expects "Mission" to be absent
        // relies on.
        PlayerPrefs.Store = PreferenceStore.InMemory();
        Runtime.Scenes.Register("Menu", BuildMenu);
        Runtime.Scenes.Register("Game", _ => new GameObject("World"));
        Runtime.Scenes.LoadNow("Menu");
    }

    /// <summary>
    /// Hides the base method, so it restores the static store and then calls the base clean-up
    /// itself. Listing IDisposable again on the class makes interface calls arrive here.
    /// </summary>
    public new void Dispose()
    {
        PlayerPrefs.Store = previousPrefs;
        base.Dispose();
    }

    /// <summary>A menu with a counter button, a label it updates, a hidden button and a covered one.</summary>
    public sealed class MenuLogic : MonoBehaviour
    {
        public Text? Label;
        public GameObject? Dialog;
        /// <summary>
        /// Stays null on purpose of the checks: "expect field" must read it as false, just as it
        /// does Dialog, which refers to a hidden object.
        /// </summary>
        public GameObject? Unset;
        public int presses;

        public void Press()
        {
            // The label is written from the counter, so a script that sets the field to 7 and then
            // calls this method sees "Pressed 8".
            presses++;
            Label!.text = $"Pressed {presses}";
        }

        public int Twice(int n) => n * 2;

        public static string Version() => "1.0";
    }

    /// <summary>
    /// Lays out one control for each outcome of a click: one that works, one hidden, one covered
    /// and one locked. They are set apart from each other, so each failing click has a single
    /// cause. The failure tests quote the names and the panel's path, so renaming a control here
    /// breaks them.
    /// </summary>
    private static void BuildMenu(Scene scene)
    {
        var canvas = DefaultControls.CreateCanvas("Menu Canvas");
        var logic = canvas.AddComponent<MenuLogic>();
        logic.Label = DefaultControls.CreateText(canvas.transform, "Status", "Ready", new Vector2(600, 80));
        logic.Label.rectTransform.anchoredPosition = new Vector2(0, 300);
        var play = DefaultControls.CreateButton(canvas.transform, "Play", "Play", new Vector2(300, 90));
        play.onClick.AddListener(logic.Press);
        var hidden = DefaultControls.CreateButton(canvas.transform, "Secret", "Secret", new Vector2(300, 90));
        hidden.rectTransform.anchoredPosition = new Vector2(0, -200);
        // Hidden but not removed, so the scripts can tell "exists" from "active" for the same
        // object.
        hidden.gameObject.SetActive(false);
        logic.Dialog = hidden.gameObject;
        var covered = DefaultControls.CreateButton(canvas.transform, "Under", "Under", new Vector2(300, 90));
        covered.rectTransform.anchoredPosition = new Vector2(600, 0);
        // Created after "Under" at the same position, so as a later sibling it lies on top. At 400
        // by 400 it covers the 300 by 90 button completely, and a click there meets the panel
        // first.
        var cover = DefaultControls.CreateImage(canvas.transform, "Panel - Storage", new Vector2(400, 400));
        cover.rectTransform.anchoredPosition = new Vector2(600, 0);
        var locked = DefaultControls.CreateButton(canvas.transform, "Locked", "Locked", new Vector2(300, 90));
        locked.rectTransform.anchoredPosition = new Vector2(-600, 0);
        locked.interactable = false;
        // Gives "expect count MainCanvas" exactly one object to find.
        canvas.tag = "MainCanvas";
    }

    private ScriptRunner Run(string script, int maxFrames = 20_000)
    {
        // With both flags set the runtime is asked to quit whether the script fails or finishes,
        // and that is what ends the loop below.
        var runner = new ScriptRunner(Runtime, "test.txt") { QuitOnFailure = true, QuitWhenDone = true };
        runner.Output += output.Add;
        runner.Enqueue(script);
        int frames = 0;
        // The limit stops a script that never finishes from hanging the test run, and the
        // assertion below turns that into a failure.
        while (!Runtime.QuitRequested && frames++ < maxFrames)
        {
            Runtime.Step();
        }

        Assert.True(Runtime.QuitRequested, "the script did not end the run");
        return runner;
    }

    [Fact]
    public void A_script_that_clicks_a_button_and_expects_its_effect_passes()
    {
        // The second click names the same button by its path, so both forms of address must raise
        // the one counter, to 2 in the end.
        var runner = Run("""
            # the menu's play button counts presses
            expect text Status Ready
            click Play
            expect text Status "Pressed 1"
            click "Menu Canvas/Play"
            expect field MenuLogic presses 2
            expect call MenuLogic Twice 21 = 42
            expect active Secret false
            expect count MainCanvas = 1
            expect scene Menu
            """);

        Assert.False(runner.Failed, runner.FailureMessage);
        Assert.Equal(0, Runtime.QuitCode);
        Assert.Equal(2, EngineObject.FindObjectOfType<MenuLogic>()!.presses);
    }

    [Theory]
    [InlineData("wait 1\nfrobnicate 3\nlog never", 2, "unknown command \"frobnicate\"")]
    [InlineData("click Secret", 1, "\"Secret\" is hidden")]
    [InlineData("wait-frames 2\n\nclick Under", 3, "\"Under\" is covered by \"Menu Canvas/Panel - Storage\"")]
    [InlineData("click Locked", 1, "\"Locked\" is not interactable")]
    [InlineData("click Nowhere", 1, "there is no object \"Nowhere\"")]
    [InlineData("click Play\nexpect text Status \"Pressed 2\"", 2, "\"Status\" shows \"Pressed 1\", expected \"Pressed 2\"")]
    [InlineData("expect pref Mission 3", 1, "\"Mission\" is absent")]
    [InlineData("wait-until text Status Done 2", 1, "not true within 2 s")]
    [InlineData("wait-scene Game 1", 1, "did not open within 1 s")]
    [InlineData("get MenuLogic nothing", 1, "no public field or property \"nothing\"")]
    [InlineData("expect active Nowhere false", 1, "there is no object \"Nowhere\"")]
    [InlineData("expect exists Secret false", 1, "\"Secret\" exists")]
    [InlineData("expect exists Nowhere true", 1, "there is no object \"Nowhere\"")]
    [InlineData("expect log \"never said\"", 1, "no line containing \"never said\" was logged")]
    [InlineData("wait-log \"never said\" 2", 1, "no line containing \"never said\" was logged within 2 s")]
    [InlineData("wait-load 1", 1, "no load of a scene finished within 1 s")]
    [InlineData("expect field MenuLogic Dialog true", 1, "MenuLogic.Dialog is hidden or unset, expected true")]
    [InlineData("expect timescale 0.5", 1, "the time scale is 1, expected 0.5")]
    public void A_failure_ends_the_run_with_exit_code_1_and_says_where_and_why(string script, int line, string why)
    {
        var runner = Run(script + "\nlog after");

        Assert.True(runner.Failed);
        Assert.Equal(ScriptRunner.FailureExitCode, Runtime.QuitCode);
        Assert.Equal(line, runner.FailedLine);
        Assert.Contains($"test.txt line {line}: ", runner.FailureMessage);
        Assert.Contains(why, runner.FailureMessage);
        Assert.DoesNotContain("after", output);
        // The failure must also be in the log as an error with the same text, not only on the
        // runner.
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message == runner.FailureMessage);
    }

    [Fact]
    public void Waits_run_on_the_simulated_clock()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Run("wait 20\nwait-real 1\nwait-frames 30");
        // 20 s and 1 s of waiting plus 30 frames, about half a second, come to roughly 21.5 s of
        // simulated time.
        Assert.InRange(Runtime.Time.timeAsDouble, 21.0, 21.6);
        // The stopwatch measures real time. Staying under 10 s shows that "wait-real" does not sit
        // out the wall clock either.
        Assert.True(watch.Elapsed.TotalSeconds < 10);
    }

    [Fact]
    public void Preferences_members_and_scenes_are_reachable()
    {
        // The order matters here: the counter is set to 7 before Press is called, so the label
        // reads "Pressed 8". The scene change comes last because it replaces the menu that the
        // earlier lines use.
        var runner = Run("""
            pref set Mission int 4
            pref set SFX float 0.5
            pref set PlayerName string "Ana Lima"
            expect pref Mission 4
            expect pref SFX 0.5
            expect pref PlayerName "Ana Lima"
            pref get PlayerName
            pref del Mission
            expect absent Mission
            set MenuLogic presses 7
            get MenuLogic presses
            call "Menu Canvas" MenuLogic Press
            get Status
            call MenuLogic Version
            scene Game
            expect scene Game
            expect active World true
            """);

        Assert.False(runner.Failed, runner.FailureMessage);
        Assert.Contains("PlayerName = Ana Lima (string)", output);
        Assert.Contains("7", output);
        Assert.Contains("Pressed 8", output);
        Assert.Contains("1.0", output);
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("SFX"));
    }

    [Fact]
    public void Keys_and_looks_reach_the_game_through_the_input_system()
    {
        int jumps = 0;
        float looked = 0;
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        watcher.Tick = () =>
        {
            if (Engine.Input.Input.GetKeyDown(KeyCode.Space))
            {
                jumps++;
            }

            // Summed over all frames, so the total is right however the movement is spread. A look
            // of 120 is expected to arrive as 12 on the axis.
            looked += Engine.Input.Input.GetAxis("Mouse X");
        };

        Run("key Space\nkey W 0.5\nlook 120 0\nwait-frames 1");

        Assert.Equal(1, jumps);
        Assert.Equal(12f, looked, 3);
        // Half a second is about 30 frames of simulated time, and the range leaves room for the
        // frames in which the key goes down and up.
        Assert.InRange(watcher.WFrames, 29, 32);
    }

    [Fact]
    public void Commands_added_by_the_game_are_run_like_the_engine_s_own()
    {
        int given = 0;
        ScriptCommands.Register("give", (ctx, args) =>
        {
            // The arguments exclude the command's name: for "give Wood 5" args[0] is "Wood" and
            // args[1] is "5".
            given += int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
            return ScriptResult.Done($"gave {args[1]} {args[0]}");
        });
        try
        {
            Run("give Wood 5\ngive Wood 3");
            Assert.Equal(8, given);
            Assert.Contains("gave 3 Wood", output);
        }
        finally
        {
            // Done in a finally block because the registration is static: a failed assertion would
            // otherwise leave "give" behind for other tests.
            ScriptCommands.Unregister("give");
        }
    }

    [Fact]
    public void A_drag_moves_the_pointer_between_two_controls_with_the_button_held()
    {
        var slider = DefaultControls.CreateSlider(GameObject.Find("Menu Canvas")!.transform, "Volume", new Vector2(400, 40));
        slider.rectTransform.anchoredPosition = new Vector2(0, -400);
        var target = DefaultControls.CreateImage(GameObject.Find("Menu Canvas")!.transform, "Far Right", new Vector2(10, 10));
        // The slider is 400 wide and centred on 0, so it ends at 200, and this target at 400 lies
        // past it. The drag must therefore end on the full value of 1 and go no higher.
        target.rectTransform.anchoredPosition = new Vector2(400, -400);
        slider.value = 0.5f;

        Run("drag Volume \"Far Right\"");

        Assert.Equal(1f, slider.value);
    }

    [Fact]
    public void New_checks_pass_on_what_is_there()
    {
        // For a field that holds an object, "expect field" checks whether it is set and active:
        // Dialog is hidden and Unset is null, so both count as false, while Label counts as true.
        var runner = Run("""
            expect exists Secret true
            expect exists Nowhere false
            expect field MenuLogic Dialog false
            expect field MenuLogic Unset false
            expect field MenuLogic Label true
            expect timescale 1
            log "the menu is ready"
            expect log "menu is ready"
            """);

        Assert.False(runner.Failed, runner.FailureMessage);
    }

    [Fact]
    public void Wait_load_waits_for_the_next_load_even_a_reload_of_the_same_scene_and_can_name_the_scene()
    {
        string next = "Menu";
        var reload = new GameObject("Reloader").AddComponent<Watcher>();
        int frames = 0;
        reload.Tick = () =>
        {
            // The equality makes the load happen once, at the thirtieth update, when the script is
            // already waiting.
            if (++frames == 30)
            {
                Runtime.Scenes.LoadScene(next);
            }
        };
        // Menu is already the current scene, so its name alone would prove nothing. The missing
        // Reloader shows that the old scene's objects were really replaced.
        var runner = Run("wait-load 5\nexpect scene Menu\nexpect exists Reloader false");
        Assert.False(runner.Failed, runner.FailureMessage);

        next = "Game";
        frames = 0;
        reload = new GameObject("Reloader").AddComponent<Watcher>();
        reload.Tick = () =>
        {
            if (++frames == 30)
            {
                Runtime.Scenes.LoadScene(next);
            }
        };
        runner = Run("wait-load Game 5\nexpect scene Game");
        Assert.False(runner.Failed, runner.FailureMessage);
    }

    [Fact]
    public void Wait_log_goes_on_once_the_game_logs_the_line()
    {
        var speaker = new GameObject("Speaker").AddComponent<Watcher>();
        int frames = 0;
        speaker.Tick = () =>
        {
            if (++frames == 90)
            {
                Log.Info("Touch With Stones");
            }
        };

        var runner = Run("wait-log \"With Stones\" 10\nexpect log Touch");

        Assert.False(runner.Failed, runner.FailureMessage);
        // The line is logged at update 90, and the script must finish within a few frames of it.
        // Running into the 10 s limit would take hundreds of frames.
        Assert.InRange(frames, 90, 95);
    }

    [Fact]
    public void A_wait_while_the_game_is_paused_fails_with_a_clear_message_instead_of_hanging()
    {
        // At scale 0 the simulated clock stands still, so a one-second wait could never end. The
        // runner has to notice this and fail.
        Runtime.Time.timeScale = 0f;
        var runner = Run("wait 1\nlog after");

        Assert.True(runner.Failed);
        Assert.Contains("the game is paused (time scale 0)", runner.FailureMessage);
        Assert.DoesNotContain("after", output);
    }

    [Fact]
    public void A_right_click_presses_the_secondary_button_and_a_left_click_the_primary()
    {
        var target = DefaultControls.CreateImage(GameObject.Find("Menu Canvas")!.transform, "Item", new Vector2(100, 100));
        target.rectTransform.anchoredPosition = new Vector2(0, -300);
        var buttons = target.gameObject.AddComponent<ButtonRecorder>().Buttons;

        // The second click names no button and must fall back to the primary one. The recorder
        // sits on the target itself and keeps the order of the clicks.
        Run("click Item right\nclick Item");

        Assert.Equal(new[] { PointerEventData.InputButton.Right, PointerEventData.InputButton.Left }, buttons);
    }

    [Fact]
    public void A_drag_can_end_on_a_screen_point()
    {
        var slider = DefaultControls.CreateSlider(GameObject.Find("Menu Canvas")!.transform, "Volume", new Vector2(400, 40));
        slider.rectTransform.anchoredPosition = new Vector2(0, -400);
        slider.value = 0.5f;
        // A point 400 to the left of the slider's centre, far enough out for the drag to end at
        // the minimum. Starting from 0.5 makes the change to 0 visible.
        var left = RectTransformUtility.CenterOnScreen(slider.rectTransform) - new Vector2(400, 0);

        // The invariant culture matters because a comma separates the two coordinates: a locale
        // that writes decimals with a comma would make the point unreadable.
        var runner = Run($"drag Volume {left.X.ToString(System.Globalization.CultureInfo.InvariantCulture)},{left.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        Assert.False(runner.Failed, runner.FailureMessage);
        Assert.Equal(0f, slider.value);
    }

    private sealed class ButtonRecorder : MonoBehaviour, IPointerClickHandler
    {
        public List<PointerEventData.InputButton> Buttons { get; } = new();

        public void OnPointerClick(PointerEventData eventData) => Buttons.Add(eventData.button);
    }

    /// <summary>
    /// Lets a test run its own code once per update from inside the scene, and counts the updates
    /// in which W is held. Tick may stay unset.
    /// </summary>
    private sealed class Watcher : MonoBehaviour
    {
        public Action? Tick;
        public int WFrames;

        protected override void Update()
        {
            Tick?.Invoke();
            if (Engine.Input.Input.GetKey(KeyCode.W))
            {
                WFrames++;
            }
        }
    }
}
