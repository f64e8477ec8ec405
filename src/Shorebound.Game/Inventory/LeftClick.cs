/*
 * Steps the result slot's index back by one on each pointer press.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;

namespace Shorebound.Game.Inventory;

/// <summary>The craft panel's left arrow: the previous possible result, wrapping to the last.</summary>
public class LeftClick : MonoBehaviour, IPointerDownHandler
{
    public CraftResultSlot? resultSlot;
    public CraftSystem? craftSystem;

    public void OnPointerDown(PointerEventData eventData)
    {
        craftSystem ??= GetComponentInParent<CraftSystem>();
        // The search starts at the craft system, so that must be found first.
        resultSlot ??= craftSystem?.GetComponentInChildren<CraftResultSlot>(includeInactive: true);
        if (resultSlot is null || craftSystem is null)
        {
            return;
        }

        int count = craftSystem.possibleItems.Count;
        // With five results, index 3 becomes 2 and 0 wraps to 4; with one or none it becomes 0.
        resultSlot.temp = count > 1 && resultSlot.temp > 0 ? resultSlot.temp - 1 : Math.Max(0, count - 1);
    }
}
