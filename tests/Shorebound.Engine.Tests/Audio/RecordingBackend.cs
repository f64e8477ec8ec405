/*
 * Records what the audio system asks of a sound device, without making any sound. Each Play opens
 * a numbered entry, and later gain, pause and stop calls change that entry. Stopped voices stay in
 * the table, so a test can inspect them afterwards.
 */
using Shorebound.Engine.Audio;

namespace Shorebound.Engine.Tests.Audio;

/// <summary>A backend that keeps what it was told, voice by voice.</summary>
public sealed class RecordingBackend : IAudioBackend
{
    private int next;

    public readonly Dictionary<int, Voice> Voices = new();

    public int Updates;

    public bool IsAvailable => true;

    /// <summary>
    /// The filter runs anew at each enumeration, so a kept reference still shows the current state.
    /// </summary>
    public IEnumerable<Voice> Playing => Voices.Values.Where(v => !v.Stopped);

    public int Play(AudioClip clip, float gain, float pitch, float pan, bool loop, float startSeconds)
    {
        // Incrementing first makes 1 the first id, and ids are not reused.
        int id = ++next;
        Voices[id] = new Voice { Clip = clip, Gain = gain, Pan = pan, Loop = loop, Start = startSeconds };
        return id;
    }

    public void SetGain(int voice, float gain, float pan)
    {
        // An id that Play did not hand out throws KeyNotFoundException, which fails the test.
        Voices[voice].Gain = gain;
        Voices[voice].Pan = pan;
    }

    public void SetPaused(int voice, bool paused) => Voices[voice].Paused = paused;

    public void Stop(int voice) => Voices[voice].Stopped = true;

    public void Update() => Updates++;

    public sealed class Voice
    {
        public AudioClip Clip = null!;
        public float Gain;
        public float Pan;
        public bool Loop;
        public float Start;
        public bool Paused;
        public bool Stopped;
    }
}
