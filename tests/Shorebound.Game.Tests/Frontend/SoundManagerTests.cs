/*
 * Checks that the sound manager writes slider levels to a mixer as decibels, and that a newer
 * manager takes the place of an older one. The volume test calls the manager directly on a mixer
 * with two exposed parameters. The other steps the runtime so that the managers can start. The
 * instance is static and is cleared on disposal.
 */
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Game.Frontend;

namespace Shorebound.Game.Tests.Frontend;

public class SoundManagerTests : IDisposable
{
    private readonly GameRuntime runtime = new(new SteppedClock());

    public void Dispose()
    {
        SoundManager.Instance = null;
        runtime.Dispose();
    }

    /// <summary>
    /// 50 gives -10 and 70 gives -6, which is level / 5 - 20. Level 1 gives exactly -20, with no
    /// fraction kept, and 0 drops to -100 instead of following that line.
    /// </summary>
    [Theory]
    [InlineData(0, -100f)]
    [InlineData(1, -20f)]
    [InlineData(50, -10f)]
    [InlineData(70, -6f)]
    [InlineData(100, 0f)]
    public void Set_volume_writes_the_slider_level_as_decibels_to_the_named_mixer_parameter(int level, float expected)
    {
        var mixer = AudioMixer.CreateWithGroups("Master", "Music", "Effects");
        mixer.ExposeVolume("BG", mixer.Groups[1]);
        mixer.ExposeVolume("SFX", mixer.Groups[2]);
        var go = new GameObject("Sound");
        go.AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        manager.masterMixer = mixer;
        mixer.SetFloat("SFX", 5f);

        manager.SetVolume("BG", level);

        Assert.True(mixer.GetFloat("BG", out var bg));
        Assert.Equal(expected, bg);
        Assert.True(mixer.GetFloat("SFX", out var sfx));
        Assert.Equal(5f, sfx); // the other group is left alone
    }

    [Fact]
    public void The_manager_takes_its_own_source_for_music_and_a_later_manager_replaces_the_earlier()
    {
        var first = new GameObject("Sound1");
        // The source is added first, so it is there for the manager to find when it starts.
        var source = first.AddComponent<AudioSource>();
        var a = first.AddComponent<SoundManager>();
        runtime.Step();
        Assert.Same(source, a.audio_source);
        Assert.Same(a, SoundManager.Instance);

        var second = new GameObject("Sound2");
        second.AddComponent<AudioSource>();
        var b = second.AddComponent<SoundManager>();
        runtime.Step();

        // The newest manager wins, and the step removes the first one's object, which then
        // compares equal to null.
        Assert.Same(b, SoundManager.Instance);
        Assert.True(first == null, "the earlier manager's object goes, so the music never plays twice");
    }
}
