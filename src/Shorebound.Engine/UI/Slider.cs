/*
 * Keeps a number within a range and shows it through the anchors of a fill and a handle. Pointer
 * input becomes a 0..1 fraction in UpdateDrag, arrow moves become steps in OnMove, and both reach
 * Set through the value property. Set clamps and rounds, stores the result, updates the visuals
 * and then raises onValueChanged if the number changed. The range and whole-number setters run the
 * current value through Set again, so they can change it and raise the event too.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;

namespace Shorebound.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers if asked), set by
/// pressing or dragging along its handle area, or with the arrow keys and the gamepad when selected. The fill
/// rect stretches to the value (a filled image's fill amount follows it) and the handle moves with it.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float min;
    private float max = 1f;
    private float current;
    private bool whole;

    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    public UIEvent<float> onValueChanged { get; set; } = new();

    public RectTransform? fillRect { get; set; }

    public RectTransform? handleRect { get; set; }

    public Direction direction { get; set; } = Direction.LeftToRight;

    public float minValue
    {
        get => min;
        set
        {
            // The value is fitted to the range as it stands after this one change. From the
            // defaults, minValue = 10 gives the range 1..10 and value 1; maxValue = 20 then gives
            // 10..20 and value 10, with an event each time.
            min = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, notify: true);
        }
    }

    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, notify: true);
        }
    }

    /// <summary>The value, clamped to the range and rounded when <see cref="wholeNumbers"/> is set.</summary>
    public float value
    {
        get => whole ? MathF.Round(current) : current;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A reversed range works too: with
        // min 10 and max 0, the value 2.5 gives 0.75.
        get => Math.Abs(max - min) < 1e-9f ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        // Here value is the incoming fraction, while this.value is the slider's property, whose
        // setter notifies.
        set => this.value = min + ((max - min) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.useDragThreshold = false; // the slider follows the pointer at once
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call handles selection and the pressed state first; the value then jumps to the
        // pointer without waiting for a drag.
        base.OnPointerDown(eventData);
        if (CanDrag(eventData))
        {
            UpdateDrag(eventData.position);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (CanDrag(eventData))
        {
            UpdateDrag(eventData.position);
        }
    }

    public override void OnMove(AxisEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActive() || !IsInteractable())
        {
            // An unusable slider treats the move as plain navigation, so the selection can still
            // leave it.
            base.OnMove(eventData);
            return;
        }

        bool horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        bool reverse = direction is Direction.RightToLeft or Direction.TopToBottom;
        int sign = eventData.moveDir switch
        {
            MoveDirection.Right when horizontal => 1,
            MoveDirection.Left when horizontal => -1,
            MoveDirection.Up when !horizontal => 1,
            MoveDirection.Down when !horizontal => -1,
            _ => 0,
        };
        // Moves across the slider's axis go to navigation. Moves along it stay here, even at the
        // end of the range.
        if (sign == 0)
        {
            base.OnMove(eventData);
            return;
        }

        float step = whole ? 1f : (max - min) * 0.1f;
        // Reversing the sign keeps the handle moving the way the key points: on a RightToLeft
        // slider, Right lowers the value.
        value += (reverse ? -sign : sign) * step;
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private bool CanDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    private void UpdateDrag(Vector2 screen)
    {
        // The pointer is measured against the area the handle travels in, then the fill's parent,
        // then the slider's own rect.
        var area = (handleRect?.parent ?? fillRect?.parent) as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, null, out var local))
        {
            return;
        }

        var r = area.rect;
        bool horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        // With an area from -100 to 100, a local x of 50 gives (50 + 100) / 200 = 0.75, which
        // becomes 0.25 for RightToLeft. An area without size gives 0 before any reversal.
        float t = horizontal ? (r.width > 0 ? (local.X - r.xMin) / r.width : 0f) : (r.height > 0 ? (local.Y - r.yMin) / r.height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (direction is Direction.RightToLeft or Direction.TopToBottom)
        {
            t = 1f - t;
        }

        normalizedValue = t;
    }

    private void Set(float input, bool notify)
    {
        // Ordering the bounds allows min above max, for which Math.Clamp would throw. NaN is
        // replaced by the lower bound because it would pass through the clamp.
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (whole)
        {
            // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }

        bool changed = v != current;
        current = v;
        // Needed even when the value is unchanged, since the range may have moved: 5 in 0..10 sits
        // at 0.5, but in 0..20 at 0.25. Running it before the event lets listeners see the new
        // visuals.
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        bool horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        bool reverse = direction is Direction.RightToLeft or Direction.TopToBottom;
        if (fillRect is not null && fillRect != null)
        {
            // A filled image shows the value through its fill amount, so its anchors are left
            // alone.
            if (fillRect.gameObject.GetComponent<Image>() is { type: Image.Type.Filled } filled)
            {
                filled.fillAmount = n;
            }
            else
            {
                // The fill spans the full area across the axis and part of it along the axis: at
                // 0.25 its anchors run from 0 to 0.25, or from 0.75 to 1 when reversed.
                var aMin = Vector2.Zero;
                var aMax = Vector2.One;
                if (horizontal)
                {
                    (aMin.X, aMax.X) = reverse ? (1f - n, 1f) : (0f, n);
                }
                else
                {
                    (aMin.Y, aMax.Y) = reverse ? (1f - n, 1f) : (0f, n);
                }

                fillRect.anchorMin = aMin;
                fillRect.anchorMax = aMax;
            }
        }

        if (handleRect is not null && handleRect != null)
        {
            float p = reverse ? 1f - n : n;
            // Both anchors share the same point along the axis, so the handle moves without
            // stretching, while across the axis they span the whole area.
            handleRect.anchorMin = horizontal ? new Vector2(p, 0f) : new Vector2(0f, p);
            handleRect.anchorMax = horizontal ? new Vector2(p, 1f) : new Vector2(1f, p);
        }
    }
}
