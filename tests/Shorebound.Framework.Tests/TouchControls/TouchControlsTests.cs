/*
 * Drives on-screen buttons, a joystick and a track pad with a simulated pointer, keys, gamepad and
 * mouse, and reads them back through the static TouchControls calls. Each test builds its control
 * under the fixture's Root, and the object's name is the name by which it is then asked for.
 * PointerFrame sets the pointer and runs one frame, so the order and number of those calls decide
 * the frame numbers seen. Watch records button answers from inside Update, where game code would
 * ask.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Tests.UI;
using Shorebound.Engine.UI;
using Shorebound.Framework.TouchControls;

namespace Shorebound.Framework.Tests.TouchControls;

public class TouchControlsTests : UiFixture
{
    /// <summary>
    /// Entries read as frame:down or frame:held, in the order they were asked for.
    /// </summary>
    private readonly List<string> journal = new();

    public TouchControlsTests()
    {
        // Ties keys and gamepad buttons to control names, which the key and pad tests need. The
        // longer name is required because plain TouchControls means this namespace here.
        Framework.TouchControls.TouchControls.InstallDefaultBindings(Input.Bindings);
    }

    /// <summary>Asks the controls what game code would ask in its Update.</summary>
    private sealed class Asker : MonoBehaviour
    {
        public Action? Ask;

        protected override void Update() => Ask?.Invoke();
    }

    private TouchButton JumpButton()
    {
        var image = DefaultControls.CreateImage(Root, "Button-Jump", new Vector2(150, 150));
        // Placed away from the middle, so the pointer has to aim at CenterOf the button.
        image.rectTransform.anchoredPosition = new Vector2(700, -300);
        return image.gameObject.AddComponent<TouchButton>();
    }

    private void Watch(string name)
    {
        var asker = new GameObject("Asker").AddComponent<Asker>();
        asker.Ask = () =>
        {
            // Down is asked before held, so a frame that answers both lists them in that order.
            if (Framework.TouchControls.TouchControls.GetButtonDown(name))
            {
                journal.Add($"{Time.frameCount}:down");
            }

            if (Framework.TouchControls.TouchControls.GetButton(name))
            {
                journal.Add($"{Time.frameCount}:held");
            }
        };
    }

    [Fact]
    public void A_button_held_by_the_pointer_is_pressed_and_just_pressed_once()
    {
        var b = JumpButton();
        Watch("Button-Jump");
        var c = CenterOf(b);

        // Frame 1 only hovers, frames 2 and 3 press, and frame 4 lets go. Hence down appears in
        // frame 2 alone and held in 2 and 3.
        PointerFrame(c);
        PointerFrame(c, down: true);
        PointerFrame(c, down: true);
        PointerFrame(c);
        Runtime.Step();

        Assert.Equal(new[] { "2:down", "2:held", "3:held" }, journal.ToArray());
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    public void Its_key_and_gamepad_button_press_it_too(string device)
    {
        JumpButton();
        Watch("Button-Jump");
        if (device == "key")
        {
            Input.PressKey(KeyCode.Space, 0.04f);
        }
        else
        {
            Input.PressGamepadButton(GamepadButton.South, 0.04f);
        }

        Runtime.Step(5);

        // Held while game time is short of 0.04 s: frames 1 and 2 (at 1/60 and 2/60 s).
        Assert.Equal(new[] { "1:down", "1:held", "2:held" }, journal.ToArray());
    }

    [Fact]
    public void A_hidden_control_reads_as_released()
    {
        var b = JumpButton();
        Watch("Button-Jump");
        // Hidden before the key goes down, so even a bound key must not press it.
        b.gameObject.SetActive(false);
        Input.PressKey(KeyCode.Space, 0.1f);
        Runtime.Step(3);
        Assert.Empty(journal);
        Assert.False(Framework.TouchControls.TouchControls.GetButton("Button-Jump"));
    }

    private TouchJoystick Joystick()
    {
        var region = DefaultControls.CreateImage(Root, "Joystick-Walk-Region", new Vector2(600, 600), new Engine.Rendering.Color(1, 1, 1, 0.05f));
        region.rectTransform.anchoredPosition = new Vector2(-600, -200);
        var ring = DefaultControls.CreateImage(region.transform, "Base", new Vector2(220, 220));
        // The ring and knob let the pointer through, so the press lands on the region that carries
        // the joystick.
        ring.raycastTarget = false;
        var knob = DefaultControls.CreateImage(ring.transform, "Knob", new Vector2(90, 90));
        knob.raycastTarget = false;
        var j = region.gameObject.AddComponent<TouchJoystick>();
        j.baseRect = ring.rectTransform;
        j.knob = knob.rectTransform;
        j.radius = 100;
        return j;
    }

    [Fact]
    public void The_joystick_reports_the_pointer_offset_from_where_it_went_down_up_to_its_radius()
    {
        var j = Joystick();
        // Starts off the region's centre, so the next check can tell that the ring jumps to where
        // the finger went down.
        var start = CenterOf(j) + new Vector2(-120, 60);

        PointerFrame(start);
        PointerFrame(start, down: true);
        Assert.Equal(start, CenterOf(j.baseRect!));
        PointerFrame(start + new Vector2(50, 0), down: true);
        // 50 units of a radius of 100 give 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), Framework.TouchControls.TouchControls.GetAxes("Joystick-Walk-Region"));
        Assert.True(Framework.TouchControls.TouchControls.IsPressed("Joystick-Walk-Region"));

        // 400 units down would be -4; the axis is held at -1 and the knob stops 100 units from its
        // centre.
        PointerFrame(start + new Vector2(0, -400), down: true);
        Assert.Equal(-1f, Framework.TouchControls.TouchControls.GetAxis("Joystick-Walk-Region", "Vertical"), 4);
        Assert.Equal(new Vector2(0, -100), j.knob!.anchoredPosition);

        PointerFrame(start);
        Runtime.Step();
        // Letting go brings both the value and the knob back to zero.
        Assert.Equal(Vector2.Zero, j.axisValues);
        Assert.False(j.isPressed);
        Assert.Equal(Vector2.Zero, j.knob.anchoredPosition);
    }

    [Fact]
    public void The_walking_keys_push_the_joystick()
    {
        var j = Joystick();
        Input.PressKey(KeyCode.W, 1f);
        Input.PressKey(KeyCode.D, 1f);
        Runtime.Step(2);

        var v = Framework.TouchControls.TouchControls.GetAxes("Joystick-Walk-Region");
        // Two keys at once would give (1, 1), about 1.41 long. It is cut to length 1, leaving
        // about 0.707 on each axis, just above the 0.7 asked for below.
        Assert.Equal(1f, v.Length(), 4);
        Assert.True(v.X > 0.7f && v.Y > 0.7f);
        Assert.True(j.isPressed);
    }

    [Fact]
    public void The_track_pad_reports_drag_movement_and_locked_mouse_look()
    {
        var pad = DefaultControls.CreateImage(Root, "Look-TrackPad", new Vector2(800, 800), new Engine.Rendering.Color(1, 1, 1, 0.02f));
        pad.rectTransform.anchoredPosition = new Vector2(400, 0);
        var t = pad.gameObject.AddComponent<TouchTrackpad>();
        var c = CenterOf(t);

        PointerFrame(c);
        PointerFrame(c, down: true);
        PointerFrame(c + new Vector2(30, -10), down: true);
        // The delta is the movement since the last frame, in pointer units.
        Assert.Equal(new Vector2(30, -10), t.delta);
        // The axis reports a tenth of the delta: 30 becomes 3.
        Assert.Equal(3f, Framework.TouchControls.TouchControls.GetAxis("Look-TrackPad", "Horizontal"), 4);
        PointerFrame(c + new Vector2(30, -10));
        Runtime.Step();
        Assert.Equal(Vector2.Zero, t.delta);
        Assert.False(t.isPressed);

        // With the cursor locked, mouse movement alone drives the pad: no button is held, yet it
        // reads as pressed. The axis scale plays no part here, as the raw delta is compared.
        Input.LockState = CursorLockMode.Locked;
        Input.InjectMouseDelta(new Vector2(12, 4));
        Runtime.Step();
        Assert.Equal(new Vector2(12, 4), t.delta);
        Assert.True(t.isPressed);
    }
}
