/*
 * Gives collision code one value type for all collider kinds: Rounded and Box build theirs, and
 * TerrainCollider fills in its own. Kind decides which fields mean anything; rounded shapes leave
 * the axes and half extents at zero, so ToLocal, ToWorld and Corner suit boxes only. Min and Max
 * are set for each kind, because SpatialGrid picks columns and rejects candidates by them.
 */
using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// A collider resolved into world space. Spheres and capsules are a segment A–B with a radius (a sphere's
/// segment has no length); boxes are a centre, three unit axes and half extents; a terrain keeps its collider.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 Min;
    public Vector3 Max;
    public TerrainCollider? Terrain;

    public readonly bool IsRounded => Kind is ShapeKind.Sphere or ShapeKind.Capsule;

    /// <summary>
    /// Ends that compare exactly equal make a sphere. A segment from (0, 0, 0) to (0, 2, 0) with
    /// radius 0.5 gets Y bounds of -0.5 to 2.5.
    /// </summary>
    public static WorldShape Rounded(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = a == b ? ShapeKind.Sphere : ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = radius,
            Min = Vector3.Min(a, b) - r,
            Max = Vector3.Max(a, b) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        // A mirrored box may come with negative half extents; their absolute values keep Min below
        // Max.
        var h = Vector3.Abs(halfExtents);
        // Summing absolute contributions finds the farthest corner along each world axis: half
        // extents of 1 turned 45° about Y reach about 1.414 along X and Z.
        var extent = (Vector3.Abs(ax) * h.X) + (Vector3.Abs(ay) * h.Y) + (Vector3.Abs(az) * h.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            A = center,
            B = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            HalfExtents = h,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        // Dot products undo the rotation only while the axes are perpendicular and of unit length.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 DirectionToWorld(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>
    /// Bits 0, 1 and 2 of the index pick the positive side on X, Y and Z, so 5 gives (+X, -Y, +Z).
    /// </summary>
    public readonly Vector3 Corner(int i) => ToWorld(new Vector3(
        (i & 1) == 0 ? -HalfExtents.X : HalfExtents.X,
        (i & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y,
        (i & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z));
}
