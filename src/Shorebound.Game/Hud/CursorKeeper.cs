using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Scripting;
using Shorebound.Framework.Character;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.Hud;

/// <summary>
/// Frees the cursor whenever a panel or dialog is shown and captures it again when the last one closes, so clicks
/// reach the panels and the view stays still behind them. The panels are the controller's dialogs and every object
/// marked with <see cref="CursorPanel"/>. While one is shown the player's input neither looks with the mouse,
/// swings with the button nor captures the cursor on a click; a click into the world captures it once they are
/// all closed (the player's input does that).
/// </summary>
public class CursorKeeper : MonoBehaviour
{
    public static CursorKeeper? instance;

    private readonly List<GameObject> watched = new();
    private bool wasOpen;

    /// <summary>The player's input whose mouse look is held while a panel is shown; found on the player when unset.</summary>
    public DesktopPlayerInput? playerInput;

    public GameController? controller;

    /// <summary>Whether a panel was shown at the last check (what the keeper last acted on).</summary>
    public bool PanelOpen => wasOpen;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        controller ??= GameController._instance;
        foreach (var marked in FindObjectsOfType<CursorPanel>(includeInactive: true))
        {
            Watch(marked.gameObject);
        }

        if (playerInput is null && GameObject.FindWithTag("Player")?.GetComponent<PlayerInput>() is { } input)
        {
            playerInput = input.Source as DesktopPlayerInput;
        }

        if (playerInput is not null)
        {
            playerInput.PointerNeeded = AnyOpen;
        }

        wasOpen = AnyOpen();
        if (wasOpen)
        {
            Free();
        }
    }

    protected override void OnDestroy()
    {
        if (playerInput is not null && playerInput.PointerNeeded == AnyOpen)
        {
            playerInput.PointerNeeded = null;
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Counts <paramref name="panel"/> among the panels that free the cursor.</summary>
    public void Watch(GameObject panel)
    {
        if (panel != null && !watched.Contains(panel))
        {
            watched.Add(panel);
        }
    }

    /// <summary>Whether any panel or dialog that needs the pointer is shown now.</summary>
    public bool AnyOpen()
    {
        if (controller != null && ControllerPanelOpen(controller))
        {
            return true;
        }

        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var panel = watched[i];
            if (panel == null)
            {
                watched.RemoveAt(i);
            }
            else if (panel.activeInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every panel or dialog that needs the pointer and is shown now, into <paramref name="into"/> (cleared first; nothing allocated).</summary>
    public void OpenPanels(List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (controller is { } c)
        {
            AddOpen(into, c.InventoryPannel);
            AddOpen(into, c.CraftDlg);
            AddOpen(into, c.HelpDialoug);
            AddOpen(into, c.StoryPannel);
            AddOpen(into, c.TaskDoneDlg);
            AddOpen(into, c.TaskDlg);
            AddOpen(into, c.PasueDlg);
            AddOpen(into, c.RateUsDialoug);
            AddOpen(into, c.Event_Accept_Pannel);
            AddOpen(into, c.Event_Reward_Pannel);
        }

        for (int i = 0; i < watched.Count; i++)
        {
            AddOpen(into, watched[i]);
        }
    }

    private static void AddOpen(List<GameObject> into, GameObject? panel)
    {
        if (Open(panel) && !into.Contains(panel!))
        {
            into.Add(panel!);
        }
    }

    // Dialogs that wait for a click; the timed notification and the pick-up button do not hold the pointer.
    // PERF: one expression, not an iterator: asked every frame.
    private static bool ControllerPanelOpen(GameController c) =>
        Open(c.InventoryPannel) || Open(c.CraftDlg) || Open(c.HelpDialoug) || Open(c.StoryPannel) || Open(c.TaskDoneDlg)
        || Open(c.TaskDlg) || Open(c.PasueDlg) || Open(c.RateUsDialoug) || Open(c.Event_Accept_Pannel) || Open(c.Event_Reward_Pannel);

    private static bool Open(GameObject? panel) => panel != null && panel.activeInHierarchy;

    protected override void LateUpdate()
    {
        bool open = AnyOpen();
        if (open == wasOpen)
        {
            if (open && Cursor.lockState == CursorLockMode.Locked)
            {
                Free();
            }

            return;
        }

        wasOpen = open;
        if (open)
        {
            Free();
        }
        else if (!ConsoleOpen())
        {
            Cursor.lockState = CursorLockMode.Locked;
        }
    }

    private static void Free()
    {
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }

    private static bool ConsoleOpen() => GameRuntime.HasCurrent && GameConsole.Of(GameRuntime.Current).IsOpen;
}
