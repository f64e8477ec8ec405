namespace Shorebound.Engine.EventSystems;

/// <summary>Data passed with a UI event; a handler that consumes it calls <see cref="Use"/>.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    public EventSystem eventSystem { get; }

    public bool used { get; private set; }

    public Core.GameObject? selectedObject => eventSystem.currentSelectedGameObject;

    public void Use() => used = true;

    public void Reset() => used = false;
}
