using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.EventSystems;

/// <summary>
/// One pointer button's state as the event system tracks it: where it is, what it pressed, what it drags and
/// what it hovers. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>Mouse buttons; the primary button is the left one.</summary>
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public InputButton button { get; set; }

    public int pointerId => (int)button;

    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    /// <summary>The object that received the press (the handler found above the hit object).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object actually hit by the press, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    public GameObject? lastPress { get; set; }

    /// <summary>The object being dragged (the drag handler found at the press).</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The object the pointer hovers (the top-most hit).</summary>
    public GameObject? pointerEnter { get; set; }

    public List<GameObject> hovered { get; } = new();

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; set; }

    public float clickTime { get; set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        $"{button} at {position}, press {pointerPress?.name ?? "-"}, drag {pointerDrag?.name ?? "-"}{(dragging ? " (dragging)" : string.Empty)}, over {pointerCurrentRaycast}";
}
