/*
 * Covers DataStorage, which keeps one record as JSON in data.json, and its Instance property.
 * Every test has a temporary DataFolder, and the tests that look at the file check it there
 * directly. A missing or damaged file must give null and not an exception.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Tests.Core;
using Shorebound.Engine.Tests.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Items;

public sealed class DataStorageTests : RuntimeFixture, IDisposable
{
    /// <summary>
    /// Field initializers run before the base constructor, so the preference store already points
    /// to the temporary folder when RuntimeFixture is set up.
    /// </summary>
    private readonly DataFolder folder = new();

    /// <summary>
    /// Listing IDisposable again makes xUnit's cleanup arrive here. An explicit implementation
    /// cannot be called by its simple name, so the inner Dispose() is the inherited one and does
    /// not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        folder.Dispose();
        Dispose();
    }

    [Fact]
    public void A_saved_record_reads_back_from_data_json_in_the_data_folder()
    {
        var store = DataStorage.Instance;
        var data = new GameData { Name = "Rx" };
        data.lisl.AddRange(new[] { 1, 3 });

        store.Save(data);
        var back = store.Get<GameData>();

        Assert.Equal(folder.File("data.json"), Path.GetFullPath(store.path));
        Assert.Equal("{\"Name\":\"Rx\",\"lisl\":[1,3]}", File.ReadAllText(folder.File("data.json")));
        Assert.NotNull(back);
        Assert.Equal("Rx", back.Name);
        Assert.Equal(new[] { 1, 3 }, back.lisl);
    }

    [Fact]
    public void Reading_before_any_save_creates_an_empty_file_and_gives_no_record()
    {
        // Reading has a side effect: it creates the file, empty, and still returns null.
        var back = DataStorage.Instance.Get<GameData>();

        Assert.Null(back);
        Assert.True(File.Exists(folder.File("data.json")));
        Assert.Equal("", File.ReadAllText(folder.File("data.json")));
    }

    [Fact]
    public void A_damaged_file_gives_no_record_instead_of_failing()
    {
        File.WriteAllText(folder.File("data.json"), "{\"Name\":");

        Assert.Null(DataStorage.Instance.Get<GameData>());
    }

    [Fact]
    public void There_is_one_store_on_an_object_named_DataStorage_and_its_path_cannot_be_moved()
    {
        var store = DataStorage.Instance;
        // The assignment has no effect; the path still leads to data.json in the data folder.
        store.path = "/somewhere/else.json";

        Assert.Same(store, DataStorage.Instance);
        Assert.Equal("DataStorage", store.gameObject.name);
        Assert.Equal(folder.File("data.json"), Path.GetFullPath(store.path));
    }

    [Fact]
    public void A_destroyed_store_is_replaced_by_a_new_one()
    {
        var first = DataStorage.Instance;
        // Destroys the object within the call, so the next use of Instance already has to notice
        // that the old store is gone.
        EngineObject.DestroyImmediate(first.gameObject);

        Assert.NotSame(first, DataStorage.Instance);
    }
}
