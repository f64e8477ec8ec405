namespace Shorebound.Engine.EventSystems;

/// <summary>A press landed on a draggable object; a drag may follow.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
