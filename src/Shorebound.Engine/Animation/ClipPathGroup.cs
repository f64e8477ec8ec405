/*
 * Sorts a clip's curves by target path and applies each path's curves to a Transform at a given
 * time. Group files every curve as a transform channel, a component member or the active switch,
 * and Write samples them in that order. Component members are set by reflection through SetterFor,
 * whose delegates sit in a static table shared by all groups.
 */
using System.Numerics;
using System.Reflection;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Animation;

/// <summary>All curves of a clip that drive one path, written together so a pose is set in one go.</summary>
internal sealed class ClipPathGroup
{
    /// <summary>
    /// Holds null for members that cannot be driven, so a failed lookup is not repeated. Access
    /// goes through a lock on the dictionary itself.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<object, float>?> Setters = new();

    /// <summary>
    /// Indexed by the numeric value of AnimatedProperty: 0-2 position, 3-5 Euler angles, 6-8 scale,
    /// 10-11 anchored position. Renumbering the enum would send curves to the wrong channel.
    /// </summary>
    private readonly AnimationCurve?[] transformCurves = new AnimationCurve?[12];
    private readonly List<(Type Type, string Member, AnimationCurve Curve)> members = new();
    private AnimationCurve? active;

    private ClipPathGroup(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public static ClipPathGroup[] Group(IEnumerable<(CurveBinding Binding, AnimationCurve Curve)> curves)
    {
        var byPath = new Dictionary<string, ClipPathGroup>(StringComparer.Ordinal);
        // Keeps groups in order of first appearance, which dictionary enumeration does not
        // promise.
        var order = new List<ClipPathGroup>();
        foreach (var (binding, curve) in curves)
        {
            var path = binding.Path ?? string.Empty;
            if (!byPath.TryGetValue(path, out var g))
            {
                byPath[path] = g = new ClipPathGroup(path);
                order.Add(g);
            }

            switch (binding.Property)
            {
                case AnimatedProperty.Active:
                    g.active = curve;
                    break;
                case AnimatedProperty.ComponentMember:
                    if (binding.ComponentType is not null && !string.IsNullOrEmpty(binding.MemberName))
                    {
                        g.members.Add((binding.ComponentType, binding.MemberName, curve));
                    }

                    break;
                default:
                    // A later curve for the same path and property replaces the earlier one,
                    // whereas duplicate members are all kept and the last one written wins.
                    g.transformCurves[(int)binding.Property] = curve;
                    break;
            }
        }

        return order.ToArray();
    }

    public void Write(Transform t, float time)
    {
        var c = transformCurves;
        if (c[0] is not null || c[1] is not null || c[2] is not null)
        {
            // Channels without a curve keep their current value, so a clip that moves only X
            // leaves Y and Z alone.
            var p = t.localPosition;
            t.localPosition = new Vector3(c[0]?.Evaluate(time) ?? p.X, c[1]?.Evaluate(time) ?? p.Y, c[2]?.Evaluate(time) ?? p.Z);
        }

        if (c[3] is not null || c[4] is not null || c[5] is not null)
        {
            // Current angles are read back only when a channel lacks a curve; with all three
            // present the zero vector is never used.
            var e = c[3] is not null && c[4] is not null && c[5] is not null ? Vector3.Zero : t.localEulerAngles;
            t.localEulerAngles = new Vector3(c[3]?.Evaluate(time) ?? e.X, c[4]?.Evaluate(time) ?? e.Y, c[5]?.Evaluate(time) ?? e.Z);
        }

        if (c[6] is not null || c[7] is not null || c[8] is not null)
        {
            var s = t.localScale;
            t.localScale = new Vector3(c[6]?.Evaluate(time) ?? s.X, c[7]?.Evaluate(time) ?? s.Y, c[8]?.Evaluate(time) ?? s.Z);
        }

        if ((c[10] is not null || c[11] is not null) && t is RectTransform rect)
        {
            var a = rect.anchoredPosition;
            rect.anchoredPosition = new Vector2(c[10]?.Evaluate(time) ?? a.X, c[11]?.Evaluate(time) ?? a.Y);
        }

        foreach (var (type, member, curve) in members)
        {
            // Looked up on every write, so a missing component is skipped and one added later is
            // picked up.
            var component = t.gameObject.GetComponent(type);
            if (component is not null && SetterFor(type, member) is { } set)
            {
                set(component, curve.Evaluate(time));
            }
        }

        if (active is not null)
        {
            // Runs last, so the pose is in place before the object is switched on. Exactly 0.5
            // counts as off.
            t.gameObject.SetActive(active.Evaluate(time) > 0.5f);
        }
    }

    /// <summary>A float, int or bool property or field by name; a bool is true above 0.5.</summary>
    private static Action<object, float>? SetterFor(Type type, string member)
    {
        lock (Setters)
        {
            if (Setters.TryGetValue((type, member), out var cached))
            {
                return cached;
            }

            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            Action<object, float>? setter = null;
            var property = type.GetProperty(member, flags);
            // A property without a setter falls through to the field lookup.
            if (property is { CanWrite: true })
            {
                setter = Convert(property.PropertyType, (o, v) => property.SetValue(o, v));
            }
            else if (type.GetField(member, flags) is { } field)
            {
                setter = Convert(field.FieldType, (o, v) => field.SetValue(o, v));
            }

            Setters[(type, member)] = setter;
            return setter;
        }

        // Boxes the value as the member's exact type, because reflection refuses a boxed float for
        // an int or bool; other types yield null.
        static Action<object, float>? Convert(Type valueType, Action<object, object> set)
        {
            if (valueType == typeof(float))
            {
                return (o, v) => set(o, v);
            }

            if (valueType == typeof(int))
            {
                // MathF.Round sends halves to the even neighbour: 2.5 gives 2, 3.5 gives 4.
                return (o, v) => set(o, (int)MathF.Round(v));
            }

            if (valueType == typeof(bool))
            {
                return (o, v) => set(o, v > 0.5f);
            }

            return null;
        }
    }
}
