using Shorebound.Engine.Core;
using Shorebound.Game.Missions;
using static Shorebound.Content.Playthrough.BotStep;

namespace Shorebound.Content.Playthrough;

/// <summary>The control tutorial of missions 1 and 2: each highlighted control is used the way its caption says.</summary>
public sealed partial class PlaythroughBot
{
    /// <summary>More presses than the two steps have controls: a control that does not pass its highlight on is a fault.</summary>
    private const int TutorialPresses = 16;

    private IEnumerable<BotStep> FollowTutorial()
    {
        for (int n = 0; n < TutorialPresses; n++)
        {
            // The tutorial's controls show themselves a moment after the scene starts.
            yield return AtMost(() => HighlightedControl() is not null, n == 0 ? 2 : 0.5);
            var control = HighlightedControl();
            if (control is null)
            {
                yield break;
            }

            yield return Run(UseControl(control));
            yield return Wait(0.3);
            if (ReferenceEquals(HighlightedControl(), control))
            {
                throw new BotStuckException($"the tutorial's \"{control.name}\" kept its highlight after it was used");
            }
        }

        throw new BotStuckException("the control tutorial did not end");
    }

    /// <summary>The tutorial control now asking to be used, or null.</summary>
    private GameObject? HighlightedControl()
    {
        if (Game is not { } game || Mission is not (1 or 2))
        {
            return null;
        }

        foreach (var control in game.tutorialButtons)
        {
            if (control != null && control.activeInHierarchy && control.GetComponent<TutorialHandler>() is { enabled: true, flag: true })
            {
                return control;
            }
        }

        return null;
    }

    private IEnumerable<BotStep> UseControl(GameObject control)
    {
        switch (control.name)
        {
            case TutorialHandler.MiniMap:
                yield return Do("click", TutorialHandler.MiniMap);
                yield return Wait(0.2);

                // The click opened the full map; its key closes it.
                yield return Do("key", "m");
                break;
            case TutorialHandler.TrackPad:
                yield return Do("look", "40", "0");
                break;
            case TutorialHandler.Joystick:
                yield return Do("hold", "w");
                yield return Wait(0.2);
                yield return Do("release", "w");
                break;
            case TutorialHandler.Jump:
                yield return Do("key", "Space");
                break;
            case TutorialHandler.Fire:
                yield return Do("key", "F");
                break;
            case TutorialHandler.Inventory:
                yield return Run(OpenAndClose(TutorialHandler.Inventory, () => Game?.InventoryPannel));
                break;
            case TutorialHandler.Crafting:
                yield return Run(OpenAndClose(TutorialHandler.Crafting, () => Game?.CraftDlg));
                break;
            case TutorialHandler.Tasks:
                yield return Run(OpenAndClose(TutorialHandler.Tasks, () => Game?.TaskDlg));
                break;
            default:
                yield return Do("click", control.name);
                break;
        }
    }

    /// <summary>Presses a bar button that opens a panel, then closes the panel again with Esc (the panel opened last).</summary>
    private IEnumerable<BotStep> OpenAndClose(string button, Func<GameObject?> panel)
    {
        yield return Do("click", button);
        yield return Until(() => Shown(panel()), 3, $"\"{button}\" to open its panel");
        yield return Do("key", "Esc");
        yield return Until(() => !Shown(panel()), 3, $"Esc to close the panel of \"{button}\"");
    }
}
