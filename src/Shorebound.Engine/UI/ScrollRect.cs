/*
 * Moves a content rect within a view rect and keeps it in bounds. Dragging, the wheel and the
 * normalized setters all end in MoveContent, which shifts the content's anchoredPosition, calls
 * Clamp and raises onValueChanged if the position really changed. Bounds supplies both rects in
 * the view's local space, for Clamp and for converting between positions and 0..1 fractions.
 * LateUpdate clamps again, so a change in either rect's size is corrected without raising the
 * event. OnDrag does nothing until OnBeginDrag has recorded the starting points.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;

namespace Shorebound.Engine.UI;

/// <summary>
/// Scrolls a <see cref="content"/> rect inside a <see cref="viewport"/> by dragging and with the mouse
/// wheel, kept so the content always covers the viewport (no elastic overshoot). Put a <see cref="Mask"/> on
/// the viewport to clip the content.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    /// <summary>
    /// Set only when OnBeginDrag accepts the drag, so OnDrag ignores drags begun with another
    /// button or while inactive.
    /// </summary>
    private bool dragging;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll rect's own rect when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    private RectTransform View => viewport ?? rectTransform;

    /// <summary>0 at the bottom, 1 at the top.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // Each axis goes through MoveContent by itself, so one assignment can raise
            // onValueChanged twice.
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (content is null || eventData.button != PointerEventData.InputButton.Left || !IsActive())
        {
            return;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.position, null, out dragStartPointer);
        dragStartContent = content.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging || content is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.position, null, out var local))
        {
            return;
        }

        // The offset is taken from the start of the drag, not from the last event. After the
        // pointer overshoots an end, it must come back by the same distance before the content
        // follows again.
        var offset = local - dragStartPointer;
        var target = dragStartContent + new Vector2(horizontal ? offset.X : 0f, vertical ? offset.Y : 0f);
        MoveContent(target - content.anchoredPosition);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (content is null || !IsActive())
        {
            return;
        }

        var d = eventData.scrollDelta;
        // A vertical-only list also accepts a sideways wheel movement, but only when there is no
        // vertical one.
        if (vertical && !horizontal && d.Y == 0)
        {
            d.Y = d.X;
        }

        // Turning the wheel away from you shows what lies above.
        var move = new Vector2(horizontal ? -d.X : 0f, vertical ? -d.Y : 0f) * scrollSensitivity;
        MoveContent(move);
    }

    /// <summary>Moves the content by <paramref name="delta"/> (viewport units), kept inside its bounds.</summary>
    public void MoveContent(Vector2 delta)
    {
        if (content is null)
        {
            return;
        }

        var before = content.anchoredPosition;
        content.anchoredPosition = before + delta;
        // Clamping comes before the comparison, so pushing against an end leaves the position
        // equal to before and raises no event.
        Clamp();
        if (content.anchoredPosition != before)
        {
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    protected override void LateUpdate() => Clamp();

    private (Rect Content, Rect View) Bounds()
    {
        var v = View.rect;
        var c = content!.rect;
        var m = content.UiMatrix();
        if (!Matrix4x4.Invert(View.UiMatrix(), out var toView))
        {
            return (c, v);
        }

        // Row-vector order: content local space to UI space first, then into the view's local
        // space.
        var toLocal = m * toView;
        var a = Vector2.Transform(c.min, toLocal);
        var b = Vector2.Transform(c.max, toLocal);
        // Min and Abs keep the size positive when a negative scale swaps the two corners.
        return (new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y)), v);
    }

    private void Clamp()
    {
        if (content is null || content == null)
        {
            return;
        }

        // The shift per axis is whatever closes the gap between content and view edges; zero means
        // the content already covers the view.
        var (c, v) = Bounds();
        var shift = Vector2.Zero;

        // Smaller than the view: pinned to the top-left; larger: no gap at either end.
        if (c.width <= v.width)
        {
            shift.X = v.xMin - c.xMin;
        }
        else if (c.xMin > v.xMin)
        {
            shift.X = v.xMin - c.xMin;
        }
        else if (c.xMax < v.xMax)
        {
            shift.X = v.xMax - c.xMax;
        }

        if (c.height <= v.height)
        {
            shift.Y = v.yMax - c.yMax;
        }
        else if (c.yMax < v.yMax)
        {
            shift.Y = v.yMax - c.yMax;
        }
        else if (c.yMin > v.yMin)
        {
            shift.Y = v.yMin - c.yMin;
        }

        if (shift != Vector2.Zero)
        {
            content.anchoredPosition += shift;
        }
    }

    private float Normalized(int axis)
    {
        if (content is null)
        {
            return 0f;
        }

        var (c, v) = Bounds();
        // The hidden length is how far the content can travel. With nothing hidden, the position
        // reads as left and top, matching where Clamp pins small content.
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        if (hidden <= 0.001f)
        {
            return axis == 0 ? 0f : 1f;
        }

        // With a view from 0 to 100 and content 300 high, 200 is hidden. Content yMin at -200
        // gives 1 (top edges meet), and yMin at 0 gives 0 (bottom edges meet).
        float t = axis == 0 ? (v.xMin - c.xMin) / hidden : (v.yMin - c.yMin) / hidden;
        return Math.Clamp(t, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null)
        {
            return;
        }

        var (c, v) = Bounds();
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        if (hidden <= 0.001f)
        {
            return;
        }

        value = Math.Clamp(value, 0f, 1f);
        // Inverse of Normalized: with 200 hidden and a view minimum of 0, a value of 0.5 puts the
        // content's minimum at -100.
        float wantMin = (axis == 0 ? v.xMin : v.yMin) - (value * hidden);
        float currentMin = axis == 0 ? c.xMin : c.yMin;
        var delta = axis == 0 ? new Vector2(wantMin - currentMin, 0f) : new Vector2(0f, wantMin - currentMin);
        MoveContent(delta);
    }
}
