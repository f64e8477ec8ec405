using Shorebound.Engine.EventSystems;

namespace Shorebound.Framework.TouchControls;

/// <summary>An on-screen button: held while a pointer that went down on it stays down (or a bound key is held).</summary>
public sealed class TouchButton : TouchControl, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => PointerHeld = true;

    public void OnPointerUp(PointerEventData eventData) => PointerHeld = false;
}
