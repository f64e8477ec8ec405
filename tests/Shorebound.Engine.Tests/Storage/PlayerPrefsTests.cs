/*
 * Checks that the static PlayerPrefs calls act on whichever PreferenceStore is assigned to
 * PlayerPrefs.Store. That property is shared static state, so the store in place beforehand is
 * remembered on construction and restored in Dispose, before the temporary folder is removed.
 */
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly PreferenceStore previous = PlayerPrefs.Store;
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        PlayerPrefs.Store = previous;
        folder.Dispose();
    }

    [Fact]
    public void Calls_go_to_the_store_that_was_set()
    {
        string path = folder.File("prefs.json");
        PlayerPrefs.Store = PreferenceStore.Open(path);

        PlayerPrefs.SetInt("Mission", 9);
        PlayerPrefs.SetFloat("SFX", 0.5f);
        PlayerPrefs.SetString("Gender", "Female");
        PlayerPrefs.SetString("Boat", "Done");
        PlayerPrefs.DeleteKey("Boat");
        PlayerPrefs.Save();

        // Opens a second store on the same path, so the values must come from what Save wrote to
        // disk and not from the first store's memory.
        PreferenceStore reopened = PreferenceStore.Open(path);
        Assert.Equal(9, reopened.GetInt("Mission"));
        Assert.Equal(0.5f, reopened.GetFloat("SFX"));
        Assert.Equal("Female", reopened.GetString("Gender"));
        Assert.False(reopened.HasKey("Boat"));
    }

    [Fact]
    public void Reads_use_the_given_defaults_and_delete_all_empties_the_store()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();

        Assert.Equal(0.7f, PlayerPrefs.GetFloat("Volume", 0.7f));
        Assert.Equal("English", PlayerPrefs.GetString("Language", "English"));
        Assert.Equal(0, PlayerPrefs.GetInt("Mission"));

        PlayerPrefs.SetInt("Mission", 3);
        Assert.True(PlayerPrefs.HasKey("Mission"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("Mission"));
    }

    [Fact]
    public void The_store_cannot_be_unset()
    {
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.Store = null!);
        // The rejected assignment must leave a usable store behind, which Dispose then replaces
        // with the previous one.
        Assert.NotNull(PlayerPrefs.Store);
    }
}
