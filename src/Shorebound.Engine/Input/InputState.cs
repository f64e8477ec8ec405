using System.Numerics;
using System.Text;

namespace Shorebound.Engine.Input;

/// <summary>
/// The devices as they are this frame: held keys, mouse, typed text, gamepad and the window size. The host's
/// backend fills one each frame; the input system adds what scripts inject and derives the edges from the
/// previous frame's state.
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;

    private const int HeldAtOnce = 16;

    // Room for the keys held at once from the start, so the first presses of a session grow nothing.
    public HashSet<KeyCode> Keys { get; } = new(HeldAtOnce);

    /// <summary>Keys the operating system repeated this frame while held (text editing).</summary>
    public HashSet<KeyCode> RepeatedKeys { get; } = new(HeldAtOnce);

    public bool[] MouseButtons { get; } = new bool[MouseButtonCount];

    /// <summary>Pointer position in screen pixels, origin at the bottom-left, y up.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement this frame in pixels, y up (also while the cursor is locked).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement this frame; +Y away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public StringBuilder Text { get; } = new();

    public bool GamepadConnected { get; set; }

    public HashSet<GamepadButton> GamepadButtons { get; } = new(HeldAtOnce);

    public float[] GamepadAxes { get; } = new float[Enum.GetValues<GamepadAxis>().Length];

    /// <summary>The window's drawable size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920f, 1080f);

    /// <summary>False when the window has no pointer to offer (mouse outside, window unfocused).</summary>
    public bool PointerPresent { get; set; } = true;

    public float GetAxis(GamepadAxis axis) => GamepadAxes[(int)axis];

    public void SetAxis(GamepadAxis axis, float value) => GamepadAxes[(int)axis] = value;

    /// <summary>Clears everything but the window size and pointer position, ready for the next poll.</summary>
    public void ResetForPoll()
    {
        Keys.Clear();
        RepeatedKeys.Clear();
        Array.Clear(MouseButtons);
        MouseDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        Text.Clear();
        GamepadButtons.Clear();
        Array.Clear(GamepadAxes);
    }

    public void CopyFrom(InputState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Keys.Clear();
        Keys.UnionWith(other.Keys);
        RepeatedKeys.Clear();
        RepeatedKeys.UnionWith(other.RepeatedKeys);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtonCount);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        ScrollDelta = other.ScrollDelta;
        Text.Clear();
        Text.Append(other.Text);
        GamepadConnected = other.GamepadConnected;
        GamepadButtons.Clear();
        GamepadButtons.UnionWith(other.GamepadButtons);
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        ScreenSize = other.ScreenSize;
        PointerPresent = other.PointerPresent;
    }
}
