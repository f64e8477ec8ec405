/*
 * Turns each frame's mouse, keyboard and gamepad state into handler calls on UI objects. OnFrame
 * does its work in the EarlyUpdate phase: it drops a dead selection, then runs pointer, navigation
 * and binding steps in that order, so the later steps see a selection the pointer has just
 * changed. The steps share the selected object, which changes through SetSelectedGameObject, and
 * one PointerEventData per mouse button, which carries press, drag and click state from frame to
 * frame. Delivery goes through ExecuteEvents, and pointer deliveries are then announced through
 * Dispatched. Two kinds of null test appear throughout: "is null" checks the reference, while "==
 * null" also catches an object that has been destroyed.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.EventSystems;

/// <summary>
/// Routes input to the UI each frame, after the input system and the canvas update: ray casts the pointer
/// through the canvases (the top-most graphic that catches it), sends pointer enter/exit, down/up/click and
/// begin-drag/drag/drop/end-drag per mouse button, wheel scrolls, keeps the selected object (set by a press
/// on a control), lets the selected object read the keyboard, navigates between controls with Tab, arrows,
/// Enter and the gamepad, and lets keys bound to a named control press it.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly UISystem ui;
    private readonly InputSystem input;
    /// <summary>
    /// Order matters: Pointer indexes this array by the button's enum value, and ProcessPointer
    /// passes the same index to the input system as the mouse button number.
    /// </summary>
    private readonly PointerEventData[] pointers;
    private readonly List<RaycastResult> hits = new(32);
    /// <summary>
    /// The raw reference may still point to a destroyed object, so read it through
    /// currentSelectedGameObject unless that case is handled on the spot.
    /// </summary>
    private GameObject? selected;
    private bool selecting;
    private Vector2 lastPointer;
    private bool havePointer;
    /// <summary>
    /// With nextMoveTime, this is the hold-to-repeat state of the d-pad and stick; keyboard arrows
    /// do not touch it.
    /// </summary>
    private MoveDirection lastMove = MoveDirection.None;
    private double nextMoveTime;

    private EventSystem(GameRuntime runtime, UISystem ui)
    {
        this.runtime = runtime;
        this.ui = ui;
        input = InputSystem.Of(runtime);
        pointers = new[]
        {
            new PointerEventData(this) { button = PointerEventData.InputButton.Left },
            new PointerEventData(this) { button = PointerEventData.InputButton.Right },
            new PointerEventData(this) { button = PointerEventData.InputButton.Middle },
        };

        // The handlers' table is made now, with the interface, rather than at the first press in play.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ExecuteEvents).TypeHandle);
    }

    /// <summary>The current runtime's event system (created with the UI on first use), or null without a runtime.</summary>
    public static EventSystem? current => GameRuntime.HasCurrent ? Of(GameRuntime.Current) : null;

    /// <summary>
    /// Gets the runtime's event system, creating the UI if there is none yet. UISystem.Of is
    /// expected to register one through CreateFor, so the second lookup must succeed or this
    /// throws.
    /// </summary>
    public static EventSystem Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<EventSystem>();
        if (existing is not null)
        {
            return existing;
        }

        UISystem.Of(runtime);
        return runtime.GetSystem<EventSystem>() ?? throw new InvalidOperationException("The UI system did not create its event system.");
    }

    /// <summary>
    /// Does nothing when the runtime already has an event system, so calling it again keeps the
    /// existing one and its state.
    /// </summary>
    internal static void CreateFor(GameRuntime runtime, UISystem ui)
    {
        if (runtime.GetSystem<EventSystem>() is null)
        {
            runtime.AddSystem(new EventSystem(runtime, ui));
        }
    }

    public GameObject? currentSelectedGameObject => selected is not null && selected != null ? selected : null;

    /// <summary>Selected when navigation starts with nothing selected.</summary>
    public GameObject? firstSelectedGameObject { get; set; }

    /// <summary>
    /// True while deselect and select handlers run; a SetSelectedGameObject call made during that
    /// time is logged as an error and ignored.
    /// </summary>
    public bool alreadySelecting => selecting;

    /// <summary>How far (pixels) a pressed pointer moves before it drags.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>
    /// Turning this off stops Tab, moves, submit and cancel, but the selected object still gets its
    /// per-frame update event and bound keys still press their controls.
    /// </summary>
    public bool sendNavigationEvents { get; set; } = true;

    /// <summary>Delay before a held direction repeats, then moves per second.</summary>
    public float repeatDelay { get; set; } = 0.5f;

    /// <summary>
    /// Values below 1 are treated as 1 when the repeat interval is computed, which also keeps zero
    /// out of the division.
    /// </summary>
    public float inputActionsPerSecond { get; set; } = 10f;

    /// <summary>The object that received the last pointer click, and when (frame).</summary>
    public GameObject? lastClickedObject { get; private set; }

    /// <summary>
    /// Stays -1 until the first click is delivered.
    /// </summary>
    public int lastClickFrame { get; private set; } = -1;

    /// <summary>Raised after every pointer event is delivered: the event name ("down", "up", "click", "enter", "exit", "beginDrag", "drag", "drop", "endDrag", "scroll"), the object that got it, the data.</summary>
    public event Action<string, GameObject, PointerEventData>? Dispatched;

    /// <summary>The tracked state of a mouse button (the left one is the primary pointer).</summary>
    public PointerEventData Pointer(PointerEventData.InputButton button) => pointers[(int)button];

    /// <summary>True when the pointer is over a UI object that catches it.</summary>
    public bool IsPointerOverGameObject() => pointers[0].pointerEnter is { } go && go != null;

    /// <summary>
    /// Uses nothing from the event data but its position, so a caller can test a point without
    /// disturbing the tracked pointers.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ui.RaycastAll(eventData.position, raycastResults);
    }

    /// <summary>
    /// Moves the selection in a fixed order: the old object hears deselect while it is still the
    /// current one, the field changes, then the new object hears select. Both deliveries share one
    /// data object. Pass null to clear the selection.
    /// </summary>
    public void SetSelectedGameObject(GameObject? selection, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            Log.Error($"Attempting to select {selection?.name ?? "nothing"} while already selecting an object.");
            return;
        }

        // A destroyed object counts as no selection, so passing one clears the selection instead
        // of storing a dead reference.
        if (selection is not null && selection == null)
        {
            selection = null;
        }

        // Selecting the current object again sends no events.
        if (ReferenceEquals(selection, selected))
        {
            return;
        }

        selecting = true;
        // The finally block clears the flag even if a handler throws; otherwise every later
        // selection change would be refused.
        try
        {
            var data = eventData ?? new BaseEventData(this);
            if (currentSelectedGameObject is { } old)
            {
                ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
            }

            selected = selection;
            if (selected is not null)
            {
                ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
            }
        }
        finally
        {
            selecting = false;
        }
    }

    private readonly List<string> controlScratch = new();
    private BaseEventData? updateSelectedData;
    private BaseEventData? bindingData;

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.EarlyUpdate)
        {
            return;
        }

        // A selected object that was destroyed or deactivated is dropped by writing the field
        // directly, so no deselect event is sent.
        if (selected is not null && (selected == null || !selected.activeInHierarchy))
        {
            selected = null;
        }

        ProcessPointer();
        ProcessNavigation();
        ProcessBindings();
    }

    // Pointer ------------------------------------------------------------------------------------------

    private void ProcessPointer()
    {
        // An injected pointer counts even while the cursor is locked; the real one needs an
        // unlocked cursor and must be present.
        bool usable = input.PointerInjected || (input.LockState != CursorLockMode.Locked && input.State.PointerPresent);
        var pos = input.PointerPosition;
        // The first frame has no earlier position, so its delta is zero rather than a jump from
        // the origin. The position is stored even while the pointer is unusable, so a later delta
        // spans one frame and not the whole gap.
        var delta = havePointer ? pos - lastPointer : Vector2.Zero;
        lastPointer = pos;
        havePointer = true;

        RaycastResult top = default;
        if (usable)
        {
            ui.RaycastAll(pos, hits);
            if (hits.Count > 0)
            {
                top = hits[0];
            }
        }

        // All buttons share this frame's position, delta and top hit, while their press and drag
        // fields are left alone. Reset clears the used flag that last frame's handlers may have
        // set.
        foreach (var p in pointers)
        {
            p.Reset();
            p.position = pos;
            p.delta = delta;
            p.scrollDelta = Vector2.Zero;
            p.pointerCurrentRaycast = top;
        }

        var left = pointers[0];
        if (!usable)
        {
            // A locked cursor leaves the UI: whatever was hovered or held is let go.
            HandleEnterExit(left, null);
            for (int b = 0; b < pointers.Length; b++)
            {
                if (pointers[b].pointerPress is not null || pointers[b].pointerDrag is not null)
                {
                    // With no object passed as the release target, the drop step cannot run, but a
                    // held press still gets its up event and a running drag its end-drag.
                    Release(pointers[b], null);
                }
            }

            return;
        }

        var over = top.gameObject;
        // The left button alone drives enter and exit, so hovered objects are tracked on that
        // pointer and the other buttons handle just press and drag.
        Press(left, input.MouseButtonDown(0), input.MouseButtonUp(0), over);
        HandleEnterExit(left, over);
        Drag(left);
        for (int b = 1; b < pointers.Length; b++)
        {
            Press(pointers[b], input.MouseButtonDown(b), input.MouseButtonUp(b), over);
            Drag(pointers[b]);
        }

        // The wheel goes to the nearest object up the hierarchy that handles it, using the left
        // pointer's data; scrollDelta was zeroed above, so it is non-zero just on frames that
        // scroll.
        var scroll = input.State.ScrollDelta;
        if (scroll != Vector2.Zero && over is not null)
        {
            left.scrollDelta = scroll;
            var handler = ExecuteEvents.ExecuteHierarchy(over, left, ExecuteEvents.scrollHandler);
            Notify("scroll", handler, left);
        }
    }

    /// <summary>
    /// Records the press target and drag target that Drag and Release rely on later. When both
    /// flags are set in one frame, the press is handled first, so a very quick click is not lost.
    /// </summary>
    private void Press(PointerEventData p, bool pressed, bool released, GameObject? over)
    {
        if (pressed)
        {
            p.eligibleForClick = true;
            p.delta = Vector2.Zero;
            p.dragging = false;
            p.useDragThreshold = true;
            p.pressPosition = p.position;
            p.pointerPressRaycast = p.pointerCurrentRaycast;

            // A press elsewhere than on the selected control deselects it; a control selects itself on press.
            if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != currentSelectedGameObject)
            {
                SetSelectedGameObject(null, p);
            }

            var newPressed = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.pointerDownHandler);
            Notify("down", newPressed, p);
            // An object that handles clicks but not pointer-down still becomes the pressed object,
            // so Release can click it. No "down" is announced in that case, since nothing received
            // it.
            newPressed ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

            float now = (float)runtime.Time.unscaledTimeAsDouble;
            // Counts rapid presses on one object, each timed from the press before it. Presses at
            // 10.0, 10.2 and 10.4 seconds give counts 1, 2 and 3; another at 10.8 starts again at
            // 1. lastPress is set by Release, so the comparison is with the last completed press.
            if (newPressed is not null && ReferenceEquals(newPressed, p.lastPress) && now - p.clickTime < 0.3f)
            {
                p.clickCount++;
            }
            else
            {
                p.clickCount = 1;
            }

            p.clickTime = now;
            p.pointerPress = newPressed;
            p.rawPointerPress = over;
            // The drag target is fixed at press time, so the drag stays with that object even when
            // the pointer moves off it.
            p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (p.pointerDrag is not null)
            {
                ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
            }
        }

        if (released)
        {
            Release(p, over);
        }
    }

    /// <summary>
    /// Ends a press in the order up, then click or drop, then end-drag. The click and drop handlers
    /// run before the press fields are cleared, so they can still read them.
    /// </summary>
    private void Release(PointerEventData p, GameObject? over)
    {
        if (p.pointerPress is not null)
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            Notify("up", p.pointerPress, p);
        }

        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // A click needs the click handler under the pointer now to be the very object that was
        // pressed, and no drag to have begun since. Pressing one button and releasing over another
        // therefore gives an up but no click.
        if (p.pointerPress is not null && ReferenceEquals(p.pointerPress, clickHandler) && p.eligibleForClick)
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
            lastClickedObject = p.pointerPress;
            lastClickFrame = runtime.Time.frameCount;
            Notify("click", p.pointerPress, p);
        }
        else if (p.pointerDrag is not null && p.dragging && over is not null)
        {
            var dropped = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.dropHandler);
            Notify("drop", dropped, p);
        }

        p.eligibleForClick = false;
        // Kept for click counting at the next press. It becomes null when a drag has already taken
        // the press away, so the next press then counts as 1.
        p.lastPress = p.pointerPress;
        p.pointerPress = null;
        p.rawPointerPress = null;
        if (p.pointerDrag is not null && p.dragging)
        {
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
            Notify("endDrag", p.pointerDrag, p);
        }

        p.dragging = false;
        p.pointerDrag = null;
    }

    /// <summary>
    /// Starts a drag once the pointer has moved far enough, then sends a drag event on each frame
    /// in which it moves. A held but still pointer sends nothing.
    /// </summary>
    private void Drag(PointerEventData p)
    {
        if (p.pointerDrag is null || !p.IsPointerMoving())
        {
            return;
        }

        if (p.pointerDrag == null)
        {
            p.pointerDrag = null; // destroyed while held
            return;
        }

        // Compares squared lengths to avoid a square root. With the default threshold of 10, a
        // move of (6, 8) gives 100 and starts the drag; (6, 7) gives 85 and does not.
        if (!p.dragging && (!p.useDragThreshold || (p.position - p.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold))
        {
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            Notify("beginDrag", p.pointerDrag, p);
            p.dragging = true;
            p.eligibleForClick = false; // a drag is not a click, even when it ends where it began
        }

        // Tested again because the begin-drag handler may have cleared pointerDrag to refuse the
        // drag. Otherwise the first drag event follows begin-drag in the same frame.
        if (p.dragging && p.pointerDrag is not null)
        {
            // Dragging something other than what was pressed ends that press without a click.
            if (p.pointerPress is not null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
            {
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
                Notify("up", p.pointerPress, p);
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.rawPointerPress = null;
            }

            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
            Notify("drag", p.pointerDrag, p);
        }
    }

    /// <summary>
    /// Moves the hover from the old object to the new one, sending exits and enters just to the
    /// parts of the two parent chains that differ. The hovered list holds the objects that have had
    /// an enter without an exit.
    /// </summary>
    private void HandleEnterExit(PointerEventData p, GameObject? newEnter)
    {
        // Without a live old object there is no chain to walk, so the hovered list decides who
        // gets an exit.
        if (newEnter is null || p.pointerEnter is null || p.pointerEnter == null)
        {
            // The loop runs over a copy because a handler may change the hovered list, and
            // changing a list while enumerating it throws.
            var leaving = ScratchLists<GameObject>.Rent();
            leaving.AddRange(p.hovered);
            foreach (var h in leaving)
            {
                if (h != null)
                {
                    ExecuteEvents.Execute(h, p, ExecuteEvents.pointerExitHandler);
                    Notify("exit", h, p);
                }
            }

            ScratchLists<GameObject>.Return(leaving);
            p.hovered.Clear();
            p.pointerEnter = null;
            if (newEnter is null)
            {
                return;
            }
        }

        if (ReferenceEquals(p.pointerEnter, newEnter))
        {
            return;
        }

        // Moving between two buttons in one panel makes the panel the common root: the first
        // button exits, the second enters, and the panel hears nothing.
        var common = CommonRoot(p.pointerEnter, newEnter);
        if (p.pointerEnter is not null)
        {
            for (Transform? t = p.pointerEnter.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
                Notify("exit", t.gameObject, p);
                p.hovered.Remove(t.gameObject);
            }
        }

        // Set before the enter handlers run, so a handler that asks IsPointerOverGameObject
        // already gets the new answer.
        p.pointerEnter = newEnter;
        var entering = ScratchLists<GameObject>.Rent();
        for (Transform? t = newEnter.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            entering.Add(t.gameObject);
        }

        // Outer objects hear of the pointer before inner ones.
        for (int i = entering.Count - 1; i >= 0; i--)
        {
            ExecuteEvents.Execute(entering[i], p, ExecuteEvents.pointerEnterHandler);
            Notify("enter", entering[i], p);
            p.hovered.Add(entering[i]);
        }

        ScratchLists<GameObject>.Return(entering);
    }

    /// <summary>
    /// Walks up from the first object, itself included, and returns the first one that the second
    /// sits under. Null means nothing is shared, and the callers' loops then run up to the topmost
    /// parent.
    /// </summary>
    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (Transform? t = a.transform; t is not null; t = t.parent)
        {
            if (b.transform.IsChildOf(t))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// A null target means no object handled the event, so nothing is announced.
    /// </summary>
    private void Notify(string name, GameObject? target, PointerEventData data)
    {
        if (target is not null)
        {
            Dispatched?.Invoke(name, target, data);
        }
    }

    // Keyboard and gamepad -------------------------------------------------------------------------

    private void ProcessNavigation()
    {
        var current = currentSelectedGameObject;
        if (current is not null)
        {
            // Every frame while a control is selected: one kept event, made fresh for each delivery.
            var data = updateSelectedData ??= new BaseEventData(this);
            data.Reset();
            ExecuteEvents.Execute(current, data, ExecuteEvents.updateSelectedHandler);
            // A handler that uses the event, such as one reading typed text, keeps Tab, arrows,
            // submit and cancel from acting this frame. Bound controls are still processed
            // afterwards.
            if (data.used)
            {
                return;
            }
        }

        if (!sendNavigationEvents)
        {
            return;
        }

        // While something has captured the keyboard, keys navigate just when the capturing
        // component sits on the selected object. Gamepad input is not affected.
        bool keyboard = !input.KeyboardCaptured || (input.KeyboardOwner is Component c && current is not null && ReferenceEquals(c.gameObject, current));
        // Called before the Tab check because it also advances the hold-to-repeat state, which
        // must keep up on frames where Tab wins.
        var dir = ReadMove(keyboard);
        bool tab = keyboard && input.KeyDownOrRepeat(KeyCode.Tab);
        if (tab)
        {
            var next = Selectable.NextInTabOrder(current?.GetComponent<Selectable>(), backwards: input.ShiftHeld);
            if (next is not null)
            {
                SetSelectedGameObject(next.gameObject);
            }

            return;
        }

        if (dir != MoveDirection.None)
        {
            if (current is null)
            {
                // With nothing selected, a direction picks a starting control instead of moving:
                // firstSelectedGameObject if it is alive and active, otherwise the tab order's
                // choice.
                var first = firstSelectedGameObject is { } f && f != null && f.activeInHierarchy ? f : Selectable.NextInTabOrder(null, false)?.gameObject;
                if (first is not null)
                {
                    SetSelectedGameObject(first);
                }
            }
            else
            {
                var axis = new AxisEventData(this) { moveDir = dir, moveVector = DirectionVector(dir) };
                ExecuteEvents.Execute(current, axis, ExecuteEvents.moveHandler);
            }
        }

        // Read again because the move may have changed the selection; submit and cancel in this
        // frame then go to the new object.
        current = currentSelectedGameObject;
        if (current is null)
        {
            return;
        }

        bool submit = (keyboard && (input.KeyDown(KeyCode.Return) || input.KeyDown(KeyCode.KeypadEnter))) || input.PadButtonDown(GamepadButton.South);
        if (submit)
        {
            ExecuteEvents.Execute(current, new BaseEventData(this), ExecuteEvents.submitHandler);
        }

        bool cancel = (keyboard && input.KeyDown(KeyCode.Escape)) || input.PadButtonDown(GamepadButton.East);
        if (cancel)
        {
            ExecuteEvents.Execute(current, new BaseEventData(this), ExecuteEvents.cancelHandler);
        }
    }

    /// <summary>
    /// Returns at most one direction per call, arrows first, then d-pad, then stick. It changes the
    /// repeat state, so call it once per frame.
    /// </summary>
    private MoveDirection ReadMove(bool keyboard)
    {
        if (keyboard)
        {
            if (input.KeyDownOrRepeat(KeyCode.LeftArrow))
            {
                return MoveDirection.Left;
            }

            if (input.KeyDownOrRepeat(KeyCode.RightArrow))
            {
                return MoveDirection.Right;
            }

            if (input.KeyDownOrRepeat(KeyCode.UpArrow))
            {
                return MoveDirection.Up;
            }

            if (input.KeyDownOrRepeat(KeyCode.DownArrow))
            {
                return MoveDirection.Down;
            }
        }

        // The d-pad and the left stick repeat while held, after a delay.
        var held = MoveDirection.None;
        if (input.PadButton(GamepadButton.DpadLeft))
        {
            held = MoveDirection.Left;
        }
        else if (input.PadButton(GamepadButton.DpadRight))
        {
            held = MoveDirection.Right;
        }
        else if (input.PadButton(GamepadButton.DpadUp))
        {
            held = MoveDirection.Up;
        }
        else if (input.PadButton(GamepadButton.DpadDown))
        {
            held = MoveDirection.Down;
        }
        else
        {
            var stick = new Vector2(input.PadAxis(GamepadAxis.LeftX), input.PadAxis(GamepadAxis.LeftY));
            if (stick.Length() > 0.5f)
            {
                // The stronger axis wins and a tie goes to the vertical. A stick at (0.6, 0.3) has
                // length about 0.67 and gives Right; (0.5, 0.5) gives Up.
                held = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? (stick.X > 0 ? MoveDirection.Right : MoveDirection.Left) : (stick.Y > 0 ? MoveDirection.Up : MoveDirection.Down);
            }
        }

        double now = runtime.Time.unscaledTimeAsDouble;
        if (held == MoveDirection.None)
        {
            // Letting go forgets the direction, so pushing the same way again moves at once
            // instead of waiting for the repeat.
            lastMove = MoveDirection.None;
            return MoveDirection.None;
        }

        // A new direction moves at once and starts the longer delay. With the defaults, a
        // direction held from time 0 moves at about 0, 0.5, 0.6 and 0.7 seconds, each on the first
        // frame at or after that time.
        if (held != lastMove)
        {
            lastMove = held;
            nextMoveTime = now + repeatDelay;
            return held;
        }

        if (now >= nextMoveTime)
        {
            nextMoveTime = now + (1.0 / Math.Max(1f, inputActionsPerSecond));
            return held;
        }

        return MoveDirection.None;
    }

    private static Vector2 DirectionVector(MoveDirection d) => d switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };

    /// <summary>Keys and gamepad buttons bound to a named menu control press it (a click for a button).</summary>
    private void ProcessBindings()
    {
        // A copy, since a pressed control's handler may bind or unbind others; the list is reused every frame.
        input.Bindings.CopyControls(controlScratch);
        foreach (var name in controlScratch)
        {
            if (!input.Bindings.WasPressed(name))
            {
                continue;
            }

            var go = GameObject.Find(name);
            // The control must be found by name, be active and interactable, and accept submit;
            // otherwise the key press is passed over.
            if (go is null || go.GetComponent<Selectable>() is not { } s || s is not ISubmitHandler || !s.IsInteractable() || !s.IsActive())
            {
                continue;
            }

            // One kept event for the selection and the submit, made fresh for each delivery.
            var data = bindingData ??= new BaseEventData(this);
            data.Reset();
            // The control is selected before it is submitted, as with a normal press. The second
            // Reset is needed because a select or deselect handler may have marked the shared
            // event used, and submit must start with it unused.
            SetSelectedGameObject(go, data);
            data.Reset();
            ExecuteEvents.Execute(go, data, ExecuteEvents.submitHandler);
        }
    }
}
