/*
 * Answers closest-point, distance, overlap and ray questions about world shapes, and keeps no
 * state between calls. SignedDistance, Overlap and Raycast look at the shape's kind and hand over
 * to a routine for it; a sphere or capsule is handled as a core segment from A to B with a radius,
 * which lets the segment helpers serve both. ContactGenerator builds its contact points from
 * SignedDistance, CoreNearest and BoxBox, while Collider uses SignedDistance and Raycast for
 * queries on a single collider. Distances are negative inside a shape, and normals point outward,
 * or from b towards a in BoxBox.
 */
using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>Closest points, signed distances, overlaps and ray hits of the world shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared with squared lengths as well as denominators, so a segment shorter than about
    /// 0.00003 is handled as a point instead of being divided by.
    /// </summary>
    private const float Tiny = 1e-9f;

    // Closest points ------------------------------------------------------------------

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Tiny)
        {
            return a;
        }

        // The clamp keeps the result on the segment: from (0,0,0) to (4,0,0), a point at x = 6
        // gives 24 / 16 = 1.5, cut to 1, which is the end b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                // A denominator near zero means parallel segments, where many pairs are equally
                // close; s = 0 picks one, and t is then fitted to it.
                s = denom > Tiny ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                // The best t for this s. If it falls off the second segment it is clamped to that
                // end and s is worked out again for the end, since the old s belonged to a point
                // that is no longer used.
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var l = box.ToLocal(p);
        var h = box.HalfExtents;
        // Clamping in the box's own frame moves each coordinate to the nearest face only if it
        // lies beyond it, so a point inside comes back as itself.
        return box.ToWorld(new Vector3(Math.Clamp(l.X, -h.X, h.X), Math.Clamp(l.Y, -h.Y, h.Y), Math.Clamp(l.Z, -h.Z, h.Z)));
    }

    /// <summary>
    /// The point of segment a–b nearest to the box, by alternating projections (two convex sets converge to
    /// their closest pair; a handful of rounds is plenty at game scale).
    /// </summary>
    public static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        var s = ClosestOnSegment(box.Center, a, b);
        for (int i = 0; i < 6; i++)
        {
            var q = ClosestOnBox(box, s);
            var next = ClosestOnSegment(q, a, b);
            // Stops once a round moves the point by less than 0.00001; otherwise the last of the
            // six rounds is returned.
            if (Vector3.DistanceSquared(next, s) < 1e-10f)
            {
                return next;
            }

            s = next;
        }

        return s;
    }

    /// <summary>The point of a rounded shape's core segment nearest to another shape.</summary>
    public static Vector3 CoreNearest(in WorldShape rounded, in WorldShape other)
    {
        if (rounded.Kind == ShapeKind.Sphere)
        {
            return rounded.A;
        }

        switch (other.Kind)
        {
            case ShapeKind.Box:
                return ClosestOnSegmentToBox(rounded.A, rounded.B, other);
            case ShapeKind.Terrain:
                // Only the two ends are compared, by height; the slope of the ground plays no
                // part.
                return rounded.A.Y < rounded.B.Y ? rounded.A : rounded.B;
            default:
                // Also reached when the other shape is a sphere, as the segment routine copes with
                // a segment of no length.
                ClosestSegmentSegment(rounded.A, rounded.B, other.A, other.B, out var c1, out _);
                return c1;
        }
    }

    // Signed distances ------------------------------------------------------------------

    /// <summary>Signed distance from <paramref name="p"/> to the shape's surface, with the outward normal there.</summary>
    public static float SignedDistance(in WorldShape s, Vector3 p, out Vector3 normal)
    {
        // The default branch covers spheres and capsules: the distance to the core segment minus
        // the radius.
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return BoxSignedDistance(s, p, out normal);
            case ShapeKind.Terrain:
                return TerrainSignedDistance(s.Terrain!, p, out normal);
            default:
                {
                    var q = ClosestOnSegment(p, s.A, s.B);
                    var d = p - q;
                    float len = d.Length();
                    // A point on the core has no outward direction, so up is used to keep the
                    // normal at unit length.
                    normal = len > 1e-6f ? d / len : Vector3.UnitY;
                    return len - s.Radius;
                }
        }
    }

    public static float BoxSignedDistance(in WorldShape box, Vector3 p, out Vector3 normal)
    {
        var l = box.ToLocal(p);
        var h = box.HalfExtents;
        // Per axis, how far the point lies beyond the face; negative means between the two faces.
        var q = new Vector3(MathF.Abs(l.X) - h.X, MathF.Abs(l.Y) - h.Y, MathF.Abs(l.Z) - h.Z);
        // The test is strict so that a point exactly on a face goes to the inside branch, which
        // returns 0 with a proper face normal; here it would have a zero vector to normalize.
        if (q.X > 0f || q.Y > 0f || q.Z > 0f)
        {
            // Axes on which the point is within the box add nothing. With half extents of 1, local
            // (4, 5, 0) gives q = (3, 4, -1), outside (3, 4, 0), distance 5 and local normal (0.6,
            // 0.8, 0).
            var outside = Vector3.Max(q, Vector3.Zero);
            float dist = outside.Length();
            var localNormal = new Vector3(MathF.CopySign(outside.X, l.X), MathF.CopySign(outside.Y, l.Y), MathF.CopySign(outside.Z, l.Z));
            normal = box.DirectionToWorld(localNormal / MathF.Max(dist, 1e-9f));
            return dist;
        }

        // Inside: the nearest face decides.
        if (q.X >= q.Y && q.X >= q.Z)
        {
            // All three values are zero or negative here, so the largest belongs to the nearest
            // face: q = (-0.1, -1, -0.5) picks X with distance -0.1. Ties go to X, then Y.
            normal = box.AxisX * MathF.CopySign(1f, l.X);
            return q.X;
        }

        if (q.Y >= q.Z)
        {
            normal = box.AxisY * MathF.CopySign(1f, l.Y);
            return q.Y;
        }

        normal = box.AxisZ * MathF.CopySign(1f, l.Z);
        return q.Z;
    }

    /// <summary>Height above the ground measured along the ground's normal; far outside the terrain is "very far".</summary>
    public static float TerrainSignedDistance(TerrainCollider terrain, Vector3 p, out Vector3 normal)
    {
        if (!terrain.TryGround(p.X, p.Z, out float height, out normal))
        {
            normal = Vector3.UnitY;
            // Callers rely on this value: it fails the radius comparisons in OverlapTerrain, and
            // ContactGenerator tests for exactly this number to drop the point.
            return float.MaxValue;
        }

        // The vertical gap times the cosine of the slope: 1 above a 45 degree slope is about 0.71
        // from it.
        return (p.Y - height) * normal.Y;
    }

    // Overlaps ------------------------------------------------------------------------

    public static bool AabbOverlap(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // The bounds test is cheap and rejects distant pairs before the exact work. Each branch
        // below then removes a kind, so the final BoxBox call sees two boxes only. Shapes that
        // just touch count as overlapping throughout.
        if (!AabbOverlap(a, b))
        {
            return false;
        }

        if (b.Kind == ShapeKind.Terrain)
        {
            return OverlapTerrain(a, b);
        }

        if (a.Kind == ShapeKind.Terrain)
        {
            return OverlapTerrain(b, a);
        }

        if (a.IsRounded && b.IsRounded)
        {
            ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var c1, out var c2);
            float r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(c1, c2) <= r * r;
        }

        if (a.IsRounded)
        {
            // The distance is measured from the core, so the radius is the limit; a core that
            // reaches into the box gives a negative distance and passes too.
            return RoundedBoxDistance(a, b) <= a.Radius;
        }

        if (b.IsRounded)
        {
            return RoundedBoxDistance(b, a) <= b.Radius;
        }

        return BoxBox(a, b, out _, out _);
    }

    /// <summary>
    /// Finds the core point nearest to the box first, then measures that one point, which leaves
    /// the radius for the caller to compare.
    /// </summary>
    private static float RoundedBoxDistance(in WorldShape rounded, in WorldShape box)
    {
        var s = ClosestOnSegmentToBox(rounded.A, rounded.B, box);
        return BoxSignedDistance(box, s, out _);
    }

    private static bool OverlapTerrain(in WorldShape s, in WorldShape terrainShape)
    {
        var terrain = terrainShape.Terrain!;
        if (s.Kind == ShapeKind.Box)
        {
            // The centre is tried first, since it alone settles the case of a box sunk well into
            // the ground; the corners follow.
            if (TerrainSignedDistance(terrain, s.Center, out _) <= 0f)
            {
                return true;
            }

            for (int i = 0; i < 8; i++)
            {
                if (TerrainSignedDistance(terrain, s.Corner(i), out _) <= 0f)
                {
                    return true;
                }
            }

            return false;
        }

        // The ground is sampled under both ends and the middle of the core.
        return TerrainSignedDistance(terrain, s.A, out _) <= s.Radius
            || TerrainSignedDistance(terrain, s.B, out _) <= s.Radius
            || TerrainSignedDistance(terrain, (s.A + s.B) * 0.5f, out _) <= s.Radius;
    }

    /// <summary>
    /// Separating-axis test of two boxes; on overlap gives the axis of least penetration (pointing from
    /// <paramref name="b"/> towards <paramref name="a"/>) and the depth along it.
    /// </summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, float margin = 0f) =>
        BoxBox(a, b, out normal, out depth, out _, margin);

    /// <summary>As above; <paramref name="axisIndex"/> 0–2 is a face axis of a, 3–5 of b, 6 and up an edge pair.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out int axisIndex, float margin)
    {
        axisIndex = 0;
        // Room for three face axes from each box and up to nine edge pairs.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX;
        axes[1] = a.AxisY;
        axes[2] = a.AxisZ;
        axes[3] = b.AxisX;
        axes[4] = b.AxisY;
        axes[5] = b.AxisZ;
        int n = 6;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(axes[i], axes[3 + j]);
                float len2 = c.LengthSquared();
                // Parallel edges have a cross product near zero, which gives no direction, so the
                // pair is left out. Two aligned boxes end up with 12 axes. The edge axes are
                // packed together, so an index of 6 or more says that it is an edge pair but not
                // which one.
                if (len2 > 1e-6f)
                {
                    axes[n++] = c / MathF.Sqrt(len2);
                }
            }
        }

        var delta = a.Center - b.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        for (int i = 0; i < n; i++)
        {
            var axis = axes[i];
            float ra = Project(a, axis);
            float rb = Project(b, axis);
            float dist = Vector3.Dot(delta, axis);
            // Two boxes with half extents of 1 whose centres are 1.5 apart along the axis overlap
            // by 1 + 1 - 1.5 = 0.5.
            float overlap = ra + rb - MathF.Abs(dist);
            // One axis with a gap wider than the margin proves the boxes apart. A gap within the
            // margin passes, and depth can then be negative, which ContactGenerator uses for
            // contacts just before touching.
            if (overlap < -margin)
            {
                return false;
            }

            // Face axes win ties over edge axes: they give steadier contact normals.
            float bias = i < 6 ? 0f : 1e-4f;
            if (overlap + bias < depth)
            {
                depth = overlap;
                // Delta runs from b to a, so flipping the axis by its sign keeps the normal
                // pointing towards a.
                normal = dist >= 0f ? axis : -axis;
                axisIndex = i;
            }
        }

        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis. The axis must have unit length, or the
    /// overlaps in BoxBox would not be comparable with each other.
    /// </summary>
    public static float Project(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    // Rays --------------------------------------------------------------------------------

    /// <summary>
    /// Where a ray (unit direction) first enters the shape within <paramref name="maxDistance"/>. A ray that starts
    /// inside a shape does not hit it, so a ray from the eye ignores the body it starts in.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        bool hit = s.Kind switch
        {
            ShapeKind.Sphere => RaySphere(s.A, s.Radius, origin, dir, out distance),
            ShapeKind.Capsule => RayCapsule(s, origin, dir, out distance),
            ShapeKind.Box => RayBox(s, origin, dir, out distance, out normal),
            _ => RayTerrain(s.Terrain!, origin, dir, maxDistance, out distance, out normal),
        };
        // The range is checked here for all kinds, as the sphere, capsule and box routines take no
        // limit.
        if (!hit || distance > maxDistance)
        {
            return false;
        }

        if (s.IsRounded)
        {
            var p = origin + (dir * distance);
            var q = ClosestOnSegment(p, s.A, s.B);
            var d = p - q;
            // The rounded routines return a distance only, so the normal is taken from the core to
            // the hit point. With the hit on the core itself it falls back to facing the ray.
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : -dir;
        }

        return true;
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float t)
    {
        t = 0f;
        var m = origin - center;
        float c = m.LengthSquared() - (radius * radius);
        // An origin inside or on the surface is not a hit.
        if (c <= 0f)
        {
            return false;
        }

        float b = Vector3.Dot(m, dir);
        // Outside and heading away from the centre, the ray can't reach the sphere.
        if (b > 0f)
        {
            return false;
        }

        float disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is the entry point. A centre 5 ahead with radius 1 gives b = -5, c =
        // 24, disc = 1 and t = 4.
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 origin, Vector3 dir, out float t)
    {
        t = float.MaxValue;
        float r = s.Radius;
        // The whole capsule is checked, not just its caps: a ray starting in the cylinder part
        // lies outside both cap spheres and would otherwise hit one of them from within.
        if (Vector3.DistanceSquared(ClosestOnSegment(origin, s.A, s.B), origin) <= r * r)
        {
            return false;
        }

        bool found = false;
        if (RaySphere(s.A, r, origin, dir, out float ta))
        {
            t = ta;
            found = true;
        }

        if (RaySphere(s.B, r, origin, dir, out float tb) && tb < t)
        {
            t = tb;
            found = true;
        }

        // The cylinder between the caps.
        var ba = s.B - s.A;
        var oa = origin - s.A;
        float baba = ba.LengthSquared();
        float bard = Vector3.Dot(ba, dir);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(dir, oa);
        float oaoa = oa.LengthSquared();
        // The terms are scaled by the squared core length to avoid normalizing the axis. The value
        // nears zero when the ray runs along the axis or the core has no length, and the caps
        // alone then decide.
        float qa = baba - (bard * bard);
        if (qa > 1e-9f)
        {
            float qb = (baba * rdoa) - (baoa * bard);
            float qc = (baba * oaoa) - (baoa * baoa) - (r * r * baba);
            float h = (qb * qb) - (qa * qc);
            if (h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                // Position along the core times its length squared over again, so 0 is end A and
                // baba is end B; hits beyond either end belong to the caps. For a core from
                // (0,0,0) to (0,2,0), radius 0.5 and a ray from (-3,1,0) along +X, tc is 2.5 and y
                // is 2, within 0 to 4.
                float y = baoa + (tc * bard);
                if (tc >= 0f && y > 0f && y < baba && tc < t)
                {
                    t = tc;
                    found = true;
                }
            }
        }

        return found;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        // Projecting on the box's axes turns the direction without scaling it, so t stays a world
        // distance.
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var h = box.HalfExtents;
        float tmin = float.NegativeInfinity;
        float tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                // A ray parallel to these two faces never crosses them: it misses if it starts
                // beyond them, and otherwise this axis sets no limit.
                if (oi < -hi || oi > hi)
                {
                    t = 0f;
                    normal = Vector3.UnitY;
                    return false;
                }

                continue;
            }

            float inv = 1f / di;
            float t1 = (-hi - oi) * inv;
            float t2 = (hi - oi) * inv;
            // Going up the axis, the ray enters by the low face, whose normal points down the
            // axis; the swap below marks the opposite case.
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }

            // The ray is inside only once it has entered on all axes, so the latest entry counts,
            // and its axis gives the face that was hit.
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }

            tmax = MathF.Min(tmax, t2);
            // Leaving one pair of faces before entering another means the ray passes by the box.
            if (tmin > tmax)
            {
                t = 0f;
                normal = Vector3.UnitY;
                return false;
            }
        }

        t = tmin;
        normal = axis switch
        {
            0 => box.AxisX * sign,
            1 => box.AxisY * sign,
            _ => box.AxisZ * sign,
        };
        // A negative entry means that the box is behind the ray or the ray starts inside it;
        // neither is a hit.
        return axis >= 0 && tmin >= 0f;
    }

    private static bool RayTerrain(TerrainCollider terrain, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        if (!terrain.ClipRay(origin, dir, maxDistance, out float t0, out float t1))
        {
            return false;
        }

        // Safe steps: the ground can rise towards the ray no faster than its steepest slope allows, so a ray
        // high above it strides and one skimming it walks.
        float minStep = MathF.Max(terrain.SampleSpacing * 0.25f, 0.02f);
        // The fastest the gap to the ground can shrink per unit of ray. With gradient 1 and
        // direction (0.6, -0.8, 0) it is 0.6 + 0.8 = 1.4, so a ray 7 above the ground may stride
        // 5.
        float closing = (terrain.MaxGradient * MathF.Sqrt((dir.X * dir.X) + (dir.Z * dir.Z))) - dir.Y;
        float prevT = t0;
        if (t0 <= 0f && Above(terrain, origin) <= 0f)
        {
            return false; // starts under the ground
        }

        for (float cur = t0; ; )
        {
            float d = Above(terrain, origin + (dir * cur));
            // If the very first sample is already under the ground, lo and hi are equal and the
            // hit is at t0.
            if (d <= 0f)
            {
                // Bisect between the last point above the ground and this one.
                float lo = prevT;
                float hi = cur;
                // Fourteen halvings shrink the bracket 16384 times, so a step of 1 ends within
                // about 0.00006.
                for (int i = 0; i < 14; i++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Above(terrain, origin + (dir * mid)) > 0f)
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }

                // The end at or below the ground is taken, which holds even if no midpoint was.
                t = hi;
                var p = origin + (dir * t);
                terrain.TryGround(p.X, p.Z, out _, out normal);
                return true;
            }

            // Tested after sampling, so the end of the range is checked for ground before giving
            // up.
            if (cur >= t1)
            {
                return false;
            }

            prevT = cur;
            // A ray climbing at least as fast as the steepest ground can't meet it, so it jumps
            // straight to t1.
            float stride = closing > 1e-6f ? d / closing : float.MaxValue;
            // The minimum step keeps the march moving when the gap is tiny, and the cap makes t1
            // the last sample.
            cur = MathF.Min(cur + MathF.Max(stride, minStep), t1);
        }
    }

    /// <summary>
    /// Vertical height, not distance along the normal, because the stride is worked out from
    /// vertical closing speed. Where there is no ground the result is 1, which counts as above, so
    /// the march goes on.
    /// </summary>
    private static float Above(TerrainCollider terrain, Vector3 p) =>
        terrain.TryGround(p.X, p.Z, out float h, out _) ? p.Y - h : 1f;
}
