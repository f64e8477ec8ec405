using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class PreferenceAutosaveTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameRuntime runtime = new(new SteppedClock());

    public PreferenceAutosaveTests()
    {
        PlayerPrefs.Store = PreferenceStore.Open(folder.File("prefs.json"));
    }

    public void Dispose()
    {
        runtime.Dispose();
        PlayerPrefs.Store = PreferenceStore.InMemory();
        folder.Dispose();
    }

    [Fact]
    public void A_change_reaches_the_file_within_30_seconds_of_play_without_any_explicit_save()
    {
        var autosave = PreferenceAutosave.Of(runtime);
        PlayerPrefs.SetFloat("Hunger", 42f);

        runtime.RunFor(29f);
        Assert.False(File.Exists(folder.File("prefs.json")));

        runtime.RunFor(1.1f);
        Assert.Equal(42f, PreferenceStore.Open(folder.File("prefs.json")).GetFloat("Hunger"));
        Assert.Equal(1, autosave.SaveCount);
    }

    [Fact]
    public void A_paused_game_still_saves_its_settings()
    {
        PreferenceAutosave.Of(runtime);
        runtime.Time.timeScale = 0f;
        PlayerPrefs.SetFloat("Music", 0.3f);

        for (int i = 0; i < 31 * 60; i++)
        {
            runtime.Step();
        }

        Assert.Equal(0.3f, PreferenceStore.Open(folder.File("prefs.json")).GetFloat("Music"));
    }

    [Fact]
    public void Nothing_is_written_while_nothing_changed()
    {
        var autosave = PreferenceAutosave.Of(runtime);

        runtime.RunFor(95f);

        Assert.Equal(0, autosave.SaveCount);
        Assert.False(File.Exists(folder.File("prefs.json")));
    }

    [Fact]
    public void Saving_now_tells_the_listeners_first_and_restarts_the_interval()
    {
        var autosave = PreferenceAutosave.Of(runtime);
        var reasons = new List<string>();
        autosave.Saving += reason =>
        {
            reasons.Add(reason);
            PlayerPrefs.SetInt("Written", reasons.Count);
        };
        runtime.RunFor(20f);

        Assert.True(autosave.SaveNow("focus lost"));
        runtime.RunFor(20f);

        Assert.Equal(["focus lost"], reasons);
        Assert.Equal(1, PreferenceStore.Open(folder.File("prefs.json")).GetInt("Written"));
        runtime.RunFor(10.1f);
        Assert.Equal(["focus lost", "interval"], reasons);
        Assert.Equal(2, PreferenceStore.Open(folder.File("prefs.json")).GetInt("Written"));
    }
}
