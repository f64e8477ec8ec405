using System.Reflection;

namespace Shorebound.Engine.UI;

/// <summary>Re-targets listeners for a copied object tree.</summary>
internal static class UIEventListeners
{
    /// <summary>
    /// A listener bound to an object of the copied tree is rebound to its copy. A closure is rebuilt with its
    /// captured engine objects remapped, so "() =&gt; label.text = ..." in a template talks to the copy's label.
    /// </summary>
    public static TDelegate Remap<TDelegate>(TDelegate listener, Func<object?, object?> remap)
        where TDelegate : Delegate
    {
        var target = listener.Target;
        if (target is null)
        {
            return listener;
        }

        var mapped = remap(target);
        if (!ReferenceEquals(mapped, target) && mapped is not null)
        {
            return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, listener.Method);
        }

        if (IsClosure(target.GetType()))
        {
            var copy = CopyClosure(target, remap, depth: 0);
            if (!ReferenceEquals(copy, target))
            {
                return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), copy, listener.Method);
            }
        }

        return listener;
    }

    private static bool IsClosure(Type t) => t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) && t.IsClass;

    /// <summary>A copy of a compiler-made closure object whose captured references point into the copied tree; the original when nothing changes.</summary>
    private static object CopyClosure(object closure, Func<object?, object?> remap, int depth)
    {
        var type = closure.GetType();
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        object?[] values = new object?[fields.Length];
        bool changed = false;
        for (int i = 0; i < fields.Length; i++)
        {
            var v = fields[i].GetValue(closure);
            object? nv = v;
            if (v is not null)
            {
                var m = remap(v);
                if (!ReferenceEquals(m, v))
                {
                    nv = m;
                }
                else if (depth < 4 && IsClosure(v.GetType()))
                {
                    nv = CopyClosure(v, remap, depth + 1); // an outer scope captured by the lambda
                }
            }

            values[i] = nv;
            changed |= !ReferenceEquals(nv, v);
        }

        if (!changed)
        {
            return closure;
        }

        var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        for (int i = 0; i < fields.Length; i++)
        {
            fields[i].SetValue(copy, values[i]);
        }

        return copy;
    }
}
