using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;
using Shorebound.Game.Missions;

namespace Shorebound.Game.Gameplay;

// The task dialog (the mission tab and the daily-task tab of resource details) and the story panel.
public partial class GameController
{
    /// <summary>Fills the mission tab and the story panel for the mission this scene was loaded with; free play hides the panel.</summary>
    public void TasklistHandler()
    {
        int mission = PrefKeys.Mission.Get();
        if (mission == FreePlayMission)
        {
            StoryPannel?.SetActive(false);
            return;
        }

        if (MissionTexts.Of(mission) is not { } texts)
        {
            return;
        }

        if (MissionTextButton != null)
        {
            MissionTextButton.text = texts.Button;
        }

        if (MissionTextDescription != null)
        {
            MissionTextDescription.text = texts.Description;
        }

        if (StoryPannelText != null && MissionTextDescription != null)
        {
            StoryPannelText.text = MissionTextDescription.text;
        }

        if (mission <= 3 && TapToContinueText != null)
        {
            TapToContinueText.text = "Tutorial";
        }
    }

    /// <summary>"Open" shows the task dialog in place of the controls; anything else closes it.</summary>
    public void TaskDialougFun(string work)
    {
        SoundManager.Instance?.ButtonSound();
        if (work == "Open")
        {
            TaskDlg?.SetActive(true);
            _GamePlayUI(false);
        }
        else
        {
            _GamePlayUI(true);
            TaskDlg?.SetActive(false);
        }
    }

    /// <summary>The J key: opens the task dialog, or closes it when it is open.</summary>
    public void ToggleTaskDialog() => TaskDialougFun(TaskDlg != null && TaskDlg.activeSelf ? "Close" : "Open");

    /// <summary>The two tabs: "Mission" shows the goal's description, "DailyTask" the resource details.</summary>
    public void MissionTaskbutton()
    {
        SoundManager.Instance?.ButtonSound();
        var pressed = EventSystem.current?.currentSelectedGameObject;
        if (pressed == null)
        {
            return;
        }

        var parent = pressed.transform.parent;
        switch (pressed.name)
        {
            case "Mission":
                pressed.transform.TryGetChild(0)?.gameObject.SetActive(true);
                parent?.TryGetChild(1)?.TryGetChild(0)?.gameObject.SetActive(false);
                MissionTextDescription?.gameObject.SetActive(true);
                TaskTextDescription?.gameObject.SetActive(false);
                break;
            case "DailyTask":
                MissionTextDescription?.gameObject.SetActive(false);
                TaskTextDescription?.gameObject.SetActive(true);
                pressed.transform.TryGetChild(0)?.gameObject.SetActive(true);
                parent?.TryGetChild(0)?.TryGetChild(0)?.gameObject.SetActive(false);
                break;
        }
    }

    /// <summary>A resource entry of the daily-task tab: its mark, its text and localized hint, and the help picture.</summary>
    public void DetailTaskHandler()
    {
        SoundManager.Instance?.ButtonSound();
        var pressed = EventSystem.current?.currentSelectedGameObject;
        if (pressed == null)
        {
            return;
        }

        if (pressed.name == "Mission")
        {
            pressed.transform.TryGetChild(1)?.gameObject.SetActive(true);
            return;
        }

        int row = -1;
        for (int i = 0; i < MissionTexts.Resources.Count; i++)
        {
            if (MissionTexts.Resources[i].Name == pressed.name)
            {
                row = i;
            }
        }

        if (row < 0)
        {
            return;
        }

        var entry = MissionTexts.Resources[row];
        if (pressed.transform.parent is { } list)
        {
            for (int i = 1; i < list.childCount; i++)
            {
                list.GetChild(i).TryGetChild(1)?.gameObject.SetActive(false);
            }
        }

        pressed.transform.TryGetChild(1)?.gameObject.SetActive(true);
        if (TaskTextDescription != null)
        {
            TaskTextDescription.text = entry.Text;
            TaskTextDescription.GetComponent<LocalizedText>()?.HintsHandle(entry.Hint);
        }

        HelpDialoug?.SetActive(true);
        if (HelpImage != null)
        {
            HelpImage.sprite = Resources.Load<Sprite>("Hints/" + pressed.name);
        }

        if (HelpText != null && TaskTextDescription != null)
        {
            HelpText.text = TaskTextDescription.text;

            // The help label localizes itself when first shown; it must take this entry's hint, not the one it was built with.
            if (HelpText.GetComponent<LocalizedText>() is { } helpLocalizer)
            {
                helpLocalizer.key = "hint" + entry.Hint;
            }
        }
    }
}
