/*
 * Appends triangles for simple solids to a MeshBuilder that the caller owns, so several shapes can
 * pile up in one mesh. Columns, cones and tubes take two perpendicular directions from Basis and
 * place ring corners along them by cosine and sine. A shape usually hands the builder a point
 * inside itself, or an outward direction, and the builder turns each triangle to suit. Blob starts
 * instead from a unit sphere made by Icosphere, whose cache is the only state kept between calls.
 * The order of random draws is part of a model's shape.
 */
using System.Numerics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>The faceted building blocks every model is made of: prisms, cones, jittered blobs, boxes, tubes.</summary>
public static class LowPoly
{
    /// <summary>
    /// Each channel is clamped by itself, so a strong factor can shift the hue: at 1.08, a channel
    /// of 0.95 stops at 1 while one of 0.5 rises to 0.54. Alpha passes through unchanged.
    /// </summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);

    /// <summary>A small random change of brightness, so neighbouring facets read apart.</summary>
    public static Color Vary(Color c, SeededRandom rng, float amount) => Shade(c, 1f + ((rng.Value - 0.5f) * 2f * amount));

    /// <summary>A colour that is lighter on faces turned to the sky and darker underneath (cheap baked light).</summary>
    public static Color BySky(Color c, Vector3 normal, float strength = 0.18f) => Shade(c, 1f + (normal.Y * strength));

    /// <summary>A straight or tapered n-sided column from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static void Prism(MeshBuilder b, Vector3 bottom, Vector3 top, float rBottom, float rTop, int sides, Color color, float phase = 0f, bool capTop = true, bool capBottom = false, SeededRandom? rng = null, float vary = 0f)
    {
        // The two ends must differ: a zero axis normalises to NaN and spoils the corners.
        var (u, w) = Basis(top - bottom);
        var centre = (bottom + top) / 2f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = phase + (i * MathF.Tau / sides);
            float a1 = phase + ((i + 1) * MathF.Tau / sides);
            var d0 = (u * MathF.Cos(a0)) + (w * MathF.Sin(a0));
            var d1 = (u * MathF.Cos(a1)) + (w * MathF.Sin(a1));
            // One draw per side, shared by its wall and cap slices; without rng, vary has no
            // effect.
            var col = rng is null ? color : Vary(color, rng, vary);
            var p0 = bottom + (d0 * rBottom);
            var p1 = bottom + (d1 * rBottom);
            var p2 = top + (d1 * rTop);
            var p3 = top + (d0 * rTop);
            // A top radius of zero or less makes a point, so each side needs one triangle. The
            // inside point moves down to a quarter of the height, below the triangle's centroid at
            // a third.
            if (rTop <= 0f)
            {
                b.TriangleOutward(p0, p1, top, col, centre - ((top - bottom) * 0.25f));
            }
            else
            {
                var inside = centre;
                b.TriangleOutward(p0, p1, p2, col, inside);
                b.TriangleOutward(p0, p2, p3, col, inside);
            }

            if (capTop && rTop > 0f)
            {
                b.TriangleFacing(top, p3, p2, Shade(col, 1.08f), top - bottom);
            }

            if (capBottom && rBottom > 0f)
            {
                b.TriangleFacing(bottom, p0, p1, Shade(col, 0.8f), bottom - top);
            }
        }
    }

    /// <summary>A column like <see cref="Prism"/> with texture coordinates wrapped around it (clothes).</summary>
    public static void PrismUv(MeshBuilder b, Vector3 bottom, Vector3 top, float rBottom, float rTop, int sides, float uRepeat, float vBottom, float vTop, bool capTop = false)
    {
        var (u, w) = Basis(top - bottom);
        var centre = (bottom + top) / 2f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides;
            float a1 = (i + 1) * MathF.Tau / sides;
            var d0 = (u * MathF.Cos(a0)) + (w * MathF.Sin(a0));
            var d1 = (u * MathF.Cos(a1)) + (w * MathF.Sin(a1));
            var p0 = bottom + (d0 * rBottom);
            var p1 = bottom + (d1 * rBottom);
            var p2 = top + (d1 * rTop);
            var p3 = top + (d0 * rTop);
            // With 8 sides and uRepeat 2, side 0 covers 0 to 0.25 and the last side ends at 2.
            // Wrapping that end to 0 would squeeze the texture backwards into one side.
            float u0 = i * uRepeat / sides;
            float u1 = (i + 1) * uRepeat / sides;
            b.TriangleOutward(p0, p1, p2, Color.white, centre, new Vector2(u0, vBottom), new Vector2(u1, vBottom), new Vector2(u1, vTop));
            b.TriangleOutward(p0, p2, p3, Color.white, centre, new Vector2(u0, vBottom), new Vector2(u1, vTop), new Vector2(u0, vTop));
            if (capTop && rTop > 0f)
            {
                var uvc = new Vector2(0.5f, vTop);
                // The builder's TriangleFacing takes no texture coordinates, so the winding is
                // chosen here, and the coordinates must swap together with p2 and p3.
                if (Vector3.Dot(Vector3.Cross(p3 - top, p2 - top), top - bottom) >= 0f)
                {
                    b.Triangle(top, p3, p2, Color.white, uvc, new Vector2(u0, vTop), new Vector2(u1, vTop));
                }
                else
                {
                    b.Triangle(top, p2, p3, Color.white, uvc, new Vector2(u1, vTop), new Vector2(u0, vTop));
                }
            }
        }
    }

    /// <summary>A cone from a base circle to a tip.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCentre, Vector3 tip, float radius, int sides, Color color, float phase = 0f, SeededRandom? rng = null, float vary = 0f, bool capBase = true)
    {
        var (u, w) = Basis(tip - baseCentre);
        for (int i = 0; i < sides; i++)
        {
            float a0 = phase + (i * MathF.Tau / sides);
            float a1 = phase + ((i + 1) * MathF.Tau / sides);
            var p0 = baseCentre + (((u * MathF.Cos(a0)) + (w * MathF.Sin(a0))) * radius);
            var p1 = baseCentre + (((u * MathF.Cos(a1)) + (w * MathF.Sin(a1))) * radius);
            var col = rng is null ? color : Vary(color, rng, vary);
            var mid = (p0 + p1) / 2f;
            b.TriangleFacing(p0, p1, tip, col, mid - baseCentre);
            if (capBase)
            {
                b.TriangleFacing(baseCentre, p0, p1, Shade(col, 0.75f), baseCentre - tip);
            }
        }
    }

    /// <summary>
    /// A lumpy faceted ball (an icosahedron, optionally subdivided, every corner pushed in or out at random):
    /// foliage, bushes, rocks, animal bodies. <paramref name="faceColor"/> gets each face's outward normal.
    /// </summary>
    public static void Blob(MeshBuilder b, Vector3 centre, Vector3 radii, SeededRandom rng, float jitter, Func<Vector3, Color> faceColor, int subdivisions = 1, Quaternion? rotation = null)
    {
        var (verts, faces) = Icosphere(subdivisions);
        var rot = rotation ?? Quaternion.Identity;
        var moved = new Vector3[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            // Drawn once per corner, not per face, so neighbouring faces still meet without gaps.
            // With a jitter of 0.25, a draw of 0.5 leaves the corner in place and a draw of 0.1
            // gives a factor of 0.8.
            float k = 1f + ((rng.Value - 0.5f) * 2f * jitter);
            moved[i] = centre + Vector3.Transform(verts[i] * radii * k, rot);
        }

        foreach (var (i0, i1, i2) in faces)
        {
            var a = moved[i0];
            var c1 = moved[i1];
            var c2 = moved[i2];
            var n = Vector3.Cross(c1 - a, c2 - a);
            var fc = (a + c1 + c2) / 3f;
            // The colour needs the outward normal too, so the winding is settled here and both are
            // flipped together.
            if (Vector3.Dot(n, fc - centre) < 0f)
            {
                (c1, c2) = (c2, c1);
                n = -n;
            }

            // A sliver without a normal counts as facing up, since normalising zero gives NaN.
            // faceColor runs once per face, after all the corner draws, so a callback that shares
            // rng depends on this order.
            b.Triangle(a, c1, c2, faceColor(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY));
        }
    }

    /// <summary>A box, optionally rotated, with its own colour on top.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation, Color color, Color? top = null, Color? side2 = null)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        // Corners 0 to 3 go round the low z end and 4 to 7 repeat them at the high z end, so n + 4
        // lies straight across from n. The faces below rely on this.
        var c = new[]
        {
            P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1),
            P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1),
        };
        var s2 = side2 ?? Shade(color, 0.9f);
        b.QuadOutward(c[0], c[3], c[2], c[1], color, centre);
        b.QuadOutward(c[5], c[6], c[7], c[4], s2, centre);
        b.QuadOutward(c[4], c[7], c[3], c[0], s2, centre);
        b.QuadOutward(c[1], c[2], c[6], c[5], color, centre);
        b.QuadOutward(c[3], c[7], c[6], c[2], top ?? Shade(color, 1.1f), centre);
        b.QuadOutward(c[4], c[0], c[1], c[5], Shade(color, 0.7f), centre);
    }

    /// <summary>A tube through a path of points with a radius at each (curved palm trunks, tails, necks).</summary>
    public static void Tube(MeshBuilder b, IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides, Func<int, Color> ringColor, bool capEnd = true)
    {
        // Needs at least two path points and exactly one radius per point, because the cap test
        // below reads the last radius.
        var rings = new Vector3[path.Count][];
        var (u0, _) = Basis(path[1] - path[0]);
        var u = u0;
        for (int k = 0; k < path.Count; k++)
        {
            // An inner ring is square to the line between its neighbours, which shares the bend
            // between two segments; an end ring has only one segment to follow. The two points
            // used must differ.
            var axis = k == 0 ? path[1] - path[0] : k == path.Count - 1 ? path[k] - path[k - 1] : path[k + 1] - path[k - 1];
            axis = Vector3.Normalize(axis);
            // Carries the previous ring's direction on, less the part along the new axis. A fresh
            // Basis for each ring could switch helper partway and twist the walls. A turn that
            // brings the axis onto u leaves nothing to normalise.
            u = Vector3.Normalize(u - (axis * Vector3.Dot(u, axis)));
            var w = Vector3.Cross(axis, u);
            rings[k] = new Vector3[sides];
            for (int i = 0; i < sides; i++)
            {
                float a = i * MathF.Tau / sides;
                rings[k][i] = path[k] + (((u * MathF.Cos(a)) + (w * MathF.Sin(a))) * radii[k]);
            }
        }

        for (int k = 0; k + 1 < path.Count; k++)
        {
            var col = ringColor(k);
            for (int i = 0; i < sides; i++)
            {
                int i1 = (i + 1) % sides;
                var mid = (path[k] + path[k + 1]) / 2f;
                b.QuadOutward(rings[k][i], rings[k][i1], rings[k + 1][i1], rings[k + 1][i], col, mid);
            }
        }

        if (capEnd && radii[^1] > 0f)
        {
            var end = path[^1];
            var dir = path[^1] - path[^2];
            for (int i = 0; i < sides; i++)
            {
                // ringColor is asked again for each slice, with the last segment's number, so the
                // cap matches the wall only if it repeats its answer.
                b.TriangleFacing(end, rings[^1][i], rings[^1][(i + 1) % sides], ringColor(path.Count - 2), dir);
            }
        }
    }

    /// <summary>A ring (swim tube, hoops) around the Y axis.</summary>
    public static void Torus(MeshBuilder b, Vector3 centre, float radius, float thickness, int segments, int sides, Func<int, Color> segmentColor)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments;
            float a1 = (s + 1) * MathF.Tau / segments;
            var c0 = centre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var c1 = centre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var col = segmentColor(s);
            for (int i = 0; i < sides; i++)
            {
                float t0 = i * MathF.Tau / sides;
                float t1 = (i + 1) * MathF.Tau / sides;
                // Walks the tube's small circle: angle 0 points away from the ring's centre and a
                // quarter turn points up. A zero radius leaves no outward direction.
                Vector3 P(Vector3 c, float t)
                {
                    var radial = Vector3.Normalize(c - centre);
                    return c + (radial * MathF.Cos(t) * thickness) + (Vector3.UnitY * MathF.Sin(t) * thickness);
                }

                var p00 = P(c0, t0);
                var p01 = P(c0, t1);
                var p10 = P(c1, t0);
                var p11 = P(c1, t1);
                // The inside point lies within the tube, not at the ring's centre, because the
                // walls round the hole face that centre and would be turned the wrong way.
                var mid = (c0 + c1) / 2f;
                b.QuadOutward(p00, p10, p11, p01, col, mid);
            }
        }
    }

    /// <summary>Two unit vectors perpendicular to <paramref name="axis"/> and to each other.</summary>
    public static (Vector3 U, Vector3 W) Basis(Vector3 axis)
    {
        var a = Vector3.Normalize(axis);
        // X replaces Y once the axis is within about 26 degrees of vertical, as the cross product
        // of near-parallel vectors shrinks towards zero. An axis of (0, 1, 0) gives U = (0, 0, 1)
        // and W = (1, 0, 0), so angle 0 of an upright column points along z.
        var helper = MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, a));
        var w = Vector3.Cross(a, u);
        return (u, w);
    }

    /// <summary>
    /// Keyed by subdivision level. Blob gets the stored lists themselves and must only read them,
    /// or later blobs of that level would change too.
    /// </summary>
    private static readonly Dictionary<int, (List<Vector3>, List<(int, int, int)>)> IcoCache = new();

    private static (List<Vector3> Verts, List<(int, int, int)> Faces) Icosphere(int subdivisions)
    {
        lock (IcoCache)
        {
            if (IcoCache.TryGetValue(subdivisions, out var cached))
            {
                return cached;
            }

            // The golden ratio, about 1.618, which makes all the edges between these twelve
            // corners equally long.
            float t = (1f + MathF.Sqrt(5f)) / 2f;
            var verts = new List<Vector3>
            {
                new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
                new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
                new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
            };
            for (int i = 0; i < verts.Count; i++)
            {
                verts[i] = Vector3.Normalize(verts[i]);
            }

            var faces = new List<(int, int, int)>
            {
                (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
                (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
                (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
                (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
            };
            for (int s = 0; s < subdivisions; s++)
            {
                // Each pass cuts a face into four: level 0 has 20 faces and 12 corners, level 1
                // has 80 and 42. The table starts empty because every pass has new edges.
                var mids = new Dictionary<(int, int), int>();
                int Mid(int a, int c)
                {
                    // An edge is met once from each of its two faces; sorting its ends lets both
                    // find the same midpoint. Separate copies would be jittered apart by Blob and
                    // open cracks.
                    var key = a < c ? (a, c) : (c, a);
                    if (!mids.TryGetValue(key, out int idx))
                    {
                        idx = verts.Count;
                        verts.Add(Vector3.Normalize((verts[a] + verts[c]) / 2f));
                        mids[key] = idx;
                    }

                    return idx;
                }

                var next = new List<(int, int, int)>();
                foreach (var (a, c, d) in faces)
                {
                    int ab = Mid(a, c);
                    int bc = Mid(c, d);
                    int ca = Mid(d, a);
                    next.Add((a, ab, ca));
                    next.Add((c, bc, ab));
                    next.Add((d, ca, bc));
                    next.Add((ab, bc, ca));
                }

                faces = next;
            }

            var result = (verts, faces);
            IcoCache[subdivisions] = result;
            return result;
        }
    }
}
