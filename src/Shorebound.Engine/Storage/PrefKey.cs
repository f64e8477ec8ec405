namespace Shorebound.Engine.Storage;

/// <summary>
/// A typed preference key (<see cref="IntPref"/>, <see cref="FloatPref"/>, <see cref="StringPref"/>): its stored
/// name, whether it is stored, and deleting it. The kinds' own records add reading and writing.
/// </summary>
public abstract record PrefKey(string Name)
{
    /// <summary>Whether the store holds the key (of any kind): presence is what many keys mean.</summary>
    public bool Exists => PlayerPrefs.HasKey(Name);

    public void Delete() => PlayerPrefs.DeleteKey(Name);

    public sealed override string ToString() => Name;
}
