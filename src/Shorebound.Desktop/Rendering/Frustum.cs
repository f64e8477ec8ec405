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
