using Shorebound.Engine.Storage;

namespace Shorebound.Game.Items;

/// <summary>
/// The one save of an inventory snapshot ("DataInventory", "DataStorage" or a box's own key): the records as the
/// wrapped JSON array, stored and flushed to disk at once, so a crash right after keeps it.
/// </summary>
public static class InventorySnapshot
{
    public static void Save(StringPref key, IEnumerable<Item>? records) => Save(key.Name, records);

    /// <summary>The same under a key named at run time (a storage box's own snapshot key).</summary>
    public static void Save(string key, IEnumerable<Item>? records)
    {
        PlayerPrefs.SetString(key, JsonHelper.ToJson((records ?? Array.Empty<Item>()).ToArray()));
        PlayerPrefs.Save();
    }
}
