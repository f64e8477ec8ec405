using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.TouchControls;

/// <summary>
/// The walking joystick: its object is the drag region; a press inside it brings the <see cref="baseRect"/>
/// under the pointer and the <see cref="knob"/> follows the pointer up to <see cref="radius"/> away. The axes are
/// the knob's offset over the radius (-1..1, +Y up). Bound keys (WASD) and the left stick push it too.
/// </summary>
public sealed class TouchJoystick : TouchControl, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private Vector2 pointerAxes;
    private Vector2 axes;
    private Vector2 baseHome;
    private bool homeKnown;

    /// <summary>The ring the knob moves in; it follows the press when <see cref="dynamicBase"/> is set.</summary>
    public RectTransform? baseRect { get; set; }

    public RectTransform? knob { get; set; }

    /// <summary>How far (canvas units) the knob goes from the centre for a full push.</summary>
    public float radius { get; set; } = 110f;

    public bool dynamicBase { get; set; } = true;

    /// <summary>This frame's push, each axis -1..1, +Y up.</summary>
    public Vector2 axisValues => axes;

    public float axisX => axes.X;

    public float axisY => axes.Y;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.useDragThreshold = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        PointerHeld = true;
        if (baseRect is not null && dynamicBase && baseRect.parent is RectTransform parent &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, eventData.position, null, out var local))
        {
            RememberHome();
            baseRect.localPosition = new Vector3(local, baseRect.localPosition.Z);
        }

        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (PointerHeld)
        {
            Follow(eventData.position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        PointerHeld = false;
        pointerAxes = Vector2.Zero;
        if (baseRect is not null && homeKnown)
        {
            baseRect.anchoredPosition = baseHome;
        }

        PlaceKnob(Vector2.Zero);
    }

    protected override bool BindingHeld() => Bindings.GetVector(controlName) != Vector2.Zero;

    protected override void OnSettle()
    {
        axes = PointerHeld ? pointerAxes : Bindings.GetVector(controlName);
        if (!PointerHeld)
        {
            PlaceKnob(axes);
        }
    }

    private void Follow(Vector2 screen)
    {
        var centreRect = baseRect ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(centreRect, screen, null, out var local))
        {
            return;
        }

        var offset = local - centreRect.rect.center;
        float r = Math.Max(1f, radius);
        if (offset.Length() > r)
        {
            offset = Vector2.Normalize(offset) * r;
        }

        pointerAxes = offset / r;
        PlaceKnob(pointerAxes);
    }

    private void PlaceKnob(Vector2 push)
    {
        if (knob is not null && knob != null)
        {
            knob.anchoredPosition = push * radius;
        }
    }

    private void RememberHome()
    {
        if (!homeKnown && baseRect is not null)
        {
            baseHome = baseRect.anchoredPosition;
            homeKnown = true;
        }
    }
}
