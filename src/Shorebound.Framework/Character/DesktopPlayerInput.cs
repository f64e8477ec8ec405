using System.Numerics;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Framework.TouchControls;

namespace Shorebound.Framework.Character;

/// <summary>
/// Keyboard, mouse and gamepad for the player. WASD or the left stick walk; the mouse looks while the cursor is
/// locked (a click into the world locks it, Escape or Tab frees it) or while the right button is held; the
/// arrow keys and the right stick look too. Every key and button comes from the rebindable actions
/// (<see cref="PlayerActions"/>): by default Space or South jumps, Shift or the left stick's press runs,
/// Left Ctrl or the right stick's press crouches. The left mouse button, F and the right trigger fire; the wheel, the
/// number keys and the shoulder buttons change weapon.
/// When the scene has the on-screen controls ("Joystick-Walk-Region", "Look-TrackPad", "Button-Jump",
/// "Button-Fire") the joystick and the track pad are read while the pointer holds them, the buttons as well.
/// </summary>
public sealed class DesktopPlayerInput : IPlayerInputSource
{
    public const string WalkJoystick = "Joystick-Walk-Region";
    public const string LookTrackPad = "Look-TrackPad";
    public const string JumpButton = "Button-Jump";
    public const string FireButton = "Button-Fire";
    public const string RunButton = "Button-Run";

    /// <summary>Degrees per mouse axis unit.</summary>
    public float mouseSensitivity { get; set; } = 1.6f;

    /// <summary>Degrees per second for the arrow keys and a full stick.</summary>
    public float keyLookSpeed { get; set; } = 120f;
    public float stickLookSpeed { get; set; } = 160f;

    /// <summary>Moving the mouse or the stick up looks down.</summary>
    public bool invertY { get; set; }

    /// <summary>Whether the tool keys (1–9) pick a weapon; off where a hot bar owns them (the wheel and shoulders still switch).</summary>
    public bool weaponNumberKeys { get; set; } = true;

    /// <summary>A press of the run key starts running and the next one stops it, instead of holding the key.</summary>
    public bool toggleRun { get; set; }

    /// <summary>The same for crouching.</summary>
    public bool toggleCrouch { get; set; }

    /// <summary>Lock the cursor for mouse look when the player clicks into the world.</summary>
    public bool lockOnClick { get; set; } = true;

    /// <summary>
    /// True while a panel or dialog needs the pointer: the cursor stays free, the mouse does not look and the
    /// left button does not swing. The game's cursor keeper answers it.
    /// </summary>
    public Func<bool>? PointerNeeded { get; set; }

    private bool runOn;
    private bool crouchOn;

    public PlayerInputState Read()
    {
        var s = PlayerInputState.None;
        float dt = Engine.Core.Time.unscaledDeltaTime;
        var runtime = Engine.Core.GameRuntime.Current;
        var actions = ActionBindings.Of(runtime);
        if (!actions.IsDefined(PlayerActions.Jump))
        {
            PlayerActions.Define(actions);
        }

        bool overUi = EventSystem.current?.IsPointerOverGameObject() ?? false;
        bool panel = PointerNeeded?.Invoke() ?? false;
        bool locked = Cursor.lockState == CursorLockMode.Locked;

        if (locked && (panel || actions.WasPressed(PlayerActions.FreeCursor)))
        {
            Cursor.lockState = CursorLockMode.None;
            locked = false;
        }
        else if (!locked && lockOnClick && !panel && !overUi && Input.GetMouseButtonDown(0))
        {
            Cursor.lockState = CursorLockMode.Locked;
            locked = true;
        }

        var inputSystem = InputSystem.Of(runtime);
        // The on-screen joystick and track pad count while the pointer holds them; otherwise the devices (and
        // their rebindable actions) are read, so nothing counts twice.
        if (TouchControls.TouchControls.Find(WalkJoystick) is { isPointerHeld: true })
        {
            s.Move = TouchControls.TouchControls.GetAxes(WalkJoystick);
        }
        else
        {
            var stick = inputSystem.Bindings.Stick(GamepadStick.Left, inputSystem.State);
            float x = Held(actions, PlayerActions.MoveRight) - Held(actions, PlayerActions.MoveLeft) + stick.X;
            float y = Held(actions, PlayerActions.MoveForward) - Held(actions, PlayerActions.MoveBack) + stick.Y;
            s.Move = Vector2.Clamp(new Vector2(x, y), -Vector2.One, Vector2.One);
        }

        var look = Vector2.Zero;
        bool trackPad = TouchControls.TouchControls.Find(LookTrackPad) is { isPointerHeld: true };
        if (trackPad)
        {
            look += TouchControls.TouchControls.GetAxes(LookTrackPad) * mouseSensitivity;
        }
        else
        {
            look += inputSystem.Bindings.Stick(GamepadStick.Right, inputSystem.State) * stickLookSpeed * dt;
        }

        if (!panel && ((!trackPad && locked) || (!locked && Input.GetMouseButton(1))))
        {
            var mouse = inputSystem.State.MouseDelta * Input.MouseAxisScale;
            look += mouse * mouseSensitivity;
        }
        else if (inputSystem.ScriptedMouseDelta != Vector2.Zero)
        {
            look += inputSystem.ScriptedMouseDelta * Input.MouseAxisScale * mouseSensitivity;
        }

        look.X += (Held(actions, PlayerActions.LookRight) - Held(actions, PlayerActions.LookLeft)) * keyLookSpeed * dt;
        look.Y += (Held(actions, PlayerActions.LookUp) - Held(actions, PlayerActions.LookDown)) * keyLookSpeed * dt;
        if (invertY)
        {
            look.Y = -look.Y;
        }

        s.Look = look;

        s.Jump = actions.WasPressed(PlayerActions.Jump) || TouchControls.TouchControls.GetButtonDown(JumpButton);
        s.Run = HoldOrToggle(actions, PlayerActions.Run, toggleRun, ref runOn);
        s.Run |= TouchControls.TouchControls.GetButton(RunButton);
        s.Crouch = HoldOrToggle(actions, PlayerActions.Crouch, toggleCrouch, ref crouchOn);

        // The mouse button swings only into the world: not through a panel, nor while one is open.
        bool mouseFire = false;
        bool otherFire = false;
        var fireBindings = actions.BindingsOf(PlayerActions.Fire);
        for (int i = 0; i < fireBindings.Count; i++)
        {
            var b = fireBindings[i];
            bool held = b.IsPad ? Input.GetGamepadButton(b.Pad!.Value) : Input.GetKey(b.Key);
            if (b.Key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2 && !b.IsPad)
            {
                mouseFire |= held;
            }
            else
            {
                otherFire |= held;
            }
        }

        bool padTrigger = actions.BindingsOf(PlayerActions.Fire).Contains(InputBinding.OfPad(GamepadButton.RightTrigger)) && Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f;
        s.Fire = !panel && ((mouseFire && (locked || !overUi)) || otherFire || padTrigger || TouchControls.TouchControls.GetButton(FireButton));

        // With Left Alt held the wheel zooms the view instead.
        float wheel = panel || Input.GetKey(KeyCode.LeftAlt) ? 0f : Input.mouseScrollDelta.Y;
        s.WeaponStep = wheel > 0f || actions.WasPressed(PlayerActions.NextTool) ? 1
            : wheel < 0f || actions.WasPressed(PlayerActions.PreviousTool) ? -1 : 0;
        for (int i = 0; i < 9 && weaponNumberKeys; i++)
        {
            if (actions.WasPressed(PlayerActions.Tool(i + 1)))
            {
                s.WeaponSlot = i;
            }
        }

        return s;
    }

    private static float Held(ActionBindings actions, string action) => actions.IsHeld(action) ? 1f : 0f;

    private static bool HoldOrToggle(ActionBindings actions, string action, bool toggle, ref bool on)
    {
        if (!toggle)
        {
            on = false;
            return actions.IsHeld(action);
        }

        if (actions.WasPressed(action))
        {
            on = !on;
        }

        return on;
    }
}
