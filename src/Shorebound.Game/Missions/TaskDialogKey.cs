using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.Missions;

/// <summary>
/// J opens the task dialog and closes it again. The bar's task button is bound to the same key and opens the
/// dialog first while the controls show, so the toggle goes by whether the dialog was open when the frame began.
/// </summary>
public class TaskDialogKey : MonoBehaviour
{
    public KeyCode key = KeyCode.J;

    private bool wasOpen;

    protected override void Update()
    {
        var game = GameController._instance;
        if (game == null || game.TaskDlg == null || !Input.GetKeyDown(key))
        {
            return;
        }

        if (wasOpen)
        {
            if (game.TaskDlg.activeSelf)
            {
                game.TaskDialougFun("Close");
            }
        }
        else if (!game.TaskDlg.activeSelf && PlayerCanOpen(game))
        {
            game.TaskDialougFun("Open");
        }
    }

    protected override void LateUpdate()
    {
        var game = GameController._instance;
        wasOpen = game != null && game.TaskDlg != null && game.TaskDlg.activeSelf;
    }

    // Not over the voyage, another dialog or the loading screen: only while the controls are up.
    private static bool PlayerCanOpen(GameController game) => game.Canvess == null || game.Canvess.activeSelf;
}
