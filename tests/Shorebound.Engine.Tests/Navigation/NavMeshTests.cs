/*
 * Checks ground sampling and agent walking on a round test island whose height comes from a
 * formula, so a test can compute the expected ground itself. Register builds a terrain from
 * Island, limits walking to slopes up to 40° and ground 0.2 m above the sea, and adds that surface
 * to the static NavMesh. Tests that need ground call it before they sample or add an agent; one
 * leaves it out and expects nothing to be found.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Navigation;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Tests.Core;

namespace Shorebound.Engine.Tests.Navigation;

public class NavMeshTests : RuntimeFixture
{
    private const float Water = 0f;

    /// <summary>A round island: 8 m high in the middle, shore at 20 m from (50, 50), and a cliff on its east side.</summary>
    private static float Island(float x, float z)
    {
        float r = MathF.Sqrt(((x - 50f) * (x - 50f)) + ((z - 50f) * (z - 50f)));
        // The height is zero at r = 20 and 0.2 m at r = sqrt(7.8 / 0.02), about 19.75, which is
        // the dry shore. The slope there is 0.04 * 19.75 = 0.79, about 38°, so away from the rock
        // face the dry ground stays within the 40° limit.
        float h = 8f - (0.02f * r * r);
        if (x > 58f && x < 60f && MathF.Abs(z - 50f) < 6f)
        {
            h += (x - 58f) * 4f; // a rock face: 76° steep
        }

        return h;
    }

    private TerrainWalkability Register()
    {
        var go = new GameObject("Terrain");
        var terrain = go.AddComponent<TerrainCollider>();
        // 201 samples over 100 m put one every 0.5 m, so the terrain between samples differs a
        // little from Island; the tests allow 0.05 m for it.
        terrain.terrainData = TerrainHeight.FromFunction(201, new Vector3(100, 20, 100), Island);
        var walk = new TerrainWalkability(terrain, Water, maxSlope: 40f, minHeightAboveWater: 0.2f);
        NavMesh.AddSurface(walk);
        return walk;
    }

    [Fact]
    public void Just_above_land_the_sample_is_the_ground_straight_below()
    {
        Register();
        var source = new Vector3(45, Island(45, 48) + 0.5f, 48);
        Assert.True(NavMesh.SamplePosition(source, out var hit, 50f, NavMesh.AllAreas));
        Assert.Equal(45f, hit.position.X, 3);
        Assert.Equal(48f, hit.position.Z, 3);
        Assert.InRange(hit.position.Y - Island(45, 48), -0.05f, 0.05f);
        // The hit is straight below the source, so the distance is just the height difference,
        // about 0.5 m.
        Assert.Equal(source.Y - hit.position.Y, hit.distance, 2);
        Assert.True(hit.hit);
    }

    [Fact]
    public void Over_the_water_the_sample_is_the_nearest_dry_shore()
    {
        Register();
        var source = new Vector3(50, 0, 80); // 30 m out, over the sea
        Assert.True(NavMesh.SamplePosition(source, out var hit, 50f, NavMesh.AllAreas));
        Assert.True(hit.position.Y >= Water + 0.2f);

        // The nearest dry point lies towards the island's centre, just inside the shore.
        Assert.Equal(50f, hit.position.X, 0);
        Assert.InRange(hit.position.Z, 68.5f, 70f);
        Assert.Equal(Vector3.Distance(source, hit.position), hit.distance, 3);
    }

    /// <summary>
    /// The dry shore nearest to z = 80 is at about z = 69.75, roughly 10.25 m away, so a reach of 5
    /// m falls short and 12 m is enough.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(12f, true)]
    public void Nothing_is_found_beyond_the_reach(float reach, bool found)
    {
        Register();
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(50, 0, 80), out _, reach, NavMesh.AllAreas));
    }

    [Fact]
    public void Ground_that_is_too_steep_or_under_water_is_never_returned()
    {
        var walk = Register();
        var rng = new SeededRandom(3);
        for (int i = 0; i < 200; i++)
        {
            var source = new Vector3(rng.Range(0f, 100f), rng.Range(-5f, 20f), rng.Range(0f, 100f));
            // A miss is allowed: a corner of the terrain is 70.7 m from the centre and so about 51
            // m from dry ground, just beyond the 50 m reach.
            if (NavMesh.SamplePosition(source, out var hit, 50f, NavMesh.AllAreas))
            {
                Assert.True(walk.TryGetWalkable(hit.position.X, hit.position.Z, out _, out var n));
                // The Y part of a unit normal is the cosine of the slope, so at least cos 40°
                // (0.766) means no steeper than 40°.
                Assert.True(n.Y >= MathF.Cos(40f * Mathf.Deg2Rad) - 1e-4f);
                Assert.True(hit.position.Y >= 0.2f);
                Assert.True(hit.distance <= 50f);
            }
        }

        // Starts right above the rock face, where the ground straight below is too steep and the
        // sample has to move sideways.
        Assert.True(NavMesh.SamplePosition(new Vector3(59, 20, 50), out var cliff, 50f, NavMesh.AllAreas));
        Assert.True(cliff.position.X < 58.5f || cliff.position.X > 60f, $"stood on the rock face at {cliff.position}");
    }

    [Fact]
    public void An_area_mask_without_the_walkable_area_finds_nothing()
    {
        Register();
        // The point is 2 m above the summit and well within reach, so the mask, with just bit 3
        // set, is what rules the ground out.
        Assert.False(NavMesh.SamplePosition(new Vector3(50, 10, 50), out _, 50f, 1 << 3));
    }

    [Fact]
    public void Without_registered_ground_nothing_is_walkable()
    {
        // NavMesh is static and Register does not remove its surface, so this holds only if no
        // surface from another test is still registered.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1000f, NavMesh.AllAreas));
    }

    [Fact]
    public void An_agent_walks_over_the_ground_to_its_destination_and_stops_there()
    {
        Register();
        var deer = new GameObject("Stag");
        // The position is set before the agent is added, because adding it must drop the stag from
        // y = 20 to the ground (6 m here) without a step.
        deer.transform.position = new Vector3(40, 20, 50);
        var agent = deer.AddComponent<NavMeshAgent>();
        Assert.True(agent.isOnNavMesh);
        Assert.InRange(deer.transform.position.Y - Island(40, 50), -0.05f, 0.05f);

        Assert.True(agent.SetDestination(new Vector3(50, 0, 62)));
        float lowest = float.MaxValue;
        // Gives up after 1200 steps, 20 s at 60 steps a second, so an agent that gets stuck fails
        // the assertion below instead of looping forever.
        for (int i = 0; i < 60 * 20 && agent.remainingDistance > 0.05f; i++)
        {
            Runtime.Step();
            var p = deer.transform.position;
            lowest = MathF.Min(lowest, p.Y);
            Assert.InRange(p.Y - Island(p.X, p.Z), -0.05f, 0.05f);
        }

        Assert.True(agent.remainingDistance <= 0.05f, $"{agent.remainingDistance} m left");
        Assert.True(Vector3.Distance(deer.transform.position, agent.destination) < 0.1f);
        Assert.True(lowest >= 0.2f, "walked into the water");
        Runtime.Step(10);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void A_destination_in_the_sea_becomes_the_shore()
    {
        Register();
        var deer = new GameObject("Stag");
        deer.transform.position = new Vector3(50, 10, 50);
        var agent = deer.AddComponent<NavMeshAgent>();
        // 25 m from the centre is about 5 m out to sea, so the agent gets the shore near z =
        // 69.75. The call below, 130 m from the shore, must be refused.
        Assert.True(agent.SetDestination(new Vector3(50, 0, 75)));
        Assert.InRange(agent.destination.Z, 68.5f, 70f);
        Assert.False(agent.SetDestination(new Vector3(50, 0, 200)));
    }
}
