/*
 * Checks audio sources against a runtime whose frames are advanced by hand, so playing times can
 * be measured without sound hardware. Most tests attach a RecordingBackend to the runtime's
 * AudioSystem, start sources, advance with Step or RunFor, and then compare what the source
 * reports with what the backend was told. The backend numbers voices from 1 in the order of its
 * Play calls, and the tests look voices up by that number. A test that relies on those numbers
 * therefore attaches the backend before the first sound starts.
 */
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Tests.Core;

namespace Shorebound.Engine.Tests.Audio;

public class AudioSourceTests : RuntimeFixture
{
    /// <summary>
    /// One mono channel at 1000 Hz makes a frame one millisecond, so 0.5 seconds becomes 500
    /// frames. The cast drops any fraction of a millisecond.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    private static AudioSource Source(string name = "Sound")
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        // With this off, sounds start only from the Play and PlayOneShot calls written in a test,
        // which keeps the voice numbers predictable.
        source.playOnAwake = false;
        return source;
    }

    private RecordingBackend Backend()
    {
        var backend = new RecordingBackend();
        // The audio system is looked up by runtime, so the recorder hears this test's runtime and
        // no other.
        AudioSystem.For(Runtime).Backend = backend;
        return backend;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_when_the_game_is_paused()
    {
        var backend = Backend();
        var source = Source();
        source.clip = Clip("button", 0.5f);
        source.Play();
        Assert.True(source.isPlaying);
        Time.timeScale = 0f;
        // At 60 Hz, 25 frames are about 0.42 s, short of the 0.5 s clip. The 10 that follow bring
        // it to about 0.58 s, past its end, although game time has stood still.
        Runtime.Step(25);
        Assert.True(source.isPlaying);
        Runtime.Step(10);
        Assert.False(source.isPlaying);
        // A clip that runs out is also stopped on the backend, not just marked as finished on the
        // source.
        Assert.True(backend.Voices[1].Stopped);
    }

    [Fact]
    public void A_looping_clip_goes_on_until_stopped()
    {
        var backend = Backend();
        var source = Source("Music");
        source.clip = Clip("music", 0.25f);
        source.loop = true;
        source.Play();
        // Two seconds are eight lengths of the 0.25 s clip, and it is still voice 1 that Stop ends
        // afterwards.
        Runtime.RunFor(2f);
        Assert.True(source.isPlaying);
        Assert.True(backend.Voices[1].Loop);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.True(backend.Voices[1].Stopped);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_each_other_and_stop_with_it()
    {
        var backend = Backend();
        var source = Source("SFX");
        source.clip = Clip("music", 10f);
        source.Play();
        source.PlayOneShot(Clip("pickup", 0.2f));
        source.PlayOneShot(Clip("spark", 0.2f), 0.5f);
        // The main clip is voice 1, the pickup voice 2 and the spark voice 3. The spark's gain of
        // 0.5 is the volume scale passed to PlayOneShot on a source at full volume.
        Assert.Equal(3, backend.Playing.Count());
        Assert.Equal(0.5f, backend.Voices[3].Gain, 4);

        Runtime.RunFor(0.5f);
        Assert.Single(backend.Playing); // the one-shots ended, the music goes on
        // This clip lasts a second and no frame passes before Stop, so only Stop can have ended
        // it.
        source.PlayOneShot(Clip("tick", 1f));
        source.Stop();
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void A_one_shot_played_after_others_ended_starts_afresh_at_its_own_volume_and_plays_its_whole_length()
    {
        var backend = Backend();
        var source = Source("SFX");
        // The two volumes differ from each other and from 1, so a gain carried over from an ended
        // one-shot would show up in the check on the third sound.
        source.PlayOneShot(Clip("click", 0.2f), 0.3f);
        source.PlayOneShot(Clip("step", 0.2f), 0.4f);
        Runtime.RunFor(0.5f);
        Assert.Empty(backend.Playing);

        source.PlayOneShot(Clip("chop", 1f));
        var chop = backend.Playing.Single();
        Assert.Equal("chop", chop.Clip.name);
        Assert.Equal(1f, chop.Gain, 4);
        Assert.Equal(0f, chop.Start);
        // Had the new sound inherited the 0.5 s already played, it would stand at 1.3 s here and
        // have ended. Counted from its own start it is at 0.8 s of 1 s, and the next 0.4 s take it
        // past the end.
        Runtime.RunFor(0.8f);
        Assert.False(chop.Stopped);
        Runtime.RunFor(0.4f);
        Assert.True(chop.Stopped);
        Assert.All(backend.Voices.Values, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void Playing_again_restarts_the_main_clip()
    {
        var backend = Backend();
        var source = Source("Music");
        source.clip = Clip("first", 5f);
        source.Play();
        // Changing the clip is followed by a second Play, which must close voice 1 before opening
        // the next one, or both clips would be heard together.
        source.clip = Clip("second", 5f);
        source.Play();
        Assert.True(backend.Voices[1].Stopped);
        Assert.Equal("second", backend.Playing.Single().Clip.name);
    }

    [Fact]
    public void Mixer_decibels_reach_the_sources_routed_to_their_group()
    {
        var backend = Backend();
        var mixer = AudioMixer.CreateWithGroups("MasterMixer", "BG", "SFX");
        var music = Source("Music");
        music.outputAudioMixerGroup = mixer.FindMatchingGroups("BG")[0];
        music.volume = 0.8f;
        music.clip = Clip("music", 60f);
        music.Play();
        var effects = Source("SFX");
        effects.outputAudioMixerGroup = mixer.FindMatchingGroups("SFX")[0];
        effects.clip = Clip("wind", 60f);
        effects.Play();

        // Level 70 is -6 dB, a linear gain of about 0.501, which multiplies the source's own
        // volume: 0.8 * 0.501 = 0.401. The check comes after a Step so that the running voice has
        // been given its new gain.
        Assert.True(mixer.SetFloat("BG", Decibels.FromSliderLevel(70)));
        Runtime.Step();
        Assert.Equal(0.8f * 0.501f, backend.Voices[1].Gain, 3);
        // The effects voice is routed to the other group and keeps its full gain.
        Assert.Equal(1f, backend.Voices[2].Gain, 4);
        Assert.True(mixer.GetFloat("BG", out float db));
        Assert.Equal(-6f, db);

        // Level 0 gives -100 dB, which converts to a gain of exactly zero.
        mixer.SetFloat("SFX", Decibels.FromSliderLevel(0));
        // The master volume is given a parameter name here so that SetFloat can reach it.
        mixer.ExposeVolume("Master", mixer.master);
        // Master gain multiplies the group's: -20 dB is 0.1, so the music falls to 0.8 * 0.1 *
        // 0.501 = 0.040.
        mixer.SetFloat("Master", -20f);
        Runtime.Step();
        Assert.Equal(0f, backend.Voices[2].Gain);
        Assert.Equal(0.08f * 0.501f, backend.Voices[1].Gain, 3);
        Assert.True(effects.isPlaying, "a silenced group still plays, unheard");

        // No parameter has this name, and SetFloat reports that by returning false instead of
        // throwing.
        Assert.False(mixer.SetFloat("Music", -3f));
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        var backend = Backend();
        var source = Source();
        source.clip = Clip("music", 5f);
        source.Play();
        source.mute = true;
        // The gain is checked after a frame has passed. Muting sends zero to the same voice, so
        // the clip keeps its place and unmuting brings back the full gain.
        Runtime.Step();
        Assert.Equal(0f, backend.Voices[1].Gain);
        Assert.True(source.isPlaying);
        source.mute = false;
        Runtime.Step();
        Assert.Equal(1f, backend.Voices[1].Gain);
    }

    [Fact]
    public void Disabling_stops_a_source_and_enabling_it_plays_its_clip_again_when_set_to_play_on_awake()
    {
        var backend = Backend();
        var go = new GameObject("Cutscene");
        // The object is hidden first so that the clip can be assigned before the source wakes.
        // playOnAwake keeps its default here, and activation alone starts the clip.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip("coconut", 3f);
        Assert.False(source.isPlaying);

        go.SetActive(true);
        Assert.True(source.isPlaying);
        source.enabled = false;
        Assert.False(source.isPlaying);
        Assert.True(backend.Voices[1].Stopped);
        source.enabled = true;
        Assert.True(source.isPlaying);
        // Enabling opens a second voice and does not revive the stopped one.
        Assert.Equal(2, backend.Voices.Count);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_so()
    {
        Backend();
        var source = Source();
        source.clip = Clip("x", 1f);
        source.enabled = false;
        // Clearing first makes sure that the message found below comes from this Play.
        Log.Clear();
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Contains(Log.Recent, e => e.Message == "Can not play a disabled audio source");
    }

    [Fact]
    public void Without_a_sound_device_sources_still_keep_time_and_nothing_fails()
    {
        // The default backend is silent, as on a machine with no sound device.
        Assert.False(AudioSystem.For(Runtime).Backend.IsAvailable);
        var source = Source();
        source.clip = Clip("music", 1f);
        source.Play();
        source.PlayOneShot(Clip("click", 0.1f));
        Runtime.RunFor(0.5f);
        Assert.True(source.isPlaying);
        // The total is now 1.1 s, past the 1 s clip. The voice count of zero covers the 0.1 s
        // one-shot too, so finished voices are dropped even when no device reports on them.
        Runtime.RunFor(0.6f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioSystem.For(Runtime).activeVoiceCount);
    }

    [Fact]
    public void Voices_move_to_a_backend_attached_later_where_they_are()
    {
        var source = Source("Music");
        source.clip = Clip("music", 10f);
        source.Play();
        Runtime.RunFor(1f);
        // No frame runs after this line, so attaching the backend must itself replay the running
        // voice, starting about 1 s in. The range of 0.05 s either way leaves room for three
        // frames at 60 Hz.
        var backend = Backend();
        var voice = Assert.Single(backend.Playing);
        Assert.InRange(voice.Start, 0.95f, 1.05f);
    }

    [Fact]
    public void A_copied_source_plays_and_stops_on_its_own()
    {
        var backend = Backend();
        var source = Source("Speaker");
        source.clip = Clip("loop", 10f);
        source.Play();
        var copy = EngineObject.Instantiate(source.gameObject).GetComponent<AudioSource>()!;
        // If the copy shared its playing state with the original, this would silence the
        // original's voice.
        copy.Stop();
        Assert.True(source.isPlaying);
        Assert.Single(backend.Playing);
    }

    [Fact]
    public void Clip_data_is_written_and_read_in_frames()
    {
        // Length counts frames, not floats: 100 frames at 50 Hz last 2 s, and each frame holds two
        // floats, one per channel.
        var clip = AudioClip.Create("stereo", 100, 2, 50);
        Assert.Equal(2f, clip.length);
        // Frame 99 is the last one, so a single stereo frame fits there. Offset 100 lies past the
        // end and is refused.
        Assert.True(clip.SetData(new[] { 0.5f, -0.5f }, 99));
        Assert.False(clip.SetData(new[] { 0.5f, -0.5f }, 100));
        // Four floats cover frames 98 and 99. Frame 98 was not written and reads as silence.
        var back = new float[4];
        Assert.True(clip.GetData(back, 98));
        Assert.Equal(new[] { 0f, 0f, 0.5f, -0.5f }, back);
        // One write was accepted and one refused, and only the accepted one counts.
        Assert.Equal(1, clip.Version);
    }
}
