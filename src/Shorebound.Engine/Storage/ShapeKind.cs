namespace Shorebound.Engine.Storage;

/// <summary>The JSON form a type takes in a record.</summary>
internal enum ShapeKind
{
    /// <summary>Not written and not read: delegates, pointers, reflection objects, collections other than arrays and lists.</summary>
    Unsupported,

    /// <summary>A scene object or asset: written as null, never read.</summary>
    EngineReference,

    /// <summary><c>object</c>, interfaces, abstract classes: written by their value's own type, never read.</summary>
    Polymorphic,
    Boolean,
    Integer,
    Single,
    Double,
    Decimal,
    Char,
    String,

    /// <summary>Written as its integer value.</summary>
    Enum,
    Nullable,
    Array,
    List,

    /// <summary>A class or struct written as an object of its public fields.</summary>
    Record,
}
