using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class PreferenceFocusSaveTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameRuntime runtime = new(new SteppedClock());

    public PreferenceFocusSaveTests()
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
    public void Losing_the_focus_saves_at_once_and_once_and_restarts_the_30_second_wait()
    {
        var autosave = PreferenceAutosave.Of(runtime);
        PlayerPrefs.SetInt("Mission", 5);
        runtime.RunFor(10f);

        autosave.FocusChanged(true);
        Assert.False(File.Exists(folder.File("prefs.json")));

        autosave.FocusChanged(false);
        Assert.Equal(5, PreferenceStore.Open(folder.File("prefs.json")).GetInt("Mission"));
        Assert.Equal(1, autosave.SaveCount);

        PlayerPrefs.SetInt("Mission", 6);
        autosave.FocusChanged(false);
        Assert.Equal(1, autosave.SaveCount);

        runtime.RunFor(25f);
        Assert.Equal(1, autosave.SaveCount);
        runtime.RunFor(6f);
        Assert.Equal(2, autosave.SaveCount);
    }

    [Fact]
    public void A_store_holding_a_newer_builds_file_is_not_written_on_focus_loss_either()
    {
        const string newer = """{"build":7,"ints":{"Mission":20},"floats":{},"strings":{}}""";
        File.WriteAllText(folder.File("prefs.json"), newer);
        PlayerPrefs.Store = PreferenceStore.Open(folder.File("prefs.json"));
        var autosave = PreferenceAutosave.Of(runtime);
        PlayerPrefs.SetInt("Mission", 1);

        autosave.FocusChanged(false);
        runtime.RunFor(31f);

        Assert.Equal(newer, File.ReadAllText(folder.File("prefs.json")));
        Assert.Equal(0, autosave.SaveCount);
    }
}
