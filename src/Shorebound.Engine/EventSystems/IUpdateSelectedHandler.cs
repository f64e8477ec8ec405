namespace Shorebound.Engine.EventSystems;

/// <summary>Sent to the selected object every frame (text fields read the keyboard here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
