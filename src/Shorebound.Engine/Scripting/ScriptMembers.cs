/*
 * Reaches the public members of a type by name through reflection, taking new values and arguments
 * as script words. Reading, writing and calling follow one path: look the name up, require a
 * target unless the member is static, convert the words with ScriptValues.TryConvert, then act. A
 * missing member, a missing instance or a word that does not convert gives false with the reason
 * in why. An exception thrown inside the member is unwrapped, so the message shows the inner error
 * and not reflection's wrapper.
 */
using System.Reflection;

namespace Shorebound.Engine.Scripting;

/// <summary>Reads, writes and calls public members by name for the get/set/call commands.</summary>
public static class ScriptMembers
{
    /// <summary>
    /// FlattenHierarchy adds public static members inherited from base classes, which reflection
    /// otherwise leaves out. Names must match in case.
    /// </summary>
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>Reads a public field or property; <paramref name="target"/> may be null for a static one.</summary>
    public static bool TryGet(object? target, Type type, string member, out object? value, out string? why)
    {
        ArgumentNullException.ThrowIfNull(type);
        value = null;
        why = null;
        var field = type.GetField(member, Public);
        // An instance field without a target is not read; it falls through to the message at the
        // end.
        if (field is not null && (field.IsStatic || target is not null))
        {
            value = field.GetValue(field.IsStatic ? null : target);
            return true;
        }

        var prop = type.GetProperty(member, Public);
        // Write-only properties, non-public getters and indexers are refused, as there is no index
        // to pass.
        if (prop is not null && prop.GetMethod is { IsPublic: true } getter && prop.GetIndexParameters().Length == 0 && (getter.IsStatic || target is not null))
        {
            try
            {
                value = prop.GetValue(getter.IsStatic ? null : target);
                return true;
            }
            catch (TargetInvocationException e)
            {
                why = $"{type.Name}.{member} failed: {e.InnerException?.Message}";
                return false;
            }
        }

        why = field is not null || prop is not null ? $"{type.Name}.{member} needs a live {type.Name}" : $"{type.Name} has no public field or property \"{member}\"";
        return false;
    }

    /// <summary>The declared type of a public field or property, or null when there is none.</summary>
    public static Type? MemberType(Type type, string member)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Looks for a field before a property, as TryGet does, so both speak of the same member.
        // It needs no instance, which makes it usable when the value is null.
        return type.GetField(member, Public)?.FieldType ?? type.GetProperty(member, Public)?.PropertyType;
    }

    public static bool TrySet(object? target, Type type, string member, string word, out string? why)
    {
        ArgumentNullException.ThrowIfNull(type);
        why = null;
        var field = type.GetField(member, Public);
        if (field is not null && !field.IsInitOnly && (field.IsStatic || target is not null))
        {
            // Conversion comes before assignment, so a word that does not fit leaves the member
            // unchanged; TryConvert supplies the reason.
            if (!ScriptValues.TryConvert(word, field.FieldType, out var v, out why))
            {
                return false;
            }

            field.SetValue(field.IsStatic ? null : target, v);
            return true;
        }

        var prop = type.GetProperty(member, Public);
        if (prop is not null && prop.SetMethod is { IsPublic: true } setter && (setter.IsStatic || target is not null))
        {
            if (!ScriptValues.TryConvert(word, prop.PropertyType, out var v, out why))
            {
                return false;
            }

            try
            {
                prop.SetValue(setter.IsStatic ? null : target, v);
                return true;
            }
            catch (TargetInvocationException e)
            {
                why = $"setting {type.Name}.{member} failed: {e.InnerException?.Message}";
                return false;
            }
        }

        // One message covers an unknown name, a read-only member and an instance member without a
        // target.
        why = $"{type.Name} has no public writable field or property \"{member}\"";
        return false;
    }

    /// <summary>Calls a public method by name with words converted to its parameters; reports whether it returns a value.</summary>
    public static bool TryCall(object? target, Type type, string method, IReadOnlyList<string> words, out object? result, out bool hasResult, out string? why)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(words);
        result = null;
        hasResult = false;
        why = null;
        // Generic methods are left out because words cannot supply their type arguments.
        var candidates = type.GetMethods(Public).Where(m => m.Name == method && !m.IsGenericMethodDefinition && (m.IsStatic || target is not null)).ToArray();
        if (candidates.Length == 0)
        {
            why = type.GetMethods(Public).Any(m => m.Name == method) ? $"{type.Name}.{method} needs a live {type.Name}" : $"{type.Name} has no public method \"{method}\"";
            return false;
        }

        string? lastWhy = null;
        // Overloads with fewer parameters are tried first, and the first one whose words all
        // convert is called.
        foreach (var m in candidates.OrderBy(m => m.GetParameters().Length))
        {
            var ps = m.GetParameters();
            // Optional parameters widen the accepted range: with three parameters, the last
            // optional, two or three words fit.
            int required = ps.Count(p => !p.IsOptional);
            if (words.Count < required || words.Count > ps.Length)
            {
                continue;
            }

            var args = new object?[ps.Length];
            bool ok = true;
            for (int i = 0; i < ps.Length; i++)
            {
                if (i >= words.Count)
                {
                    args[i] = ps[i].DefaultValue;
                    continue;
                }

                if (!ScriptValues.TryConvert(words[i], ps[i].ParameterType, out args[i], out var w))
                {
                    // Remembered while other overloads are tried; a later conversion failure
                    // replaces it. Positions are counted from 1.
                    lastWhy = $"argument {i + 1} ({ps[i].Name}): {w}";
                    ok = false;
                    break;
                }
            }

            if (!ok)
            {
                continue;
            }

            // Once an overload is invoked no other is tried, even if it throws, so one command
            // does not run two of them.
            try
            {
                result = m.Invoke(m.IsStatic ? null : target, args);
                // Taken from the return type, so a method that returns null still counts as having
                // a result.
                hasResult = m.ReturnType != typeof(void);
                return true;
            }
            catch (TargetInvocationException e)
            {
                why = $"{type.Name}.{method} threw {e.InnerException?.GetType().Name}: {e.InnerException?.Message}";
                return false;
            }
        }

        // A conversion error says more than a count mismatch, so it goes first. Otherwise the
        // parameter counts are listed, as in "takes 1 or 3 arguments, not 2".
        why = lastWhy ?? $"{type.Name}.{method} takes {string.Join(" or ", candidates.Select(c => c.GetParameters().Length).Distinct())} arguments, not {words.Count}";
        return false;
    }
}
