using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Content.Frontend;

/// <summary>
/// Keyboard and gamepad in a menu dialog: when it opens, its first control is selected so the arrows and the
/// stick move from there; Esc or the gamepad's B presses its way back (<see cref="back"/>).
/// </summary>
public sealed class DialogFocus : MonoBehaviour
{
    public Selectable? first;
    public Button? back;

    private int openedFrame;

    protected override void OnEnable()
    {
        openedFrame = Time.frameCount;
        var target = first != null ? first : GetComponentInChildren<Selectable>();
        if (target != null)
        {
            EventSystem.current?.SetSelectedGameObject(target.gameObject);
        }
    }

    protected override void Update()
    {
        // The key that opened the dialog must not close it in the same frame; an open drop-down list takes Esc itself.
        // A control waiting for an input (a binding being chosen) takes Esc and B for itself.
        if (back == null || Time.frameCount == openedFrame || !back.IsInteractable() || (GameRuntime.HasCurrent && InputSystem.Of(GameRuntime.Current).KeyboardCaptured))
        {
            return;
        }

        if ((Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)) && !GetComponentsInChildren<Dropdown>().Any(d => d.IsExpanded))
        {
            back.onClick.Invoke();
        }
    }
}
