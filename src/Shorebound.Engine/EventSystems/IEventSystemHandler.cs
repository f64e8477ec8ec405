namespace Shorebound.Engine.EventSystems;

/// <summary>Marks a component that receives UI events; the event system looks for these on objects under the pointer.</summary>
public interface IEventSystemHandler
{
}
