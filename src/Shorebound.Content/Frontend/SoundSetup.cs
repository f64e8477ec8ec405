using Shorebound.Content.Sounds;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Content.Frontend;

/// <summary>The sound manager as the menus author it: two sources, the game's clips, and the mixer with "BG" and "SFX".</summary>
public static class SoundSetup
{
    private static readonly SoundLibrary Library = new();

    /// <summary>The mixer shared by every scene of the run.</summary>
    public static AudioMixer Mixer { get; } = CreateMixer();

    private static AudioMixer CreateMixer()
    {
        var mixer = AudioMixer.CreateWithGroups("Master", "Music", "Effects");
        mixer.ExposeVolume("BG", mixer.Groups[1]);
        mixer.ExposeVolume("SFX", mixer.Groups[2]);

        // The island's birds and surf, with a volume of their own in the settings.
        mixer.ExposeVolume(Game.Settings.SoundSettings.AmbienceGroup, mixer.AddGroup(Game.Settings.SoundSettings.AmbienceGroup));
        return mixer;
    }

    /// <summary>Starts synthesising the game's sounds on worker threads (see <see cref="SoundLibrary.PrepareAsync"/>).</summary>
    public static Task PrepareInBackground() => Library.PrepareAsync();

    /// <summary>One of the game's sounds by name.</summary>
    public static Engine.Audio.AudioClip? Clip(string name) => Library.Get(name);

    public static SoundManager CreateManager()
    {
        using (GameRuntime.Current.DeferActivation())
        {
            var go = new GameObject("SoundManager");
            var music = go.AddComponent<AudioSource>();
            music.loop = true;
            music.playOnAwake = false;
            music.outputAudioMixerGroup = Mixer.Groups[1];

            var effectsGo = new GameObject("SFX");
            effectsGo.transform.SetParent(go.transform, false);
            var effects = effectsGo.AddComponent<AudioSource>();
            effects.playOnAwake = false;
            effects.outputAudioMixerGroup = Mixer.Groups[2];

            var manager = go.AddComponent<SoundManager>();
            manager.audio_sourceSFX = effects;
            manager.first_gameplay_sound = Library.Get(SoundNames.MusicFirst);
            manager.second_gameplay_sound = Library.Get(SoundNames.MusicSecond);
            manager.PickupItemSound = Library.Get(SoundNames.PickUp);
            manager.Spinerroataion = Library.Get(SoundNames.SpinnerTick);
            manager.button_sound_clip = Library.Get(SoundNames.ButtonClick);
            manager.EatingSound = Library.Get(SoundNames.Eating);
            manager.DrinkingSound = Library.Get(SoundNames.Drinking);
            manager.SparkSound = Library.Get(SoundNames.RewardSparkle);
            manager.masterMixer = Mixer;

            // The stored slider levels, so the first sound already plays at the player's volume.
            manager.SetVolume("BG", (int)(PrefKeys.Volume.Get() * 100));
            manager.SetVolume("SFX", (int)(PrefKeys.SFX.Get() * 100));
            return manager;
        }
    }
}
