using Shorebound.Engine.EventSystems;

namespace Shorebound.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when clicked with the primary button, submitted from the keyboard or gamepad, or pressed by a bound key.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            Press();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
    }
}
