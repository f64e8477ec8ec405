using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>A symmetric 3 × 3 matrix (world inverse inertia).</summary>
internal readonly struct Mat3
{
    public readonly float M11;
    public readonly float M12;
    public readonly float M13;
    public readonly float M22;
    public readonly float M23;
    public readonly float M33;

    public Mat3(float m11, float m12, float m13, float m22, float m23, float m33)
    {
        M11 = m11;
        M12 = m12;
        M13 = m13;
        M22 = m22;
        M23 = m23;
        M33 = m33;
    }

    public static Mat3 Zero => default;

    /// <summary>R · diag(d) · Rᵀ: a diagonal tensor in the frame of <paramref name="q"/>.</summary>
    public static Mat3 Rotated(Quaternion q, Vector3 d)
    {
        var ex = Vector3.Transform(Vector3.UnitX, q);
        var ey = Vector3.Transform(Vector3.UnitY, q);
        var ez = Vector3.Transform(Vector3.UnitZ, q);
        return new Mat3(
            (d.X * ex.X * ex.X) + (d.Y * ey.X * ey.X) + (d.Z * ez.X * ez.X),
            (d.X * ex.X * ex.Y) + (d.Y * ey.X * ey.Y) + (d.Z * ez.X * ez.Y),
            (d.X * ex.X * ex.Z) + (d.Y * ey.X * ey.Z) + (d.Z * ez.X * ez.Z),
            (d.X * ex.Y * ex.Y) + (d.Y * ey.Y * ey.Y) + (d.Z * ez.Y * ez.Y),
            (d.X * ex.Y * ex.Z) + (d.Y * ey.Y * ey.Z) + (d.Z * ez.Y * ez.Z),
            (d.X * ex.Z * ex.Z) + (d.Y * ey.Z * ey.Z) + (d.Z * ez.Z * ez.Z));
    }

    /// <summary>P · M · P with P keeping only the world axes whose flag is 1: a locked axis gets no turn.</summary>
    public Mat3 Project(float fx, float fy, float fz) => new(M11 * fx, M12 * fx * fy, M13 * fx * fz, M22 * fy, M23 * fy * fz, M33 * fz);

    public Vector3 Transform(Vector3 v) => new(
        (M11 * v.X) + (M12 * v.Y) + (M13 * v.Z),
        (M12 * v.X) + (M22 * v.Y) + (M23 * v.Z),
        (M13 * v.X) + (M23 * v.Y) + (M33 * v.Z));
}
