/*
 * Samples Raylib's devices into one buffered InputState, then serves that buffer to the engine in
 * a second step. The Poll that takes a runtime registers this object as the input system's device
 * source and refills the buffer; the Poll that takes a state copies it out, so it depends on the
 * other having run first. ApplyCursor feeds back into sampling, because the lock mode it last
 * applied decides where the mouse position comes from. Two static tables pair engine keys and pad
 * buttons with Raylib's.
 */
using System.Numerics;
using Raylib_cs;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using EngineButton = Shorebound.Engine.Input.GamepadButton;
using EngineAxis = Shorebound.Engine.Input.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Shorebound.Desktop.UI;

/// <summary>
/// The window's keyboard, mouse, wheel, typed characters and first gamepad, read from Raylib once per frame
/// before the update and handed to the engine's input system; carries out cursor locking and the clipboard.
/// Mouse positions are turned y up (origin bottom-left), as the UI expects.
/// </summary>
public sealed class RaylibInput : Shorebound.Desktop.IInputBackend, IInputDevices
{
    /// <summary>
    /// Walked in full on every poll, so a key without a pair here never reaches the engine.
    /// </summary>
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Face buttons are paired by position, not by printed letter: South is the lowest one. The two
    /// triggers appear here as on/off buttons and again in Poll as analogue axes.
    /// </summary>
    private static readonly (EngineButton Button, RlButton Raylib)[] PadMap =
    {
        (EngineButton.South, RlButton.RightFaceDown),
        (EngineButton.East, RlButton.RightFaceRight),
        (EngineButton.West, RlButton.RightFaceLeft),
        (EngineButton.North, RlButton.RightFaceUp),
        (EngineButton.LeftShoulder, RlButton.LeftTrigger1),
        (EngineButton.RightShoulder, RlButton.RightTrigger1),
        (EngineButton.LeftTrigger, RlButton.LeftTrigger2),
        (EngineButton.RightTrigger, RlButton.RightTrigger2),
        (EngineButton.Select, RlButton.MiddleLeft),
        (EngineButton.Start, RlButton.MiddleRight),
        (EngineButton.LeftStick, RlButton.LeftThumb),
        (EngineButton.RightStick, RlButton.RightThumb),
        (EngineButton.DpadUp, RlButton.LeftFaceUp),
        (EngineButton.DpadDown, RlButton.LeftFaceDown),
        (EngineButton.DpadLeft, RlButton.LeftFaceLeft),
        (EngineButton.DpadRight, RlButton.LeftFaceRight),
    };

    /// <summary>
    /// One buffer reused for every frame, so it carries state from the sampling Poll to the copying
    /// one.
    /// </summary>
    private readonly InputState frame = new();
    /// <summary>
    /// Last mode sent to Raylib, not the last one requested; Poll reads it to choose the mouse
    /// position.
    /// </summary>
    private CursorLockMode appliedLock;
    /// <summary>
    /// Starts true because Raylib shows the cursor by default, so a first request to hide it counts
    /// as a change.
    /// </summary>
    private bool appliedVisible = true;

    /// <summary>Reads the devices for the coming frame (the host calls this before the update).</summary>
    public void Poll(GameRuntime runtime, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = InputSystem.Of(runtime);
        if (!ReferenceEquals(input.Devices, this))
        {
            // Happens on the first poll, and again whenever another device source has taken the
            // slot since.
            input.Devices = this;
        }

        // Keys, pad buttons and text are only added below, so the previous frame's entries must be
        // gone first or released keys would stay held.
        frame.ResetForPoll();
        frame.ScreenSize = new Vector2(width, height);
        foreach (var (key, rl) in KeyMap)
        {
            if (Raylib.IsKeyDown(rl))
            {
                frame.Keys.Add(key);
            }

            // Auto-repeat is kept apart from the held state: a key held down is in Keys on each
            // poll, but here only on polls where a repeat arrives.
            if (Raylib.IsKeyPressedRepeat(rl))
            {
                frame.RepeatedKeys.Add(key);
            }
        }

        // The index is the engine's button number: 0 left, 1 right, 2 middle.
        frame.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        var delta = Raylib.GetMouseDelta();
        // Raylib's y grows downwards, so a move of 5 pixels up arrives as -5 and leaves as 5.
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        Shorebound.Engine.Platform.Application.SetFocused(Raylib.IsWindowFocused());
        var wheel = Raylib.GetMouseWheelMoveV();
        frame.ScrollDelta = new Vector2(wheel.X, wheel.Y);
        if (appliedLock == CursorLockMode.Locked)
        {
            // A locked cursor sits in the middle; its movement is only the delta above.
            frame.MousePosition = new Vector2(width / 2f, height / 2f);
            // Focus alone decides here; the on-screen test applies only to a free cursor.
            frame.PointerPresent = Raylib.IsWindowFocused();
        }
        else
        {
            var p = Raylib.GetMousePosition();
            // With a height of 720, a cursor 100 pixels below the top edge becomes y = 620.
            frame.MousePosition = new Vector2(p.X, height - p.Y);
            frame.PointerPresent = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        }

        // Each call takes one character off Raylib's queue and 0 means it is empty, so the loop
        // keeps all characters typed within one frame, in order.
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            // A code point above 0xFFFF becomes two chars (a surrogate pair), which a plain cast
            // to char would cut short.
            frame.Text.Append(char.ConvertFromUtf32(ch));
        }

        // Slot 0 is the one pad read. Without it the buttons and axes keep whatever the reset
        // above left in them.
        frame.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (frame.GamepadConnected)
        {
            foreach (var (button, rl) in PadMap)
            {
                if (Raylib.IsGamepadButtonDown(0, rl))
                {
                    frame.GamepadButtons.Add(button);
                }
            }

            frame.SetAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(0, RlAxis.LeftX));
            // Raylib reports a stick pushed up as negative; the sign is turned so that up is
            // positive, matching the mouse.
            frame.SetAxis(EngineAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, RlAxis.LeftY));
            frame.SetAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(0, RlAxis.RightX));
            frame.SetAxis(EngineAxis.RightY, -Raylib.GetGamepadAxisMovement(0, RlAxis.RightY));

            // Triggers rest at -1 and travel to 1; the engine counts 0..1.
            frame.SetAxis(EngineAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) / 2f);
            // A half-pulled trigger reads 0 and becomes 0.5.
            frame.SetAxis(EngineAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) / 2f);
        }
    }

    /// <summary>Hands the frame read by <see cref="Poll(GameRuntime, int, int)"/> to the engine.</summary>
    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Reads no device itself: calling it twice between samplings gives the same input twice.
        state.CopyFrom(frame);
    }

    /// <summary>
    /// Compares each request with what was last applied, so repeating the same request makes no
    /// further Raylib cursor calls.
    /// </summary>
    public void ApplyCursor(CursorLockMode lockState, bool visible)
    {
        if (!Raylib.IsWindowReady())
        {
            // Nothing is recorded before the window exists, so the same request still counts as a
            // change once it is ready.
            return;
        }

        if (lockState != appliedLock)
        {
            // Only Locked is told apart; a change to any other mode enables the cursor.
            if (lockState == CursorLockMode.Locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }

            appliedLock = lockState;
        }

        // DisableCursor already hides a locked cursor, so visibility is passed on to Raylib only
        // while unlocked.
        if (lockState != CursorLockMode.Locked && visible != appliedVisible)
        {
            if (visible)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
        }

        appliedVisible = visible;
    }

    /// <summary>
    /// Callers get an empty string, not null, both without a window and when Raylib returns no
    /// text.
    /// </summary>
    public string GetClipboardText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? string.Empty : string.Empty;

    /// <summary>
    /// Null is written as an empty string; without a window the text is dropped.
    /// </summary>
    public void SetClipboardText(string text)
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.SetClipboardText(text ?? string.Empty);
        }
    }

    /// <summary>
    /// Lists the irregular keys by hand and adds letters, digits and function keys by offset. Those
    /// loops hold only while both enums number each run consecutively.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftCommand, KeyboardKey.LeftSuper),
            (KeyCode.RightCommand, KeyboardKey.RightSuper), (KeyCode.CapsLock, KeyboardKey.CapsLock), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply),
            (KeyCode.KeypadDivide, KeyboardKey.KpDivide), (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal),
        };
        for (int i = 0; i < 26; i++)
        {
            // For example, i = 2 pairs C with C.
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            // For example, i = 7 pairs Alpha7 with Seven, and the next line pairs Keypad7 with
            // Kp7.
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            map.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            // Runs from F1 to F12, the latter at i = 11.
            map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        return map.ToArray();
    }
}
