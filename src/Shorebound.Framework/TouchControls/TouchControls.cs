using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;

namespace Shorebound.Framework.TouchControls;

/// <summary>
/// The on-screen controls by name, as game code asks for them: buttons pressed and just pressed, the
/// joystick's and the track pad's axes. A control that is hidden or absent reads as released.
/// </summary>
public static class TouchControls
{
    public static bool GetButton(string name) => Find(name)?.isPressed ?? false;

    public static bool GetButtonDown(string name) => Find(name)?.isPressedDown ?? false;

    public static bool GetButtonUp(string name) => Find(name)?.isReleased ?? false;

    /// <summary>Whether any kind of control with the name (button, joystick, track pad) is pressed.</summary>
    public static bool IsPressed(string name) => GetButton(name);

    /// <summary>An axis of a joystick or track pad: "Horizontal" (or "X") and "Vertical" (or "Y").</summary>
    public static float GetAxis(string joystickName, string axis)
    {
        var v = GetAxes(joystickName);
        return axis switch
        {
            "Horizontal" or "horizontal" or "X" or "x" => v.X,
            "Vertical" or "vertical" or "Y" or "y" => v.Y,
            _ => 0f,
        };
    }

    public static Vector2 GetAxes(string name) => Find(name) switch
    {
        TouchJoystick j => j.axisValues,
        TouchTrackpad t => t.axisValues,
        _ => Vector2.Zero,
    };

    public static TouchControl? Find(string name) => GameRuntime.HasCurrent ? TouchControlsSystem.Of(GameRuntime.Current).Find(name) : null;

    /// <summary>
    /// The desktop defaults of the framework's own controls: Space or the south button jumps, the left mouse
    /// button, F or the right trigger fires, WASD or the left stick walks, mouse look (cursor locked) or the right
    /// stick looks. The game binds the keys of its own dialog buttons when it installs itself.
    /// </summary>
    public static void InstallDefaultBindings(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        bindings.BindKey("Button-Jump", KeyCode.Space);
        bindings.BindButton("Button-Jump", GamepadButton.South);
        bindings.BindKey("Button-Fire", KeyCode.Mouse0);
        bindings.BindKey("Button-Fire", KeyCode.F);
        bindings.BindButton("Button-Fire", GamepadButton.RightTrigger);
        bindings.BindVectorKeys("Joystick-Walk-Region", KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D);
        bindings.BindStick("Joystick-Walk-Region", GamepadStick.Left);
        bindings.BindPointerDelta("Look-TrackPad");
        bindings.BindStick("Look-TrackPad", GamepadStick.Right);
    }
}
