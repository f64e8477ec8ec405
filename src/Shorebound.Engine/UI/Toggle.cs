/*
 * Holds an on/off state that clicks, submits and code change through one setter, which updates the
 * check mark and then calls the listeners. Clicks and submits count only while the control is
 * active and interactable; assignments from code skip that test. In a group, turning one toggle on
 * turns the others off, and the group may refuse to let its last one go off.
 */
using Shorebound.Engine.EventSystems;

namespace Shorebound.Engine.UI;

/// <summary>An on/off control; its <see cref="graphic"/> (the check mark) shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool on;
    private ToggleGroup? toggleGroup;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    /// <summary>The check mark.</summary>
    public Graphic? graphic { get; set; }

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            toggleGroup?.Unregister(this);
            toggleGroup = value;
            toggleGroup?.Register(this);
            // Joining while on turns the group's other toggles off, and their listeners hear of
            // it. Registration comes first so that the group already counts this toggle as on when
            // the others ask to go off.
            if (on)
            {
                toggleGroup?.NotifyToggleOn(this);
            }
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Silences this toggle's listeners only: others the group turns off go through isOn and still
    /// call theirs.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            Flip();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    protected override void Awake()
    {
        base.Awake();
        // Set returns early when the value is unchanged, so the starting state has to be shown
        // here.
        ShowGraphic();
    }

    protected override void OnDestroy() => toggleGroup?.Unregister(this);

    private void Flip()
    {
        if (IsActive() && IsInteractable())
        {
            isOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            return;
        }

        if (!value && toggleGroup is { allowSwitchOff: false } && toggleGroup.ActiveToggles().All(t => ReferenceEquals(t, this)))
        {
            return; // the group keeps one on
        }

        // Must be stored before the group is told. With A on and B turning on, A's own Set(false)
        // finds both active, so A is not the last one and may go off; otherwise A would refuse and
        // both would stay on.
        on = value;
        if (on)
        {
            toggleGroup?.NotifyToggleOn(this);
        }

        ShowGraphic();
        if (notify)
        {
            onValueChanged.Invoke(on);
        }
    }

    private void ShowGraphic()
    {
        if (graphic is not null)
        {
            graphic.enabled = on;
        }
    }
}
