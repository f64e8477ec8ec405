/*
 * Runs creatures through short stretches of simulated time and checks the state they settle in and
 * where they have moved. The constructor adds one player, and Creature builds an animal with
 * patrolling switched off, so a change of state comes from the player, from damage or from a
 * switch the test sets. Tests set the fields first, then advance the runtime, then read state and
 * position, since a creature acts only as frames pass. The last two tests cover the registry and
 * copying rather than movement.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Vitals;

namespace Shorebound.Framework.Tests.Creatures;

public sealed class NPCControllerTests : RuntimeFixture
{
    /// <summary>
    /// No test here moves the player, so a creature placed at (0, 0, z) starts z metres from it.
    /// </summary>
    private readonly FPSPlayer player;

    public NPCControllerTests()
    {
        var go = new GameObject("Player") { tag = "Player" };
        player = go.AddComponent<FPSPlayer>();
    }

    private NPCController Creature(CreatureKind kind, Vector3 at)
    {
        var npc = CreatureFactory.Build(kind, at).GetComponent<NPCController>()!;
        npc.walkOnPatrol = false;
        return npc;
    }

    /// <summary>
    /// Distance over the ground, with height left out: (0, 3, 4) and the origin are 4 apart, not 5.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(CreatureKind.Rabbit)]
    [InlineData(CreatureKind.Deer)]
    public void Rabbits_and_deer_run_from_a_player_who_comes_near(CreatureKind kind)
    {
        // Starting 5 m away, the animal has to gain more than 7 m in two seconds to pass the
        // distance check below.
        var npc = Creature(kind, new Vector3(0f, 0f, 5f));
        Runtime.RunFor(2f);

        Assert.Equal(NPCState.Flee, npc.state);
        Assert.True(Flat(npc.transform.position, player.transform.position) > 12f);
        Assert.True(npc.playerInRange);
    }

    [Theory]
    [InlineData(CreatureKind.Crocodile)]
    [InlineData(CreatureKind.Leopard)]
    [InlineData(CreatureKind.Bear)]
    public void Hunters_chase_a_player_they_see_and_bite(CreatureKind kind)
    {
        var npc = Creature(kind, new Vector3(0f, 0f, 9f));
        // Half a second is enough to notice the player but not to cover 9 m and bite, so the chase
        // can be seen before the attack.
        Runtime.RunFor(0.5f);
        Assert.Equal(NPCState.Chase, npc.state);

        Runtime.RunFor(5f);

        Assert.Equal(NPCState.Attack, npc.state);
        Assert.True(Flat(npc.transform.position, player.transform.position) <= npc.attackRange);
        Assert.True(player.hitPoints < 100f);
    }

    [Fact]
    public void A_hunter_ignores_a_player_out_of_sight_unless_told_to_hunt()
    {
        var npc = Creature(CreatureKind.Leopard, new Vector3(0f, 0f, 60f));
        Runtime.RunFor(1f);
        Assert.Equal(NPCState.Idle, npc.state);
        Assert.False(npc.playerInRange);

        // Nothing else changes between the two halves, so the chase is due to this switch alone.
        // It makes playerInRange true as well, although the player is still nearly 60 m off.
        npc.huntPlayer = true;
        Runtime.RunFor(1f);

        Assert.Equal(NPCState.Chase, npc.state);
        Assert.True(npc.playerInRange);
        Assert.True(npc.transform.position.Z < 60f);
    }

    [Fact]
    public void The_hunt_switch_makes_even_a_rabbit_chase()
    {
        var npc = Creature(CreatureKind.Rabbit, new Vector3(0f, 0f, 30f));
        npc.huntPlayer = true;

        Runtime.RunFor(2f);

        Assert.Equal(NPCState.Chase, npc.state);
        Assert.True(npc.transform.position.Z < 25f);
    }

    [Fact]
    public void A_struck_deer_runs_even_from_a_player_beyond_its_sight()
    {
        var npc = Creature(CreatureKind.Deer, new Vector3(0f, 0f, 20f));
        Runtime.RunFor(0.5f);
        // Shows that 20 m is too far for the deer to flee by sight, so the flight below must come
        // from the damage.
        Assert.NotEqual(NPCState.Flee, npc.state);

        npc.damage!.ApplyDamage(10f);
        Runtime.RunFor(1f);

        Assert.Equal(NPCState.Flee, npc.state);
        Assert.True(npc.transform.position.Z > 22f);
    }

    [Fact]
    public void A_patrolling_creature_walks_its_waypoints_in_turn()
    {
        var route = new GameObject("Group").AddComponent<WaypointGroup>();
        foreach (var p in new[] { new Vector3(50f, 0f, 50f), new Vector3(54f, 0f, 50f) })
        {
            var point = new GameObject("SP");
            point.transform.position = p;
            point.transform.SetParent(route.transform, true);
        }

        // The list is rebuilt once both points are children of the route, and before the creature
        // is given it.
        route.RebuildWaypointList();
        // The deer starts 4 m from the first point made and about 5.7 m from the second. Going to
        // the nearest point would therefore fail the expected order, which opens with
        // firstWaypoint. The player is some 68 m away, too far to disturb the walk.
        var npc = Creature(CreatureKind.Deer, new Vector3(50f, 0f, 46f));
        npc.waypointGroup = route;
        npc.walkOnPatrol = true;
        npc.firstWaypoint = 1;
        npc.patrolPause = 0.5f;

        var visits = new List<int>();
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            Runtime.Step();
            for (int i = 0; i < route.Count; i++)
            {
                // Notes a waypoint on arrival only. While the creature pauses there, the last
                // entry equals i and nothing is added, so the list reads 1, 0, 1, 0 and not a run
                // of repeats.
                if (Vector3.Distance(npc.transform.position, route.PointAt(i)) < 0.7f && (visits.Count == 0 || visits[^1] != i))
                {
                    visits.Add(i);
                }
            }
        }

        Assert.Equal(new[] { 1, 0, 1, 0 }, visits.Take(4));
        Assert.Equal(NPCState.Patrol, npc.state);
    }

    [Fact]
    public void Spawning_registers_and_the_registry_can_let_go()
    {
        var npc = Creature(CreatureKind.Bear, new Vector3(80f, 0f, 0f));
        // Must be cleared before the first step, or the creature would spawn by itself and the
        // check below would find it registered.
        npc.spawnOnStart = false;
        Runtime.Step();
        var registry = NPCRegistry.Find();
        Assert.False(registry.IsRegistered(npc));

        npc.SpawnNPC();
        // The second call must not add a second entry; Assert.Single fails on two.
        npc.SpawnNPC();
        Assert.Single(registry.Npcs, n => n == npc);

        registry.Unregister(npc);
        Assert.False(registry.IsRegistered(npc));
    }

    [Fact]
    public void A_copy_of_a_creature_template_is_a_creature_of_its_own()
    {
        var template = CreatureFactory.Build(CreatureKind.Rabbit, new Vector3(70f, 0f, 0f));
        var copy = EngineObject.Instantiate(template, new Vector3(75f, 0f, 0f), Quaternion.Identity);
        Runtime.Step();
        var a = template.GetComponent<CharacterDamage>()!;
        var b = copy.GetComponent<CharacterDamage>()!;
        int deathsA = 0;
        int deathsB = 0;
        a.Died += () => deathsA++;
        b.Died += () => deathsB++;

        // Only the copy is hurt. If the two shared a handler list or hit points, the template
        // would count a death too or fall below its 30 points.
        b.ApplyDamage(100f);

        Assert.Equal((0, 1), (deathsA, deathsB));
        Assert.Equal("Rabbit", copy.name);
        Assert.Equal(30f, a.hitPoints);
        // References inside the copy must lead to its own parts; if they still led to the
        // template, hurting one animal would act on the other.
        Assert.Same(copy.GetComponent<NPCController>(), b.npc);
        Assert.Same(copy.transform.Find("Model"), b.npc!.model);
    }
}
