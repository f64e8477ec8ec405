using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Shorebound.Engine.Storage;

/// <summary>How <see cref="JsonUtility"/> treats a type; worked out once per type by reflection and cached.</summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> cache = new();

    private readonly Lazy<RecordField[]> fields;
    private readonly Lazy<Dictionary<string, RecordField>> fieldsByName;
    private readonly ConstructorInfo? constructor;

    private RecordShape(Type type)
    {
        Type = type;
        Kind = Classify(type, out Type? element);
        ElementType = element;
        if (element is not null && Kind is ShapeKind.Array or ShapeKind.List)
        {
            // An array of something that cannot be written at all is not written either.
            if (For(element).Kind == ShapeKind.Unsupported)
            {
                Kind = ShapeKind.Unsupported;
            }
        }

        if (!type.IsValueType && !type.IsAbstract)
        {
            constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        }

        // Lazy so that a record holding a list of its own type does not recurse while being described.
        fields = new Lazy<RecordField[]>(() => CollectFields(type));
        fieldsByName = new Lazy<Dictionary<string, RecordField>>(() =>
        {
            var byName = new Dictionary<string, RecordField>(StringComparer.Ordinal);
            foreach (RecordField field in fields.Value)
            {
                byName[field.Name] = field;
            }

            return byName;
        });
    }

    public Type Type { get; }

    public ShapeKind Kind { get; }

    /// <summary>Element type of an array or list, underlying type of a nullable.</summary>
    public Type? ElementType { get; }

    /// <summary>Public instance fields, base class first, each class in declaration order.</summary>
    public RecordField[] Fields => fields.Value;

    /// <summary>Whether values of this type can be read back from JSON (references and open types cannot).</summary>
    public bool IsReadable => Kind switch
    {
        ShapeKind.EngineReference or ShapeKind.Polymorphic or ShapeKind.Unsupported => false,
        ShapeKind.Array or ShapeKind.List or ShapeKind.Nullable => For(ElementType!).IsReadable,
        _ => true,
    };

    public static RecordShape For(Type type) => cache.GetOrAdd(type, static t => new RecordShape(t));

    public bool TryGetField(string name, out RecordField field) => fieldsByName.Value.TryGetValue(name, out field!);

    /// <summary>A new instance with the type's own defaults (its parameterless constructor when it has one).</summary>
    public object CreateInstance()
    {
        if (Type.IsValueType)
        {
            return Activator.CreateInstance(Type)!;
        }

        return constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(Type);
    }

    private static ShapeKind Classify(Type type, out Type? element)
    {
        element = null;
        if (type == typeof(object))
        {
            return ShapeKind.Polymorphic;
        }

        if (typeof(IEngineReference).IsAssignableFrom(type))
        {
            return ShapeKind.EngineReference;
        }

        if (type.IsPointer || type.IsByRef || type.IsByRefLike || type.ContainsGenericParameters
            || type == typeof(IntPtr) || type == typeof(UIntPtr)
            || typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type))
        {
            return ShapeKind.Unsupported;
        }

        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            element = underlying;
            return Classify(underlying, out _) is ShapeKind.Unsupported ? ShapeKind.Unsupported : ShapeKind.Nullable;
        }

        if (type.IsEnum)
        {
            return ShapeKind.Enum;
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                return ShapeKind.Boolean;
            case TypeCode.SByte:
            case TypeCode.Byte:
            case TypeCode.Int16:
            case TypeCode.UInt16:
            case TypeCode.Int32:
            case TypeCode.UInt32:
            case TypeCode.Int64:
            case TypeCode.UInt64:
                return ShapeKind.Integer;
            case TypeCode.Single:
                return ShapeKind.Single;
            case TypeCode.Double:
                return ShapeKind.Double;
            case TypeCode.Decimal:
                return ShapeKind.Decimal;
            case TypeCode.Char:
                return ShapeKind.Char;
            case TypeCode.String:
                return ShapeKind.String;
            default:
                break;
        }

        if (type.IsArray)
        {
            if (!type.IsSZArray)
            {
                return ShapeKind.Unsupported;
            }

            element = type.GetElementType();
            return ShapeKind.Array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = type.GetGenericArguments()[0];
            return ShapeKind.List;
        }

        if (type.IsInterface || type.IsAbstract)
        {
            return ShapeKind.Polymorphic;
        }

        // Dictionaries, sets and the like have no field-shaped form.
        if (typeof(IEnumerable).IsAssignableFrom(type))
        {
            return ShapeKind.Unsupported;
        }

        return ShapeKind.Record;
    }

    private static RecordField[] CollectFields(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var result = new List<RecordField>();
        foreach (Type t in chain)
        {
            FieldInfo[] declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);

            // Metadata order is declaration order; reflection does not promise to return it that way.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in declared)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), inherit: false) || For(field.FieldType).Kind == ShapeKind.Unsupported)
                {
                    continue;
                }

                // A field hiding one of its base class keeps the base's place; one key per name.
                int hidden = result.FindIndex(f => f.Name == field.Name);
                if (hidden >= 0)
                {
                    result[hidden] = new RecordField(field);
                }
                else
                {
                    result.Add(new RecordField(field));
                }
            }
        }

        return [.. result];
    }
}
