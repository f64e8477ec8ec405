namespace Shorebound.Engine.EventSystems;

/// <summary>A navigation move (arrow keys, d-pad, stick) while the object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
