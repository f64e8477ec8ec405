using System.Numerics;

namespace Shorebound.Desktop.Rendering;

/// <summary>The six planes of a view-projection (row-vector, OpenGL depth range), pointing inwards.</summary>
internal struct Frustum
{
    private Vector4 left;
    private Vector4 right;
    private Vector4 bottom;
    private Vector4 top;
    private Vector4 near;
    private Vector4 far;

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Normalize(c4 + c1),
            right = Normalize(c4 - c1),
            bottom = Normalize(c4 + c2),
            top = Normalize(c4 - c2),
            near = Normalize(c4 + c3),
            far = Normalize(c4 - c3),
        };
    }

    public readonly bool Intersects(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        return Vector4.Dot(left, p) >= -radius
            && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius
            && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius
            && Vector4.Dot(far, p) >= -radius;
    }

    /// <summary>
    /// Whether a box placed by <paramref name="world"/> (its centre and half size in its own space) may reach into the
    /// frustum: false only when all of it lies outside one plane. Tighter than the sphere around it for tall or flat
    /// things (a tree, a slab of sea) near the edges of the view.
    /// </summary>
    public readonly bool IntersectsBox(in Matrix4x4 world, Vector3 center, Vector3 halfSize)
    {
        var c = new Vector4(Vector3.Transform(center, world), 1f);
        var x = new Vector3(world.M11, world.M12, world.M13) * halfSize.X;
        var y = new Vector3(world.M21, world.M22, world.M23) * halfSize.Y;
        var z = new Vector3(world.M31, world.M32, world.M33) * halfSize.Z;
        return Holds(left, c, x, y, z)
            && Holds(right, c, x, y, z)
            && Holds(bottom, c, x, y, z)
            && Holds(top, c, x, y, z)
            && Holds(near, c, x, y, z)
            && Holds(far, c, x, y, z);
    }

    private static bool Holds(Vector4 plane, Vector4 c, Vector3 x, Vector3 y, Vector3 z)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = MathF.Abs(Vector3.Dot(n, x)) + MathF.Abs(Vector3.Dot(n, y)) + MathF.Abs(Vector3.Dot(n, z));

        // A little wider, so rounding never leaves out a box that just touches the view.
        return Vector4.Dot(plane, c) >= -((reach * 1.001f) + 0.01f);
    }

    /// <summary>
    /// Whether a sphere swept from <paramref name="center"/> along <paramref name="sweep"/> may reach into the frustum
    /// (false only when the whole sweep lies outside one of its planes).
    /// </summary>
    public readonly bool IntersectsSwept(Vector3 center, float radius, Vector3 sweep)
    {
        var a = new Vector4(center, 1f);
        var b = new Vector4(center + sweep, 1f);
        return Reaches(left, a, b, radius)
            && Reaches(right, a, b, radius)
            && Reaches(bottom, a, b, radius)
            && Reaches(top, a, b, radius)
            && Reaches(near, a, b, radius)
            && Reaches(far, a, b, radius);
    }

    private static bool Reaches(Vector4 plane, Vector4 a, Vector4 b, float radius) => MathF.Max(Vector4.Dot(plane, a), Vector4.Dot(plane, b)) >= -radius;

    private static Vector4 Normalize(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 0f ? plane / len : plane;
    }
}
