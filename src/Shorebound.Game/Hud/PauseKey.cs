using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Inventory;

namespace Shorebound.Game.Hud;

/// <summary>
/// Esc opens the pause dialog while no panel is shown; with panels shown, Esc (or B)
/// closes the one opened last, through its own close button. The game also pauses when the window loses the
/// focus. What is open is judged on the state at the end of the previous frame, so a dialog that handles Esc
/// itself (the settings) and this key never both act on one press.
/// </summary>
public class PauseKey : MonoBehaviour
{
    public GameController? controller;
    public CursorKeeper? keeper;

    private readonly List<GameObject> openOrder = new();
    private readonly List<GameObject> open = new();
    private GameObject? topAtFrameEnd;
    private bool focusLost;

    protected override void Start()
    {
        controller ??= GameController._instance;
        keeper ??= CursorKeeper.instance;
        Application.focusChanged += OnFocusChanged;
    }

    protected override void OnDestroy() => Application.focusChanged -= OnFocusChanged;

    private void OnFocusChanged(bool focused) => focusLost |= !focused;

    protected override void Update()
    {
        if (controller == null)
        {
            return;
        }

        if (focusLost)
        {
            focusLost = false;
            controller.PauseGame();
            return;
        }

        if (ConsoleOpen() || KeyboardHeld())
        {
            return;
        }

        bool esc = Input.GetKeyDown(KeyCode.Escape);
        bool back = Input.GetGamepadButtonDown(GamepadButton.East);
        if (!esc && !back)
        {
            return;
        }

        if (topAtFrameEnd == null)
        {
            if (esc)
            {
                controller.PauseGame();
            }

            return;
        }

        if (topAtFrameEnd.activeInHierarchy)
        {
            Close(topAtFrameEnd);
        }
    }

    protected override void LateUpdate()
    {
        // PERF: kept lists, no closures: this runs every frame.
        open.Clear();
        keeper?.OpenPanels(open);
        for (int i = openOrder.Count - 1; i >= 0; i--)
        {
            if (openOrder[i] == null || !open.Contains(openOrder[i]))
            {
                openOrder.RemoveAt(i);
            }
        }

        for (int i = 0; i < open.Count; i++)
        {
            if (!openOrder.Contains(open[i]))
            {
                openOrder.Add(open[i]);
            }
        }

        topAtFrameEnd = openOrder.Count > 0 ? openOrder[^1] : null;
    }

    /// <summary>Closes <paramref name="panel"/> the way its own controls would; a panel without a way out stays.</summary>
    public void Close(GameObject panel)
    {
        var c = controller;
        if (c == null)
        {
            return;
        }

        if (panel == c.SettingsDlg || panel == c.TaskDoneDlg)
        {
            // The settings take Esc themselves; the task-complete dialog waits for its continue button.
            return;
        }

        if (panel == c.PasueDlg)
        {
            c.GernericFun("Resume");
        }
        else if (panel == c.RateUsDialoug)
        {
            c.Rate();
        }
        else if (panel == c.StoryPannel)
        {
            c.GernericFun("Skip");
        }
        else if (panel.GetComponentsInChildren<CloseInventory>().FirstOrDefault() is { } inventoryClose)
        {
            inventoryClose.Close();
        }
        else if (panel.GetComponentsInChildren<Button>().FirstOrDefault(IsCloseButton) is { } close)
        {
            close.onClick.Invoke();
        }
    }

    private static bool IsCloseButton(Button b) =>
        b.IsInteractable() && (b.name.Contains("Close", StringComparison.OrdinalIgnoreCase)
            || b.name.Contains("Later", StringComparison.OrdinalIgnoreCase)
            || b.name.Equals("Back", StringComparison.OrdinalIgnoreCase));

    // A control waiting for an input (a binding being chosen) takes Esc and B for itself.
    private static bool KeyboardHeld() => GameRuntime.HasCurrent && InputSystem.Of(GameRuntime.Current).KeyboardCaptured;

    private static bool ConsoleOpen() => GameRuntime.HasCurrent && GameConsole.Of(GameRuntime.Current).IsOpen;
}
