using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Game.Settings;

/// <summary>
/// The volumes as the settings page sets them. Music and effects keep the design's own keys ("Volume", "SFX") and
/// mixer groups ("BG", "SFX"), set the same way as the menus' sliders; ambience has a key and a group of its own;
/// the master volume is the listener's, applied by the host with the mute-when-unfocused switch.
/// </summary>
public static class SoundSettings
{
    public const string AmbienceGroup = "Ambience";

    public static float Music
    {
        get => PrefKeys.Volume.Get();
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            PrefKeys.Volume.Set(v);
            SoundManager.Instance?.SetVolume("BG", (int)(v * 100));
        }
    }

    public static float Effects
    {
        get => PrefKeys.SFX.Get();
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            PrefKeys.SFX.Set(v);
            SoundManager.Instance?.SetVolume("SFX", (int)(v * 100));
        }
    }

    public static float Ambience
    {
        get => GameSettings.AmbienceVolume.Get();
        set
        {
            GameSettings.AmbienceVolume.Set(value);
            ApplyAmbience();
        }
    }

    public static void ApplyAmbience() => SoundManager.Instance?.SetVolume(AmbienceGroup, (int)(GameSettings.AmbienceVolume.Get() * 100));
}
