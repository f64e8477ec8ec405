/*
 * Checks ray and overlap queries against small scenes whose hit distances can be worked out by
 * hand, and against a brute-force search over random shapes. Queries go through the static class,
 * aliased as PhysicsApi because Physics alone would mean this test namespace, or directly through
 * the fixture's World. Many tests query without stepping first, so colliders must be visible to a
 * query as soon as they are created, moved or hidden.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Physics;
using PhysicsApi = Shorebound.Engine.Physics.Physics;

namespace Shorebound.Engine.Tests.Physics;

public class RaycastTests : PhysicsFixture
{
    [Fact]
    public void A_ray_hits_the_nearer_of_two_colliders_and_reports_collider_point_distance_and_tag()
    {
        var far = Box("Rock", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        far.tag = "Stone";
        var near = Sphere("Deer", new Vector3(0, 0, 5), 0.5f);
        near.tag = "Flesh";

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(near, hit.collider);
        Assert.Equal("Flesh", hit.tag);
        // The sphere's surface is at 5 - 0.5 = 4.5 and faces back along the ray, hence the normal
        // of -1 in Z. The box behind it starts at 10 - 1 = 9.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(4.5f, hit.point.Z, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);

        // With the near one gone the ray goes on to the far one.
        near.gameObject.SetActive(false);
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit, 100f));
        Assert.Same(far, hit.collider);
        Assert.Equal(9f, hit.distance, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_shown_again_is_hit_where_it_stands_then_and_not_where_it_was_hidden(bool resized)
    {
        var crate = Sphere("Crate", new Vector3(0, 0, 5), 0.5f);
        Runtime.Step();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));

        crate.gameObject.SetActive(false);
        Runtime.Step();
        // Moved, and in one case resized, while inactive, so the world must take the new place and
        // size when the object is shown and keep nothing of the old entry.
        crate.transform.position = new Vector3(0, 0, -5);
        if (resized)
        {
            crate.radius = 1f;
        }

        crate.gameObject.SetActive(true);
        Runtime.Step();
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 100f));
        Assert.Same(crate, hit.collider);
        // The centre is 5 m behind the origin, so the surface is at 4.5 m with the radius of 0.5
        // and at 4 m with the radius of 1.
        Assert.Equal(resized ? 4f : 4.5f, hit.distance, 3);
    }

    /// <summary>
    /// The sphere's near surface is at 4.5 m, so 4.4 misses it and 4.6 hits. The box begins at 9 m,
    /// and even with an infinite reach the nearer sphere must win.
    /// </summary>
    [Theory]
    [InlineData(4.4f, null)]
    [InlineData(4.6f, "Deer")]
    [InlineData(8.9f, "Deer")]
    [InlineData(float.PositiveInfinity, "Deer")]
    public void The_reach_limits_what_a_ray_can_hit(float reach, string? expected)
    {
        Box("Rock", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Sphere("Deer", new Vector3(0, 0, 5), 0.5f);
        bool hit = World.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, reach);
        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, info.collider.name);
        }
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        var body = Capsule("Player", Vector3.Zero, 0.5f, 2f);
        var target = Box("Tree", new Vector3(0, 0, 3), Vector3.One);
        // The origin is at the capsule's centre. The capsule must not be reported, neither at
        // distance zero nor where the ray leaves it, so the box at 2.5 m is the first hit.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(target, hit.collider);
        Assert.NotNull(body);
    }

    [Fact]
    public void Triggers_are_seen_unless_the_query_ignores_them()
    {
        var volume = Sphere("Volume", new Vector3(0, 0, 3), 1f, trigger: true);
        var wall = Box("Wall", new Vector3(0, 0, 6), Vector3.One);
        // Without a trigger argument the volume counts and is hit at 2 m. With Ignore the ray goes
        // on to the wall at 5.5 m.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(volume, hit.collider);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(wall, hit.collider);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_on_the_way_nearest_first()
    {
        // Created farthest first, so the A, B, C order in the result must come from the distances
        // and not from the order of creation.
        Box("C", new Vector3(0, 0, 9), Vector3.One);
        Sphere("A", new Vector3(0, 0, 3));
        Capsule("B", new Vector3(0, 0, 6), 0.5f, 2f);
        var names = World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f).Select(h => h.collider.name);
        Assert.Equal(new[] { "A", "B", "C" }, names);
    }

    [Fact]
    public void RaycastAll_into_a_list_replaces_its_contents_with_the_hits_nearest_first()
    {
        Box("C", new Vector3(0, 0, 9), Vector3.One);
        Sphere("A", new Vector3(0, 0, 3));
        Capsule("B", new Vector3(0, 0, 6), 0.5f, 2f);
        var hits = new List<RaycastHit>();
        Assert.Equal(3, PhysicsApi.RaycastAllNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 20f));
        Assert.Equal(new[] { "A", "B", "C" }, hits.Select(h => h.collider.name));

        // A shorter ray the next time leaves nothing of the last one behind.
        Assert.Equal(1, PhysicsApi.RaycastAllNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 4f));
        Assert.Equal("A", Assert.Single(hits).collider.name);
        // A direction of zero length is no ray: it finds nothing, but the list must still be
        // emptied.
        Assert.Equal(0, PhysicsApi.RaycastAllNonAlloc(Vector3.Zero, Vector3.Zero, hits, 20f));
        Assert.Empty(hits);
    }

    [Fact]
    public void A_ray_down_finds_the_terrain_at_its_height()
    {
        Ground((x, z) => (0.1f * x) + 2f);
        Assert.True(World.Raycast(new Vector3(30, 50, 40), -Vector3.UnitY, out var hit, 100f));
        Assert.IsType<TerrainCollider>(hit.collider);
        // The ground at x = 30 is 0.1 * 30 + 2 = 5, which is 45 m below the start at y = 50.
        Assert.Equal(5f, hit.point.Y, 2);
        Assert.Equal(45f, hit.distance, 2);
        // The ground rises towards +X, so its normal leans back to -X, about (-0.1, 0.995, 0).
        Assert.True(hit.normal.X < 0f && hit.normal.Y > 0.9f);
    }

    [Fact]
    public void The_grid_finds_exactly_what_testing_every_collider_finds()
    {
        // The fixed seed makes a failure repeatable. All values come from one sequence, so adding
        // or removing a draw changes every case after it.
        var rng = new SeededRandom(7);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(rng.Range(-100f, 100f), rng.Range(0f, 6f), rng.Range(-100f, 100f));
            Collider c = (i % 3) switch
            {
                0 => Sphere("s" + i, p, rng.Range(0.2f, 3f)),
                1 => Box("b" + i, p, new Vector3(rng.Range(0.2f, 12f), rng.Range(0.2f, 4f), rng.Range(0.2f, 4f))),
                _ => Capsule("c" + i, p, rng.Range(0.2f, 1f), rng.Range(1f, 5f)),
            };
            c.transform.rotation = Rotation.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), 0f);
            all.Add(c);
        }

        // One huge volume lands in the grid's list of large shapes.
        all.Add(Box("big", new Vector3(0, -50, 0), new Vector3(400, 1, 400)));

        // Starts with a leftover entry, so even the first overlap query shows whether the list is
        // cleared.
        var reused = new List<Collider> { all[0] };
        for (int i = 0; i < 200; i++)
        {
            var origin = new Vector3(rng.Range(-120f, 120f), rng.Range(-2f, 8f), rng.Range(-120f, 120f));
            var dir = Vector3.Normalize(new Vector3(rng.Range(-1f, 1f), rng.Range(-0.3f, 0.3f), rng.Range(-1f, 1f)));
            // Alternates endless rays with limited ones, so both ways of ending the walk through
            // the grid are covered.
            float reach = i % 2 == 0 ? float.PositiveInfinity : rng.Range(5f, 80f);

            Collider? expected = null;
            float best = float.MaxValue;
            // The reference answer: asks each collider on its own, without the grid, and keeps the
            // smallest distance.
            foreach (var c in all)
            {
                if (c.Raycast(new Ray(origin, dir), out var h, reach) && h.distance < best)
                {
                    best = h.distance;
                    expected = c;
                }
            }

            bool got = World.Raycast(origin, dir, out var hit, reach);
            Assert.Equal(expected is not null, got);
            if (expected is not null)
            {
                // Compares distances and not colliders, so two shapes hit at the same distance may
                // come back in either order.
                Assert.Equal(best, hit.distance, 3);
            }

            var center = new Vector3(rng.Range(-100f, 100f), 2f, rng.Range(-100f, 100f));
            float radius = rng.Range(1f, 15f);
            var overlapping = World.OverlapSphere(center, radius).Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal);
            // A collider overlaps when its closest point lies within the radius; the 1e-4 allows
            // for rounding. Names are unique, so sorting both sides compares them as sets and the
            // query's own order does not matter.
            var brute = all.Where(c => Vector3.Distance(c.ClosestPoint(center), center) <= radius + 1e-4f).Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal);
            Assert.Equal(brute, overlapping);

            // The list form (reused, so it must be cleared first) finds the same colliders.
            int count = World.OverlapSphere(center, radius, reused);
            Assert.Equal(reused.Count, count);
            Assert.Equal(brute, reused.Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal));
        }
    }

    [Fact]
    public void Queries_see_a_collider_where_it_was_just_moved()
    {
        var target = Sphere("Target", new Vector3(50, 0, 0));
        // There is no step between the move and the ray, so the query must pick up the changed
        // transform itself.
        target.transform.position = new Vector3(0, 0, 5);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(target, hit.collider);
    }

    [Fact]
    public void Layers_outside_the_mask_are_not_hit()
    {
        var a = Sphere("A", new Vector3(0, 0, 3));
        a.gameObject.layer = 2; // ignore-ray-cast layer: default queries skip it
        var b = Sphere("B", new Vector3(0, 0, 6));
        // A is nearer, at 2.5 m, but the default mask leaves out its layer, so the ray goes on to
        // B. With all layers A is hit again.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(b, hit.collider);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, PhysicsApi.AllLayers));
        Assert.Same(a, hit.collider);
    }
}
