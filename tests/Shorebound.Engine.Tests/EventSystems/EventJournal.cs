/*
 * Records the pointer and drag events that reach a UI object, so that tests can check which came
 * and in what order. Each handler passes a short event name to Add, which appends one entry to
 * Journal and one to Over. Several components may share one Journal list, which then shows the
 * order across objects, while Over belongs to a single component.
 */
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.EventSystems;

/// <summary>Writes every pointer event it receives into a shared journal as "name.event(button)".</summary>
public sealed class EventJournal : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Settable so that a test can give several components the same list; until then the component
    /// writes to its own.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    /// <summary>Where the pointer hovered at each event, for the drop target checks.</summary>
    public List<string> Over { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Add("click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Add("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Add("exit", eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("potential", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Add("beginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Add("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Add("endDrag", eventData);

    public void OnDrop(PointerEventData eventData) => Add("drop", eventData);

    private void Add(string what, PointerEventData e)
    {
        Journal.Add($"{name}.{what}({e.button})");
        // Entry n belongs to this component's n-th event, not to position n of a shared journal. A
        // dash means that no object was under the pointer.
        Over.Add(e.pointerCurrentRaycast.gameObject?.name ?? "-");
    }
}
