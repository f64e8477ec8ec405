/*
 * Checks that creatures built with a PhysicsCreatureGround keep to the terrain, stay out of the
 * water and go round solid objects. Each test lays its ground first, with Slope, Shore or the
 * World helpers, then builds a creature on the shared ground field and steps the runtime. Where a
 * rule must hold for the whole walk, the test checks it after each frame, because a look at the
 * end would miss a moment in the sea or in the rock.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Navigation;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Tests.Support;
using Shorebound.Framework.Vitals;

namespace Shorebound.Framework.Tests.Creatures;

public sealed class PhysicsCreatureGroundTests : RuntimeFixture
{
    private readonly PhysicsCreatureGround ground = new();

    private static TerrainCollider Slope()
    {
        // Rises 1 m for every 4 m north; 100 m square with its corner at (-50, -50).
        var go = new GameObject("Terrain");
        go.transform.position = new Vector3(-50f, 0f, -50f);
        var terrain = go.AddComponent<TerrainCollider>();
        // The function gets z measured from the terrain's corner, so world z = 0 is 50 here and
        // the ground there is 50 / 4 = 12.5 m high.
        terrain.terrainData = TerrainHeight.FromFunction(51, new Vector3(100f, 30f, 100f), (x, z) => z / 4f);
        return terrain;
    }

    [Fact]
    public void A_creature_is_spawned_onto_the_ground_and_walks_along_its_height()
    {
        Slope();
        // Built at a height of 40 m, well above the slope, so the 12.5 m read after one step shows
        // it was put down on the ground.
        var npc = CreatureFactory.Build(CreatureKind.Deer, new Vector3(0f, 40f, 0f), ground: ground).GetComponent<NPCController>()!;
        npc.walkOnPatrol = false;
        Runtime.Step();
        Assert.Equal(12.5f, npc.transform.position.Y, 0.05f);

        var player = new GameObject("Player") { tag = "Player" }.AddComponent<FPSPlayer>();
        player.transform.position = new Vector3(0f, 0f, 30f);
        npc.huntPlayer = true;
        Runtime.RunFor(2f);

        var p = npc.transform.position;
        Assert.True(p.Z > 5f);
        // The slope's formula again in world terms: at z = 6 the ground is 56 / 4 = 14 m high. The
        // margin is wider than before because the creature is on the move.
        Assert.Equal((p.Z + 50f) / 4f, p.Y, 0.3f);
    }

    /// <summary>Dry land for z below 0, sloping into the sea north of it (water level 0).</summary>
    private static void Shore()
    {
        var go = new GameObject("Terrain");
        go.transform.position = new Vector3(-50f, -5f, -50f);
        var terrain = go.AddComponent<TerrainCollider>();
        // With the terrain 5 m down and its corner at z = -50, the world height comes to 1 - z /
        // 5. That is 1 m at z = 0, level with the water at z = 5, and 3 m under it at z = 20.
        terrain.terrainData = TerrainHeight.FromFunction(101, new Vector3(100f, 20f, 100f), (x, z) => 6f - ((z - 50f) / 5f));
        NavMesh.AddSurface(new TerrainWalkability(terrain, waterLevel: 0f));
    }

    [Fact]
    public void A_creature_asked_to_spawn_in_the_sea_is_put_on_the_nearest_dry_ground()
    {
        Shore();
        var npc = CreatureFactory.Build(CreatureKind.Bear, new Vector3(0f, 0f, 20f), ground: ground).GetComponent<NPCController>()!;
        npc.walkOnPatrol = false;
        Runtime.Step();

        var p = npc.transform.position;
        Assert.InRange(p.Z, 0f, 6f);
        // A height of 0.2 m is reached at z = 4, so the creature must stand a little clear of the
        // waterline, not right on it.
        Assert.True(p.Y >= 0.2f);
    }

    [Fact]
    public void A_fleeing_creature_stops_at_the_waterline()
    {
        Shore();
        var player = new GameObject("Player") { tag = "Player" }.AddComponent<FPSPlayer>();
        // The ground at z = -20 is 5 m high, so the player stands on it, 8 m south of the deer.
        player.transform.position = new Vector3(0f, 5f, -20f);
        var npc = CreatureFactory.Build(CreatureKind.Deer, new Vector3(0f, 0f, -12f), ground: ground).GetComponent<NPCController>()!;
        npc.walkOnPatrol = false;

        // The water begins at z = 5; the deer runs north, away from the player, and must stop short of it.
        bool fled = false;
        for (int i = 0; i < 360; i++)
        {
            Runtime.Step();
            // Remembers a flight seen in any frame, as the deer may have calmed down by the end.
            fled |= npc.state == NPCState.Flee;
            Assert.True(npc.transform.position.Z < 5f, $"frame {i}: {npc.transform.position}");
        }

        Assert.True(fled);
        Assert.True(Vector3.Distance(npc.transform.position, player.transform.position) > 14f);
    }

    [Fact]
    public void A_hunting_creature_walks_round_a_rock_in_its_way_and_never_through_it()
    {
        World.Floor();
        // The rock covers x from -3 to 3 and z from 5.5 to 6.5, squarely across the straight line
        // from the leopard at the origin to the player at z = 12.
        var rock = World.Box("Rock", new Vector3(0f, 1f, 6f), new Vector3(6f, 2f, 1f), tag: "Stone");
        var player = new GameObject("Player") { tag = "Player" }.AddComponent<FPSPlayer>();
        player.transform.position = new Vector3(0f, 0f, 12f);
        var npc = CreatureFactory.Build(CreatureKind.Leopard, Vector3.Zero, ground: ground).GetComponent<NPCController>()!;
        npc.huntPlayer = true;

        for (int i = 0; i < 480; i++)
        {
            Runtime.Step();
            var p = npc.transform.position;
            // The rock's outline is widened by half the creature's radius, so its centre may not
            // come that close to a face, yet it has some leeway when brushing past.
            bool inside = MathF.Abs(p.X) < 3f + npc.radius * 0.5f && MathF.Abs(p.Z - 6f) < 0.5f + npc.radius * 0.5f;
            Assert.False(inside, $"frame {i}: {p}");
        }

        Assert.Equal(NPCState.Attack, npc.state);
        Assert.True(Vector3.Distance(npc.transform.position, player.transform.position) <= npc.attackRange + 0.1f);
    }
}
