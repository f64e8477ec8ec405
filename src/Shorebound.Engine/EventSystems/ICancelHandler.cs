namespace Shorebound.Engine.EventSystems;

/// <summary>Escape or the gamepad's east button while the object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
