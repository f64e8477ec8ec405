using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

public partial class GameController
{
    /// <summary>The stored volumes onto the sliders and the mixer, then the gameplay music unless it was switched off.</summary>
    public void setGamePlaySound()
    {
        float volume = PlayerPrefs.GetFloat(PrefKeys.Volume, PrefDefaults.Volume);
        float effects = PlayerPrefs.GetFloat(PrefKeys.SFX, 0.7f);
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
        if (PlayerPrefs.GetInt(PrefKeys.sound) != 0)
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
                PlayerPrefs.SetFloat(PrefKeys.Volume, Volumeslider.value);
                sound?.SetVolume("BG", (int)(Volumeslider.value * 100));
                break;
            case "SFX" when Sfx_Slider != null:
                PlayerPrefs.SetFloat(PrefKeys.SFX, Sfx_Slider.value);
                sound?.SetVolume("SFX", (int)(Sfx_Slider.value * 100));
                break;
        }
    }
}
