using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Inventory;

/// <summary>A panel's handle (its title bar): dragging it moves the panel around the screen.</summary>
public class DragInventory : MonoBehaviour, IPointerDownHandler, IDragHandler
{
    public Vector2 pointerOffset;
    public RectTransform? canvasRectTransform;
    public RectTransform? panelRectTransform;

    protected override void Start()
    {
        panelRectTransform = transform.parent as RectTransform;
        canvasRectTransform = GetComponentInParent<Canvas>()?.transform as RectTransform;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (panelRectTransform is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(panelRectTransform, eventData.position, null, out var local))
        {
            pointerOffset = local;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (panelRectTransform is null || canvasRectTransform is null)
        {
            return;
        }

        // The panel's parent is the canvas, so the canvas's local point is where the panel's pivot goes.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRectTransform, eventData.position, null, out var local))
        {
            panelRectTransform.localPosition = new Vector3(local - pointerOffset, 0f);
        }
    }
}
