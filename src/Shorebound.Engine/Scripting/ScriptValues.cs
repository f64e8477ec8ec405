/*
 * Converts between script text and runtime values in both directions. Format turns a value into
 * text, TryConvert parses a word into a requested type, and Matches compares a value with expected
 * text by formatting it first, so a change to Format also changes what Matches accepts. Nothing is
 * cached here, but looking up a game object or component by name reads GameRuntime.Current.
 * Numbers use the invariant culture both ways, so the machine's locale does not alter them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.Scripting;

/// <summary>How scripts write values: reading a word into a member's type, printing a value, comparing the two.</summary>
public static class ScriptValues
{
    /// <summary>A value as a script prints it: invariant numbers, lower-case booleans, object names, "x,y,z" vectors, "x,y,width,height" rects, "#RRGGBBAA" colours.</summary>
    public static string Format(object? value)
    {
        switch (value)
        {
            case null:
                return "null";
            // Must come before the IEnumerable case, since a string is also a sequence and would
            // print as a bracketed list of characters.
            case string s:
                return s;
            case bool b:
                return b ? "true" : "false";
            case float f:
                // Rounds to at most six decimals and drops trailing zeros: 2.50 prints "2.5" and
                // 0.1234567 prints "0.123457".
                return f.ToString("0.######", CultureInfo.InvariantCulture);
            case double d:
                return d.ToString("0.######", CultureInfo.InvariantCulture);
            // The guard keeps out other formattable types: vectors go on to their own cases below,
            // and enums reach the default, which prints the member name.
            case IFormattable n when value.GetType().IsPrimitive || value is decimal:
                return n.ToString(null, CultureInfo.InvariantCulture);
            case Vector2 v:
                return $"{Format(v.X)},{Format(v.Y)}";
            case Vector3 v:
                return $"{Format(v.X)},{Format(v.Y)},{Format(v.Z)}";
            case Rect r:
                return $"{Format(r.x)},{Format(r.y)},{Format(r.width)},{Format(r.height)}";
            case Color c:
                {
                    var (r, g, b, a) = c.ToBytes();
                    return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
                }

            case EngineObject eo:
                // The type pattern has already ruled out a null reference, so this test only
                // matters if EngineObject overloads ==.
                return eo == null ? "null" : eo.name;
            case IEnumerable e:
                return "[" + string.Join(", ", e.Cast<object?>().Select(Format)) + "]";
            default:
                return value.ToString() ?? string.Empty;
        }
    }

    /// <summary>Reads <paramref name="word"/> as a <paramref name="type"/>; false with a reason when it cannot.</summary>
    public static bool TryConvert(string word, Type type, out object? value, out string? why)
    {
        ArgumentNullException.ThrowIfNull(word);
        ArgumentNullException.ThrowIfNull(type);
        why = null;
        value = null;
        // Unwraps int? to int, so the branches below and the messages deal only with the
        // underlying type.
        var t = Nullable.GetUnderlyingType(type) ?? type;
        var inv = CultureInfo.InvariantCulture;
        try
        {
            // "null" succeeds with a null value for reference and nullable types, so a string
            // member gets null rather than the text. For a plain int it falls through and fails to
            // parse.
            if (word == "null" && (!t.IsValueType || Nullable.GetUnderlyingType(type) is not null))
            {
                return true;
            }

            if (t == typeof(string) || t == typeof(object))
            {
                value = word;
                return true;
            }

            if (t == typeof(bool))
            {
                if (bool.TryParse(word, out var b))
                {
                    value = b;
                    return true;
                }

                if (word is "1" or "0")
                {
                    value = word == "1";
                    return true;
                }

                why = $"\"{word}\" is not true or false";
                return false;
            }

            if (t.IsEnum)
            {
                // Enum.TryParse also accepts numeric text, so "2" gives the enum value 2.
                if (Enum.TryParse(t, word, ignoreCase: true, out var e))
                {
                    value = e;
                    return true;
                }

                why = $"\"{word}\" is not one of {string.Join(", ", Enum.GetNames(t))}";
                return false;
            }

            if (t.IsPrimitive || t == typeof(decimal))
            {
                bool fractional = t == typeof(float) || t == typeof(double) || t == typeof(decimal);
                // Parses wide, then narrows with a range check for integers: "300" for a byte
                // parses as a long, then overflows in ChangeType and is reported by the catch
                // below. "1.5" for an int already fails in long.Parse.
                value = fractional
                    ? System.Convert.ChangeType(double.Parse(word, NumberStyles.Float, inv), t, inv)
                    : System.Convert.ChangeType(long.Parse(word, NumberStyles.Integer, inv), t, inv);
                return true;
            }

            if (t == typeof(Vector2) || t == typeof(Vector3))
            {
                var parts = word.Split(',').Select(p => float.Parse(p, NumberStyles.Float, inv)).ToArray();
                // "1,2" read as a Vector3 gives (1, 2, 0). A single number makes parts[1] throw,
                // which the catch turns into a false result; extra parts are ignored.
                value = t == typeof(Vector2) ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts.Length > 2 ? parts[2] : 0f);
                return true;
            }

            if (t == typeof(Color))
            {
                value = Color.Hex(word);
                return true;
            }

            if (t == typeof(GameObject))
            {
                value = GameRuntime.Current.FindAnywhere(word);
                if (value is null)
                {
                    why = $"there is no object \"{word}\"";
                    return false;
                }

                return true;
            }

            if (typeof(Component).IsAssignableFrom(t))
            {
                var go = GameRuntime.Current.FindAnywhere(word);
                value = go?.GetComponent(t);
                if (value is null)
                {
                    // Separates an unknown object name from an object that lacks the component.
                    why = go is null ? $"there is no object \"{word}\"" : $"\"{word}\" has no {t.Name}";
                    return false;
                }

                return true;
            }
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or IndexOutOfRangeException or InvalidCastException or ArgumentException)
        {
            // Only the exception types in the filter become a reason; others reach the caller.
            why = $"\"{word}\" is not a {t.Name}";
            return false;
        }

        // Reached when no branch handles the type, as with Rect, which Format can print.
        why = $"a script cannot write a {t.Name}";
        return false;
    }

    /// <summary>Whether a value matches what a script expects: numbers within a small tolerance, booleans and enums ignoring case, else exact text.</summary>
    public static bool Matches(object? actual, string expected)
    {
        ArgumentNullException.ThrowIfNull(expected);
        string shown = Format(actual);
        if (shown == expected)
        {
            return true;
        }

        var inv = CultureInfo.InvariantCulture;
        // Strings are excluded, so the text "1.0" does not match "1", while the number 1 matches
        // "1.0".
        if (actual is not string && double.TryParse(shown, NumberStyles.Float, inv, out var a) && double.TryParse(expected, NumberStyles.Float, inv, out var e))
        {
            // The tolerance is 0.0001 up to magnitude 1 and grows with the expected value beyond
            // it: expecting 2000 allows a difference of 0.2.
            return Math.Abs(a - e) <= 1e-4 * Math.Max(1.0, Math.Abs(e));
        }

        if (actual is bool or Enum)
        {
            return string.Equals(shown, expected, StringComparison.OrdinalIgnoreCase);
        }

        return false;
    }
}
