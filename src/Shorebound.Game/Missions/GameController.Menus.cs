using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;
using Shorebound.Game.Missions;

namespace Shorebound.Game.Gameplay;

public partial class GameController
{
    /// <summary>Shows or hides the minimap canvas and the controls canvas together.</summary>
    public void _GamePlayUI(bool Val)
    {
        _MiniMapCanvas?.SetActive(Val && miniMapWanted);
        Canvess?.SetActive(Val);
    }

    /// <summary>Shows or hides the minimap canvas alone.</summary>
    public void MiniMapOnOff(bool status)
    {
        // The pause dialog's switch: the minimap stays as chosen when the gameplay UI comes back.
        miniMapWanted = status;
        _MiniMapCanvas?.SetActive(status && (Canvess == null || Canvess.activeSelf));
    }

    private bool miniMapWanted = true;

    /// <summary>
    /// The buttons of the story panel, the task-complete dialog and the pause dialog: "Skip", "TaskDone",
    /// "Pause", "MainMenu"; any other word resumes from the pause dialog.
    /// </summary>
    public void GernericFun(string action)
    {
        SoundManager.Instance?.ButtonSound();
        switch (action)
        {
            case "Skip":
                StoryPannel?.SetActive(false);
                Time.timeScale = 1f;
                break;
            case "Pause":
                pausing = true;
                StartCoroutine(ShowDelayAd(PasueDlg));
                _GamePlayUI(false);
                Time.timeScale = 0f;
                break;
            case "MainMenu":
                Time.timeScale = 1f;
                StartCoroutine(LoadingFun(SceneManager.IsSceneRegistered(MainMenuSceneName) ? MainMenuSceneName : GamePlaySceneName));
                break;
            case "TaskDone":
                TaskDoneDlg?.SetActive(false);
                EndResultNextMission();
                break;
            default:
                SettingsDlg?.SetActive(false);
                PasueDlg?.SetActive(false);
                _GamePlayUI(true);
                Time.timeScale = 1f;
                break;
        }
    }

    /// <summary>The loading screen's hint, 1 to 5; other numbers leave the label as it is.</summary>
    public void HintsLoading(int val)
    {
        if (HintTextLoading != null && val >= 1 && val <= MissionTexts.LoadingHints.Count)
        {
            HintTextLoading.text = MissionTexts.LoadingHints[val - 1];
        }
    }

    /// <summary>The stored volumes onto the sliders and the mixer, then the gameplay music unless it was switched off.</summary>
    public void setGamePlaySound()
    {
        float volume = PrefKeys.Volume.Get();
        float effects = PrefKeys.SFX.Get();
        if (Volumeslider != null)
        {
            Volumeslider.value = volume;
        }

        if (Sfx_Slider != null)
        {
            Sfx_Slider.value = effects;
        }

        var sound = SoundManager.Instance;
        if (sound == null)
        {
            return;
        }

        sound.SetVolume("BG", (int)(volume * 100));
        sound.SetVolume("SFX", (int)(effects * 100));
        if (PrefKeys.sound.Get() != 0)
        {
            sound.StopGamePlaySound();
        }
        else
        {
            if (sound.audio_source != null)
            {
                sound.audio_source.enabled = true;
            }

            sound.StartGamePlaySound();
        }
    }

    /// <summary>The volume sliders: "Volume" stores and applies the music level, "SFX" the effects level.</summary>
    public void SoundControl(string soundaction)
    {
        var sound = SoundManager.Instance;
        switch (soundaction)
        {
            case "Volume" when Volumeslider != null:
                PrefKeys.Volume.Set(Volumeslider.value);
                sound?.SetVolume("BG", (int)(Volumeslider.value * 100));
                break;
            case "SFX" when Sfx_Slider != null:
                PrefKeys.SFX.Set(Sfx_Slider.value);
                sound?.SetVolume("SFX", (int)(Sfx_Slider.value * 100));
                break;
        }
    }
}
