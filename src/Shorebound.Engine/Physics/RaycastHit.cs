using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Physics;

/// <summary>What a ray struck: the collider, the point and surface normal there, and how far along the ray.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? hitCollider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        hitCollider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    /// <summary>The collider struck; null only in a hit that did not happen (the query returned false).</summary>
    public Collider collider => hitCollider!;

    public Vector3 point { get; }

    public Vector3 normal { get; }

    public float distance { get; }

    public Transform transform => hitCollider!.transform;

    public Rigidbody? rigidbody => hitCollider?.attachedRigidbody;

    /// <summary>The struck object's tag (the melee and gathering rules test it).</summary>
    public string tag => hitCollider?.tag ?? GameObject.Untagged;
}
