namespace Shorebound.Engine.Audio;

/// <summary>One clip playing: a source's main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource? source, AudioClip clip, bool oneShot, float volumeScale, bool loop)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Loop = loop;
    }

    public AudioSource? Source { get; }

    public AudioClip Clip { get; }

    public bool OneShot { get; }

    public float VolumeScale { get; }

    public bool Loop;

    /// <summary>Seconds into the clip.</summary>
    public double Position;

    /// <summary>Seconds left before a delayed start.</summary>
    public double Delay;

    public bool Paused;

    public bool Finished;

    public int Handle;

    public float LastGain = float.NaN;

    public float LastPan = float.NaN;

    public bool LastPaused;
}
