using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Shorebound.Engine.Storage;

/// <summary>
/// JSON for plain records: the public instance fields of a class or struct, base class first and each class in
/// declaration order, under their field names. Save data depends on this exact form.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>Numbers, booleans, strings (a char as a one-letter string), enums as their integer value, arrays and
/// <see cref="List{T}"/>, nested records and nullable values. Floats are written in their shortest exact form;
/// NaN and the infinities as the strings "NaN", "Infinity", "-Infinity".</item>
/// <item>Fields of a type implementing <see cref="IEngineReference"/> (scene objects, components, sprites) are
/// written as null and skipped on read; so are <c>object</c>-typed fields holding one. Other <c>object</c>,
/// interface and abstract fields are written by their value's type but cannot be read back and keep their value.</item>
/// <item>Readonly fields, <see cref="NonSerializedAttribute"/> fields, delegates and collections other than arrays
/// and lists are left out.</item>
/// <item>Reading ignores unknown keys and keeps the current value of every field whose key is missing or whose
/// value has the wrong JSON type; nested records are filled in place when the field already holds one.</item>
/// </list>
/// Records need no attribute, and classes without a parameterless constructor are created without running one.
/// </remarks>
public static class JsonUtility
{
    /// <summary>Deepest nesting of objects and arrays written or read; deeper usually means a record that refers to itself.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        MaxDepth = MaxDepth,
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Writes <paramref name="value"/> as JSON: compact, or indented by four spaces when <paramref name="prettyPrint"/>.
    /// A component or other engine object given here is written with its fields; only references inside it become null.
    /// </summary>
    /// <exception cref="JsonRecordException">The value nests deeper than <see cref="MaxDepth"/>.</exception>
    public static string ToJson(object? value, bool prettyPrint = false)
    {
        var options = new JsonWriterOptions
        {
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Indented = prettyPrint,
            IndentSize = 4,
            NewLine = "\n",
            MaxDepth = MaxDepth + 1,
        };
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            if (value is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                RecordShape shape = RecordShape.For(value.GetType());
                if (shape.Kind == ShapeKind.EngineReference)
                {
                    WriteRecord(writer, value, shape, 1);
                }
                else
                {
                    WriteValue(writer, value, value.GetType(), 0);
                }
            }
        }

        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Reads a new <typeparamref name="T"/> from <paramref name="json"/>. Empty text and <c>null</c> give the default
    /// (no record).
    /// </summary>
    /// <exception cref="JsonRecordException">The text is not valid JSON, or not of the shape of <typeparamref name="T"/>.</exception>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> cannot be read (an engine reference, interface or delegate).</exception>
    public static T? FromJson<T>(string json) => (T?)FromJson(json, typeof(T));

    /// <summary>As <see cref="FromJson{T}(string)"/> for a type known at run time.</summary>
    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        RecordShape shape = RecordShape.For(type);
        if (!shape.IsReadable)
        {
            throw new ArgumentException($"New instances of {type} cannot be read from JSON.", nameof(type));
        }

        if (string.IsNullOrWhiteSpace(json))
        {
            return Default(type);
        }

        using JsonDocument document = Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return Default(type);
        }

        if (!TryRead(root, type, null, 1, out object? result))
        {
            throw new JsonRecordException($"The JSON text is a {Describe(root.ValueKind)}, which cannot be read as {type.Name}.");
        }

        return result;
    }

    /// <summary>
    /// Reads a new <typeparamref name="T"/> like <see cref="FromJson{T}(string)"/>, but reports bad or empty text
    /// by returning false instead of throwing. A type that can never be read still throws <see cref="ArgumentException"/>.
    /// </summary>
    public static bool TryFromJson<T>(string json, [NotNullWhen(true)] out T? value)
    {
        try
        {
            value = FromJson<T>(json);
            return value is not null;
        }
        catch (JsonRecordException)
        {
            value = default;
            return false;
        }
    }

    /// <summary>
    /// Fills the fields of an existing <paramref name="target"/> from <paramref name="json"/>; fields whose keys are
    /// missing keep their values. Works on components too. Empty text changes nothing.
    /// </summary>
    /// <exception cref="JsonRecordException">The text is not valid JSON or not an object.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        RecordShape shape = RecordShape.For(target.GetType());
        if (shape.Kind is not (ShapeKind.Record or ShapeKind.EngineReference))
        {
            throw new ArgumentException($"{target.GetType()} has no fields to fill from JSON.", nameof(target));
        }

        if (string.IsNullOrWhiteSpace(json))
        {
            return;
        }

        using JsonDocument document = Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonRecordException($"The JSON text is a {Describe(root.ValueKind)}, not an object.");
        }

        Populate(root, target, shape, 1);
    }

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            throw new JsonRecordException($"Invalid JSON: {e.Message}", e);
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, Type declaredType, int depth)
    {
        RecordShape shape = RecordShape.For(declaredType);
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        switch (shape.Kind)
        {
            case ShapeKind.EngineReference:
            case ShapeKind.Unsupported:
                writer.WriteNullValue();
                break;
            case ShapeKind.Polymorphic:
                Type actual = value.GetType();
                if (RecordShape.For(actual).Kind is ShapeKind.Polymorphic)
                {
                    writer.WriteNullValue();
                }
                else
                {
                    WriteValue(writer, value, actual, depth);
                }

                break;
            case ShapeKind.Nullable:
                WriteValue(writer, value, shape.ElementType!, depth);
                break;
            case ShapeKind.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case ShapeKind.Integer:
                WriteInteger(writer, value);
                break;
            case ShapeKind.Enum:
                WriteInteger(writer, Convert.ChangeType(value, Enum.GetUnderlyingType(declaredType), CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Single:
                float single = (float)value;
                if (float.IsFinite(single))
                {
                    writer.WriteNumberValue(single);
                }
                else
                {
                    writer.WriteStringValue(single.ToString(CultureInfo.InvariantCulture));
                }

                break;
            case ShapeKind.Double:
                double number = (double)value;
                if (double.IsFinite(number))
                {
                    writer.WriteNumberValue(number);
                }
                else
                {
                    writer.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
                }

                break;
            case ShapeKind.Decimal:
                writer.WriteNumberValue((decimal)value);
                break;
            case ShapeKind.Char:
                writer.WriteStringValue(((char)value).ToString());
                break;
            case ShapeKind.String:
                writer.WriteStringValue((string)value);
                break;
            case ShapeKind.Array:
            case ShapeKind.List:
                CheckDepth(depth + 1);
                writer.WriteStartArray();
                foreach (object? element in (IEnumerable)value)
                {
                    WriteValue(writer, element, shape.ElementType!, depth + 1);
                }

                writer.WriteEndArray();
                break;
            default:
                // A field declared as a base record may hold a derived one; write what is there.
                Type runtime = value.GetType();
                WriteRecord(writer, value, runtime == declaredType ? shape : RecordShape.For(runtime), depth + 1);
                break;
        }
    }

    private static void WriteRecord(Utf8JsonWriter writer, object value, RecordShape shape, int depth)
    {
        CheckDepth(depth);
        writer.WriteStartObject();
        foreach (RecordField field in shape.Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(value), field.FieldType, depth);
        }

        writer.WriteEndObject();
    }

    private static void WriteInteger(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case ulong large:
                writer.WriteNumberValue(large);
                break;
            default:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void CheckDepth(int depth)
    {
        if (depth > MaxDepth)
        {
            throw new JsonRecordException(
                $"The record nests deeper than {MaxDepth} levels; a record that refers back to itself cannot be written.");
        }
    }

    /// <summary>Reads <paramref name="element"/> as <paramref name="type"/>; false means "keep what the field holds".</summary>
    private static bool TryRead(JsonElement element, Type type, object? existing, int depth, out object? result)
    {
        result = null;
        RecordShape shape = RecordShape.For(type);
        if (!shape.IsReadable)
        {
            return false;
        }

        if (element.ValueKind == JsonValueKind.Null)
        {
            // Null is what was written for an absent value; value types have none and keep theirs.
            return !type.IsValueType || shape.Kind == ShapeKind.Nullable;
        }

        switch (shape.Kind)
        {
            case ShapeKind.Nullable:
                return TryRead(element, shape.ElementType!, null, depth, out result);
            case ShapeKind.Boolean:
                if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    result = element.GetBoolean();
                    return true;
                }

                return false;
            case ShapeKind.Integer:
                return TryReadInteger(element, type, out result);
            case ShapeKind.Enum:
                if (element.ValueKind == JsonValueKind.String)
                {
                    bool named = Enum.TryParse(type, element.GetString(), ignoreCase: false, out object? parsed);
                    result = parsed;
                    return named;
                }

                if (TryReadInteger(element, Enum.GetUnderlyingType(type), out object? raw))
                {
                    result = Enum.ToObject(type, raw!);
                    return true;
                }

                return false;
            case ShapeKind.Single:
                // Parsed straight to float: going through double could round twice and miss the written value.
                if (element.ValueKind == JsonValueKind.Number ? element.TryGetSingle(out float single) : TryReadNamed(element, out single))
                {
                    result = single;
                    return true;
                }

                return false;
            case ShapeKind.Double:
                if (TryReadDouble(element, out double number))
                {
                    result = number;
                    return true;
                }

                return false;
            case ShapeKind.Decimal:
                if (element.ValueKind == JsonValueKind.Number && element.TryGetDecimal(out decimal money))
                {
                    result = money;
                    return true;
                }

                return false;
            case ShapeKind.Char:
                if (element.ValueKind == JsonValueKind.String && element.GetString() is { Length: 1 } letter)
                {
                    result = letter[0];
                    return true;
                }

                return false;
            case ShapeKind.String:
                if (element.ValueKind == JsonValueKind.String)
                {
                    result = element.GetString();
                    return true;
                }

                return false;
            case ShapeKind.Array:
            case ShapeKind.List:
                return TryReadSequence(element, shape, depth, out result);
            default:
                if (element.ValueKind != JsonValueKind.Object)
                {
                    return false;
                }

                // Fill the record already there, so defaults set by its owner survive keys the text lacks.
                object target = existing is not null && type.IsInstanceOfType(existing) ? existing : shape.CreateInstance();
                RecordShape targetShape = target.GetType() == type ? shape : RecordShape.For(target.GetType());
                Populate(element, target, targetShape, depth + 1);
                result = target;
                return true;
        }
    }

    private static void Populate(JsonElement element, object target, RecordShape shape, int depth)
    {
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!shape.TryGetField(property.Name, out RecordField field))
            {
                continue;
            }

            object? current = field.GetValue(target);
            if (TryRead(property.Value, field.FieldType, current, depth, out object? value))
            {
                field.SetValue(target, value);
            }
        }
    }

    private static bool TryReadSequence(JsonElement element, RecordShape shape, int depth, out object? result)
    {
        result = null;
        if (element.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        Type elementType = shape.ElementType!;
        var items = new List<object?>(element.GetArrayLength());
        foreach (JsonElement item in element.EnumerateArray())
        {
            // A wrong-typed element keeps its place with the element type's default, so indices still line up.
            items.Add(TryRead(item, elementType, null, depth + 1, out object? value) ? value : Default(elementType));
        }

        if (shape.Kind == ShapeKind.Array)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            result = array;
        }
        else
        {
            var list = (IList)Activator.CreateInstance(shape.Type, items.Count)!;
            foreach (object? item in items)
            {
                list.Add(item);
            }

            result = list;
        }

        return true;
    }

    private static bool TryReadInteger(JsonElement element, Type type, out object? result)
    {
        result = null;
        if (element.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        decimal value;
        if (element.TryGetInt64(out long whole))
        {
            value = whole;
        }
        else if (element.TryGetUInt64(out ulong large))
        {
            value = large;
        }
        else if (!element.TryGetDecimal(out value) || value != decimal.Truncate(value))
        {
            // "3.5" is not an integer; keep the field rather than guess.
            return false;
        }

        try
        {
            result = Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    private static bool TryReadDouble(JsonElement element, out double value)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetDouble(out value);
        }

        bool named = TryReadNamed(element, out float special);
        value = special;
        return named;
    }

    /// <summary>The names written for the floating-point values JSON has no number for.</summary>
    private static bool TryReadNamed(JsonElement element, out float value)
    {
        value = element.ValueKind != JsonValueKind.String ? 0f : element.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return value != 0f || float.IsNaN(value);
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        _ => "true/false value",
    };
}
