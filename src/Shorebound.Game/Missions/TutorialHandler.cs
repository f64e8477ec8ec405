using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Framework.TouchControls;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Missions;

/// <summary>
/// One control of the control tutorial. Its child 0 (and child 1, and the fire button's child 5) are its
/// highlights; using the control hides its own highlight and shows <see cref="NextButton"/> with its highlight.
/// Mission 1: the minimap, then the track pad, then the joystick, which stores "Tutorial1". Mission 2: the jump
/// button, then fire, then the bag, craft and task buttons, then "AutoButton", which stores "Tutorial2".
/// Each handler acts once: it switches itself off (and clears <see cref="flag"/>) when its step is done.
/// </summary>
public class TutorialHandler : MonoBehaviour
{
    public const string MiniMap = "MiniMap - BackGround";
    public const string TrackPad = "Look-TrackPad";
    public const string Joystick = "Joystick-Walk-Region";
    public const string Jump = "Button-Jump";
    public const string Fire = "Button-Fire";
    public const string Inventory = "Button-InevDlg";
    public const string Crafting = "Button-CraftingDlg";
    public const string Tasks = "Button-MissionAndTask";
    public const string Auto = "AutoButton";

    public GameObject? NextButton;
    public bool flag = true;

    private static readonly string[] DialogButtons = { Crafting, Inventory, Tasks, Auto };

    protected override void Awake() => flag = true;

    protected override void Start() => flag = true;

    protected override void Update()
    {
        int mission = PrefKeys.Mission.Get();
        string own = gameObject.name;
        if (mission == 2 && flag && Array.IndexOf(DialogButtons, own) < 0 && own != MiniMap && TouchControls.GetButtonDown(own))
        {
            PassOn(own);
            return;
        }

        if (mission != 1 || !flag)
        {
            return;
        }

        if (own == Joystick && OwnControlPressed())
        {
            Child(gameObject, 1)?.SetActive(false);
            enabled = false;
            flag = false;
            PrefKeys.Tutorial1.Set("Yes");
        }
        else if (own == TrackPad && OwnControlPressed())
        {
            enabled = false;
            NextButton?.SetActive(true);
            Child(NextButton, 1)?.SetActive(true);
            Child(gameObject, 0)?.SetActive(false);
            flag = false;
        }
        else if (own == MiniMap && TouchControls.GetButtonDown(own))
        {
            // The map's key (and a press on it) does what its click does.
            MapButtonNExt();
        }
    }

    private void PassOn(string own)
    {
        enabled = false;
        NextButton?.SetActive(true);
        flag = false;
        Child(gameObject, 0)?.SetActive(false);
        if (NextButton != null && NextButton.name == Fire)
        {
            Child(NextButton, 5)?.SetActive(true);
            Child(NextButton, 0)?.SetActive(false);
            Child(NextButton, 1)?.SetActive(true);
        }
        else
        {
            Child(NextButton, 0)?.SetActive(true);
            if (own == Fire)
            {
                Child(gameObject, 5)?.SetActive(false);
                Child(gameObject, 1)?.SetActive(false);
            }
        }

        // The arrow that pointed at the jump button has done its work.
        if (own == Jump)
        {
            GameController._instance?.JumpArrowTutorial?.SetActive(false);
        }
    }

    private bool OwnControlPressed() => GetComponentInChildren<TouchControl>() is { isPressed: true };

    /// <summary>The minimap's click: the track pad comes next.</summary>
    public void MapButtonNExt()
    {
        if (!enabled)
        {
            return;
        }

        NextButton?.SetActive(true);
        Child(NextButton, 0)?.SetActive(true);
        enabled = false;
        flag = false;
        Child(gameObject, 0)?.SetActive(false);
        GameController._instance?.MiniMapArrowTutorial?.SetActive(false);
    }

    /// <summary>The clicks of the bag, craft, task and pick-up mode buttons during the second step.</summary>
    public void InvItemsHandle()
    {
        if (PrefKeys.Tutorial2.Exists || !enabled)
        {
            return;
        }

        if (gameObject.name == Auto)
        {
            PrefKeys.Tutorial2.Set("Yes");
            Child(gameObject, 0)?.SetActive(false);
            enabled = false;
            GameController._instance?.InvArrowTutorial?.SetActive(false);
            return;
        }

        NextButton?.SetActive(true);
        Child(NextButton, 0)?.SetActive(true);
        Child(gameObject, 0)?.SetActive(false);
        enabled = false;
        var controller = GameController._instance;
        if (gameObject.name == Inventory)
        {
            controller?.InvArrowTutorial?.SetActive(true);
        }
        else
        {
            controller?.InvArrowTutorial?.SetActive(false);
        }
    }

    private static GameObject? Child(GameObject? of, int index) =>
        of != null && of.transform.childCount > index ? of.transform.GetChild(index).gameObject : null;
}
