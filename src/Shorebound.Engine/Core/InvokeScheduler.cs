/*
 * Holds delayed calls in one list, each entry naming a behaviour's method and the game time at
 * which it falls due. Add refuses names that don't resolve; Tick copies the due entries into
 * dueBatch in time order and calls them by reflection, while Cancel, CancelAllOn and IsInvoking
 * search the live list. The separate batch lets a called method add or cancel entries while Tick
 * is looping.
 */
using System.Reflection;

namespace Shorebound.Engine.Core;

/// <summary>Delayed calls of a behaviour's parameterless method by name, on game time.</summary>
public sealed class InvokeScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> dueBatch = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    internal InvokeScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int Count => entries.Count;

    /// <summary>
    /// A negative delay counts as zero, and a repeatRate of zero or less makes a one-shot call.
    /// </summary>
    internal void Add(MonoBehaviour owner, string methodName, float delay, float repeatRate)
    {
        if (Resolve(owner.GetType(), methodName) is null)
        {
            Diagnostics.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        entries.Add(new Entry(owner, methodName, runtime.Time.timeAsDouble + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(MonoBehaviour owner, string? methodName) =>
        entries.RemoveAll(e => ReferenceEquals(e.Owner, owner) && (methodName is null || e.Method == methodName));

    internal void CancelAllOn(GameObject go) => entries.RemoveAll(e => ReferenceEquals(e.Owner.gameObject, go));

    internal bool IsInvoking(MonoBehaviour owner, string? methodName) =>
        entries.Any(e => ReferenceEquals(e.Owner, owner) && (methodName is null || e.Method == methodName));

    internal void Tick()
    {
        if (entries.Count == 0)
        {
            return;
        }

        double now = runtime.Time.timeAsDouble;
        dueBatch.Clear();
        foreach (var e in entries)
        {
            if (e.Due <= now + 1e-9)
            {
                AddByDue(e);
            }
        }

        foreach (var e in dueBatch)
        {
            // Contains compares by reference, as Entry defines no equality, so two identical
            // requests stay separate.
            if (!entries.Contains(e))
            {
                continue; // cancelled by an earlier call this frame
            }

            if (e.Repeat > 0)
            {
                // Counted from the old due time, not from now, so the rhythm doesn't drift; a late
                // entry runs once per Tick until it catches up. Due at 1.0 with a repeat of 0.5,
                // at time 2.2 it runs once and is next due at 1.5.
                e.Due += e.Repeat;
            }
            else
            {
                // Removed before the call, so the method can schedule itself again and IsInvoking
                // no longer counts this entry.
                entries.Remove(e);
            }

            if (e.Owner.IsDestroyed)
            {
                entries.Remove(e);
                continue;
            }

            try
            {
                Resolve(e.Owner.GetType(), e.Method)!.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Diagnostics.Log.Error($"Invoke of {e.Owner.GetType().Name}.{e.Method} failed: {ex.InnerException}");
                Platform.Application.ReportUncaught(ex.InnerException ?? ex, $"{e.Owner.GetType().Name}.{e.Method}");
            }
        }

        dueBatch.Clear();
    }

    // Earliest first, ties in the order they were added (an insertion sort: few calls fall due in one frame).
    private void AddByDue(Entry e)
    {
        int i = dueBatch.Count;
        // The strict comparison stops behind an equal due time, which keeps ties in order.
        while (i > 0 && dueBatch[i - 1].Due > e.Due)
        {
            i--;
        }

        dueBatch.Insert(i, e);
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out var m))
            {
                // Walks up from the concrete type because a lookup on a derived type doesn't
                // return private methods of its bases; the most derived match wins. A miss is
                // cached as null too.
                for (var t = type; t is not null && m is null; t = t.BaseType)
                {
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                }

                MethodCache[(type, name)] = m;
            }

            return m;
        }
    }

    private sealed class Entry
    {
        public Entry(MonoBehaviour owner, string method, double due, float repeat)
        {
            Owner = owner;
            Method = method;
            Due = due;
            Repeat = repeat;
        }

        public MonoBehaviour Owner { get; }

        public string Method { get; }

        public double Due { get; set; }

        public float Repeat { get; }
    }
}
