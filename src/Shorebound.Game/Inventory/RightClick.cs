/*
 * Moves CraftResultSlot.temp, the index of the shown craft result, one step forward on each
 * pointer press, looking up panel and slot on demand.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;

namespace Shorebound.Game.Inventory;

/// <summary>The craft panel's right arrow: the next possible result, wrapping to the first.</summary>
public class RightClick : MonoBehaviour, IPointerDownHandler
{
    public CraftResultSlot? resultSlot;
    public CraftSystem? craftSystem;

    public void OnPointerDown(PointerEventData eventData)
    {
        craftSystem ??= GetComponentInParent<CraftSystem>();
        resultSlot ??= craftSystem?.GetComponentInChildren<CraftResultSlot>(includeInactive: true);
        if (resultSlot is null || craftSystem is null)
        {
            return;
        }

        int count = craftSystem.possibleItems.Count;
        // With 3 results temp runs 0, 1, 2, 0; an empty list makes count - 1 equal -1, so temp
        // goes to 0.
        resultSlot.temp = resultSlot.temp < count - 1 ? resultSlot.temp + 1 : 0;
    }
}
