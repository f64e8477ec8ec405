namespace Shorebound.Engine.Storage;

/// <summary>The kind of value a preference key holds.</summary>
public enum PreferenceKind
{
    Absent,
    Int,
    Float,
    String,
}
