/*
 * Exercises the Raylib audio backend with and without a sound device, and the conversion of float
 * samples to WAV bytes. Passing openDevice: false forces the silent path, so those tests run alike
 * on any machine; the parameterless constructor tries the real device, and that test branches on
 * IsAvailable. Tone generates the clips, so no sound files are needed. The log is static, so tests
 * that inspect it clear it first.
 */
using Shorebound.Desktop.Audio;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Desktop.Tests.Audio;

public class RaylibAudioBackendTests
{
    private static AudioClip Tone(float seconds, int channels = 1)
    {
        // The frame count is cut to a whole number before it is multiplied by the channels, so the
        // array holds whole frames: 0.5 s in stereo gives 4000 * 2 = 8000 values.
        var samples = new float[(int)(seconds * 8000) * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.2f * MathF.Sin(i * 0.3f);
        }

        return AudioClip.Create("tone", samples, channels, 8000);
    }

    [Fact]
    public void Without_a_device_it_says_so_once_and_every_call_is_harmless()
    {
        Log.Clear();
        using var backend = new RaylibAudioBackend(openDevice: false);
        Assert.False(backend.IsAvailable);
        Assert.Single(Log.Recent, e => e.Message == RaylibAudioBackend.SilentMessage);

        int voice = backend.Play(Tone(0.5f), 1f, 1f, 0f, loop: false, 0f);
        // With no device Play returns 0, and that same 0 is passed to the calls below to show they
        // accept it.
        Assert.Equal(0, voice);
        backend.SetGain(voice, 0.5f, 0.2f);
        backend.SetPaused(voice, true);
        backend.Stop(voice);
        backend.Update();
        Assert.Equal(0, backend.VoiceCount);
        // Repeating the check after all the calls shows that none of them logged the message
        // again.
        Assert.Single(Log.Recent, e => e.Message == RaylibAudioBackend.SilentMessage);
    }

    [Fact]
    public void The_game_plays_through_it_without_a_device_and_keeps_its_timing()
    {
        using var runtime = new GameRuntime(new SteppedClock());
        using var backend = new RaylibAudioBackend(openDevice: false);
        AudioSystem.For(runtime).Backend = backend;
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.clip = Tone(0.5f, channels: 2);
        source.loop = true;
        source.Play();
        source.PlayOneShot(Tone(0.1f));
        // One second outlasts both clips, so only looping can keep the source playing.
        runtime.RunFor(1f);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Opening_the_real_device_never_fails_whether_or_not_there_is_one()
    {
        Log.Clear();
        using var backend = new RaylibAudioBackend();
        if (!backend.IsAvailable)
        {
            Assert.Contains(Log.Recent, e => e.Message == RaylibAudioBackend.SilentMessage);
            return;
        }

        // With a device: short clips, long and looping clips all start, and stopping frees them.
        int shortVoice = backend.Play(Tone(0.3f), 0.5f, 1f, -0.5f, loop: false, 0f);
        int loopVoice = backend.Play(Tone(2f, channels: 2), 0.5f, 1f, 0.5f, loop: true, 0.5f);
        Assert.NotEqual(0, shortVoice);
        Assert.NotEqual(0, loopVoice);
        backend.Update();
        backend.Stop(loopVoice);
        backend.Stop(shortVoice);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void Clips_become_standard_16_bit_wave_files()
    {
        var bytes = WavFile.Pcm16(new[] { 0f, 1f, -1f, 0.5f }, channels: 2, frequency: 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // A 44-byte header, then four samples of two bytes each: 52 bytes.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        // Samples scale by 32767, so -1 gives -32767 rather than -32768, and 0.5 gives 16383.5,
        // which ends up as 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, 44 + (i * 2))));
    }
}
