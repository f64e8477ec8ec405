namespace Shorebound.Engine.Audio;

/// <summary>
/// Where sound actually goes. The engine decides what plays, for how long and how loud; a backend only
/// turns that into sound. A backend without a device returns 0 from <see cref="Play"/> and stays quiet;
/// the engine's model of playback (is a source playing, when does a clip end) works the same either way.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Starts a voice: <paramref name="gain"/> linear (0..1 and above), <paramref name="pan"/> −1 (left) to 1 (right),
    /// from <paramref name="startSeconds"/> into the clip. Returns a handle, or 0 when nothing plays.
    /// </summary>
    int Play(AudioClip clip, float gain, float pitch, float pan, bool loop, float startSeconds);

    void SetGain(int voice, float gain, float pan);

    void SetPaused(int voice, bool paused);

    void Stop(int voice);

    /// <summary>Once per frame, after the engine's audio update (refills streams, frees finished voices).</summary>
    void Update();
}
