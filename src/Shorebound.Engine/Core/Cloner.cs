/*
 * Copies an object for Instantiate, choosing the way by its kind: a game object or component goes
 * through CloneTree, a data asset gets a plain memberwise copy. CloneTree works in two passes.
 * CloneObject first builds shells for the tree and records each source with its copy in a map;
 * CopyFields then fills the shells, using the finished map to redirect references. Parenting,
 * placement, activation flags and the ComponentAdded notices follow in that order, inside one
 * deferral scope, so no copy wakes in a half-built tree.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Shorebound.Engine.Core;

/// <summary>
/// Instantiate: a deep copy of an object tree. Component fields are copied; references to objects inside the
/// copied tree point at the copies; lists, arrays and [Serializable] records are copied, not shared;
/// assets and objects outside the tree stay shared. The copies wake (Awake/OnEnable) once the whole tree exists.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Reflection results per type, filled on first use; FieldsOf locks this dictionary for reads
    /// and writes.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException("The object to instantiate has been destroyed.", nameof(original));
        }

        var runtime = GameRuntime.Current;
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)CloneTree(runtime, go, parent, position, rotation, worldSpace, out _);
            // A component cannot stand alone, so its whole game object is cloned and the map gives
            // the counterpart of the one asked for.
            case Component c:
                {
                    CloneTree(runtime, c.gameObject, parent, position, rotation, worldSpace, out var map);
                    return (T)map[c];
                }

            case ScriptableObject so:
                {
                    // Memberwise only: lists and other reference fields of the asset are the same
                    // objects in both. The copied InstanceId is replaced next, since it serves as
                    // the hash code.
                    var copy = (ScriptableObject)CopyPlain(so);
                    copy.AssignNewId();
                    copy.name = so.name + "(Clone)";
                    return (T)(EngineObject)copy;
                }

            default:
                throw new NotSupportedException($"Cannot instantiate {original.GetType().Name}.");
        }
    }

    private static GameObject CloneTree(GameRuntime runtime, GameObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace, out Dictionary<EngineObject, EngineObject> map)
    {
        // Keys are compared by reference because EngineObject equality treats destroyed objects as
        // equal to one another.
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var created = new List<(Component Source, Component Copy)>();
        GameObject root;
        using (runtime.DeferActivation())
        {
            root = CloneObject(runtime, source, map, created);
            root.name = source.name + "(Clone)";
            var localMap = map;
            object? Remap(object? value) => RemapValue(value, localMap);
            // Runs only after the first pass is complete: a field on the root may name a component
            // deep in a child, which the map could not resolve earlier. Transforms are left out,
            // as CloneObject has already set up their links.
            foreach (var (src, copy) in created)
            {
                if (copy is not Transform)
                {
                    CopyFields(src, copy, Remap);
                }
            }

            if (parent is not null)
            {
                // The flag is true only when no position is given. Instantiate with a position and
                // rotation passes worldSpace true, yet gets false here, because the lines below
                // place the root anyway.
                root.transform.SetParent(parent, worldSpace && position is null);
            }

            if (position is not null)
            {
                root.transform.position = position.Value;
            }

            if (rotation is not null)
            {
                root.transform.rotation = rotation.Value;
            }

            // The shells got their own active flags silently, and the new parent may be inactive,
            // so the cached hierarchy state is worked out before components are announced.
            runtime.RecomputeActivationFlags(root);
            foreach (var (_, copy) in created)
            {
                if (copy is not Transform)
                {
                    runtime.ComponentAdded(copy);
                }
            }
        }

        return root;
    }

    /// <summary>
    /// Builds one object's shell, then recurses into its children. Field values still match the
    /// source afterwards, references included; CopyFields corrects them later.
    /// </summary>
    private static GameObject CloneObject(GameRuntime runtime, GameObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> created)
    {
        var t = (Transform)source.transform.CloneShell();
        t.ResetHierarchyForClone();
        var go = new GameObject(source.name, t);
        go.layer = source.layer;
        // Set without notice, because a normal SetActive would refresh activation on an unfinished
        // tree.
        go.SetActiveSilently(source.activeSelf);
        runtime.Register(go);
        // Comes after Register because the tag setter reports the change to the runtime.
        go.tag = source.tag;
        map[source] = go;
        map[source.transform] = t;
        created.Add((source.transform, t));

        foreach (var c in source.Components)
        {
            // The transform was handled above. Destroyed components get no copy and no map entry,
            // so a reference to one stays as it is.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var copy = c.CloneShell();
            copy.Attach(go);
            go.AttachWithoutNotice(copy);
            map[c] = copy;
            created.Add((c, copy));
        }

        foreach (var child in source.transform.Children.ToArray())
        {
            var childCopy = CloneObject(runtime, child.gameObject, map, created);
            // Each copy is registered the same way, child or not, so a child is taken off its
            // scene's roots before being linked under its parent.
            childCopy.scene?.RemoveRoot(childCopy);
            t.AddChildForClone(childCopy.transform);
        }

        return go;
    }

    private static void CopyFields(object source, object copy, Func<object?, object?> remap)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            f.SetValue(copy, CopyValue(f.GetValue(source), remap, depth: 0));
        }
    }

    /// <summary>
    /// Anything without a map entry comes back unchanged, which is what keeps assets and outside
    /// objects shared.
    /// </summary>
    private static object? RemapValue(object? value, Dictionary<EngineObject, EngineObject> map) =>
        value is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : value;

    /// <summary>
    /// The order of cases matters: engine objects are only redirected, never copied here, and a
    /// type that implements IDeepCloneable decides for itself before the general rules apply.
    /// </summary>
    private static object? CopyValue(object? value, Func<object?, object?> remap, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject:
                return remap(value);
            case IDeepCloneable dc:
                return dc.CloneFor(remap);
            case Delegate d:
                return RemapDelegate(d, remap);
        }

        var type = value.GetType();
        // A struct is returned whole, so references inside it are not redirected. The depth limit
        // ends recursion through cyclic records: a field's value is depth 0, its elements 1, and
        // whatever sits at depth 9 is shared.
        if (type.IsValueType || depth > 8)
        {
            return value;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), remap, depth + 1), i);
            }

            return copy;
        }

        // Only List itself matches; other collections, such as dictionaries, reach the last return
        // and stay shared unless they are IDeepCloneable.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                list.Add(CopyValue(item, remap, depth + 1));
            }

            return list;
        }

        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsGenericType && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            // The plain copy comes first so that fields FieldsOf leaves out keep their values.
            var copy = CopyPlain(value);
            foreach (var f in FieldsOf(type))
            {
                f.SetValue(copy, CopyValue(f.GetValue(value), remap, depth + 1));
            }

            return copy;
        }

        return value;
    }

    /// <summary>
    /// Rebinds each handler separately: one whose target is in the tree is recreated on the copy,
    /// while a static handler or one with an outside target is kept. Two handlers, one inside and
    /// one outside, give one rebound and one original.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Func<object?, object?> remap)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            var mapped = remap(target);
            var next = ReferenceEquals(mapped, target) || mapped is null ? single : Delegate.CreateDelegate(single.GetType(), mapped, single.Method);
            result = Delegate.Combine(result, next);
        }

        return result;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it has to be reached through reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CopyPlain(object value) => MemberwiseCloneMethod.Invoke(value, null)!;

    /// <summary>The fields a copy carries: the component's own, below the engine base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields))
            {
                return fields;
            }

            var list = new List<FieldInfo>();
            // Walks up the base types because reflection does not return a base class's private
            // fields from the derived type. Stopping at the engine bases protects the owner, id
            // and name that the shell already has.
            for (var t = type; t is not null && t != typeof(object) && t != typeof(MonoBehaviour) && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            {
                // Readonly value fields are skipped, as the memberwise copy already holds them.
                // Readonly reference fields stay in, so that a readonly list is copied instead of
                // shared.
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
            }

            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}
