using System.Numerics;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.TouchControls;

/// <summary>
/// The looking track pad: a drag on it reports how far the pointer moved this frame. Mouse movement while
/// the cursor is locked and the right stick feed it too (through its bindings), so mouse look and the
/// tutorial's "track pad pressed" work without touching the screen.
/// </summary>
public sealed class TouchTrackpad : TouchControl, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private Vector2 pending;
    private Vector2 frameDelta;

    /// <summary>Axis units per canvas unit of movement (like mouse axes per pixel).</summary>
    public float sensitivity { get; set; } = 0.1f;

    /// <summary>Movement this frame in canvas units (pointer drag plus bindings), +Y up.</summary>
    public Vector2 delta => frameDelta;

    public Vector2 axisValues => frameDelta * sensitivity;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.useDragThreshold = false;
    }

    public void OnPointerDown(PointerEventData eventData) => PointerHeld = true;

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (PointerHeld)
        {
            float scale = GetComponentInParent<Canvas>()?.rootCanvas.scaleFactor ?? 1f;
            pending += eventData.delta / Math.Max(0.0001f, scale);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => PointerHeld = false;

    protected override bool BindingHeld() => Bindings.GetDelta(controlName) != Vector2.Zero || base.BindingHeld();

    protected override void OnSettle()
    {
        frameDelta = pending + Bindings.GetDelta(controlName);
        pending = Vector2.Zero;
    }
}
