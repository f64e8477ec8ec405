using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Audio;

/// <summary>
/// The playback model of one runtime: which clips play on which sources, where each one is, how loud it is
/// after the source volume, the mixer groups, the listener and distance. It advances in real time (the
/// time scale does not slow sound) in <see cref="FramePhase.PostLateUpdate"/> and tells the
/// <see cref="Backend"/> what to start, change and stop. Created on first use by <see cref="For"/>.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly List<AudioVoice> voices = new();

    // Finished one-shots, for the next ones: a button's click or a step each played a new voice. Nothing outside
    // keeps a one-shot's voice (a source keeps only its main clip's), so one is free once it leaves the list.
    private readonly Stack<AudioVoice> spareOneShots = new();
    private const int MaxSpareOneShots = 32;

    private void Retire(AudioVoice v)
    {
        if (v.OneShot && spareOneShots.Count < MaxSpareOneShots)
        {
            spareOneShots.Push(v);
        }
    }
    private readonly List<AudioListener> listeners = new();
    private IAudioBackend backend = NullAudioBackend.Instance;

    private AudioSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public static AudioSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new AudioSystem(r));
    }

    /// <summary>The sound output; voices already playing move over to a new backend where they are.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            var next = value ?? NullAudioBackend.Instance;
            if (ReferenceEquals(next, backend))
            {
                return;
            }

            foreach (var v in voices)
            {
                if (v.Handle != 0)
                {
                    backend.Stop(v.Handle);
                    v.Handle = 0;
                }
            }

            backend = next;
            foreach (var v in voices)
            {
                if (v.Delay <= 0)
                {
                    Start(v);
                }
            }
        }
    }

    /// <summary>Master volume, 0..1, over everything.</summary>
    public float listenerVolume { get; set; } = 1f;

    /// <summary>Pauses every source except those that ignore the listener's pause.</summary>
    public bool listenerPaused { get; set; }

    /// <summary>Voices in the model (main clips and one-shots), for tools and tests.</summary>
    public int activeVoiceCount => voices.Count;

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.PostLateUpdate)
        {
            return;
        }

        Advance(runtime.Time.unscaledDeltaTime);
    }

    /// <summary>Moves every voice on by <paramref name="seconds"/> and brings the backend up to date.</summary>
    public void Advance(float seconds)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            bool paused = v.Paused || (listenerPaused && v.Source is { ignoreListenerPause: false });
            if (!paused)
            {
                float pitch = MathF.Abs(v.Source?.pitch ?? 1f);
                if (v.Delay > 0)
                {
                    v.Delay -= seconds;
                    if (v.Delay <= 0)
                    {
                        v.Position = -v.Delay * pitch;
                        v.Delay = 0;
                        Start(v);
                    }
                }
                else
                {
                    v.Position += seconds * pitch;
                }

                double length = v.Clip.length;
                if (v.Delay <= 0 && v.Position >= length)
                {
                    if (v.Loop && length > 0)
                    {
                        v.Position %= length;
                    }
                    else
                    {
                        End(v);
                        voices.RemoveAt(i);
                        Retire(v);
                        continue;
                    }
                }
            }

            Push(v, paused);
        }

        backend.Update();
    }

    internal AudioVoice Play(AudioSource? source, AudioClip clip, bool oneShot, float volumeScale, bool loop, double delay)
    {
        AudioVoice v;
        if (oneShot && spareOneShots.Count > 0)
        {
            v = spareOneShots.Pop();
            v.Init(source, clip, oneShot, volumeScale, loop);
        }
        else
        {
            v = new AudioVoice(source, clip, oneShot, volumeScale, loop);
        }

        v.Delay = delay;
        voices.Add(v);
        if (delay <= 0)
        {
            Start(v);
        }

        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (!v.Finished)
        {
            End(v);
            voices.Remove(v);
            Retire(v);
        }
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(voices[i].Source, source))
            {
                var v = voices[i];
                End(v);
                voices.RemoveAt(i);
                Retire(v);
            }
        }
    }

    internal bool AnyPlaying(AudioSource source)
    {
        foreach (var v in voices)
        {
            if (ReferenceEquals(v.Source, source) && !v.Paused && v.Delay <= 0)
            {
                return true;
            }
        }

        return false;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private void Start(AudioVoice v)
    {
        Loudness(v, out float gain, out float pan);
        v.Handle = backend.Play(v.Clip, gain, MathF.Abs(v.Source?.pitch ?? 1f), pan, v.Loop, (float)v.Position);
        v.LastGain = gain;
        v.LastPan = pan;
        v.LastPaused = false;
    }

    private void End(AudioVoice v)
    {
        v.Finished = true;
        if (v.Handle != 0)
        {
            backend.Stop(v.Handle);
            v.Handle = 0;
        }
    }

    private void Push(AudioVoice v, bool paused)
    {
        if (v.Handle == 0)
        {
            return;
        }

        if (paused != v.LastPaused)
        {
            backend.SetPaused(v.Handle, paused);
            v.LastPaused = paused;
        }

        Loudness(v, out float gain, out float pan);
        if (MathF.Abs(gain - v.LastGain) > 1e-4f || MathF.Abs(pan - v.LastPan) > 1e-3f)
        {
            backend.SetGain(v.Handle, gain, pan);
            v.LastGain = gain;
            v.LastPan = pan;
        }
    }

    /// <summary>Source volume × one-shot scale × mixer groups × listener volume × distance; muted is 0.</summary>
    internal void Loudness(AudioVoice v, out float gain, out float pan)
    {
        pan = 0f;
        var s = v.Source;
        if (s is null)
        {
            gain = v.VolumeScale * Math.Clamp(listenerVolume, 0f, 1f);
            return;
        }

        if (s.mute || s.IsDestroyed)
        {
            gain = 0f;
            return;
        }

        gain = s.volume * v.VolumeScale * Math.Clamp(listenerVolume, 0f, 1f);
        if (s.outputAudioMixerGroup is { } group)
        {
            gain *= group.gain;
        }

        float blend = Mathf.Clamp01(s.spatialBlend);
        pan = Math.Clamp(s.panStereo, -1f, 1f) * (1f - blend);
        var listener = ActiveListener();
        if (blend > 0f && listener is not null && s.IsAttached)
        {
            var offset = s.transform.position - listener.transform.position;
            float distance = offset.Length();
            float minD = MathF.Max(0.01f, s.minDistance);
            float attenuation = distance >= s.maxDistance ? 0f : minD / MathF.Max(minD, distance);
            gain *= Mathf.Lerp(1f, attenuation, blend);
            if (distance > 1e-4f)
            {
                pan += Vector3.Dot(offset / distance, listener.transform.right) * blend;
            }
        }

        pan = Math.Clamp(pan, -1f, 1f);
    }

    private AudioListener? ActiveListener()
    {
        foreach (var l in listeners)
        {
            if (l.isActiveAndEnabled)
            {
                return l;
            }
        }

        return null;
    }
}
