namespace Shorebound.Engine.EventSystems;

/// <summary>Enter or the gamepad's south button while the object is selected, or a key bound to it.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
