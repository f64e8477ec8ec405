using Shorebound.Engine.Core;
using Shorebound.Engine.Input;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// Closes the craft panel with the craft key. The heads-up craft button that opens the panel answers the same
/// key but hides with the controls, so while the panel is open nothing else listens to it. The toggle goes by
/// whether the panel was open when the frame began, so the press that opens it never closes it again.
/// </summary>
public sealed class CraftPanelKeys : MonoBehaviour
{
    public GameObject? panel;
    public KeyCode key = KeyCode.C;

    private bool wasOpen;

    protected override void Update()
    {
        if (wasOpen && panel != null && panel.activeSelf && Input.GetKeyDown(key))
        {
            GameController._instance?.CraftPanelDisable();
        }
    }

    protected override void LateUpdate()
    {
        wasOpen = panel != null && panel.activeSelf;
    }
}
