using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.TouchControls;

/// <summary>
/// An on-screen control known by its object's name ("Button-Jump", "Joystick-Walk-Region"). It is pressed by
/// the pointer or by the keys and gamepad buttons bound to that name, and reports pressed, just pressed and
/// just released; the state is settled at the start of each frame, after the UI events, so every behaviour
/// sees the same answer all frame.
/// </summary>
public abstract class TouchControl : UIBehaviour
{
    private bool pointerHeld;
    private bool pressedNow;
    private bool pressedBefore;

    /// <summary>The name the control is asked for by: its object's name.</summary>
    public string controlName => gameObject.name;

    public bool isPressed => pressedNow;

    /// <summary>Held by the pointer this frame (not by a key or button bound to it).</summary>
    public bool isPointerHeld => pointerHeld;

    /// <summary>Went down this frame.</summary>
    public bool isPressedDown => pressedNow && !pressedBefore;

    /// <summary>Went up this frame.</summary>
    public bool isReleased => !pressedNow && pressedBefore;

    /// <summary>Held by the pointer (not by a binding).</summary>
    protected bool PointerHeld
    {
        get => pointerHeld;
        set => pointerHeld = value;
    }

    protected static InputBindings Bindings => InputSystem.Of(GameRuntime.Current).Bindings;

    /// <summary>Whether a binding holds the control this frame.</summary>
    protected virtual bool BindingHeld() => Bindings.IsHeld(controlName);

    /// <summary>Called once a frame by the controls system: latch the pressed state and per-frame values.</summary>
    internal void Settle()
    {
        pressedBefore = pressedNow;
        pressedNow = pointerHeld || BindingHeld();
        OnSettle();
    }

    protected virtual void OnSettle()
    {
    }

    protected override void OnEnable() => TouchControlsSystem.Of(GameRuntime.Current).Register(this);

    protected override void OnDisable()
    {
        if (GameRuntime.HasCurrent)
        {
            TouchControlsSystem.Of(GameRuntime.Current).Unregister(this);
        }

        pointerHeld = false;
        pressedNow = false;
        pressedBefore = false;
    }
}
