namespace Shorebound.Engine.Storage;

/// <summary>A preference key holding a 32-bit float, with the value read when it is absent.</summary>
public sealed record FloatPref(string Name, float Default = 0f) : PrefKey(Name)
{
    public float Get() => PlayerPrefs.GetFloat(Name, Default);

    /// <summary>The value, or <paramref name="whenAbsent"/> for a reader that starts from another value.</summary>
    public float Get(float whenAbsent) => PlayerPrefs.GetFloat(Name, whenAbsent);

    public void Set(float value) => PlayerPrefs.SetFloat(Name, value);
}
