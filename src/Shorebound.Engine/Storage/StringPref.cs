namespace Shorebound.Engine.Storage;

/// <summary>A preference key holding a string, with the value read when it is absent.</summary>
public sealed record StringPref(string Name, string Default = "") : PrefKey(Name)
{
    public string Get() => PlayerPrefs.GetString(Name, Default);

    /// <summary>The value, or <paramref name="whenAbsent"/> for a reader that starts from another value.</summary>
    public string Get(string whenAbsent) => PlayerPrefs.GetString(Name, whenAbsent);

    public void Set(string value) => PlayerPrefs.SetString(Name, value);
}
