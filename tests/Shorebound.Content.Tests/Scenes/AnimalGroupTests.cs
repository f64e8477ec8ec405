/*
 * Runs the assembled gameplay scene and checks how the animal groups fill up, hide, refill and
 * reuse their animals. A test loads the scene, picks a group far from the player, teleports the
 * player in or out of its volume and runs game time, then reads the group's live list and its
 * pool. Helpers reach the game through GameController._instance and NPCRegistry.Find(), so the
 * scene has to be loaded before they are called. CompareTrees, CompareValues and PathIn form a
 * deep comparison by reflection, used to hold a reused animal against a newly instantiated one.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Game.Ambient;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;
using Shorebound.Game.World;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>The island's animal groups in the assembled gameplay scene.</summary>
public sealed class AnimalGroupTests : GamePlaySceneFixture
{
    /// <summary>
    /// The mission is stored before the load so that the scene starts with it. The damage filter is
    /// cleared after the load and two frames, when the scene's registry is in place. Tests that
    /// need another mission repeat these steps with their own number.
    /// </summary>
    private GameController Start()
    {
        PlayerPrefs.SetInt("Mission", 27);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(2);

        // Kills in these tests need no hunting weapon.
        NPCRegistry.Find().DamageFilter = null;
        return GameController._instance!;
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds up, so a wait is not cut short by a fraction of a
    /// frame: 1.5 seconds are 90 frames.
    /// </summary>
    private void RunSeconds(float seconds) => Runtime.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// The tag must sit on the object that carries the AIGroup itself; on another object the array
    /// would hold a null.
    /// </summary>
    private static AIGroup[] Groups() => GameObject.FindGameObjectsWithTag("AIGroup").Select(g => g.GetComponent<AIGroup>()!).ToArray();

    /// <summary>The group of that name prefix furthest from the player, so the player's start does not touch it.</summary>
    private static AIGroup FarGroup(string prefix)
    {
        var player = GameController._instance!.PlayerObj!.transform.position;
        // First throws when no group has the prefix, so a misspelt or missing kind fails here and
        // not in a later assertion.
        return Groups().Where(g => g.name.StartsWith(prefix, StringComparison.Ordinal))
            .OrderByDescending(g => Vector3.Distance(g.transform.position, player)).First();
    }

    /// <summary>
    /// Drops the player in half a unit above the point, then runs three frames so the groups have
    /// noticed the entry or exit before the caller asserts.
    /// </summary>
    private void MovePlayer(Vector3 at)
    {
        GameController._instance!.PlayerObj!.GetComponent<PlayerMotor>()!.Teleport(at + new Vector3(0f, 0.5f, 0f));
        Runtime.Step(3);
    }

    private static float RadiusOf(AIGroup group) => group.GetComponent<Shorebound.Engine.Physics.SphereCollider>()!.radius;

    /// <summary>
    /// Four units beyond the sphere's radius along X, so the player is clear of the volume but
    /// still near the home. A radius of 20 would give a point 24 from the centre.
    /// </summary>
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
            // Two frames after the load the first animal is already there, so it does not wait for
            // the 30 second interval.
            Assert.Single(group.m_AliveAgents);
        }

        // Inland homes keep their points within the scatter radius (the water's edge may pull a crocodile's further).
        var rabbits = FarGroup("AIGroup_Rabbit");
        // The bound is the corner of a square: a point may lie up to 10 off in X and 10 off in Z,
        // which is 10 times the root of 2, about 14.14, from the centre. The 0.01 allows for
        // rounding, and height is left out of the distance.
        Assert.All(rabbits.m_SpawnPoints, p => Assert.InRange(new Vector2(p.X - rabbits.transform.position.X, p.Z - rabbits.transform.position.Z).Length(), 0f, 10f * MathF.Sqrt(2f) + 0.01f));
    }

    /// <summary>
    /// The first animal counts as time zero. At 29 seconds there is still one, at 31 there are two,
    /// at 61 there are three and the group switches its spawning off. The last 60 seconds span two
    /// more intervals and must add nothing.
    /// </summary>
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
        // Long enough for the delayed set-up that gives an animal its waypoints and its spawned
        // flag, and far below the 30 second interval, so one animal per group is still right.
        RunSeconds(1.5f);
        // Maps the kind in the group's name to the exact name its animals carry. The two differ
        // for some kinds: a Deer group holds a Stag, a Leopard group a Wolf, and the crocodile's
        // name is in capitals.
        var expected = new Dictionary<string, string>
        {
            ["Rabbit"] = "Rabbit", ["Deer"] = "Stag", ["Crocodile"] = "CROCODILE", ["Leopard"] = "Wolf", ["Bear"] = "Bear",
        };
        foreach (var group in Groups())
        {
            // The part after the underscore: "AIGroup_Deer" gives "Deer".
            string kind = group.name.Split('_')[1];
            var animal = group.m_AliveAgents.Single();
            Assert.Equal(expected[kind], animal.name);
            Assert.Same(group._AiParent, animal.transform.parent);
            Assert.Same(group.Waypoints, animal.npc!.waypointGroup);
            Assert.True(animal.npc.spawned);
            Assert.True(animal.npc.walkOnPatrol);
        }

        var far = FarGroup("AIGroup_Bear");
        // The player is far from this home, and that is when its map marker has to be visible.
        Assert.True(far._Indicator!.gameObject.activeSelf);
        Assert.True(far._Indicator.itemShown);
    }

    [Fact]
    public void Killing_all_three_inside_the_volume_spawns_nothing_until_the_player_leaves_and_comes_back()
    {
        Start();
        var group = FarGroup("AIGroup_Rabbit");
        // Past the second interval at 60 seconds, so the group is full before the hunt starts.
        RunSeconds(61f);
        Assert.Equal(3, group.m_AliveAgents.Count);

        MovePlayer(group.transform.position);
        Assert.True(group.PlayerInside);
        Assert.False(group._Indicator!.gameObject.activeSelf);
        // Loops over a copy because a death takes the animal out of m_AliveAgents at once, and
        // changing the list inside its own foreach would throw.
        foreach (var animal in group.m_AliveAgents.ToArray())
        {
            animal.ApplyDamage(1000f);
        }

        Assert.Empty(group.m_AliveAgents);
        // More than three spawn intervals, which shows that the timer does not refill a home while
        // the player stays in it after the hunt.
        RunSeconds(95f);
        Assert.Empty(group.m_AliveAgents);

        // Leaving alone brings nothing back. The next entry does: it spawns one animal at once and
        // turns the timed spawning on again for the others.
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
        // The leopard's position is read again here, after the frames of the first move, because
        // it may have walked in the meantime.
        MovePlayer(hunter.transform.position + new Vector3(3f, 0f, 0f));
        RunSeconds(0.5f);
        Assert.True(hunter.npc!.playerInRange);

        MovePlayer(Outside(group));
        Assert.False(group.PlayerInside);
        // The player is outside the volume, but the animal still has the player in range, so the
        // group must not switch it off in the middle of a chase.
        Assert.True(hunter.gameObject.activeSelf);

        // The deer's home, entered and left with the deer far off: its deer hides, its marker shows.
        MovePlayer(idle.transform.position);
        var deer = idle.m_AliveAgents.Single();
        // Puts the deer two units inside the edge on the +Z side while the player leaves on the -Z
        // side. With radius R they end up about 2R + 38 apart, so the deer has no reason to count
        // as chasing.
        deer.transform.position = idle.transform.position + new Vector3(0f, 0f, RadiusOf(idle) - 2f);
        RunSeconds(0.5f);
        MovePlayer(idle.transform.position + new Vector3(0f, 0f, -(RadiusOf(idle) + 40f)));
        Assert.False(idle.PlayerInside);
        Assert.False(deer.gameObject.activeSelf);
        Assert.True(idle._Indicator!.gameObject.activeSelf);

        // Coming back shows the same deer again and swaps the marker out, the reverse of what
        // leaving did.
        MovePlayer(idle.transform.position);
        Assert.True(deer.gameObject.activeSelf);
        Assert.False(idle._Indicator.gameObject.activeSelf);
    }

    [Fact]
    public void A_group_without_a_minimap_marker_spawns_hides_and_refills_all_the_same()
    {
        Start();
        var group = FarGroup("AIGroup_Bear");
        // With the marker gone, spawning, entering, leaving and refilling all run through code
        // that must cope with a null marker.
        group._Indicator = null;
        RunSeconds(1.5f);
        var bear = group.m_AliveAgents.Single();

        MovePlayer(group.transform.position);
        bear.ApplyDamage(10000f);
        Assert.Empty(group.m_AliveAgents);
        // Sixty units beyond the usual outside point, so this exit is a wide one.
        MovePlayer(Outside(group) + new Vector3(60f, 0f, 0f));
        MovePlayer(group.transform.position);
        Assert.Single(group.m_AliveAgents);
    }

    /// <summary>
    /// Adds up the amounts in the stacks, not the number of stacks: stacks of 20 and 3 count as 23.
    /// </summary>
    private static int MeatInBag() =>
        GameController.FindPlayerInventory()!.ItemsInInventory.Where(i => i.itemID == ItemIds.Meat).Sum(i => i.itemValue);

    /// <summary>
    /// Pools are looked up by prefab; these tests ask for the one of the group's first prefab.
    /// </summary>
    private static CreaturePool PoolOf(AIGroup group) => group.PoolFor(group.m_AIGroupPrefabs[0]);

    /// <summary>Kills the animal and lets its body lie out its time, so its group puts it away.</summary>
    private void KillAndLetLie(CharacterDamage animal)
    {
        // The damage is far above the animal's hit points, so one call kills. The wait uses the
        // animal's own body time plus half a second, so the body has been dealt with when the
        // method returns.
        animal.ApplyDamage(100000f);
        RunSeconds(animal.removeBodyAfter + 0.5f);
    }

    [Fact]
    public void Every_group_makes_its_three_animals_with_the_island_and_refilling_after_a_hunt_makes_none()
    {
        Start();
        // Three are made up front although one is alive at this point; the other two wait as
        // spares, so later spawns need not create objects.
        Assert.All(Groups(), g => Assert.Equal(3, PoolOf(g).Made));

        var group = FarGroup("AIGroup_Rabbit");
        RunSeconds(61f);
        Assert.Equal(3, group.m_AliveAgents.Count);
        // Remembers the objects themselves before the kills empty the list, so that the refilled
        // group can be checked for the very same ones.
        var first = group.m_AliveAgents.Select(a => a.gameObject).ToHashSet();

        MovePlayer(group.transform.position);
        foreach (var animal in group.m_AliveAgents.ToArray())
        {
            animal.ApplyDamage(1000f);
        }

        // Gives the three bodies time to lie and be put away. They must then be spares: switched
        // off, flagged as pooled and not destroyed.
        RunSeconds(16f);
        Assert.Equal(3, PoolOf(group).SpareCount);
        Assert.All(first, go => Assert.False(go.activeSelf));
        Assert.All(first, go => Assert.False(go.IsDestroyed));
        Assert.All(first, go => Assert.True(go.GetComponent<NPCController>()!.pooled));

        // Entering spawns the first animal, and 61 more seconds cover the two intervals for the
        // second and third. Made must stay at 3, since it counts creations and these are reuses.
        MovePlayer(Outside(group));
        MovePlayer(group.transform.position);
        RunSeconds(61f);
        Assert.Equal(3, group.m_AliveAgents.Count);
        Assert.Equal(3, PoolOf(group).Made);
        Assert.True(group.m_AliveAgents.All(a => first.Contains(a.gameObject)));
        // The pooled flag has to be cleared when an animal leaves the pool, or a living one would
        // pass for a spare.
        Assert.All(group.m_AliveAgents, a => Assert.False(a.npc!.pooled));
    }

    [Fact]
    public void A_spawn_that_reuses_a_put_away_animal_makes_no_new_object()
    {
        Start();
        var group = FarGroup("AIGroup_Deer");
        RunSeconds(1.5f);
        var deer = group.m_AliveAgents.Single();
        KillAndLetLie(deer);

        // Both counts are taken after the body is put away, so the spawn below is the one thing
        // that could change them.
        int objects = Runtime.ObjectCount;
        int made = PoolOf(group).Made;
        // Called directly, without waiting for the interval. Of the three spares now in the pool,
        // the deer put away last is the one that comes back.
        group.TrySpawn();

        Assert.Same(deer, group.m_AliveAgents.Single());
        Assert.True(deer.gameObject.activeInHierarchy);
        Assert.Equal(objects, Runtime.ObjectCount);
        Assert.Equal(made, PoolOf(group).Made);
    }

    [Fact]
    public void An_animal_back_from_the_pool_is_field_for_field_a_fresh_copy_of_its_template()
    {
        Start();
        var group = FarGroup("AIGroup_Deer");
        RunSeconds(6f);

        // A full life: it walks its patrol, is hurt and runs, dies and falls, lies, and is put away.
        var deer = group.m_AliveAgents.Single();
        // A small hit that leaves the deer alive; it makes the health bar and the fleeing part of
        // the state that the pool has to undo.
        deer.ApplyDamage(5f);
        RunSeconds(2f);
        Assert.True(deer.GetComponentInChildren<CreatureHealthBar>(includeInactive: true)!.Fraction < 1f);
        KillAndLetLie(deer);
        Assert.True(deer.npc!.pooled);

        group.TrySpawn();
        var reused = group.m_AliveAgents.Single();
        Assert.Same(deer, reused);

        var template = group.m_AIGroupPrefabs[0];
        // The copy stands at the reused animal's position and rotation and, in the next line,
        // under the same parent, so that the poses can be compared exactly.
        var fresh = EngineObject.Instantiate(template, reused.transform.position, reused.transform.rotation);
        fresh.transform.SetParent(group._AiParent, true);
        fresh.SetActive(true);

        // A frame with the clock stopped: both wake and start, neither moves.
        Time.timeScale = 0f;
        Runtime.Step(1);
        // The time scale is static and would stay at zero for whatever runs next if it were not
        // put back.
        Time.timeScale = 1f;

        var differences = new List<string>();
        CompareTrees(reused.transform, fresh.transform, reused.transform, fresh.transform, reused.name, differences);
        Assert.Empty(differences);
    }

    [Fact]
    public void An_animal_back_from_the_pool_patrols_is_hurt_dies_and_counts_for_the_hunting_mission_as_a_new_one()
    {
        // Repeats the steps of Start with mission 13, the one that counts kills. The first kill
        // sets AllCounter to 1 and the second moves the mission on to 14.
        PlayerPrefs.SetInt("Mission", 13);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(2);
        NPCRegistry.Find().DamageFilter = null;
        var group = FarGroup("AIGroup_Rabbit");
        RunSeconds(1.5f);
        int deaths = 0;
        NPCRegistry.Find().Died += _ => deaths++;
        // Taken as a baseline, since the bag may already hold meat; each rabbit killed must add
        // one piece.
        int meat = MeatInBag();

        var rabbit = group.m_AliveAgents.Single();
        KillAndLetLie(rabbit);
        Assert.Equal(1, PrefKeys.AllCounter.Get());
        Assert.Equal(meat + 1, MeatInBag());

        group.TrySpawn();
        Assert.Same(rabbit, group.m_AliveAgents.Single());
        var start = rabbit.transform.position;
        // Past the set-up and the longest rest at a waypoint, so it has walked whatever its first point.
        RunSeconds(AIGroup.SetUpDelay + (3f * rabbit.npc!.patrolPause) + 1f);
        Assert.True(rabbit.npc.spawned);
        Assert.True(NPCRegistry.Find().IsRegistered(rabbit.npc));
        Assert.Same(group.Waypoints, rabbit.npc.waypointGroup);
        Assert.NotEqual(start, rabbit.transform.position);
        Assert.All(rabbit.GetComponentsInChildren<Shorebound.Engine.Physics.Collider>(includeInactive: true), c => Assert.True(c.enabled));
        // The kill before took the hit points to the end; a reused rabbit must have its full
        // amount again, with its colliders on and its health bar hidden.
        Assert.Equal(rabbit.maxHitPoints, rabbit.hitPoints);
        Assert.All(rabbit.GetComponentInChildren<CreatureHealthBar>()!.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.enabled));

        // Half the hit points hurt without killing, which is when the bar must appear. The full
        // amount on top of it then kills.
        rabbit.ApplyDamage(rabbit.maxHitPoints / 2f);
        Assert.False(rabbit.isDead);
        Assert.All(rabbit.GetComponentInChildren<CreatureHealthBar>()!.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.enabled));
        rabbit.ApplyDamage(rabbit.maxHitPoints);
        Assert.True(rabbit.isDead);
        Assert.Empty(group.m_AliveAgents);
        Assert.Equal(2, deaths);
        Assert.Equal(14, PrefKeys.Mission.Get());
        Assert.Equal(meat + 2, MeatInBag());
    }

    [Fact]
    public void A_body_put_away_while_the_player_was_far_stays_hidden_when_the_player_comes_back()
    {
        Start();
        var onOff = EngineObject.FindObjectOfType<ObjectOnOFFSystem>()!;
        var group = FarGroup("AIGroup_Bear");
        RunSeconds(1.5f);
        var bear = group.m_AliveAgents.Single();
        // The distance check covers the animals in its list. The bear is added when it is missing,
        // and the test beforehand avoids a double entry.
        if (!onOff.controllers.Contains(bear.npc!))
        {
            onOff.controllers.Add(bear.npc!);
        }

        // Killed, then left far behind: the distance check switches the body off as its own to show again.
        MovePlayer(group.transform.position);
        bear.ApplyDamage(100000f);
        // Sixty units past the cull distance, measured from the body. Measure is then called
        // directly so that the test does not depend on when the check runs by itself.
        MovePlayer(bear.transform.position + new Vector3(0f, 0f, ObjectOnOFFSystem.CullDistance + 60f));
        onOff.Measure();
        Assert.False(bear.gameObject.activeSelf);

        // The body's time has to run out even though its object is already switched off.
        RunSeconds(bear.removeBodyAfter + 0.5f);
        Assert.True(bear.npc!.pooled);

        // Back within sight of the body, outside the home (entering it would spawn the bear anew).
        MovePlayer(Outside(group));
        onOff.Measure();
        // Near enough to be shown again, but the bear is a spare now, so the distance check must
        // leave it off.
        Assert.False(bear.gameObject.activeSelf);
    }

    [Fact]
    public void A_body_that_carries_something_of_its_own_is_destroyed_and_the_next_spawn_makes_a_new_animal()
    {
        Start();
        var group = FarGroup("AIGroup_Leopard");
        RunSeconds(1.5f);
        var leopard = group.m_AliveAgents.Single();
        leopard.ApplyDamage(100000f);
        // A foreign child on the body, as an arrow stuck in it would be. Reusing such a body would
        // carry the child into the next life, so it is destroyed and does not return to the pool.
        new GameObject("Arrow").transform.SetParent(leopard.transform, false);
        RunSeconds(leopard.removeBodyAfter + 0.5f);
        Assert.True(leopard.gameObject.IsDestroyed);

        int made = PoolOf(group).Made;
        // Uses up the spares first, because a spawn prefers them to a new object. Of three animals
        // made one is destroyed, so two spawns empty the pool and the third has to create the
        // fourth.
        while (PoolOf(group).SpareCount > 0)
        {
            group.TrySpawn();
        }

        group.TrySpawn();
        Assert.Equal(made + 1, PoolOf(group).Made);
        Assert.DoesNotContain(group.m_AliveAgents, a => a.gameObject.IsDestroyed);
    }

    // Fields that differ on purpose: the pool's own link and the death listener it gave the animal.
    private static readonly HashSet<string> PoolOwnedFields = new() { "pool", "Died" };

    /// <summary>
    /// Walks both trees in step and collects differences as text, so that one run reports them
    /// together. The roots are passed down unchanged because references are compared by their place
    /// below them; path serves as a label.
    /// </summary>
    private static void CompareTrees(Transform a, Transform b, Transform rootA, Transform rootB, string path, List<string> differences)
    {
        void Differ(string what, object? x, object? y) => differences.Add($"{path}: {what} {x} / {y}");

        if (a.gameObject.activeSelf != b.gameObject.activeSelf)
        {
            Differ("active", a.gameObject.activeSelf, b.gameObject.activeSelf);
        }

        if (a.name != b.name)
        {
            Differ("name", a.name, b.name);
        }

        // The root's local pose is left out here; its world pose is compared in the next check.
        if (a != rootA && (a.localPosition != b.localPosition || a.localRotation != b.localRotation))
        {
            Differ("local pose", $"{a.localPosition} {a.localRotation}", $"{b.localPosition} {b.localRotation}");
        }

        if (a.position != b.position || a.rotation != b.rotation || a.localScale != b.localScale)
        {
            Differ("pose", $"{a.position} {a.rotation} {a.localScale}", $"{b.position} {b.rotation} {b.localScale}");
        }

        var partsA = a.GetComponents<Component>();
        var partsB = b.GetComponents<Component>();
        // With unequal counts the components no longer pair up by index, so the comparison of this
        // object and its children ends here.
        if (partsA.Length != partsB.Length)
        {
            Differ("components", partsA.Length, partsB.Length);
            return;
        }

        for (int i = 0; i < partsA.Length; i++)
        {
            var (x, y) = (partsA[i], partsB[i]);
            string where = $"{x.GetType().Name}";
            if (x.GetType() != y.GetType())
            {
                Differ("component type", x.GetType().Name, y.GetType().Name);
                continue;
            }

            // The types were found equal just above, so the cast of y cannot fail.
            if (x is Behaviour bx && bx.enabled != ((Behaviour)y).enabled)
            {
                Differ(where + ".enabled", bx.enabled, ((Behaviour)y).enabled);
            }

            // MeshRenderer belongs to the engine, whose fields are skipped below, so the settings
            // that matter for its look are compared by hand.
            if (x is MeshRenderer rx)
            {
                var ry = (MeshRenderer)y;
                if (rx.mesh != ry.mesh || rx.material != ry.material || rx.castShadows != ry.castShadows || rx.CullDistance != ry.CullDistance)
                {
                    Differ(where, rx.mesh?.name, ry.mesh?.name);
                }
            }

            // Engine components keep internal state that is not walked field by field; the
            // reflection below is for the game's own components.
            if (x.GetType().Assembly == typeof(GameObject).Assembly)
            {
                continue;
            }

            // Climbs the base classes because GetFields does not return a base class's private
            // fields for a derived type. DeclaredOnly keeps inherited fields from turning up
            // twice.
            for (var t = x.GetType(); t != typeof(MonoBehaviour) && t != typeof(object); t = t.BaseType!)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!PoolOwnedFields.Contains(f.Name))
                    {
                        CompareValues(f.GetValue(x), f.GetValue(y), rootA, rootB, $"{where}.{f.Name}", Differ);
                    }
                }
            }
        }

        // Compares the children both sides have, then reports a differing count, so a surplus
        // child does not hide differences in the others.
        for (int i = 0; i < Math.Min(a.childCount, b.childCount); i++)
        {
            CompareTrees(a.GetChild(i), b.GetChild(i), rootA, rootB, path + "/" + a.GetChild(i).name, differences);
        }

        if (a.childCount != b.childCount)
        {
            Differ("children", a.childCount, b.childCount);
        }
    }

    /// <summary>
    /// The order of the cases matters: engine objects are caught before the general Equals, which
    /// would report two matching children of different creatures as unequal. Null against a value
    /// reaches the default case and is reported.
    /// </summary>
    private static void CompareValues(object? x, object? y, Transform rootA, Transform rootB, string what, Action<string, object?, object?> differ)
    {
        switch (x, y)
        {
            case (null, null):
                return;
            case (EngineObject ex, EngineObject ey):
                string? pathX = PathIn(ex, rootA);
                string? pathY = PathIn(ey, rootB);
                // If either object lies inside its own creature, the places must agree:
                // "2/Transform" on both sides is equal, and inside against outside is not. When
                // both lie outside, as with a shared asset, it must be the same object.
                bool same = pathX is not null || pathY is not null ? pathX == pathY : ReferenceEquals(ex, ey);
                if (!same)
                {
                    differ(what, pathX ?? ex.name, pathY ?? ey.name);
                }

                return;
            // Two listeners count as equal whatever they point at, since each creature binds its
            // own.
            case (Delegate, Delegate):
                return;
            // Takes arrays and lists element by element. A collection that is not an IList goes to
            // the default case and is compared with Equals.
            case (IList lx, IList ly) when x is not string:
                if (lx.Count != ly.Count)
                {
                    differ(what + ".Count", lx.Count, ly.Count);
                    return;
                }

                for (int i = 0; i < lx.Count; i++)
                {
                    CompareValues(lx[i], ly[i], rootA, rootB, $"{what}[{i}]", differ);
                }

                return;
            default:
                if (!Equals(x, y))
                {
                    differ(what, x, y);
                }

                return;
        }
    }

    /// <summary>Where an object sits inside a creature (child indices and the component's type), or null outside it.</summary>
    private static string? PathIn(EngineObject target, Transform root)
    {
        // An object that is neither a GameObject nor a Component has no transform, so the loop is
        // skipped and the result is null.
        var t = target switch { GameObject go => go.transform, Component c => c.transform, _ => null };
        string path = target is Component ? target.GetType().Name : "object";
        for (; t is not null; t = t.parent)
        {
            if (t == root)
            {
                return path;
            }

            // Built from the inside out: a component on child 1 of the root's child 2 gives
            // "1/Name", then "2/1/Name". The -1 stands for an object without a parent; the loop
            // then ends and null is returned, so it does not show in a result.
            path = (t.parent is { } parent ? IndexIn(parent, t) : -1) + "/" + path;
        }

        return null;
    }

    /// <summary>
    /// Gives the child's index, which tells siblings of the same name apart where a name could not.
    /// </summary>
    private static int IndexIn(Transform parent, Transform child)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i) == child)
            {
                return i;
            }
        }

        return -1;
    }
}
