using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Physics;

/// <summary>
/// The physics of one runtime: registered colliders in a spatial grid, rigid bodies, joints and trigger
/// contacts. It steps in <see cref="FramePhase.Physics"/> at a fixed rate (the runtime's fixed delta time,
/// 1/60 s) from an accumulator of game time, so the same inputs give the same motion at any frame rate;
/// a paused game (time scale 0) does not step. Queries see transforms as they are at the moment of the call.
/// Created on first use by <see cref="For"/>.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly List<ColliderProxy> proxies = new();
    private readonly List<BodyState> bodies = new();
    private readonly List<Joint> joints = new();
    private readonly SpatialGrid grid;
    private double accumulator;
    private int structureEpoch;
    private int resolvedEpoch = -1;
    private int hierarchySeen = int.MinValue;
    private int queryStamp;
    private int sleepingBodies;

    private PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        grid = new SpatialGrid(8f);
        runtime.Scenes.sceneLoaded += OnSceneLoaded;
    }

    // Headroom made once a scene is built, for what moves in play (the player, animals, arrows, drops): a list or
    // table that grows then costs a new one of twice the size in the middle of play.
    private const int MovingHeadroom = 256;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        grid.Reserve(MovingHeadroom * 2, MovingHeadroom / 2);
        proxies.EnsureCapacity(proxies.Count + MovingHeadroom);
        movedProxies.EnsureCapacity(MovingHeadroom);
        pairs.EnsureCapacity(pairs.Count + MovingHeadroom);
        while (sparePairs.Count < MovingHeadroom / 4)
        {
            sparePairs.Push(new TriggerPair());
        }

        candidates.EnsureCapacity(MovingHeadroom);
        pendingEvents.EnsureCapacity(MovingHeadroom / 2);
        deliverBatch.EnsureCapacity(MovingHeadroom / 2);

        // Whether a kind of behaviour listens to staying contacts is looked up by reflection once per kind: done
        // here for every kind in the scene (hidden ones too), not at a contact in play.
        EngineObject.FindObjectsOfType(behavioursSeen, includeInactive: true);
        foreach (var b in behavioursSeen)
        {
            OverridesStay(b.GetType());
        }

        behavioursSeen.Clear();
    }

    private readonly List<MonoBehaviour> behavioursSeen = new();

    /// <summary>The world of <paramref name="runtime"/>, created and added to its systems on first use.</summary>
    public static PhysicsWorld For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new PhysicsWorld(r));
    }

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts and overlaps see triggers when a query does not say.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Velocity passes per step over contacts and joints.</summary>
    public int solverIterations { get; set; } = 20;

    /// <summary>The most fixed steps one frame may take; the rest of a long hitch is dropped.</summary>
    public int maxStepsPerFrame { get; set; } = 8;

    /// <summary>Grid column size in metres; can only change while the world is empty.</summary>
    public float cellSize
    {
        get => grid.CellSize;
        set
        {
            if (!grid.IsEmpty)
            {
                throw new InvalidOperationException("The grid cell size can only change before colliders register.");
            }

            grid.CellSize = value;
        }
    }

    public int colliderCount => proxies.Count;

    public int bodyCount => bodies.Count;

    /// <summary>Fixed steps taken so far.</summary>
    public int stepCount { get; private set; }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Physics)
        {
            return;
        }

        float step = runtime.Time.fixedDeltaTime;
        if (!(step > 0f))
        {
            return;
        }

        accumulator += runtime.Time.deltaTime;
        int steps = 0;

        // The small tolerance keeps a 60 Hz frame on a 60 Hz step at exactly one step, despite float rounding.
        while (accumulator >= step - 1e-6 && steps < maxStepsPerFrame)
        {
            accumulator -= step;
            Simulate(step);
            steps++;
        }

        if (steps == maxStepsPerFrame && accumulator > step)
        {
            accumulator = 0;
        }
    }

    /// <summary>Advances the world by one step of <paramref name="step"/> seconds: bodies, joints, then triggers.</summary>
    public void Simulate(float step)
    {
        SyncTransforms();
        ResolveStructure();
        StepBodies(step);
        SyncTransforms();
        UpdateTriggers();
        stepCount++;
        DeliverTriggerEvents();
    }

    /// <summary>Refreshes cached shapes of colliders whose transform or shape changed since the last look.</summary>
    public void SyncTransforms()
    {
        if (runtime.HierarchyVersion != hierarchySeen)
        {
            hierarchySeen = runtime.HierarchyVersion;
            structureEpoch++;
        }

        foreach (var p in proxies)
        {
            var c = p.Collider;
            if (p.Transform.Version != p.TransformVersion || c.ShapeVersion != p.ShapeVersion || c.ShapeStale)
            {
                Refresh(p);
            }
        }
    }

    internal void StructureChanged() => structureEpoch++;

    internal void SleepChanged(int delta) => sleepingBodies += delta;

    private void Refresh(ColliderProxy p)
    {
        var c = p.Collider;
        bool shapeEdit = c.ShapeVersion != p.ShapeVersion;
        p.Shape = c.ComputeShape();
        p.TransformVersion = p.Transform.Version;
        shapeEdit |= c.ShapeVersion != p.ShapeVersion;
        p.ShapeVersion = c.ShapeVersion;
        p.Moved = true;
        grid.Place(p);
        if (shapeEdit)
        {
            structureEpoch++;
        }

        // Something solid that the solver does not move (a kinematic paddle, a walking character, a reset
        // trunk) moved: sleeping bodies it now touches must wake, or it would pass through them.
        if (!p.IsTrigger && p.Body is not { IsDynamic: true } && sleepingBodies > 0)
        {
            WakeBodiesNear(p.Shape.Min, p.Shape.Max);
        }
    }

    // Registration -----------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Proxy is not null && ReferenceEquals(c.Proxy.Collider, c) && ReferenceEquals(c.Proxy.World, this) && c.Proxy.Index >= 0)
        {
            return;
        }

        // A collider switched off and on again (an animal out of sight, a panel's object) takes its old proxy
        // back: its contacts and cells were all let go when it left.
        var p = c.Proxy is { Index: < 0, Bucketed: false, Pairs.Count: 0 } old && ReferenceEquals(old.Collider, c) && ReferenceEquals(old.World, this) && ReferenceEquals(old.Transform, c.transform)
            ? old.Returning()
            : new ColliderProxy(c, this);
        p.Index = proxies.Count;
        c.Proxy = p;
        proxies.Add(p);
        Refresh(p);
        structureEpoch++;
    }

    internal void Unregister(Collider c)
    {
        var p = c.Proxy;
        if (p is null || !ReferenceEquals(p.Collider, c) || p.Index < 0)
        {
            return;
        }

        // Contacts end silently: a hidden or destroyed object does not "leave" the volumes it was in.
        // From the end: each removal takes the pair out of this list too.
        for (int i = p.Pairs.Count - 1; i >= 0; i--)
        {
            if (i < p.Pairs.Count)
            {
                RemovePair(p.Pairs[i]);
            }
        }

        int last = proxies.Count - 1;
        var moved = proxies[last];
        proxies[p.Index] = moved;
        moved.Index = p.Index;
        proxies.RemoveAt(last);
        p.Index = -1;
        grid.Remove(p);
        WakeBodiesNear(p.Shape.Min, p.Shape.Max);
        structureEpoch++;
    }

    internal void Register(Rigidbody body)
    {
        if (body.State is not null && ReferenceEquals(body.State.Body, body) && ReferenceEquals(body.State.World, this) && body.State.Index >= 0)
        {
            return;
        }

        var s = new BodyState(body, this) { Index = bodies.Count };
        body.State = s;
        bodies.Add(s);
        structureEpoch++;
    }

    internal void Unregister(Rigidbody body)
    {
        var s = body.State;
        if (s is null || !ReferenceEquals(s.Body, body) || s.Index < 0)
        {
            return;
        }

        if (!s.Awake)
        {
            s.Wake();
        }

        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[s.Index] = moved;
        moved.Index = s.Index;
        bodies.RemoveAt(last);
        s.Index = -1;
        structureEpoch++;
    }

    internal void Register(Joint joint)
    {
        if (joints.Contains(joint))
        {
            joint.World = this;
            return;
        }

        joint.World = this;
        joints.Add(joint);
    }

    internal void Unregister(Joint joint)
    {
        if (ReferenceEquals(joint.World, this))
        {
            joints.Remove(joint);
            joint.World = null;
        }
    }

    /// <summary>Attaches colliders to their bodies and refreshes mass properties after any structural change.</summary>
    private void ResolveStructure()
    {
        if (resolvedEpoch == structureEpoch)
        {
            return;
        }

        resolvedEpoch = structureEpoch;
        foreach (var b in bodies)
        {
            b.Colliders.Clear();
        }

        foreach (var p in proxies)
        {
            p.Body = FindBody(p.Transform);
            p.Body?.Colliders.Add(p);
        }

        foreach (var b in bodies)
        {
            b.RefreshMass();
            b.MassEpoch = structureEpoch;
        }
    }

    private static BodyState? FindBody(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.parent)
        {
            var rb = x.gameObject.GetComponent<Rigidbody>();
            if (rb is not null)
            {
                return rb.State is { Index: >= 0 } s && ReferenceEquals(s.Body, rb) ? s : null;
            }
        }

        return null;
    }

    private void WakeBodiesNear(Vector3 min, Vector3 max)
    {
        if (sleepingBodies == 0)
        {
            return;
        }

        foreach (var b in bodies)
        {
            if (b.Awake || b.Colliders.Count == 0)
            {
                continue;
            }

            foreach (var p in b.Colliders)
            {
                ref var s = ref p.Shape;
                if (s.Min.X <= max.X + 0.05f && s.Max.X >= min.X - 0.05f && s.Min.Y <= max.Y + 0.05f && s.Max.Y >= min.Y - 0.05f && s.Min.Z <= max.Z + 0.05f && s.Max.Z >= min.Z - 0.05f)
                {
                    b.Wake();
                    break;
                }
            }
        }
    }

    private int NextStamp() => ++queryStamp;
}
