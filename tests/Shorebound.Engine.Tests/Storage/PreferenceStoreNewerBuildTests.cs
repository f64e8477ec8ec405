/*
 * Checks the build mark in the preference file. A mark above the current build must leave the
 * store empty, report the number in NewerBuild and make Save refuse, so that an older game cannot
 * destroy newer data. Files with the current mark, none or an unreadable one load and save
 * normally.
 */
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class PreferenceStoreNewerBuildTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string PrefsPath => Path.Combine(folder.Path, "prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_from_a_newer_build_is_not_loaded_and_never_overwritten()
    {
        const string newer = """{"build":2,"ints":{"Mission":9},"floats":{},"strings":{},"quests":{"a":1}}""";
        File.WriteAllText(PrefsPath, newer);

        var store = PreferenceStore.Open(PrefsPath);
        Assert.Equal(2, store.NewerBuild);
        Assert.False(store.HasKey("Mission"));

        // The value may change in memory, but Save has to return false and leave both the file and
        // the backup path untouched.
        store.SetInt("Mission", 3);
        Assert.False(store.Save());
        Assert.Equal(newer, File.ReadAllText(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".bak"));
    }

    [Theory]
    [InlineData("""{"build":1,"ints":{"Mission":9},"floats":{},"strings":{}}""")]
    [InlineData("""{"ints":{"Mission":9},"floats":{},"strings":{}}""")]
    [InlineData("""{"build":"two","ints":{"Mission":9},"floats":{},"strings":{}}""")]
    public void A_file_of_this_build_or_without_a_mark_loads_and_saves_as_before(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(PrefsPath);
        Assert.Null(store.NewerBuild);
        Assert.Equal(9, store.GetInt("Mission"));
        store.SetInt("Mission", 3);
        Assert.True(store.Save());
        // The saved text carries no build mark, even where the input had one.
        Assert.Equal("""{"ints":{"Mission":3},"floats":{},"strings":{}}""", File.ReadAllText(PrefsPath));
    }
}
