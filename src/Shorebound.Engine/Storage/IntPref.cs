namespace Shorebound.Engine.Storage;

/// <summary>
/// A preference key holding a 32-bit integer: its stored name and the value read when it is absent. Read and
/// written only as an integer, so the key keeps its kind in the store by construction.
/// </summary>
public sealed record IntPref(string Name, int Default = 0) : PrefKey(Name)
{
    public int Get() => PlayerPrefs.GetInt(Name, Default);

    /// <summary>The value, or <paramref name="whenAbsent"/> for a reader that starts from another value.</summary>
    public int Get(int whenAbsent) => PlayerPrefs.GetInt(Name, whenAbsent);

    public void Set(int value) => PlayerPrefs.SetInt(Name, value);
}
