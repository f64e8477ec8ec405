/*
 * Builds each primitive as a list of separate triangles. Build picks the shape, and round shapes
 * get their corners from Ring or Polar. Corners go to a Builder together with a rough outward
 * direction, from which it settles winding, normals and texture coordinates; ToMesh then copies
 * the lists into a new Mesh. Mesh.Primitive calls Build under its lock, keeps the result and adds
 * the name, kind and bounds, which are not set here.
 */
using System.Numerics;

namespace Shorebound.Engine.Rendering;

/// <summary>
/// The shared primitive shapes, in the sizes common engines use: cube 1, sphere and capsule 1 wide, cylinder 2 high,
/// plane 10 × 10, quad 1 × 1 facing −Z; the cone stands on y = 0 with its tip at y = 1. Faceted (flat normals).
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Steps in a full turn, 22.5 degrees each. Tube and hemispheres share it, so their corners
    /// line up around a capsule.
    /// </summary>
    private const int Segments = 16;

    public static Mesh Build(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube:
                Box(b);
                return b.ToMesh(Vector3.Zero);
            case PrimitiveType.Sphere:
                Sphere(b, 0.5f, Vector3.Zero, 8, Segments);
                return b.ToMesh(Vector3.Zero);
            case PrimitiveType.Cylinder:
                Cylinder(b, 0.5f, 0.5f, -1f, 1f);
                return b.ToMesh(Vector3.Zero);
            case PrimitiveType.Cone:
                // A top radius of zero brings the side to a point, which Cylinder handles as a
                // case of its own.
                Cylinder(b, 0.5f, 0f, 0f, 1f);
                return b.ToMesh(new Vector3(0, 0.35f, 0));
            case PrimitiveType.Capsule:
                // The tube goes without end discs because hemispheres of the same radius take its
                // ends; the capsule then spans y = -1 to 1.
                Cylinder(b, 0.5f, 0.5f, -0.5f, 0.5f, caps: false);
                Hemisphere(b, 0.5f, new Vector3(0, 0.5f, 0), up: true);
                Hemisphere(b, 0.5f, new Vector3(0, -0.5f, 0), up: false);
                return b.ToMesh(Vector3.Zero);
            case PrimitiveType.Plane:
                b.Quad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5), Vector3.UnitY);
                return b.ToMesh(null);
            case PrimitiveType.Quad:
                b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), -Vector3.UnitZ);
                return b.ToMesh(null);
            default:
                // Thrown before Mesh.Primitive stores anything, so an unknown type leaves no entry
                // in its cache.
                throw new ArgumentOutOfRangeException(nameof(type));
        }
    }

    /// <summary>
    /// Each face gets its own corners and normal, which keeps the edges hard: 6 faces of 2
    /// triangles make 36 vertices.
    /// </summary>
    private static void Box(Builder b)
    {
        var h = 0.5f;
        Vector3[] c =
        {
            new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
            new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
        };
        b.Quad(c[0], c[3], c[2], c[1], -Vector3.UnitZ);
        b.Quad(c[5], c[6], c[7], c[4], Vector3.UnitZ);
        b.Quad(c[4], c[7], c[3], c[0], -Vector3.UnitX);
        b.Quad(c[1], c[2], c[6], c[5], Vector3.UnitX);
        b.Quad(c[3], c[7], c[6], c[2], Vector3.UnitY);
        b.Quad(c[4], c[0], c[1], c[5], -Vector3.UnitY);
    }

    /// <summary>
    /// Step 0 points along +Z and a quarter turn along +X. Step n comes back to step 0 apart from
    /// rounding, so callers can pass i + 1 without wrapping it.
    /// </summary>
    private static Vector3 Ring(float r, float y, int i, int n)
    {
        float a = i * MathF.Tau / n;
        return new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
    }

    private static void Cylinder(Builder b, float rBottom, float rTop, float yBottom, float yTop, bool caps = true)
    {
        for (int i = 0; i < Segments; i++)
        {
            var p0 = Ring(rBottom, yBottom, i, Segments);
            var p1 = Ring(rBottom, yBottom, i + 1, Segments);
            var p2 = Ring(rTop, yTop, i + 1, Segments);
            var p3 = Ring(rTop, yTop, i, Segments);
            // The sum of two neighbouring directions points through the middle of the side panel.
            // It is left unnormalised because Builder uses only its sign against the normal.
            var mid = Ring(1f, 0f, i, Segments) + Ring(1f, 0f, i + 1, Segments);
            if (rTop <= 0f)
            {
                // At the tip p2 and p3 coincide, so one triangle covers the panel.
                b.Triangle(p0, p1, p2, mid);
            }
            else
            {
                b.Quad(p0, p1, p2, p3, mid);
            }

            if (caps)
            {
                b.Triangle(new Vector3(0, yBottom, 0), p1, p0, -Vector3.UnitY);
                if (rTop > 0f)
                {
                    b.Triangle(new Vector3(0, yTop, 0), p3, p2, Vector3.UnitY);
                }
            }
        }
    }

    /// <summary>
    /// Works down from the top pole (theta 0) to the bottom one (theta pi) in bands; with 8 rings
    /// each band covers 22.5 degrees.
    /// </summary>
    private static void Sphere(Builder b, float r, Vector3 c, int rings, int segments)
    {
        for (int ring = 0; ring < rings; ring++)
        {
            float t0 = MathF.PI * ring / rings;
            float t1 = MathF.PI * (ring + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                var p00 = c + Polar(r, t0, s, segments);
                var p01 = c + Polar(r, t0, s + 1, segments);
                var p10 = c + Polar(r, t1, s, segments);
                var p11 = c + Polar(r, t1, s + 1, segments);
                // Direction from the centre to the middle of the patch. Subtracting c matters,
                // since outward must not depend on where the sphere sits.
                var outward = (p00 + p01 + p10 + p11) / 4f - c;
                if (ring == 0)
                {
                    // At the top pole p00 and p01 are the same point, so the patch has only three
                    // distinct corners; the last ring mirrors this at p10 and p11.
                    b.Triangle(p00, p11, p10, outward);
                }
                else if (ring == rings - 1)
                {
                    b.Triangle(p00, p01, p10, outward);
                }
                else
                {
                    b.Quad(p00, p01, p11, p10, outward);
                }
            }
        }
    }

    private static void Hemisphere(Builder b, float r, Vector3 c, bool up)
    {
        const int rings = 4;
        for (int ring = 0; ring < rings; ring++)
        {
            float t0 = MathF.PI / 2f * ring / rings;
            float t1 = MathF.PI / 2f * (ring + 1) / rings;
            if (!up)
            {
                // Mirrors the angles so the bands start at the bottom pole. This reverses the
                // corner order, which Builder.Triangle turns back.
                t0 = MathF.PI - t0;
                t1 = MathF.PI - t1;
            }

            for (int s = 0; s < Segments; s++)
            {
                var p00 = c + Polar(r, t0, s, Segments);
                var p01 = c + Polar(r, t0, s + 1, Segments);
                var p10 = c + Polar(r, t1, s, Segments);
                var p11 = c + Polar(r, t1, s + 1, Segments);
                var outward = (p00 + p01 + p10 + p11) / 4f - c;
                if (ring == rings - 1)
                {
                    b.Triangle(p00, p01, p10, outward);
                }
                else
                {
                    b.Quad(p00, p01, p11, p10, outward);
                }
            }
        }
    }

    /// <summary>
    /// Theta is measured down from +Y and phi runs around Y in the same sense as Ring's angle, so
    /// points from both methods meet.
    /// </summary>
    private static Vector3 Polar(float r, float theta, int s, int segments)
    {
        float phi = s * MathF.Tau / segments;
        return new Vector3(MathF.Sin(theta) * MathF.Sin(phi) * r, MathF.Cos(theta) * r, MathF.Sin(theta) * MathF.Cos(phi) * r);
    }

    /// <summary>Collects flat-shaded triangles, turning each so its normal faces the given outward direction.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();

        /// <summary>
        /// Corners may come in either winding; only the side that outward lies on decides the final
        /// order.
        /// </summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var n = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the area, so this drops slivers and collapsed
            // corners, whose normal could not be normalised reliably.
            if (n.LengthSquared() < 1e-14f)
            {
                return;
            }

            if (Vector3.Dot(n, outward) < 0)
            {
                (b, c) = (c, b);
                // Swapping two corners flips the cross product, so the normal must be negated to
                // match.
                n = -n;
            }

            n = Vector3.Normalize(n);
            // Vertices are never shared between triangles, since each needs its own face normal
            // for the faceted look.
            foreach (var p in new[] { a, b, c })
            {
                vertices.Add(p);
                normals.Add(n);
                uvs.Add(Project(p, n));
            }
        }

        // Box-style projection on the face's main axis, so every side of a textured shape shows the texture.
        private static Vector2 Project(Vector3 p, Vector3 n)
        {
            // Ties go to X first and then to Y. Coordinates are not limited to 0..1: a plane
            // corner at x = 5 gets u = 5.5.
            var a = Vector3.Abs(n);
            if (a.X >= a.Y && a.X >= a.Z)
            {
                return new Vector2(p.Z + 0.5f, 0.5f - p.Y);
            }

            return a.Y >= a.Z ? new Vector2(p.X + 0.5f, p.Z + 0.5f) : new Vector2(p.X + 0.5f, 0.5f - p.Y);
        }

        /// <summary>
        /// Splits along the diagonal from a to c, so the corners must follow the outline in order.
        /// If two of them coincide, only the empty half is dropped.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        /// <summary>
        /// The indices simply count up, because Triangle already stored the vertices in drawing
        /// order, three per face.
        /// </summary>
        public Mesh ToMesh(Vector3? unused)
        {
            return new Mesh
            {
                vertices = vertices.ToArray(),
                normals = normals.ToArray(),
                uv = uvs.ToArray(),
                triangles = Enumerable.Range(0, vertices.Count).ToArray(),
            };
        }
    }
}
