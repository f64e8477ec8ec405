using System.Numerics;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Framework.TouchControls;

namespace Shorebound.Framework.Character;

/// <summary>
/// Keyboard, mouse and gamepad for the player. WASD or the left stick walk; the mouse looks while the cursor is
/// locked (a click into the world locks it, Escape or Tab frees it) or while the right button is held; the
/// arrow keys and the right stick look too. Space or South jumps, Shift or the left stick's press runs,
/// C or the right stick's press crouches. The left mouse button and the right trigger fire; the wheel, the
/// number keys and the shoulder buttons change weapon.
/// When the scene has the on-screen controls ("Joystick-Walk-Region", "Look-TrackPad", "Button-Jump",
/// "Button-Fire") they are read instead of the devices they are bound to, so nothing counts twice.
/// </summary>
public sealed class DesktopPlayerInput : IPlayerInputSource
{
    public const string WalkJoystick = "Joystick-Walk-Region";
    public const string LookTrackPad = "Look-TrackPad";
    public const string JumpButton = "Button-Jump";
    public const string FireButton = "Button-Fire";

    /// <summary>Degrees per mouse axis unit.</summary>
    public float mouseSensitivity { get; set; } = 1.6f;

    /// <summary>Degrees per second for the arrow keys and a full stick.</summary>
    public float keyLookSpeed { get; set; } = 120f;
    public float stickLookSpeed { get; set; } = 160f;

    /// <summary>Lock the cursor for mouse look when the player clicks into the world.</summary>
    public bool lockOnClick { get; set; } = true;

    public PlayerInputState Read()
    {
        var s = PlayerInputState.None;
        float dt = Engine.Core.Time.unscaledDeltaTime;
        bool overUi = EventSystem.current?.IsPointerOverGameObject() ?? false;
        bool locked = Cursor.lockState == CursorLockMode.Locked;

        if (locked && (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Tab)))
        {
            Cursor.lockState = CursorLockMode.None;
            locked = false;
        }
        else if (!locked && lockOnClick && !overUi && Input.GetMouseButtonDown(0))
        {
            Cursor.lockState = CursorLockMode.Locked;
            locked = true;
        }

        if (TouchControls.TouchControls.Find(WalkJoystick) is not null)
        {
            s.Move = TouchControls.TouchControls.GetAxes(WalkJoystick);
        }
        else
        {
            float x = Key(KeyCode.D) - Key(KeyCode.A) + Stick(GamepadAxis.LeftX);
            float y = Key(KeyCode.W) - Key(KeyCode.S) + Stick(GamepadAxis.LeftY);
            s.Move = Vector2.Clamp(new Vector2(x, y), -Vector2.One, Vector2.One);
        }

        var look = Vector2.Zero;
        bool trackPad = TouchControls.TouchControls.Find(LookTrackPad) is not null;
        if (trackPad)
        {
            look += TouchControls.TouchControls.GetAxes(LookTrackPad) * mouseSensitivity;
        }
        else
        {
            look.X += Stick(GamepadAxis.RightX) * stickLookSpeed * dt;
            look.Y += Stick(GamepadAxis.RightY) * stickLookSpeed * dt;
        }

        var inputSystem = InputSystem.Of(Engine.Core.GameRuntime.Current);
        if ((!trackPad && locked) || (!locked && Input.GetMouseButton(1)))
        {
            var mouse = inputSystem.State.MouseDelta * Input.MouseAxisScale;
            look += mouse * mouseSensitivity;
        }
        else if (inputSystem.ScriptedMouseDelta != Vector2.Zero)
        {
            look += inputSystem.ScriptedMouseDelta * Input.MouseAxisScale * mouseSensitivity;
        }

        look.X += (Key(KeyCode.RightArrow) - Key(KeyCode.LeftArrow)) * keyLookSpeed * dt;
        look.Y += (Key(KeyCode.UpArrow) - Key(KeyCode.DownArrow)) * keyLookSpeed * dt;
        s.Look = look;

        s.Jump = Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South) || TouchControls.TouchControls.GetButtonDown(JumpButton);
        s.Run = Input.GetKey(KeyCode.LeftShift) || Input.GetGamepadButton(GamepadButton.LeftStick);
        s.Crouch = Input.GetKey(KeyCode.LeftControl) || Input.GetGamepadButton(GamepadButton.RightStick);
        // F fires too: the key binding only reaches a fire control on screen, and the desktop has none.
        s.Fire = (Input.GetMouseButton(0) && (locked || !overUi))
            || Input.GetKey(KeyCode.F)
            || Input.GetGamepadButton(GamepadButton.RightTrigger)
            || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f
            || TouchControls.TouchControls.GetButton(FireButton);

        float wheel = Input.mouseScrollDelta.Y;
        s.WeaponStep = wheel > 0f || Input.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1
            : wheel < 0f || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;
        for (int i = 0; i < 9; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                s.WeaponSlot = i;
            }
        }

        return s;
    }

    private static float Key(KeyCode key) => Input.GetKey(key) ? 1f : 0f;

    private static float Stick(GamepadAxis axis)
    {
        float v = Input.GetGamepadAxis(axis);
        return MathF.Abs(v) < InputBindings.StickDeadZone ? 0f : v;
    }
}
