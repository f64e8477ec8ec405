/*
 * Stores a box as two vectors and works out its corners on each read, so the tests and the merge
 * cannot see stale corners.
 */
using System.Numerics;

namespace Shorebound.Engine.Rendering;

/// <summary>An axis-aligned box by centre and size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Boxes that only touch count as intersecting, because the comparisons include equality.
    /// </summary>
    public bool Intersects(Bounds o) => min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    /// <summary>
    /// On one axis, -1..1 merged with 2..4 gives -1..4, so centre 1.5 and size 5. Starting from a
    /// default box pulls the origin into the result.
    /// </summary>
    public Bounds Encapsulate(Bounds o)
    {
        var mn = Vector3.Min(min, o.min);
        var mx = Vector3.Max(max, o.max);
        return new Bounds((mn + mx) / 2f, mx - mn);
    }
}
