using Shorebound.Engine.Core;

namespace Shorebound.Engine.Physics;

/// <summary>A registered collider as the world sees it: its world shape, grid cells and trigger contacts.</summary>
internal sealed class ColliderProxy
{
    public ColliderProxy(Collider collider, PhysicsWorld world)
    {
        Collider = collider;
        World = world;
        Transform = collider.transform;
    }

    public Collider Collider { get; }

    public PhysicsWorld World { get; }

    public Transform Transform { get; }

    public WorldShape Shape;

    /// <summary>Transform and shape versions the cached <see cref="Shape"/> was made from.</summary>
    public int TransformVersion = int.MinValue;
    public int ShapeVersion = int.MinValue;

    public int Index = -1;

    /// <summary>Grid placement: the cell range, or the list of shapes too big for cells.</summary>
    public bool Bucketed;
    public bool Large;
    public int CellX0;
    public int CellZ0;
    public int CellX1;
    public int CellZ1;

    /// <summary>Marks the proxy as already seen by the query in progress.</summary>
    public int Stamp;

    /// <summary>Moved or appeared since the last trigger pass.</summary>
    public bool Moved = true;

    // Room for the usual few contacts from the start: a still collider's first one (the player's pick-up range
    // brushing a tree) would otherwise make its list in the middle of play.
    public readonly List<TriggerPair> Pairs = new(4);

    /// <summary>The rigid body it belongs to, resolved when the world's structure changes.</summary>
    public BodyState? Body;

    /// <summary>Readies a proxy that left the world for its collider's return, as a new one would be.</summary>
    public ColliderProxy Returning()
    {
        TransformVersion = int.MinValue;
        ShapeVersion = int.MinValue;
        Large = false;
        Moved = true;
        Body = null;
        return this;
    }

    public int Id => Collider.InstanceId;

    public bool IsTrigger => Collider.isTrigger;

    public int LayerBit => 1 << Collider.gameObject.layer;
}
