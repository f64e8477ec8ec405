namespace Shorebound.Engine.Audio;

/// <summary>One clip playing: a source's main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource? source, AudioClip clip, bool oneShot, float volumeScale, bool loop)
    {
        Clip = clip;
        Init(source, clip, oneShot, volumeScale, loop);
    }

    public AudioSource? Source { get; private set; }

    public AudioClip Clip { get; private set; }

    public bool OneShot { get; private set; }

    public float VolumeScale { get; private set; }

    /// <summary>Makes the voice a new one: a finished one-shot is used again for the next (nothing else holds it).</summary>
    public void Init(AudioSource? source, AudioClip clip, bool oneShot, float volumeScale, bool loop)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Loop = loop;
        Position = 0;
        Delay = 0;
        Paused = false;
        Finished = false;
        Handle = 0;
        LastGain = float.NaN;
        LastPan = float.NaN;
        LastPaused = false;
    }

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
