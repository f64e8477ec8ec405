/*
 * Checks the typed keys IntPref, FloatPref and StringPref, which read and write through the static
 * PlayerPrefs.Store. Each test runs against its own in-memory store and inspects it directly; the
 * field initializer saves the earlier store before the constructor body swaps it, and Dispose puts
 * it back.
 */
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class PrefKeyTests : IDisposable
{
    private readonly PreferenceStore previous = PlayerPrefs.Store;
    private readonly PreferenceStore store = PreferenceStore.InMemory();

    public PrefKeyTests()
    {
        PlayerPrefs.Store = store;
    }

    public void Dispose() => PlayerPrefs.Store = previous;

    [Fact]
    public void An_absent_key_reads_as_its_declared_default_or_the_readers_own()
    {
        var volume = new FloatPref("Volume", 0.7f);
        var language = new StringPref("Language", "English");
        var mission = new IntPref("Mission");

        Assert.Equal(0.7f, volume.Get());
        Assert.Equal(0.2f, volume.Get(0.2f));
        Assert.Equal("English", language.Get());
        Assert.Equal(0, mission.Get());
        Assert.False(mission.Exists);
        // Falling back to a default must not store it, so the reads above leave no keys.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Each_key_is_stored_under_its_name_as_its_own_kind_and_can_be_deleted()
    {
        new IntPref("Mission").Set(7);
        new FloatPref("Hunger").Set(0f);
        var gender = new StringPref("Gender", "Male");
        gender.Set("Female");

        Assert.Equal(PreferenceKind.Int, store.Kind("Mission"));
        Assert.Equal(PreferenceKind.Float, store.Kind("Hunger"));
        Assert.Equal(PreferenceKind.String, store.Kind("Gender"));
        Assert.Equal("Female", gender.Get());
        // A stored zero counts as present: the result is 0, not the default of 50.
        Assert.Equal(0f, new FloatPref("Hunger", 50f).Get());

        gender.Delete();
        Assert.False(gender.Exists);
        Assert.Equal("Male", gender.Get());
    }
}
