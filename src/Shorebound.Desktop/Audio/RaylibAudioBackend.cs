using System.Runtime.InteropServices;
using Raylib_cs;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. Short clips become Raylib sounds (each voice an alias sharing the
/// sample data); looping or long clips are streamed as music from an in-memory WAV, which loops without a gap.
/// Without a device (CI, headless, no sound card) it says so once and stays silent: every call is then a no-op.
/// All calls come from the main thread.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The line written when there is no sound device.</summary>
    public const string SilentMessage = "Audio device unavailable: running silent";

    // Clips longer than this are streamed rather than held whole in the device format.
    private const float StreamAbove = 12f;

    private static readonly byte[] WavFileType = ".wav\0"u8.ToArray();

    private readonly Dictionary<AudioClip, SoundData> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, WavData> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly List<AudioClip> stale = new();
    private bool ownsDevice;
    private bool disposed;
    private int nextHandle;

    /// <summary>Opens the sound device; with <paramref name="openDevice"/> false it stays silent (the --headless run).</summary>
    public RaylibAudioBackend(bool openDevice = true)
    {
        if (openDevice)
        {
            try
            {
                Raylib.InitAudioDevice();
                ownsDevice = true;
                IsAvailable = Raylib.IsAudioDeviceReady();
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or SEHException)
            {
                Log.Warning($"Audio: {ex.GetType().Name}: {ex.Message}");
                IsAvailable = false;
                ownsDevice = false;
            }
        }

        if (!IsAvailable)
        {
            Log.Warning(SilentMessage);
        }
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Voices sounding on the device now (for the bench and tests).</summary>
    public int VoiceCount => voices.Count;

    public int Play(AudioClip clip, float gain, float pitch, float pan, bool loop, float startSeconds)
    {
        if (!IsAvailable || disposed || clip is null || clip.IsDestroyed || clip.samples == 0)
        {
            return 0;
        }

        try
        {
            var voice = loop || clip.isStreamed || clip.length > StreamAbove ? StartMusic(clip, loop, startSeconds) : StartSound(clip);
            if (voice is null)
            {
                return 0;
            }

            int handle = ++nextHandle;
            voices[handle] = voice;
            Apply(voice, gain, pan, pitch);
            if (voice.IsMusic)
            {
                Raylib.PlayMusicStream(voice.Music);
                if (startSeconds > 0f)
                {
                    Raylib.SeekMusicStream(voice.Music, startSeconds % Math.Max(clip.length, 1e-3f));
                }
            }
            else
            {
                Raylib.PlaySound(voice.Sound);
            }

            return handle;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A clip the device cannot take must not stop the game; it is simply not heard.
            Log.Warning($"Audio: could not play '{clip.name}': {ex.Message}");
            return 0;
        }
    }

    public void SetGain(int voice, float gain, float pan)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Apply(v, gain, pan, pitch: null);
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        if (v.IsMusic)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(v.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(v.Music);
            }
        }
        else if (paused)
        {
            Raylib.PauseSound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    /// <summary>Feeds the music streams and frees the voices that finished.</summary>
    public void Update()
    {
        if (!IsAvailable || disposed)
        {
            return;
        }

        finished.Clear();
        foreach (var (handle, v) in voices)
        {
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!v.Paused && !Raylib.IsMusicStreamPlaying(v.Music))
                {
                    finished.Add(handle);
                }
            }
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                finished.Add(handle);
            }
        }

        foreach (int handle in finished)
        {
            Stop(handle);
        }

        // Converted copies of clips that changed or were destroyed are not needed any more.
        // PERF: runs every frame, so it scans with reused lists rather than LINQ.
        stale.Clear();
        foreach (var (clip, data) in sounds)
        {
            if ((clip.IsDestroyed || clip.Version != data.Version) && !IsVoiced(clip))
            {
                stale.Add(clip);
            }
        }

        foreach (var clip in stale)
        {
            UnloadSound(clip);
        }

        stale.Clear();
    }

    private bool IsVoiced(AudioClip clip)
    {
        foreach (var v in voices.Values)
        {
            if (ReferenceEquals(v.Clip, clip))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var v in voices.Values)
        {
            Release(v);
        }

        voices.Clear();
        foreach (var clip in sounds.Keys.ToArray())
        {
            UnloadSound(clip);
        }

        foreach (var w in wavs.Values)
        {
            w.Free();
        }

        wavs.Clear();
        if (ownsDevice && IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }

        ownsDevice = false;
        IsAvailable = false;
    }

    private unsafe Voice? StartSound(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var data) || data.Version != clip.Version)
        {
            if (data is not null)
            {
                UnloadSound(clip);
            }

            fixed (float* samples = clip.sampleData.Span)
            {
                // Raylib converts a copy into the device format; the managed samples are only read here.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.samples,
                    SampleRate = (uint)clip.frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.channels,
                    Data = samples,
                };
                var sound = Raylib.LoadSoundFromWave(wave);
                if (!Raylib.IsSoundValid(sound))
                {
                    return null;
                }

                data = new SoundData(sound, clip.Version);
                sounds[clip] = data;
            }
        }

        var alias = Raylib.LoadSoundAlias(data.Sound);
        return new Voice(clip) { Sound = alias };
    }

    private unsafe Voice? StartMusic(AudioClip clip, bool loop, float startSeconds)
    {
        if (!wavs.TryGetValue(clip, out var wav) || wav.Version != clip.Version)
        {
            wav?.Free();
            wav = WavData.Encode(clip);
            wavs[clip] = wav;
        }

        // The stream reads the WAV in place, so its memory lives (unmanaged) until the backend is disposed.
        Music music;
        fixed (byte* type = WavFileType)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Pointer, wav.Length);
        }

        if (!Raylib.IsMusicValid(music))
        {
            return null;
        }

        music.Looping = loop;
        return new Voice(clip) { Music = music, IsMusic = true };
    }

    /// <summary>Engine gain is linear; engine pan is −1 left to 1 right, Raylib's 1 left to 0 right.</summary>
    private static void Apply(Voice v, float gain, float pan, float? pitch)
    {
        float volume = Math.Clamp(gain, 0f, 4f);
        float rayPan = Math.Clamp(0.5f - (pan * 0.5f), 0f, 1f);
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPan(v.Music, rayPan);
            if (pitch is { } p)
            {
                Raylib.SetMusicPitch(v.Music, Math.Max(0.01f, p));
            }
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPan(v.Sound, rayPan);
            if (pitch is { } p)
            {
                Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, p));
            }
        }
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private void UnloadSound(AudioClip clip)
    {
        if (sounds.Remove(clip, out var data))
        {
            Raylib.UnloadSound(data.Sound);
        }
    }

    private sealed class Voice
    {
        public Voice(AudioClip clip)
        {
            Clip = clip;
        }

        public AudioClip Clip { get; }

        public Sound Sound;

        public Music Music;

        public bool IsMusic;

        public bool Paused;
    }

    private sealed record SoundData(Sound Sound, int Version);

    /// <summary>A clip as a 16-bit PCM WAV in unmanaged memory, for Raylib's music streams.</summary>
    private sealed class WavData
    {
        private WavData(IntPtr pointer, int length, int version)
        {
            Pointer = pointer;
            Length = length;
            Version = version;
        }

        public IntPtr Pointer { get; private set; }

        public int Length { get; }

        public int Version { get; }

        public static WavData Encode(AudioClip clip)
        {
            var bytes = WavFile.Pcm16(clip.sampleData.Span, clip.channels, clip.frequency);
            var ptr = Marshal.AllocHGlobal(bytes.Length);
            Marshal.Copy(bytes, 0, ptr, bytes.Length);
            return new WavData(ptr, bytes.Length, clip.Version);
        }

        public void Free()
        {
            if (Pointer != IntPtr.Zero)
            {
                Marshal.FreeHGlobal(Pointer);
                Pointer = IntPtr.Zero;
            }
        }
    }
}
