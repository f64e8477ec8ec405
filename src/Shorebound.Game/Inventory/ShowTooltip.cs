/*
 * Fills and places the one shared Tooltip when the pointer enters an item, and hides it on exit.
 * Start looks up the tooltip and the canvas by tag; OnPointerEnter then hands over the item,
 * activates the tooltip and converts the item's corner from world to screen to canvas-local
 * coordinates. Because the tooltip is shared, entering another item overwrites the item and
 * position set by the previous one.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>On item objects: shows the scene's tooltip at the item's lower right corner while the pointer rests on it.</summary>
public class ShowTooltip : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    public Tooltip? tooltip;
    public GameObject? tooltipGameObject;
    public RectTransform? canvasRectTransform;
    public RectTransform? tooltipRectTransform;
    public Item? item;

    protected override void Start()
    {
        var tooltipObject = GameObject.FindWithTag(Tooltip.TooltipTag);
        if (tooltipObject != null)
        {
            tooltip = tooltipObject.GetComponent<Tooltip>();
            tooltipGameObject = tooltipObject;
            tooltipRectTransform = tooltipObject.transform as RectTransform;
        }

        var canvas = GameObject.FindWithTag("Canvas");
        canvasRectTransform = canvas != null ? canvas.transform as RectTransform : null;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (tooltip == null)
        {
            return;
        }

        // Read afresh on every enter and assigned before activateTooltip, which copies the icon
        // and texts from tooltip.item at that moment.
        item = GetComponent<ItemOnObject>()?.item;
        tooltip.item = item;
        tooltip.activateTooltip();

        // The tooltip is already visible here; without these rectangles it stays where it was last
        // placed.
        if (canvasRectTransform == null || tooltipRectTransform == null || transform is not RectTransform own)
        {
            return;
        }

        var corners = new Vector3[4];
        own.GetWorldCorners(corners);
        var screenPoint = RectTransformUtility.WorldToScreenPoint(null, corners[3]);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRectTransform, screenPoint, null, out var local))
        {
            return;
        }

        // In the hot bar, along the bottom of the screen, the tooltip would fall off it: lift it by its height.
        if (GetComponentInParent<Hotbar>() != null)
        {
            local.Y += tooltip.tooltipHeight;
        }

        // Only X and Y follow the item; keeping Z leaves the tooltip's depth unchanged.
        tooltipRectTransform.localPosition = new Vector3(local.X, local.Y, tooltipRectTransform.localPosition.Z);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        tooltip?.deactivateTooltip();
    }
}
