using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Input;

/// <summary>
/// Keys, mouse, wheel, typed text and gamepad for game code, read from the current runtime's
/// <see cref="InputSystem"/>. Keyboard questions answer "nothing" while a text field or the console owns the
/// keyboard, so typing a name does not also make the player jump.
/// </summary>
public static class Input
{
    /// <summary>Mouse axes are pixels times this, as game code tuned for the common engines expects.</summary>
    public const float MouseAxisScale = 0.1f;

    private static InputSystem? System => GameRuntime.HasCurrent ? InputSystem.Of(GameRuntime.Current) : null;

    public static bool GetKey(KeyCode key) => Keyboard(key) is { } s && s.Key(key);

    public static bool GetKeyDown(KeyCode key) => Keyboard(key) is { } s && s.KeyDown(key);

    public static bool GetKeyUp(KeyCode key) => Keyboard(key) is { } s && s.KeyUp(key);

    public static bool GetMouseButton(int button) => System?.MouseButton(button) ?? false;

    public static bool GetMouseButtonDown(int button) => System?.MouseButtonDown(button) ?? false;

    public static bool GetMouseButtonUp(int button) => System?.MouseButtonUp(button) ?? false;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var p = System?.PointerPosition ?? Vector2.Zero;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    public static Vector2 mouseScrollDelta => System?.State.ScrollDelta ?? Vector2.Zero;

    public static bool mousePresent => System?.State.PointerPresent ?? false;

    /// <summary>Characters typed this frame (empty while the keyboard is captured).</summary>
    public static string inputString => System is { KeyboardCaptured: false } s ? s.Text : string.Empty;

    public static bool anyKey => System is { } s && ((!s.KeyboardCaptured && s.State.Keys.Count > 0) || s.State.MouseButtons.Any(b => b) || s.State.GamepadButtons.Count > 0);

    public static bool anyKeyDown => System is { } s && ((!s.KeyboardCaptured && s.State.Keys.Except(s.Previous.Keys).Any()) ||
        Enumerable.Range(0, InputState.MouseButtonCount).Any(s.MouseButtonDown) || s.State.GamepadButtons.Except(s.Previous.GamepadButtons).Any());

    public static bool gamepadConnected => System?.State.GamepadConnected ?? false;

    public static bool GetGamepadButton(GamepadButton button) => System?.PadButton(button) ?? false;

    public static bool GetGamepadButtonDown(GamepadButton button) => System?.PadButtonDown(button) ?? false;

    public static bool GetGamepadButtonUp(GamepadButton button) => System?.PadButtonUp(button) ?? false;

    public static float GetGamepadAxis(GamepadAxis axis) => System?.PadAxis(axis) ?? 0f;

    /// <summary>
    /// Named axes: "Mouse X", "Mouse Y" (mouse movement, y up), "Mouse ScrollWheel", "Horizontal" and "Vertical"
    /// (WASD, arrow keys and the left stick, -1..1). Unknown names read 0.
    /// </summary>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    public static float GetAxisRaw(string axisName)
    {
        var s = System;
        if (s is null)
        {
            return 0f;
        }

        switch (axisName)
        {
            case "Mouse X":
                return (s.State.MouseDelta.X * MouseAxisScale) + Stick(s, GamepadAxis.RightX);
            case "Mouse Y":
                return (s.State.MouseDelta.Y * MouseAxisScale) + Stick(s, GamepadAxis.RightY);
            case "Mouse ScrollWheel":
                return s.State.ScrollDelta.Y * MouseAxisScale;
            case "Horizontal":
                return Math.Clamp(Pair(s, KeyCode.D, KeyCode.A) + Pair(s, KeyCode.RightArrow, KeyCode.LeftArrow) + Stick(s, GamepadAxis.LeftX), -1f, 1f);
            case "Vertical":
                return Math.Clamp(Pair(s, KeyCode.W, KeyCode.S) + Pair(s, KeyCode.UpArrow, KeyCode.DownArrow) + Stick(s, GamepadAxis.LeftY), -1f, 1f);
            default:
                return 0f;
        }
    }

    /// <summary>Named buttons: "Jump" (Space, south), "Fire1" (left mouse, right trigger), "Fire2", "Submit", "Cancel".</summary>
    public static bool GetButton(string buttonName) => Button(buttonName, down: false);

    public static bool GetButtonDown(string buttonName) => Button(buttonName, down: true);

    private static bool Button(string name, bool down)
    {
        var s = System;
        if (s is null)
        {
            return false;
        }

        bool K(KeyCode k) => !s.KeyboardCaptured && (down ? s.KeyDown(k) : s.Key(k));
        bool M(int b) => down ? s.MouseButtonDown(b) : s.MouseButton(b);
        bool P(GamepadButton b) => down ? s.PadButtonDown(b) : s.PadButton(b);
        return name switch
        {
            "Jump" => K(KeyCode.Space) || P(GamepadButton.South),
            "Fire1" => M(0) || K(KeyCode.LeftControl) || P(GamepadButton.RightTrigger),
            "Fire2" => M(1) || K(KeyCode.LeftAlt) || P(GamepadButton.LeftTrigger),
            "Submit" => K(KeyCode.Return) || K(KeyCode.KeypadEnter) || P(GamepadButton.South),
            "Cancel" => K(KeyCode.Escape) || P(GamepadButton.East),
            _ => false,
        };
    }

    private static float Pair(InputSystem s, KeyCode positive, KeyCode negative) =>
        s.KeyboardCaptured ? 0f : (s.Key(positive) ? 1f : 0f) - (s.Key(negative) ? 1f : 0f);

    private static float Stick(InputSystem s, GamepadAxis axis)
    {
        return s.Bindings.StickAxis(axis, s.State);
    }

    private static InputSystem? Keyboard(KeyCode key)
    {
        var s = System;
        if (s is null)
        {
            return null;
        }

        bool isMouse = key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;
        return s.KeyboardCaptured && !isMouse ? null : s;
    }
}
