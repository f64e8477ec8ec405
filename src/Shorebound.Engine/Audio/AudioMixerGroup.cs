using Shorebound.Engine.Core;

namespace Shorebound.Engine.Audio;

/// <summary>A bus of an <see cref="AudioMixer"/>: its volume in dB applies to every source routed to it and below it.</summary>
public sealed class AudioMixerGroup : EngineObject
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        base.name = name;
        this.parent = parent;
    }

    public AudioMixer audioMixer { get; }

    public AudioMixerGroup? parent { get; }

    /// <summary>The group's own level in dB (0 = unchanged).</summary>
    public float volume { get; internal set; }

    /// <summary>The linear gain through this group and every group above it.</summary>
    public float gain
    {
        get
        {
            float g = 1f;
            for (var x = this; x is not null; x = x.parent)
            {
                g *= Decibels.ToGain(x.volume);
            }

            return g;
        }
    }

    /// <summary>"Master/SFX"-style path from the mixer's top group.</summary>
    public string path => parent is null ? name : $"{parent.path}/{name}";
}
