namespace Shorebound.Engine.Storage;

/// <summary>
/// The game's preference calls, forwarded to <see cref="Store"/>. The runtime opens the store in the data folder
/// at start-up; until then (and in tests that do not set one) an in-memory store is used.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore store = PreferenceStore.InMemory();

    /// <summary>The store every call goes to.</summary>
    public static PreferenceStore Store
    {
        get => Volatile.Read(ref store);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Volatile.Write(ref store, value);
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Flushes the store to disk if anything changed; failures are logged, never thrown.</summary>
    public static void Save() => Store.Save();
}
