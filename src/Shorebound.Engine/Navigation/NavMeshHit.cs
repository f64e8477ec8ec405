using System.Numerics;

namespace Shorebound.Engine.Navigation;

/// <summary>The result of a navigation query: the point found, its ground normal and distance, and its area bit.</summary>
public readonly struct NavMeshHit
{
    internal NavMeshHit(Vector3 position, Vector3 normal, float distance, int mask)
    {
        this.position = position;
        this.normal = normal;
        this.distance = distance;
        this.mask = mask;
        hit = true;
    }

    public Vector3 position { get; }

    public Vector3 normal { get; }

    public float distance { get; }

    public int mask { get; }

    public bool hit { get; }
}
