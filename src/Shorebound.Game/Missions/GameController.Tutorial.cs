using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;
using Shorebound.Game.Missions;

namespace Shorebound.Game.Gameplay;

public partial class GameController
{
    /// <summary>The controls from this index on in <see cref="tutorialButtons"/> belong to the second step.</summary>
    public const int SecondStepStart = 4;

    /// <summary>
    /// A second after the scene starts: the first step of the control tutorial in mission 1 (only the minimap
    /// shows, with its arrow), the second in mission 2 (the knife in hand, only the jump button shows, with its
    /// arrow), and in any mission the daily reward waiting from the main menu.
    /// </summary>
    public void TutorialSystemHandleFunction()
    {
        int mission = PrefKeys.Mission.Get();
        if (mission == 1 && !PrefKeys.Tutorial1.Exists)
        {
            MiniMapArrowTutorial?.SetActive(true);
            ShowOnly(0, TutorialHandler.MiniMap);
        }

        if (mission == 1 && PrefKeys.Tutorial1.Exists && !PrefKeys.Tutorial2.Exists)
        {
            for (int i = SecondStepStart; i < tutorialButtons.Length; i++)
            {
                tutorialButtons[i]?.SetActive(false);
            }
        }

        if (mission == 2 && !PrefKeys.Tutorial2.Exists)
        {
            knifflag = true;
            setweapons();
            JumpArrowTutorial?.SetActive(true);
            Opaque(InventoryPannel?.GetComponent<Image>());
            Opaque(CraftDlg != null && CraftDlg.transform.childCount > 0 ? CraftDlg.transform.GetChild(0).GetComponent<Image>() : null);
            Opaque(TaskDlg?.GetComponent<Image>());
            ShowOnly(SecondStepStart, TutorialHandler.Jump);
        }

        if (PrefKeys.SpinValue.Exists)
        {
            SpinItemsAdd();
            PrefKeys.SpinTemp.Set("Yes");
        }
    }

    // From index `from` on: every handler on, the named control shown and every other hidden.
    private void ShowOnly(int from, string shown)
    {
        for (int i = from; i < tutorialButtons.Length; i++)
        {
            var control = tutorialButtons[i];
            if (control == null)
            {
                continue;
            }

            var handler = control.GetComponent<TutorialHandler>();
            if (handler != null)
            {
                handler.enabled = true;
            }

            if (control.name == shown)
            {
                control.SetActive(true);
                if (control.transform.childCount > 0)
                {
                    // Its highlight shows where to begin.
                    control.transform.GetChild(0).gameObject.SetActive(true);
                }

                if (handler != null)
                {
                    handler.enabled = true;
                }
            }
            else
            {
                control.SetActive(false);
            }
        }
    }

    private static void Opaque(Image? image)
    {
        if (image != null)
        {
            var c = image.color;
            image.color = new Engine.Rendering.Color(c.r, c.g, c.b, 255f);
        }
    }
}
