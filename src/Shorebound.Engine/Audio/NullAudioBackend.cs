/*
 * Answers each playback call by doing nothing: Play returns 0, the handle that means nothing
 * plays, and with no state to keep, one shared Instance serves any caller.
 */
namespace Shorebound.Engine.Audio;

/// <summary>No sound at all: tests and headless runs.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float gain, float pitch, float pan, bool loop, float startSeconds) => 0;

    public void SetGain(int voice, float gain, float pan)
    {
    }

    public void SetPaused(int voice, bool paused)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Update()
    {
    }
}
