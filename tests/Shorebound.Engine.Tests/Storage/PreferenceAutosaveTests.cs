/*
 * Checks that changed preferences reach prefs.json on a timer. Each test gets the autosave of its
 * own Runtime, sets values through PlayerPrefs and then steps that runtime, since the wait
 * advances with the steps. Results are read through a second store opened on the same path, so
 * they come from disk and not from memory.
 */
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class PreferenceAutosaveTests : PreferenceFileFixture
{
    [Fact]
    public void A_change_reaches_the_file_within_30_seconds_of_play_without_any_explicit_save()
    {
        var autosave = PreferenceAutosave.Of(Runtime);
        PlayerPrefs.SetFloat("Hunger", 42f);

        Runtime.RunFor(29f);
        Assert.False(File.Exists(Folder.File("prefs.json")));

        // 29 + 1.1 gives 30.1 seconds, just past the interval.
        Runtime.RunFor(1.1f);
        Assert.Equal(42f, PreferenceStore.Open(Folder.File("prefs.json")).GetFloat("Hunger"));
        Assert.Equal(1, autosave.SaveCount);
    }

    [Fact]
    public void A_paused_game_still_saves_its_settings()
    {
        PreferenceAutosave.Of(Runtime);
        Runtime.Time.timeScale = 0f;
        PlayerPrefs.SetFloat("Music", 0.3f);

        // 1860 steps must outlast the interval even at timeScale 0, so the wait cannot run on
        // scaled time.
        for (int i = 0; i < 31 * 60; i++)
        {
            Runtime.Step();
        }

        Assert.Equal(0.3f, PreferenceStore.Open(Folder.File("prefs.json")).GetFloat("Music"));
    }

    [Fact]
    public void Nothing_is_written_while_nothing_changed()
    {
        var autosave = PreferenceAutosave.Of(Runtime);

        Runtime.RunFor(95f);

        Assert.Equal(0, autosave.SaveCount);
        Assert.False(File.Exists(Folder.File("prefs.json")));
    }

    [Fact]
    public void Saving_now_tells_the_listeners_first_and_restarts_the_interval()
    {
        var autosave = PreferenceAutosave.Of(Runtime);
        var reasons = new List<string>();
        autosave.Saving += reason =>
        {
            reasons.Add(reason);
            // Changes a value while the save is being announced; finding it in the file proves
            // that listeners run before the write.
            PlayerPrefs.SetInt("Written", reasons.Count);
        };
        Runtime.RunFor(20f);

        Assert.True(autosave.SaveNow("focus lost"));
        Runtime.RunFor(20f);

        Assert.Equal(["focus lost"], reasons);
        Assert.Equal(1, PreferenceStore.Open(Folder.File("prefs.json")).GetInt("Written"));
        // 40 seconds have passed without an interval save because SaveNow restarted the wait at
        // 20; now 20 + 10.1 exceeds 30.
        Runtime.RunFor(10.1f);
        Assert.Equal(["focus lost", "interval"], reasons);
        Assert.Equal(2, PreferenceStore.Open(Folder.File("prefs.json")).GetInt("Written"));
    }
}
