/*
 * Checks that starting the gameplay sound carries the stored volumes to the mixer and plays the
 * music unless the player switched it off. The constructor builds a mixer, a SoundManager and a
 * GameController in a runtime of their own, then runs one frame so that the components are started
 * before a test calls setGamePlaySound.
 */
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.Tests.Missions;

public sealed class GameplaySoundTests : IDisposable
{
    private readonly GameRuntime runtime = new(new SteppedClock());
    private readonly AudioMixer mixer = AudioMixer.CreateWithGroups("Master", "Music", "Effects");
    private readonly SoundManager sound;
    private readonly GameController controller;

    public GameplaySoundTests()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        GameController.ResetStaticState();
        // The groups follow the order of creation: 0 is Master, 1 Music and 2 Effects.
        mixer.ExposeVolume("BG", mixer.Groups[1]);
        mixer.ExposeVolume("SFX", mixer.Groups[2]);
        var go = new GameObject("Sound");
        // With play on awake off, a playing source can only be the result of setGamePlaySound.
        go.AddComponent<AudioSource>().playOnAwake = false;
        sound = go.AddComponent<SoundManager>();
        sound.masterMixer = mixer;
        sound.first_gameplay_sound = AudioClip.Create("Music", 22050, 1, 22050, false);
        controller = new GameObject("GameController").AddComponent<GameController>();
        runtime.Step();
    }

    public void Dispose()
    {
        // The sound manager and the controller keep static state that would otherwise leak into
        // the next test.
        SoundManager.Instance = null;
        GameController.ResetStaticState();
        runtime.Dispose();
    }

    [Fact]
    public void The_stored_volumes_reach_the_mixer_and_the_music_starts()
    {
        PlayerPrefs.SetFloat("Volume", 0.5f);
        PlayerPrefs.SetFloat("SFX", 1f);

        controller.setGamePlaySound();

        Assert.True(mixer.GetFloat("BG", out var bg));
        Assert.True(mixer.GetFloat("SFX", out var sfx));
        // The expected levels in these tests fit (volume - 1) * 20: 0.5 gives -10, 0.7 gives -6
        // and 1 gives 0.
        Assert.Equal(-10f, bg);
        Assert.Equal(0f, sfx);
        Assert.Same(sound.first_gameplay_sound, sound.audio_source!.clip);
        Assert.True(sound.audio_source.isPlaying);
    }

    [Fact]
    public void With_the_music_switched_off_it_stays_silent()
    {
        // A stored 1 means that the music is off. The volume still reaches the mixer, as the last
        // assertion shows.
        PlayerPrefs.SetInt("sound", 1);

        controller.setGamePlaySound();

        Assert.False(sound.audio_source!.isPlaying);
        Assert.True(mixer.GetFloat("BG", out var bg));
        Assert.Equal(-6f, bg); // the default 0.7
    }
}
