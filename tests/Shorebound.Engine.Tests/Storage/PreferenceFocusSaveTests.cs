/*
 * Checks saving when the game loses focus. FocusChanged is called directly, then the file and
 * SaveCount show whether a write happened and the runtime is run on to see when the next timed
 * save falls due.
 */
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class PreferenceFocusSaveTests : PreferenceFileFixture
{
    [Fact]
    public void Losing_the_focus_saves_at_once_and_once_and_restarts_the_30_second_wait()
    {
        var autosave = PreferenceAutosave.Of(Runtime);
        PlayerPrefs.SetInt("Mission", 5);
        Runtime.RunFor(10f);

        autosave.FocusChanged(true);
        Assert.False(File.Exists(Folder.File("prefs.json")));

        autosave.FocusChanged(false);
        Assert.Equal(5, PreferenceStore.Open(Folder.File("prefs.json")).GetInt("Mission"));
        Assert.Equal(1, autosave.SaveCount);

        PlayerPrefs.SetInt("Mission", 6);
        // Focus was already lost, so this repeated call must not save, although Mission has
        // changed to 6.
        autosave.FocusChanged(false);
        Assert.Equal(1, autosave.SaveCount);

        // 10 + 25 would exceed 30 had the focus save not restarted the wait; the next 6 seconds
        // bring it to 31.
        Runtime.RunFor(25f);
        Assert.Equal(1, autosave.SaveCount);
        Runtime.RunFor(6f);
        Assert.Equal(2, autosave.SaveCount);
    }

    [Fact]
    public void A_store_holding_a_newer_builds_file_is_not_written_on_focus_loss_either()
    {
        const string newer = """{"build":7,"ints":{"Mission":20},"floats":{},"strings":{}}""";
        File.WriteAllText(Folder.File("prefs.json"), newer);
        // The store from the base constructor was opened before this file existed, so it has to be
        // opened again to notice the newer build.
        PlayerPrefs.Store = PreferenceStore.Open(Folder.File("prefs.json"));
        var autosave = PreferenceAutosave.Of(Runtime);
        PlayerPrefs.SetInt("Mission", 1);

        autosave.FocusChanged(false);
        Runtime.RunFor(31f);

        Assert.Equal(newer, File.ReadAllText(Folder.File("prefs.json")));
        Assert.Equal(0, autosave.SaveCount);
    }
}
