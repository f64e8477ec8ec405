/*
 * Tracks overlaps between colliders where at least one is a trigger, and turns their changes into
 * Enter, Stay and Exit calls on behaviours. Simulate refreshes shapes and resolves bodies first;
 * UpdateTriggers then opens, keeps and ends pairs from the Moved flags, but only queues events.
 * DeliverTriggerEvents calls the handlers afterwards, when the pair lists are no longer being
 * walked. An open pair sits in the world's list and in the lists of both proxies, and the three
 * must change together.
 */
using System.Reflection;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Static, so shared by every world; OnSceneLoaded fills it ahead of play through
    /// OverridesStay.
    /// </summary>
    private static readonly Dictionary<Type, bool> StayOverrides = new();

    private readonly List<TriggerPair> pairs = new();
    private readonly List<ColliderProxy> movedProxies = new();
    private readonly List<ColliderProxy> candidates = new();
    private readonly List<(TriggerEventKind Kind, Collider Receiver, Collider Other)> pendingEvents = new();
    private readonly List<(TriggerEventKind Kind, Collider Receiver, Collider Other)> deliverBatch = new();

    // Ended contacts kept for the next ones: the player's pick-up range and the animals walk in and out of
    // volumes all the time.
    private readonly Stack<TriggerPair> sparePairs = new();
    private const int MaxSparePairs = 256;
    private readonly List<MonoBehaviour> receivers = new();
    /// <summary>
    /// Goes up by one per UpdateTriggers call. A pair whose Stamp equals it has been confirmed in
    /// this pass; an older stamp means it still has to be checked.
    /// </summary>
    private int triggerPass;

    /// <summary>Trigger contacts currently open (for tools and tests).</summary>
    public int triggerContactCount => pairs.Count;

    /// <summary>
    /// Re-tests only colliders that moved or appeared: a pair of still colliders keeps its state, so hundreds of
    /// static colliders cost nothing per step.
    /// </summary>
    private void UpdateTriggers()
    {
        int pass = ++triggerPass;
        movedProxies.Clear();
        foreach (var p in proxies)
        {
            if (p.Moved)
            {
                // Cleared before any testing; Refresh sets it again when the transform or shape
                // next changes.
                p.Moved = false;
                movedProxies.Add(p);
            }
        }

        foreach (var p in movedProxies)
        {
            if (p.Index < 0)
            {
                continue;
            }

            candidates.Clear();
            grid.Query(p.Shape.Min, p.Shape.Max, NextStamp(), candidates);
            foreach (var q in candidates)
            {
                if (ReferenceEquals(q, p) || !(p.IsTrigger || q.IsTrigger) || Excluded(p, q))
                {
                    continue;
                }

                var pair = FindPair(p, q);
                if (pair is not null && pair.Stamp == pass)
                {
                    continue; // already settled from the other side in this pass
                }

                bool overlap = Geometry.Overlap(p.Shape, q.Shape);
                if (overlap)
                {
                    if (pair is null)
                    {
                        AddPair(p, q, pass);
                    }
                    else
                    {
                        // Without this stamp the loop over p.Pairs below would test the same
                        // overlap again.
                        pair.Stamp = pass;
                    }
                }
                else if (pair is not null)
                {
                    EndPair(pair);
                }
            }

            // Pairs the grid no longer offers have drifted apart (or lost their trigger).
            for (int i = p.Pairs.Count - 1; i >= 0; i--)
            {
                if (i >= p.Pairs.Count)
                {
                    continue;
                }

                var pair = p.Pairs[i];
                if (pair.Stamp == pass)
                {
                    continue;
                }

                var other = pair.Other(p);
                // Missing from the candidates is not enough to end a contact: the shapes are
                // tested once more, and the pair goes only if they are apart or neither side is a
                // trigger now.
                if ((p.IsTrigger || other.IsTrigger) && Geometry.Overlap(p.Shape, other.Shape))
                {
                    pair.Stamp = pass;
                }
                else
                {
                    EndPair(pair);
                }
            }
        }

        foreach (var pair in pairs)
        {
            // A contact opened in pass 7 queues Enter in 7 and its first Stay in 8. Ended pairs
            // have already left the list, so Exit and Stay never come from one pair in the same
            // pass.
            if (pair.WantsStay && pair.CreatedStamp != pass)
            {
                Queue(TriggerEventKind.Stay, pair);
            }
        }
    }

    private static bool Excluded(ColliderProxy p, ColliderProxy q)
    {
        if (ReferenceEquals(p.Transform, q.Transform))
        {
            return true;
        }

        // The null test matters: two colliders without a body would otherwise count as sharing one
        // and never touch.
        if (p.Body is not null && ReferenceEquals(p.Body, q.Body))
        {
            return true;
        }

        // A character's own volumes (the pick-up range on the player) do not touch the character.
        return (p.Collider is CharacterMotor && q.Transform.IsChildOf(p.Transform))
            || (q.Collider is CharacterMotor && p.Transform.IsChildOf(q.Transform));
    }

    private static TriggerPair? FindPair(ColliderProxy p, ColliderProxy q)
    {
        // An open pair is in both lists, so the shorter one is enough: with 40 contacts on one
        // side and 1 on the other, a single entry is checked.
        var list = p.Pairs.Count <= q.Pairs.Count ? p.Pairs : q.Pairs;
        foreach (var pair in list)
        {
            if ((ReferenceEquals(pair.First, p) && ReferenceEquals(pair.Second, q)) || (ReferenceEquals(pair.First, q) && ReferenceEquals(pair.Second, p)))
            {
                return pair;
            }
        }

        return null;
    }

    private void AddPair(ColliderProxy p, ColliderProxy q, int pass)
    {
        // The lower Id becomes First, whichever side found the contact; Queue relies on this for
        // its order between two triggers.
        var (first, second) = p.Id < q.Id ? (p, q) : (q, p);
        TriggerPair pair;
        if (sparePairs.Count > 0)
        {
            pair = sparePairs.Pop();
            pair.Reuse(first, second);
        }
        else
        {
            pair = new TriggerPair(first, second);
        }

        pair.Stamp = pass;
        pair.CreatedStamp = pass;
        pair.Index = pairs.Count;
        // Decided once as the contact opens, so the Stay loop reads a flag instead of scanning
        // components each step.
        pair.WantsStay = WantsStay(first.Collider) || WantsStay(second.Collider);
        pairs.Add(pair);
        first.Pairs.Add(pair);
        second.Pairs.Add(pair);
        Queue(TriggerEventKind.Enter, pair);
    }

    /// <summary>
    /// Queues Exit before removal, since RemovePair may hand the pair to the spare stack for reuse.
    /// Unregister calls RemovePair directly, which is why its contacts end without an event.
    /// </summary>
    private void EndPair(TriggerPair pair)
    {
        Queue(TriggerEventKind.Exit, pair);
        RemovePair(pair);
    }

    private void RemovePair(TriggerPair pair)
    {
        // Already removed; going on would push the same pair onto the spare stack twice.
        if (pair.Index < 0)
        {
            return;
        }

        RemoveFrom(pair.First.Pairs, pair);
        RemoveFrom(pair.Second.Pairs, pair);
        // Fills the gap with the last pair instead of shifting the list: removing index 1 of 5
        // moves pair 4 to 1 and updates its Index. The -1 must be written last, because the
        // removed pair may itself be the last one.
        int last = pairs.Count - 1;
        var moved = pairs[last];
        pairs[pair.Index] = moved;
        moved.Index = pair.Index;
        pairs.RemoveAt(last);
        pair.Index = -1;
        if (sparePairs.Count < MaxSparePairs)
        {
            sparePairs.Push(pair);
        }
    }

    // By reference: List.Remove would make the type's equality comparer at the first contact that ends.
    private static void RemoveFrom(List<TriggerPair> list, TriggerPair pair)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], pair))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The trigger side hears first; between two triggers the older collider does.</summary>
    private void Queue(TriggerEventKind kind, TriggerPair pair)
    {
        var a = pair.First.Collider;
        var b = pair.Second.Collider;
        if (!a.isTrigger && b.isTrigger)
        {
            (a, b) = (b, a);
        }

        // Both sides are told, so one change makes two entries, delivered in the order they were
        // queued.
        pendingEvents.Add((kind, a, b));
        pendingEvents.Add((kind, b, a));
    }

    private void DeliverTriggerEvents()
    {
        if (pendingEvents.Count == 0)
        {
            return;
        }

        // A copy, since a handler may set off new contacts; kept, so contacts cost no array each step.
        deliverBatch.Clear();
        deliverBatch.AddRange(pendingEvents);
        // Emptied before any handler runs, so events queued by a handler wait for the next
        // delivery.
        pendingEvents.Clear();
        foreach (var (kind, receiver, other) in deliverBatch)
        {
            // Checked at delivery, not when queued, as an earlier handler in the batch may have
            // destroyed or detached either side.
            if (receiver.IsDestroyed || other.IsDestroyed || !receiver.IsAttached)
            {
                continue;
            }

            CollectReceivers(receiver);
            foreach (var b in receivers)
            {
                // Tested just before each call, since a previous receiver may have switched this
                // one off.
                if (!b.isActiveAndEnabled)
                {
                    continue;
                }

                // One try per behaviour: an exception is logged and the remaining receivers still
                // get their call.
                try
                {
                    switch (kind)
                    {
                        case TriggerEventKind.Enter:
                            b.OnTriggerEnter(other);
                            break;
                        case TriggerEventKind.Exit:
                            b.OnTriggerExit(other);
                            break;
                        default:
                            b.OnTriggerStay(other);
                            break;
                    }
                }
                catch (Exception ex)
                {
                    Log.Error($"{b.GetType().Name} on '{(b.IsAttached ? b.gameObject.name : "?")}': {ex}");
                }
            }
        }
    }

    /// <summary>Behaviours on the collider's object, then on its rigid body's object when that is another one.</summary>
    private void CollectReceivers(Collider c)
    {
        receivers.Clear();
        Add(c.gameObject);
        // Uses the body found by ResolveStructure while the collider is registered under its own
        // proxy; otherwise, as when it was switched off after the event was queued, it asks the
        // collider.
        var body = c.Proxy is { Index: >= 0 } p && ReferenceEquals(p.Collider, c) ? p.Body?.Body : c.attachedRigidbody;
        if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.gameObject, c.gameObject))
        {
            Add(body.gameObject);
        }

        void Add(GameObject go)
        {
            // PERF: indexed, not foreach: the interface's enumerator would be boxed on every contact.
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is MonoBehaviour mb && !mb.IsDestroyed)
                {
                    receivers.Add(mb);
                }
            }
        }
    }

    /// <summary>
    /// Looks at the same two objects as CollectReceivers, and the two must stay in step or a Stay
    /// handler would be missed. Disabled behaviours count too, because they may be enabled while
    /// the contact lasts.
    /// </summary>
    private static bool WantsStay(Collider c)
    {
        if (!c.IsAttached)
        {
            return false;
        }

        var own = c.gameObject.Components;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i] is MonoBehaviour mb && OverridesStay(mb.GetType()))
            {
                return true;
            }
        }

        var body = c.attachedRigidbody;
        if (body is not null && !ReferenceEquals(body.gameObject, c.gameObject))
        {
            var bodies = body.gameObject.Components;
            for (int i = 0; i < bodies.Count; i++)
            {
                if (bodies[i] is MonoBehaviour mb && OverridesStay(mb.GetType()))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool OverridesStay(Type type)
    {
        // A plain Dictionary does not allow writes alongside other access, and this one is shared
        // between worlds.
        lock (StayOverrides)
        {
            if (!StayOverrides.TryGetValue(type, out bool yes))
            {
                var m = type.GetMethod("OnTriggerStay", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(Collider) });
                // DeclaringType names the class that supplies the method. A type that leaves it
                // alone gives MonoBehaviour, so false; a subclass inheriting an override from its
                // base gives that base, so true. Both answers are cached.
                yes = m is not null && m.DeclaringType != typeof(MonoBehaviour);
                StayOverrides[type] = yes;
            }

            return yes;
        }
    }
}
