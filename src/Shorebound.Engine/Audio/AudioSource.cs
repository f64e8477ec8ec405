using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Audio;

/// <summary>
/// Plays clips: one main <see cref="clip"/> (<see cref="Play"/>, <see cref="Stop"/>, <see cref="loop"/>) and any
/// number of overlapping one-shots. A source plays only while it is enabled and its object active: switching
/// either off stops it, and switching it on again plays the clip anew when <see cref="playOnAwake"/> is set
/// (that is how enabling a source starts a cut-scene's sound). Loudness is <see cref="volume"/> through the
/// <see cref="outputAudioMixerGroup"/>, and by distance to the listener as far as <see cref="spatialBlend"/> says.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float sourceVolume = 1f;
    private bool looping;

    // The voice playing the main clip; checked for ownership because clones copy the reference.
    private AudioVoice? main;

    public AudioClip? clip { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => sourceVolume;
        set => sourceVolume = Math.Clamp(value, 0f, 1f);
    }

    public float pitch { get; set; } = 1f;

    public bool loop
    {
        get => looping;
        set
        {
            looping = value;
            if (OwnMain is { } v)
            {
                v.Loop = value;
            }
        }
    }

    public bool mute { get; set; }

    public bool playOnAwake { get; set; } = true;

    /// <summary>0 = heard the same everywhere, 1 = fully placed in the world.</summary>
    public float spatialBlend { get; set; }

    public float minDistance { get; set; } = 1f;

    public float maxDistance { get; set; } = 500f;

    /// <summary>−1 left to 1 right, for sources that are not placed in the world.</summary>
    public float panStereo { get; set; }

    public bool ignoreListenerPause { get; set; }

    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>True while the main clip or any one-shot is sounding (not while paused).</summary>
    public bool isPlaying => GameRuntime.HasCurrent && !IsDestroyed && AudioSystem.For(GameRuntime.Current).AnyPlaying(this);

    /// <summary>Seconds into the main clip.</summary>
    public float time => OwnMain is { } v ? (float)v.Position : 0f;

    private AudioVoice? OwnMain => main is { Finished: false } v && ReferenceEquals(v.Source, this) ? v : null;

    /// <summary>Plays <see cref="clip"/> from the start (stopping the main clip if it was playing; one-shots go on).</summary>
    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delay)
    {
        if (!CanPlay())
        {
            return;
        }

        StopMain();
        if (clip is null || clip.IsDestroyed)
        {
            return;
        }

        main = System.Play(this, clip, oneShot: false, 1f, looping, Math.Max(0f, delay));
    }

    /// <summary>Plays a clip once over whatever else this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || oneShot.IsDestroyed)
        {
            Log.Warning("PlayOneShot was called with a null AudioClip.");
            return;
        }

        if (!CanPlay())
        {
            return;
        }

        System.Play(this, oneShot, oneShot: true, Math.Max(0f, volumeScale), loop: false, delay: 0);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (GameRuntime.HasCurrent)
        {
            System.StopAll(this);
        }

        main = null;
    }

    public void Pause()
    {
        if (OwnMain is { } v)
        {
            v.Paused = true;
        }
    }

    public void UnPause()
    {
        if (OwnMain is { } v)
        {
            v.Paused = false;
        }
    }

    /// <summary>Plays a clip at a point from a temporary object that removes itself when the clip ends.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.volume = volume;
        source.clip = clip;
        source.Play();
        Destroy(go, clip.length + 0.05f);
    }

    protected internal override void OwnerActivationChanged(bool activeInHierarchy) => Refresh();

    private protected override void EnabledChanged() => Refresh();

    protected internal override void Removed() => Stop();

    private AudioSystem System => AudioSystem.For(GameRuntime.Current);

    private bool CanPlay()
    {
        if (!GameRuntime.HasCurrent || IsDestroyed || !IsAttached)
        {
            return false;
        }

        if (!isActiveAndEnabled)
        {
            Log.Warning("Can not play a disabled audio source");
            return false;
        }

        return true;
    }

    private void StopMain()
    {
        if (OwnMain is { } v)
        {
            System.Stop(v);
        }

        main = null;
    }

    private void Refresh()
    {
        if (!IsAttached || !Live || !GameRuntime.HasCurrent)
        {
            return;
        }

        if (isActiveAndEnabled)
        {
            if (playOnAwake && clip is not null && OwnMain is null)
            {
                Play();
            }
        }
        else
        {
            Stop();
        }
    }
}
