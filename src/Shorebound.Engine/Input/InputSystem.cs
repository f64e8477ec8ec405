using System.Numerics;
using System.Text;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Input;

/// <summary>
/// The frame's input: polls the host's devices at the start of each frame, adds what scripts inject (held keys,
/// pointer moves and presses, mouse movement, text) and keeps the previous frame's state for the
/// went-down/went-up questions. The <see cref="Input"/> facade reads it. Runs first in
/// <see cref="FramePhase.EarlyUpdate"/>, before the UI event system.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly List<InjectedKey> injectedKeys = new();
    private readonly List<InjectedButton> injectedButtons = new();
    private readonly Queue<PointerFrame> pointerQueue = new();
    private readonly StringBuilder injectedText = new();
    private InputState current = new();
    private InputState previous = new();
    private InputState raw = new();
    private Vector2 injectedDelta;
    private Vector2 injectedScroll;
    private Vector2? pointerOverride;
    private bool[] pointerOverrideButtons = new bool[InputState.MouseButtonCount];
    private Vector2 lastRawPointer;
    private object? keyboardOwner;
    private IInputDevices? devices;
    private CursorLockMode lockState;
    private bool cursorVisible = true;
    private string clipboard = string.Empty;

    private InputSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Bindings = new InputBindings(this);
        Actions = new ActionBindings(this);
    }

    /// <summary>The runtime's input system, created (and added to its systems) on first use.</summary>
    public static InputSystem Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new InputSystem(r));
    }

    /// <summary>The devices of the host; none when headless.</summary>
    public IInputDevices? Devices
    {
        get => devices;
        set
        {
            devices = value;
            devices?.ApplyCursor(lockState, cursorVisible);
        }
    }

    /// <summary>This frame's state (devices plus injected input).</summary>
    public InputState State => current;

    /// <summary>Last frame's state.</summary>
    public InputState Previous => previous;

    public InputBindings Bindings { get; }

    /// <summary>The player's rebindable actions.</summary>
    public ActionBindings Actions { get; }

    /// <summary>Frames processed so far.</summary>
    public int Frame { get; private set; }

    /// <summary>The screen size used when no devices report one (headless runs and tests).</summary>
    public Vector2 HeadlessScreenSize { get; set; } = new(1920f, 1080f);

    public Vector2 ScreenSize => devices is null ? HeadlessScreenSize : current.ScreenSize;

    public CursorLockMode LockState
    {
        get => lockState;
        set
        {
            if (lockState != value)
            {
                lockState = value;
                devices?.ApplyCursor(lockState, cursorVisible);
            }
        }
    }

    public bool CursorVisible
    {
        get => cursorVisible;
        set
        {
            if (cursorVisible != value)
            {
                cursorVisible = value;
                devices?.ApplyCursor(lockState, cursorVisible);
            }
        }
    }

    /// <summary>True while a text field or the console owns the keyboard: game key queries then see nothing.</summary>
    public bool KeyboardCaptured => keyboardOwner is not null;

    public object? KeyboardOwner => keyboardOwner;

    /// <summary>Pointer frames queued by scripts that have not been played yet.</summary>
    public int QueuedPointerFrames => pointerQueue.Count;

    /// <summary>True while a script's pointer stands in for the mouse.</summary>
    public bool PointerInjected => pointerOverride is not null;

    public string ClipboardText
    {
        get => devices?.GetClipboardText() ?? clipboard;
        set
        {
            clipboard = value ?? string.Empty;
            devices?.SetClipboardText(clipboard);
        }
    }

    public void CaptureKeyboard(object owner) => keyboardOwner = owner ?? throw new ArgumentNullException(nameof(owner));

    public void ReleaseKeyboard(object owner)
    {
        if (ReferenceEquals(keyboardOwner, owner))
        {
            keyboardOwner = null;
        }
    }

    // Raw questions (the keyboard owner asks these) -------------------------------------------------

    public bool Key(KeyCode key) => MouseIndex(key) is int b ? current.MouseButtons[b] : current.Keys.Contains(key);

    public bool KeyDown(KeyCode key) => MouseIndex(key) is int b ? MouseButtonDown(b) : current.Keys.Contains(key) && !previous.Keys.Contains(key);

    public bool KeyUp(KeyCode key) => MouseIndex(key) is int b ? MouseButtonUp(b) : !current.Keys.Contains(key) && previous.Keys.Contains(key);

    /// <summary>Went down this frame or was repeated by the keyboard while held (caret moves, deletes).</summary>
    public bool KeyDownOrRepeat(KeyCode key) => KeyDown(key) || current.RepeatedKeys.Contains(key);

    public bool MouseButton(int button) => (uint)button < InputState.MouseButtonCount && current.MouseButtons[button];

    public bool MouseButtonDown(int button) => (uint)button < InputState.MouseButtonCount && current.MouseButtons[button] && !previous.MouseButtons[button];

    public bool MouseButtonUp(int button) => (uint)button < InputState.MouseButtonCount && !current.MouseButtons[button] && previous.MouseButtons[button];

    public bool PadButton(GamepadButton button) => current.GamepadButtons.Contains(button);

    public bool PadButtonDown(GamepadButton button) => current.GamepadButtons.Contains(button) && !previous.GamepadButtons.Contains(button);

    public bool PadButtonUp(GamepadButton button) => !current.GamepadButtons.Contains(button) && previous.GamepadButtons.Contains(button);

    public float PadAxis(GamepadAxis axis) => current.GetAxis(axis);

    public string Text => current.Text.ToString();

    public Vector2 PointerPosition => current.MousePosition;

    public bool ShiftHeld => Key(KeyCode.LeftShift) || Key(KeyCode.RightShift);

    public bool ControlHeld => Key(KeyCode.LeftControl) || Key(KeyCode.RightControl) || Key(KeyCode.LeftCommand) || Key(KeyCode.RightCommand);

    // Injection (scripts, tests) ---------------------------------------------------------------

    /// <summary>Holds <paramref name="key"/> from the next frame for <paramref name="seconds"/> of game time (at least one frame).</summary>
    public void PressKey(KeyCode key, float seconds = 0f)
    {
        injectedKeys.RemoveAll(k => k.Key == key);
        injectedKeys.Add(new InjectedKey(key, runtime.Time.timeAsDouble + Math.Max(0f, seconds)));
    }

    public void ReleaseKey(KeyCode key) => injectedKeys.RemoveAll(k => k.Key == key);

    /// <summary>True while an injected key has not yet been let go.</summary>
    public bool IsKeyInjected(KeyCode key) => injectedKeys.Exists(k => k.Key == key);

    public void PressGamepadButton(GamepadButton button, float seconds = 0f)
    {
        injectedButtons.RemoveAll(b => b.Button == button);
        injectedButtons.Add(new InjectedButton(button, runtime.Time.timeAsDouble + Math.Max(0f, seconds)));
    }

    public void ReleaseGamepadButton(GamepadButton button) => injectedButtons.RemoveAll(b => b.Button == button);

    public bool IsGamepadButtonInjected(GamepadButton button) => injectedButtons.Exists(b => b.Button == button);

    /// <summary>
    /// Queues one frame of a scripted pointer: its position (screen pixels, y up) and which buttons are held.
    /// Frames play one per frame; afterwards the pointer stays there until the real mouse moves.
    /// </summary>
    public void QueuePointer(Vector2 position, bool primary = false, bool secondary = false, bool middle = false) =>
        pointerQueue.Enqueue(new PointerFrame(position, primary, secondary, middle));

    /// <summary>Adds mouse movement (pixels, y up) to the next frame.</summary>
    public void InjectMouseDelta(Vector2 delta) => injectedDelta += delta;

    /// <summary>The part of this frame's mouse movement a script made (a script's "look" turns the view whatever the cursor does).</summary>
    public Vector2 ScriptedMouseDelta { get; private set; }

    public void InjectText(string text) => injectedText.Append(text);

    /// <summary>Adds wheel movement (+Y away from the user) to the next frame.</summary>
    public void InjectScroll(Vector2 delta) => injectedScroll += delta;

    // The frame --------------------------------------------------------------------------------

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.EarlyUpdate)
        {
            Poll();
        }
    }

    /// <summary>Reads the devices and the injected input into a fresh state; the old one becomes <see cref="Previous"/>.</summary>
    public void Poll()
    {
        (previous, current) = (current, previous);
        raw.ResetForPoll();
        if (devices is not null)
        {
            devices.Poll(raw);
        }
        else
        {
            raw.ScreenSize = HeadlessScreenSize;
            raw.MousePosition = previous.MousePosition;
        }

        current.CopyFrom(raw);
        ApplyInjection();
        Frame++;
    }

    private void ApplyInjection()
    {
        bool rawMoved = raw.MousePosition != lastRawPointer;
        lastRawPointer = raw.MousePosition;
        if (pointerQueue.TryDequeue(out var frame))
        {
            pointerOverride = frame.Position;
            pointerOverrideButtons = new[] { frame.Primary, frame.Secondary, frame.Middle };
        }
        else
        {
            Array.Clear(pointerOverrideButtons);
            if (pointerOverride is not null && devices is not null && rawMoved)
            {
                pointerOverride = null; // the player took the mouse back
            }
        }

        if (pointerOverride is Vector2 p)
        {
            current.MousePosition = p;
            current.PointerPresent = true;
            Array.Copy(pointerOverrideButtons, current.MouseButtons, InputState.MouseButtonCount);
        }

        double now = runtime.Time.timeAsDouble;
        for (int i = injectedKeys.Count - 1; i >= 0; i--)
        {
            var k = injectedKeys[i];
            if (k.Applied && now >= k.Until)
            {
                injectedKeys.RemoveAt(i);
                continue;
            }

            injectedKeys[i] = k with { Applied = true };
            if (MouseIndex(k.Key) is int b)
            {
                current.MouseButtons[b] = true;
            }
            else
            {
                current.Keys.Add(k.Key);
            }
        }

        for (int i = injectedButtons.Count - 1; i >= 0; i--)
        {
            var pad = injectedButtons[i];
            if (pad.Applied && now >= pad.Until)
            {
                injectedButtons.RemoveAt(i);
                continue;
            }

            injectedButtons[i] = pad with { Applied = true };
            current.GamepadButtons.Add(pad.Button);
            current.GamepadConnected = true;
        }

        ScriptedMouseDelta = injectedDelta;
        if (injectedDelta != Vector2.Zero)
        {
            current.MouseDelta += injectedDelta;
            injectedDelta = Vector2.Zero;
        }

        if (injectedScroll != Vector2.Zero)
        {
            current.ScrollDelta += injectedScroll;
            injectedScroll = Vector2.Zero;
        }

        if (injectedText.Length > 0)
        {
            current.Text.Append(injectedText);
            injectedText.Clear();
        }
    }

    private static int? MouseIndex(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => 0,
        KeyCode.Mouse1 => 1,
        KeyCode.Mouse2 => 2,
        _ => null,
    };

    private readonly record struct InjectedKey(KeyCode Key, double Until, bool Applied = false);

    private readonly record struct InjectedButton(GamepadButton Button, double Until, bool Applied = false);

    private readonly record struct PointerFrame(Vector2 Position, bool Primary, bool Secondary, bool Middle);
}
