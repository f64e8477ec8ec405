/*
 * Answers ray casts and overlap tests against the colliders of the world. Ray queries normalize
 * the direction and share CastRay, which walks the grid along the ray; volume queries share
 * OverlapInto, which takes candidates from the grid by their bounds and then tests the exact
 * shapes. Both paths call SyncTransforms first, so results reflect moved objects, and filter by
 * layer mask and trigger setting. The scratch lists and the collider stamps belong to the world,
 * so two queries on it must not run at the same time.
 */
using System.Numerics;

namespace Shorebound.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> hitBuffer = new();
    private readonly List<ColliderProxy> overlapBuffer = new();
    private readonly List<Collider> checkBuffer = new();

    /// <summary>The nearest collider a ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // Written as a negated comparison so that a NaN distance is rejected along with zero and
        // negative ones.
        if (!Normalize(ref direction) || !(maxDistance > 0f))
        {
            return false;
        }

        SyncTransforms();
        return CastRay(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), null, out hitInfo);
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!Normalize(ref direction) || !(maxDistance > 0f))
        {
            return Array.Empty<RaycastHit>();
        }

        RaycastAll(origin, direction, hitBuffer, maxDistance, layerMask, triggers);
        // The copy gives the caller an array that later queries cannot change, while the buffer is
        // reused.
        return hitBuffer.ToArray();
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first), allocating nothing; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!Normalize(ref direction) || !(maxDistance > 0f))
        {
            return 0;
        }

        SyncTransforms();
        CastRay(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), results, out _);
        // CastRay adds hits in the order it visits large shapes and columns, which is not the
        // order of distance.
        results.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return results.Count;
    }

    /// <summary>Colliders touching a ball.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Rounded(position, position, MathF.Max(0f, radius)), layerMask, triggers);

    /// <summary>Colliders touching an oriented box given by its centre and half extents.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask, triggers);

    /// <summary>
    /// Collects into a reusable buffer, so a yes-or-no test needs no new list.
    /// </summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(position, radius, checkBuffer, layerMask, triggers) > 0;

    /// <summary>Colliders touching a ball, into <paramref name="results"/> (cleared first), allocating nothing; returns how many.</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // A segment whose two ends coincide is a ball; a negative radius is treated as zero.
        OverlapInto(WorldShape.Rounded(position, position, MathF.Max(0f, radius)), layerMask, triggers, results);
        return results.Count;
    }

    private Collider[] Overlap(WorldShape shape, int layerMask, QueryTriggerInteraction triggers)
    {
        var result = new List<Collider>();
        OverlapInto(shape, layerMask, triggers, result);
        return result.ToArray();
    }

    private void OverlapInto(WorldShape shape, int layerMask, QueryTriggerInteraction triggers, List<Collider> result)
    {
        result.Clear();
        SyncTransforms();
        bool withTriggers = HitsTriggers(triggers);
        overlapBuffer.Clear();
        grid.Query(shape.Min, shape.Max, NextStamp(), overlapBuffer);
        foreach (var p in overlapBuffer)
        {
            // The grid compares bounds only, so candidates may still miss the shape. The cheap
            // layer and trigger checks come before the exact geometry test.
            if ((p.LayerBit & layerMask) != 0 && (withTriggers || !p.IsTrigger) && Geometry.Overlap(shape, p.Shape))
            {
                result.Add(p.Collider);
            }
        }
    }

    private bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };

    private static bool Normalize(ref Vector3 direction)
    {
        float len2 = direction.LengthSquared();
        // Lengths below about 1e-6 have no reliable direction. On success the vector has length
        // one, so ray parameters are distances: (3, 0, 4) becomes (0.6, 0, 0.8).
        if (len2 < 1e-12f || float.IsNaN(len2))
        {
            return false;
        }

        direction /= MathF.Sqrt(len2);
        return true;
    }

    /// <summary>
    /// Walks the grid columns along the ray (Amanatides–Woo) and stops once the best hit is nearer than the
    /// next column; shapes in the large list are tested first.
    /// </summary>
    private bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, bool withTriggers, List<RaycastHit>? all, out RaycastHit best)
    {
        best = default;
        float bestT = maxDistance;
        bool found = false;
        int stamp = NextStamp();

        void Test(ColliderProxy p, ref RaycastHit bestHit)
        {
            // A collider can be listed in several columns; the stamp makes sure it is tested, and
            // added to the list, only once per cast.
            if (p.Stamp == stamp)
            {
                return;
            }

            p.Stamp = stamp;
            if ((p.LayerBit & layerMask) == 0 || (!withTriggers && p.IsTrigger))
            {
                return;
            }

            // When only the nearest hit is wanted, the limit shrinks with each hit and farther
            // shapes drop out early. Collecting all hits needs the full distance.
            float limit = all is null ? bestT : maxDistance;
            if (Geometry.Raycast(p.Shape, origin, dir, limit, out float t, out var n))
            {
                var hit = new RaycastHit(p.Collider, origin + (dir * t), n, t);
                all?.Add(hit);
                if (!found || t < bestT)
                {
                    bestT = t;
                    bestHit = hit;
                    found = true;
                }
            }
        }

        foreach (var p in grid.Large)
        {
            Test(p, ref best);
        }

        // No occupied columns, so the large shapes were all there was to test.
        if (grid.MinX > grid.MaxX)
        {
            return found;
        }

        // Clip the ray to the occupied columns.
        float cs = grid.CellSize;
        float minX = grid.MinX * cs;
        // The last column reaches up to the next border: with cell size 8 and MaxX 2 the grid ends
        // at 24.
        float maxX = (grid.MaxX + 1) * cs;
        float minZ = grid.MinZ * cs;
        float maxZ = (grid.MaxZ + 1) * cs;
        float tStart = 0f;
        float tEnd = maxDistance;
        if (!ClipSlab(origin.X, dir.X, minX, maxX, ref tStart, ref tEnd) || !ClipSlab(origin.Z, dir.Z, minZ, maxZ, ref tStart, ref tEnd))
        {
            return found;
        }

        var start = origin + (dir * tStart);
        // Rounding can put a start point on the border into the neighbouring cell outside, hence
        // the clamp.
        int cx = Math.Clamp(grid.Cell(start.X), grid.MinX, grid.MaxX);
        int cz = Math.Clamp(grid.Cell(start.Z), grid.MinZ, grid.MaxZ);
        int stepX = dir.X > 0f ? 1 : -1;
        int stepZ = dir.Z > 0f ? 1 : -1;
        // Ray distance between two column borders: cell size 8 with dir.X 0.5 gives 16. A ray
        // parallel to the borders gets infinity, so it does not cross any on that axis.
        float tDeltaX = MathF.Abs(dir.X) > 1e-9f ? cs / MathF.Abs(dir.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dir.Z) > 1e-9f ? cs / MathF.Abs(dir.Z) : float.PositiveInfinity;
        // Distance to the first border ahead, measured from origin and not from the clipped start,
        // so it can be compared with bestT and tEnd. From X 3 in column 0 with cell size 8 and
        // dir.X 0.5 it is (8 - 3) / 0.5 = 10.
        float tMaxX = MathF.Abs(dir.X) > 1e-9f ? (((dir.X > 0f ? cx + 1 : cx) * cs) - origin.X) / dir.X : float.PositiveInfinity;
        float tMaxZ = MathF.Abs(dir.Z) > 1e-9f ? (((dir.Z > 0f ? cz + 1 : cz) * cs) - origin.Z) / dir.Z : float.PositiveInfinity;

        for (int guard = 0; guard < 1_000_000; guard++)
        {
            if (grid.TryGetCell(cx, cz, out var list))
            {
                foreach (var p in list)
                {
                    Test(p, ref best);
                }
            }

            float next = MathF.Min(tMaxX, tMaxZ);
            // Anything first met in a later column lies beyond the next border, so a hit nearer
            // than that cannot be beaten. Collecting all hits goes on until the border lies past
            // tEnd.
            if ((all is null && found && bestT <= next) || next > tEnd)
            {
                break;
            }

            // Step across whichever border the ray reaches first, then schedule the next one on
            // that axis.
            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (cx < grid.MinX || cx > grid.MaxX || cz < grid.MinZ || cz > grid.MaxZ)
            {
                break;
            }
        }

        return found;
    }

    /// <summary>
    /// Narrows the interval t0 to t1 to the part of the ray between two parallel planes; false
    /// means nothing is left. From -4 with direction 0.5 and planes at 0 and 24, the interval is 8
    /// to 56.
    /// </summary>
    private static bool ClipSlab(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        // A ray parallel to the planes is inside for its whole length or not at all, and the
        // interval stays as it is.
        if (MathF.Abs(d) < 1e-9f)
        {
            return o >= lo && o <= hi;
        }

        float a = (lo - o) / d;
        float b = (hi - o) / d;
        // A negative direction meets the high plane first, so the two distances are swapped.
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
