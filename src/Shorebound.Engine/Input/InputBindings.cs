using System.Numerics;

namespace Shorebound.Engine.Input;

/// <summary>
/// Named controls (on-screen buttons, joysticks, track pads, menu buttons) and the keys, gamepad buttons and
/// sticks that press them, so a control works from any device: "Button-Jump" is held while Space or the
/// gamepad's south button is. Keyboard bindings are silent while a text field owns the keyboard.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The usual dead zone: stick positions nearer the centre than this count as released.</summary>
    public const float DefaultStickDeadZone = 0.2f;

    private readonly InputSystem input;
    private readonly Dictionary<string, Binding> controls = new(StringComparer.Ordinal);

    internal InputBindings(InputSystem input)
    {
        this.input = input;
    }

    /// <summary>How far a full stick moves a delta control (a track pad), in pixels per second.</summary>
    public float StickDeltaSpeed { get; set; } = 900f;

    public IEnumerable<string> Controls => controls.Keys;

    /// <summary>Fills <paramref name="names"/> (cleared first) with the bound controls' names, allocating nothing.</summary>
    public void CopyControls(List<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        names.Clear();
        foreach (string name in controls.Keys)
        {
            names.Add(name);
        }
    }

    /// <summary>Left-stick positions nearer the centre than this count as released (a player setting).</summary>
    public float LeftDeadZone { get; set; } = DefaultStickDeadZone;

    /// <summary>The same for the right stick.</summary>
    public float RightDeadZone { get; set; } = DefaultStickDeadZone;

    /// <summary>The stick's position with its dead zone applied: zero inside it, then rising from zero to full at the edge.</summary>
    public Vector2 Stick(GamepadStick stick, InputState state)
    {
        var v = stick switch
        {
            GamepadStick.Left => new Vector2(state.GetAxis(GamepadAxis.LeftX), state.GetAxis(GamepadAxis.LeftY)),
            GamepadStick.Right => new Vector2(state.GetAxis(GamepadAxis.RightX), state.GetAxis(GamepadAxis.RightY)),
            _ => Vector2.Zero,
        };
        float zone = Math.Clamp(stick == GamepadStick.Right ? RightDeadZone : LeftDeadZone, 0f, 0.95f);
        float length = v.Length();
        if (length < zone || length <= 0f)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Min(1f, (length - zone) / (1f - zone));
        return v / length * scaled;
    }

    /// <summary>One axis of a stick with its dead zone (the axis's stick decides the zone).</summary>
    public float StickAxis(GamepadAxis axis, InputState state)
    {
        var v = Stick(axis is GamepadAxis.RightX or GamepadAxis.RightY ? GamepadStick.Right : GamepadStick.Left, state);
        return axis is GamepadAxis.LeftX or GamepadAxis.RightX ? v.X : axis is GamepadAxis.LeftY or GamepadAxis.RightY ? v.Y : state.GetAxis(axis);
    }

    public void BindKey(string control, KeyCode key) => Get(control).Keys.Add(key);

    public void BindButton(string control, GamepadButton button) => Get(control).Buttons.Add(button);

    /// <summary>Four keys that push a 2D control (a joystick) up, down, left and right.</summary>
    public void BindVectorKeys(string control, KeyCode up, KeyCode down, KeyCode left, KeyCode right) =>
        Get(control).VectorKeys.Add((up, down, left, right));

    public void BindStick(string control, GamepadStick stick) => Get(control).Stick = stick;

    /// <summary>Mouse movement while the cursor is locked feeds the control's delta (mouse look on a track pad).</summary>
    public void BindPointerDelta(string control, float scale = 1f) => Get(control).PointerDeltaScale = scale;

    public void Unbind(string control) => controls.Remove(control);

    /// <summary>Forgets the keys and buttons of a control but keeps its sticks and key sets (a rebind replaces them).</summary>
    public void ClearPresses(string control)
    {
        if (controls.TryGetValue(control, out var b))
        {
            b.Keys.Clear();
            b.Buttons.Clear();
        }
    }

    public void Clear() => controls.Clear();

    public bool HasBinding(string control) => controls.ContainsKey(control);

    public IReadOnlyCollection<KeyCode> KeysOf(string control) => controls.TryGetValue(control, out var b) ? b.Keys : Array.Empty<KeyCode>();

    public IReadOnlyCollection<GamepadButton> ButtonsOf(string control) => controls.TryGetValue(control, out var b) ? b.Buttons : Array.Empty<GamepadButton>();

    /// <summary>Any bound key or button held, or a bound stick or key set pushed.</summary>
    public bool IsHeld(string control) => controls.TryGetValue(control, out var b) && Held(b, previousFrame: false);

    /// <summary>Held now and not in the previous frame.</summary>
    public bool WasPressed(string control) => controls.TryGetValue(control, out var b) && Held(b, previousFrame: false) && !Held(b, previousFrame: true);

    public bool WasReleased(string control) => controls.TryGetValue(control, out var b) && !Held(b, previousFrame: false) && Held(b, previousFrame: true);

    /// <summary>The 2D push of the control's keys and stick, each axis -1..1, +Y up.</summary>
    public Vector2 GetVector(string control)
    {
        if (!controls.TryGetValue(control, out var b))
        {
            return Vector2.Zero;
        }

        var v = Vector(b, input.State);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>Movement this frame in pixels (y up): locked-cursor mouse movement and the bound stick.</summary>
    public Vector2 GetDelta(string control)
    {
        if (!controls.TryGetValue(control, out var b))
        {
            return Vector2.Zero;
        }

        var d = Vector2.Zero;
        if (b.PointerDeltaScale is float scale && input.LockState == CursorLockMode.Locked)
        {
            d += input.State.MouseDelta * scale;
        }

        var stick = Stick(b.Stick, input.State);
        if (stick != Vector2.Zero)
        {
            float dt = Core.GameRuntime.HasCurrent ? Core.GameRuntime.Current.Time.unscaledDeltaTime : 1f / 60f;
            d += stick * StickDeltaSpeed * dt;
        }

        return d;
    }

    private Binding Get(string control)
    {
        ArgumentException.ThrowIfNullOrEmpty(control);
        if (!controls.TryGetValue(control, out var b))
        {
            controls[control] = b = new Binding();
        }

        return b;
    }

    private bool Held(Binding b, bool previousFrame)
    {
        var state = previousFrame ? input.Previous : input.State;
        bool keyboard = !input.KeyboardCaptured;
        if (keyboard)
        {
            foreach (var k in b.Keys)
            {
                if (KeyHeld(state, k))
                {
                    return true;
                }
            }
        }

        foreach (var pad in b.Buttons)
        {
            if (state.GamepadButtons.Contains(pad))
            {
                return true;
            }
        }

        return Vector(b, state) != Vector2.Zero;
    }

    private Vector2 Vector(Binding b, InputState state)
    {
        var v = Vector2.Zero;
        if (!input.KeyboardCaptured)
        {
            foreach (var (up, down, left, right) in b.VectorKeys)
            {
                v.X += (KeyHeld(state, right) ? 1f : 0f) - (KeyHeld(state, left) ? 1f : 0f);
                v.Y += (KeyHeld(state, up) ? 1f : 0f) - (KeyHeld(state, down) ? 1f : 0f);
            }

            v = Vector2.Clamp(v, -Vector2.One, Vector2.One);
        }

        return v + Stick(b.Stick, state);
    }

    private static bool KeyHeld(InputState state, KeyCode key) => key switch
    {
        KeyCode.Mouse0 => state.MouseButtons[0],
        KeyCode.Mouse1 => state.MouseButtons[1],
        KeyCode.Mouse2 => state.MouseButtons[2],
        _ => state.Keys.Contains(key),
    };

    private sealed class Binding
    {
        public HashSet<KeyCode> Keys { get; } = new();

        public HashSet<GamepadButton> Buttons { get; } = new();

        public List<(KeyCode Up, KeyCode Down, KeyCode Left, KeyCode Right)> VectorKeys { get; } = new();

        public GamepadStick Stick { get; set; }

        public float? PointerDeltaScale { get; set; }
    }
}
