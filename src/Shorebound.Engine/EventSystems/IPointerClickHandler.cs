namespace Shorebound.Engine.EventSystems;

/// <summary>A press and release over the same object, without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
