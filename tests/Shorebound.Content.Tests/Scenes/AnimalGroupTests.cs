using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Game.Gameplay;
using Shorebound.Game.World;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>The island's animal groups in the assembled gameplay scene.</summary>
public sealed class AnimalGroupTests : GamePlaySceneFixture
{
    private GameController Start()
    {
        PlayerPrefs.SetInt("Mission", 27);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(2);

        // Kills in these tests need no hunting weapon.
        NPCRegistry.Find().DamageFilter = null;
        return GameController._instance!;
    }

    private void RunSeconds(float seconds) => Runtime.Step((int)MathF.Ceiling(seconds * 60f));

    private static AIGroup[] Groups() => GameObject.FindGameObjectsWithTag("AIGroup").Select(g => g.GetComponent<AIGroup>()!).ToArray();

    /// <summary>The group of that name prefix furthest from the player, so the player's start does not touch it.</summary>
    private static AIGroup FarGroup(string prefix)
    {
        var player = GameController._instance!.PlayerObj!.transform.position;
        return Groups().Where(g => g.name.StartsWith(prefix, StringComparison.Ordinal))
            .OrderByDescending(g => Vector3.Distance(g.transform.position, player)).First();
    }

    private void MovePlayer(Vector3 at)
    {
        GameController._instance!.PlayerObj!.GetComponent<PlayerMotor>()!.Teleport(at + new Vector3(0f, 0.5f, 0f));
        Runtime.Step(3);
    }

    private static float RadiusOf(AIGroup group) => group.GetComponent<Shorebound.Engine.Physics.SphereCollider>()!.radius;

    private static Vector3 Outside(AIGroup group) => group.transform.position + new Vector3(RadiusOf(group) + 4f, 0f, 0f);

    [Fact]
    public void Every_home_has_a_spawner_with_the_defaults_and_its_first_animal_at_once()
    {
        Start();
        var groups = Groups();
        Assert.Equal(13, groups.Length);
        foreach (var group in groups)
        {
            Assert.Equal(3, group.m_SpawnPoints.Count);
            Assert.Equal(3, group.m_MaxAISpawnCount);
            Assert.Equal(30f, group.m_SpawnInterval);
            Assert.Equal(3, group.Waypoints!.Count);
            Assert.All(group.transform.Children.Where(t => t.name == "SP"), sp => Assert.NotNull(sp.GetComponent<DrawGizmo>()));
            Assert.Single(group.m_AliveAgents);
        }

        // Inland homes keep their points within the scatter radius (the water's edge may pull a crocodile's further).
        var rabbits = FarGroup("AIGroup_Rabbit");
        Assert.All(rabbits.m_SpawnPoints, p => Assert.InRange(new Vector2(p.X - rabbits.transform.position.X, p.Z - rabbits.transform.position.Z).Length(), 0f, 10f * MathF.Sqrt(2f) + 0.01f));
    }

    [Fact]
    public void A_group_fills_one_animal_every_30_seconds_up_to_three_and_then_stops()
    {
        Start();
        var group = FarGroup("AIGroup_Deer");
        Assert.Single(group.m_AliveAgents);
        RunSeconds(29f);
        Assert.Single(group.m_AliveAgents);
        RunSeconds(2f);
        Assert.Equal(2, group.m_AliveAgents.Count);
        RunSeconds(30f);
        Assert.Equal(3, group.m_AliveAgents.Count);
        Assert.False(group.m_EnableSpawning);
        RunSeconds(60f);
        Assert.Equal(3, group.m_AliveAgents.Count);
    }

    [Fact]
    public void Spawned_animals_carry_their_kinds_exact_names_patrol_their_home_and_mark_the_map()
    {
        Start();
        RunSeconds(1.5f);
        var expected = new Dictionary<string, string>
        {
            ["Rabbit"] = "Rabbit", ["Deer"] = "Stag", ["Crocodile"] = "CROCODILE", ["Leopard"] = "Wolf", ["Bear"] = "Bear",
        };
        foreach (var group in Groups())
        {
            string kind = group.name.Split('_')[1];
            var animal = group.m_AliveAgents.Single();
            Assert.Equal(expected[kind], animal.name);
            Assert.Same(group._AiParent, animal.transform.parent);
            Assert.Same(group.Waypoints, animal.npc!.waypointGroup);
            Assert.True(animal.npc.spawned);
            Assert.True(animal.npc.walkOnPatrol);
        }

        var far = FarGroup("AIGroup_Bear");
        Assert.True(far._Indicator!.gameObject.activeSelf);
        Assert.True(far._Indicator.itemShown);
    }

    [Fact]
    public void Killing_all_three_inside_the_volume_spawns_nothing_until_the_player_leaves_and_comes_back()
    {
        Start();
        var group = FarGroup("AIGroup_Rabbit");
        RunSeconds(61f);
        Assert.Equal(3, group.m_AliveAgents.Count);

        MovePlayer(group.transform.position);
        Assert.True(group.PlayerInside);
        Assert.False(group._Indicator!.gameObject.activeSelf);
        foreach (var animal in group.m_AliveAgents.ToArray())
        {
            animal.ApplyDamage(1000f);
        }

        Assert.Empty(group.m_AliveAgents);
        RunSeconds(95f);
        Assert.Empty(group.m_AliveAgents);

        MovePlayer(Outside(group));
        Assert.False(group.PlayerInside);
        Assert.Empty(group.m_AliveAgents);
        MovePlayer(group.transform.position);
        Assert.Single(group.m_AliveAgents);
        Assert.True(group.m_EnableSpawning);
    }

    [Fact]
    public void Leaving_the_volume_hides_the_idle_animals_but_keeps_the_one_chasing_the_player()
    {
        Start();
        var group = FarGroup("AIGroup_Leopard");
        var idle = FarGroup("AIGroup_Deer");
        RunSeconds(1.5f);
        var hunter = group.m_AliveAgents.Single();

        // Beside the leopard, inside its home: it gives chase.
        MovePlayer(group.transform.position);
        MovePlayer(hunter.transform.position + new Vector3(3f, 0f, 0f));
        RunSeconds(0.5f);
        Assert.True(hunter.npc!.playerInRange);

        MovePlayer(Outside(group));
        Assert.False(group.PlayerInside);
        Assert.True(hunter.gameObject.activeSelf);

        // The deer's home, entered and left with the deer far off: its deer hides, its marker shows.
        MovePlayer(idle.transform.position);
        var deer = idle.m_AliveAgents.Single();
        deer.transform.position = idle.transform.position + new Vector3(0f, 0f, RadiusOf(idle) - 2f);
        RunSeconds(0.5f);
        MovePlayer(idle.transform.position + new Vector3(0f, 0f, -(RadiusOf(idle) + 40f)));
        Assert.False(idle.PlayerInside);
        Assert.False(deer.gameObject.activeSelf);
        Assert.True(idle._Indicator!.gameObject.activeSelf);

        MovePlayer(idle.transform.position);
        Assert.True(deer.gameObject.activeSelf);
        Assert.False(idle._Indicator.gameObject.activeSelf);
    }

    [Fact]
    public void A_group_without_a_minimap_marker_spawns_hides_and_refills_all_the_same()
    {
        Start();
        var group = FarGroup("AIGroup_Bear");
        group._Indicator = null;
        RunSeconds(1.5f);
        var bear = group.m_AliveAgents.Single();

        MovePlayer(group.transform.position);
        bear.ApplyDamage(10000f);
        Assert.Empty(group.m_AliveAgents);
        MovePlayer(Outside(group) + new Vector3(60f, 0f, 0f));
        MovePlayer(group.transform.position);
        Assert.Single(group.m_AliveAgents);
    }
}
