/*
 * These tests inspect one fully built island, shared by the whole class through the BuiltWorld
 * fixture. Most of them read the WorldLayout and compare its objects with the height map, with
 * each other or with what a lookup by name or tag finds. They pin down what other code may rely
 * on: child order, tags, hidden states, distances and minimum supplies. Because the world is
 * shared, a test must leave it as it found it, and one that starts another runtime has to make the
 * shared one current again.
 */
using Shorebound.Framework.Creatures;
using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Navigation;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Tests.World;

public sealed class WorldLayoutTests : IClassFixture<BuiltWorld>
{
    private readonly BuiltWorld world;

    /// <summary>
    /// xUnit runs this constructor before each test case but hands in the same world, so the
    /// runtime is made current again every time, whatever another test class left behind.
    /// </summary>
    public WorldLayoutTests(BuiltWorld world)
    {
        this.world = world;
        world.Runtime.MakeCurrent();
    }

    private WorldLayout Layout => world.Layout;

    /// <summary>
    /// EndPoint is expected twice because missions 1 and 4 each have one under the same name.
    /// Several of the others, such as Campfire and Boat, are inactive, so the lookup has to find
    /// hidden objects too.
    /// </summary>
    [Theory]
    [InlineData("Env", 1)]
    [InlineData("Missions", 1)]
    [InlineData("Events", 1)]
    [InlineData("Rssy", 1)]
    [InlineData("waterTube", 1)]
    [InlineData("EndPoint", 2)]
    [InlineData("OpeningBoat", 1)]
    [InlineData("BoatPath", 1)]
    [InlineData("IndianasHuts", 1)]
    [InlineData("_BreakableTree_Animated", 1)]
    [InlineData("_BreakableTreeCoconut_Animated", 1)]
    [InlineData("_BreakableStone_Animated", 1)]
    [InlineData("_BreakableMetal_Animated", 1)]
    [InlineData("Campfire", 1)]
    [InlineData("StorageBox", 1)]
    [InlineData("Shelter", 1)]
    [InlineData("TanningRack", 1)]
    [InlineData("Boat", 1)]
    public void The_world_carries_each_named_object(string name, int count)
    {
        Assert.Equal(count, world.Named(name).Count);
    }

    /// <summary>
    /// The tag is not always the kind's name: a coconut tree is tagged "Coconut", a rock "Stone",
    /// and "metal" is in lower case. Tags are compared exactly, so the case matters.
    /// </summary>
    [Theory]
    [InlineData("Wood", ResourceKind.Tree, 150)]
    [InlineData("Coconut", ResourceKind.CoconutTree, 40)]
    [InlineData("Stone", ResourceKind.Rock, 60)]
    [InlineData("metal", ResourceKind.MetalRock, 25)]
    public void Gatherables_come_in_number_with_their_tag(string tag, ResourceKind kind, int atLeast)
    {
        var placed = Layout.OfKind(kind).Select(r => r.Object).ToList();
        Assert.True(placed.Count >= atLeast, $"{placed.Count} {kind}");
        Assert.All(placed, go => Assert.Equal(tag, go.tag));
        var tagged = GameObject.FindGameObjectsWithTag(tag);
        // Checked in one direction only, since other objects may share a tag. The reef rocks, for
        // example, are also tagged "Stone".
        Assert.All(placed, go => Assert.Contains(go, tagged));
    }

    [Fact]
    public void Loose_pickups_number_at_least_150_and_bushes_carry_their_fruit()
    {
        var loose = new[] { ResourceKind.Apple, ResourceKind.Wood, ResourceKind.Stone, ResourceKind.Fibre, ResourceKind.Metal };
        // The total and the minimum per kind are separate demands: five kinds at 20 each would
        // make only 100.
        Assert.True(Layout.Resources.Count(r => loose.Contains(r.Kind)) >= 150);
        foreach (var kind in loose)
        {
            Assert.True(Layout.OfKind(kind).Count() >= 20, kind.ToString());
        }

        Assert.NotEmpty(Layout.OfKind(ResourceKind.FibrePlant));
        foreach (var (bushKind, fruitKind) in new[] { (ResourceKind.AppleBush, ResourceKind.Apple), (ResourceKind.BerryBush, ResourceKind.Berry) })
        {
            var bushes = Layout.OfKind(bushKind).ToList();
            Assert.NotEmpty(bushes);
            // Each bush needs at least one fruit that names it as Host and is also its direct
            // child in the transform tree. Either link alone is not enough.
            Assert.All(bushes, b => Assert.Contains(Layout.OfKind(fruitKind), f => f.Host == b.Object && f.Object.transform.parent == b.Object.transform));
        }
    }

    [Fact]
    public void No_two_resources_overlap()
    {
        var items = Layout.Resources;
        // Items are sorted into 8 by 8 squares so that each is compared only with its
        // neighbourhood, not with the whole island.
        var grid = new Dictionary<(int, int), List<ResourcePlacement>>();
        foreach (var r in items)
        {
            // Floor rather than a plain cast, which rounds toward zero: x = -3 belongs to square
            // -1, but a cast would give 0 and merge the squares on both sides of the axis.
            var key = ((int)MathF.Floor(r.Position.X / 8f), (int)MathF.Floor(r.Position.Z / 8f));
            if (!grid.TryGetValue(key, out var list))
            {
                grid[key] = list = new List<ResourcePlacement>();
            }

            list.Add(r);
        }

        foreach (var a in items)
        {
            int cx = (int)MathF.Floor(a.Position.X / 8f);
            int cz = (int)MathF.Floor(a.Position.Z / 8f);
            // Looking one square each way is enough while two radii add up to no more than 8.
            // Items at x = 7 and x = 17 lie in squares 0 and 2 and are never compared, but they
            // are 10 apart. Larger radii would need larger squares.
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (!grid.TryGetValue((cx + dx, cz + dz), out var near))
                    {
                        continue;
                    }

                    foreach (var b in near)
                    {
                        // An item is not compared with itself, and fruit may touch the bush that
                        // carries it.
                        if (ReferenceEquals(a, b) || a.Host == b.Object || b.Host == a.Object)
                        {
                            continue;
                        }

                        // Measured on the ground plane, so a difference in height does not excuse
                        // an overlap. The small allowance covers rounding when two items just
                        // touch.
                        float d = Vector2.Distance(new Vector2(a.Position.X, a.Position.Z), new Vector2(b.Position.X, b.Position.Z));
                        Assert.True(d >= a.Radius + b.Radius - 1e-3f, $"{a.Object.name} and {b.Object.name} overlap ({d:F2} m apart)");
                    }
                }
            }
        }
    }

    [Fact]
    public void No_resource_stands_in_the_sea()
    {
        var map = Layout.Map;
        // Hosted fruit is left out, as it hangs on a bush that goes through this check itself.
        foreach (var r in Layout.Resources.Where(r => r.Host is null))
        {
            // Steps 0 to 5 go round the rim in 60 degree turns. Step 6 sets the radius to zero and
            // so tests the centre.
            for (int k = 0; k <= 6; k++)
            {
                float a = k * MathF.Tau / 6f;
                float rr = k == 6 ? 0f : r.Radius;
                float h = map.HeightAt(r.Position.X + (MathF.Cos(a) * rr), r.Position.Z + (MathF.Sin(a) * rr));
                Assert.True(h >= WorldPlacer.MinLandHeight, $"{r.Object.name} stands in water ({h:F2})");
            }
        }
    }

    [Fact]
    public void The_same_seed_builds_the_same_island_and_another_seed_another()
    {
        // Builds a complete second world in its own runtime, which is disposed on return. Only
        // position values leave the function, so nothing in the result depends on that runtime.
        // LoadNow runs the registered callback, which is what fills in layout.
        static List<Vector3> Positions(int seed)
        {
            using var rt = new GameRuntime(new SteppedClock());
            WorldLayout? layout = null;
            rt.Scenes.Register("W", s => layout = WorldBuilder.Build(s, seed, new WorldBuildOptions { GroundDetails = false }));
            rt.Scenes.LoadNow("W");
            return layout!.Resources.Select(r => r.Position).ToList();
        }

        // Two generators from scratch agree to the last bit.
        var a = new IslandGenerator(WorldBuilder.DefaultSeed).Generate();
        var b = new IslandGenerator(WorldBuilder.DefaultSeed).Generate();
        // A sample instead of the full grid: every seventh column, with a row that moves three
        // times as fast and wraps round. For k = 14 it reads row 42 on a grid with more than 42
        // rows.
        for (int k = 0; k < a.VerticesPerSide; k += 7)
        {
            Assert.Equal(a.HeightAtVertex(k, (k * 3) % a.VerticesPerSide), b.HeightAtVertex(k, (k * 3) % b.VerticesPerSide));
        }

        world.Runtime.MakeCurrent();
        var first = Layout.Resources.Select(r => r.Position).ToList();
        var again = Positions(WorldBuilder.DefaultSeed);
        var other = Positions(WorldBuilder.DefaultSeed + 1);
        // Positions started other runtimes, so the shared world's is made current again for
        // whatever follows.
        world.Runtime.MakeCurrent();
        // Order counts as well as value, so the placer has to visit its candidates in the same
        // sequence for a given seed.
        Assert.Equal(first, again);
        Assert.NotEqual(first.Take(200), other.Take(200));
    }

    [Fact]
    public void The_built_structures_are_hidden_and_keep_their_children_in_order()
    {
        foreach (var s in new[] { Layout.Campfire, Layout.StorageBox, Layout.Shelter, Layout.TanningRack, Layout.Boat })
        {
            // activeSelf reads the object's own flag, so a structure hidden only through its
            // parent would fail here.
            Assert.False(s.activeSelf, s.name);
            Assert.True(Vector3.Distance(s.transform.position, Layout.SpawnBeach) < 45f, s.name);
        }

        // Children are fetched by index here, so adding one in front of these shifts the rest and
        // breaks the test.
        Assert.Equal("CampfirePanel", Layout.Campfire.transform.GetChild(0).name);
        Assert.Equal("CookingEffect", Layout.Campfire.transform.GetChild(1).name);
        // The effect is off by its own flag, so it stays off when the campfire itself is switched
        // on.
        Assert.False(Layout.Campfire.transform.GetChild(1).gameObject.activeSelf);
        Assert.Equal("TanningPanel", Layout.TanningRack.transform.GetChild(0).name);
        Assert.All(new[] { Layout.BreakableTree, Layout.BreakableCoconutTree, Layout.BreakableStone, Layout.BreakableMetal }, e => Assert.False(e.activeSelf));
        Assert.Equal("Trunk", Layout.BreakableTree.transform.GetChild(0).name);
        Assert.Equal(6, Layout.BreakableStone.transform.childCount);
    }

    [Fact]
    public void Each_mission_has_a_hidden_set_up_whose_first_child_is_its_spawn_point()
    {
        Assert.Equal(28, Layout.Missions.transform.childCount);
        var map = Layout.Map;
        for (int k = 0; k < 28; k++)
        {
            var setup = Layout.Missions.transform.GetChild(k);
            // The list index, the child index and the mission number have to agree. A set-up
            // inserted out of turn would shift all those after it.
            Assert.Same(Layout.MissionSetups[k].transform, setup);
            Assert.False(setup.gameObject.activeSelf);
            Assert.Equal("SpawnPoint", setup.GetChild(0).name);
            var (p, _) = Layout.MissionSpawn(k);
            // Missions 0 and 1 are exempt from the dry land rule; mission 0 holds the opening
            // boat, whose route lies over water. For the others the spawn must also not lie below
            // the ground.
            if (k >= 2)
            {
                Assert.True(map.HeightAt(p.X, p.Z) > 0.5f && p.Y >= map.HeightAt(p.X, p.Z), $"mission {k} starts off dry land");
            }
        }

        // From mission 5 the player wakes at the camp; before that on or around the small isle.
        Assert.True(Vector3.Distance(Layout.MissionSpawn(5).Position, Layout.SpawnBeach) < 20f);
        Assert.True(Vector3.Distance(Layout.MissionSpawn(2).Position, Layout.SmallIsle) < 60f);
    }

    [Fact]
    public void The_story_places_sit_where_the_missions_need_them()
    {
        var setup1 = Layout.MissionSetups[1].transform;
        Assert.Same(setup1, Layout.Partner.transform.parent);
        Assert.Same(setup1, Layout.WaterTube.transform.parent);
        Assert.Same(setup1, Layout.EndPointMission1.transform.parent);
        // Both end points have the same name, so the parent set-up is what tells them apart.
        Assert.Same(Layout.MissionSetups[4].transform, Layout.EndPointMission4.transform.parent);
        Assert.Equal("EndPoint", Layout.EndPointMission1.name);
        Assert.Equal("EndPoint", Layout.EndPointMission4.name);

        // The partner drifts out at sea; the first end point is on the small isle's beach, the second on the main island.
        var map = Layout.Map;
        Assert.True(map.HeightAt(Layout.Partner.transform.position.X, Layout.Partner.transform.position.Z) < -1f);
        Assert.True(Vector3.Distance(Layout.EndPointMission1.transform.position, Layout.SmallIsle) < 60f);
        Assert.True(Vector3.Distance(Layout.EndPointMission4.transform.position, Layout.SpawnBeach) < 60f);
        Assert.NotNull(Layout.EndPointMission4.GetComponent<MeshRenderer>());
        Assert.True(Layout.EndPointMission4.transform.childCount > 0);

        // The opening voyage runs over open water and ends on the reef's rocks, which are tagged "Stone".
        Assert.Same(Layout.MissionSetups[0].transform, Layout.OpeningBoat.transform.parent);
        // One child for each point of the route, so the path in the scene and the list cannot
        // differ in length.
        Assert.Equal(Layout.BoatRoute.Count, Layout.BoatPath.transform.childCount);
        Assert.All(Layout.BoatRoute, p => Assert.True(map.HeightAt(p.X, p.Z) < -1f));
        var end = Layout.BoatRoute[^1];
        Assert.All(Layout.ReefRocks, r => Assert.Equal("Stone", r.tag));
        // The last point only has to come within 4 of one reef rock, measured flat, because the
        // rock's height does not matter for running aground.
        Assert.Contains(Layout.ReefRocks, r => Vector2.Distance(new Vector2(r.transform.position.X, r.transform.position.Z), new Vector2(end.X, end.Z)) < 4f);
    }

    [Fact]
    public void The_four_arenas_wait_hidden_with_the_players_spawn_first()
    {
        Assert.Equal(4, Layout.Events.transform.childCount);
        foreach (var arena in Layout.Arenas)
        {
            Assert.False(arena.activeSelf);
            // The first child is taken as the player's spawn, so its place in the order is fixed.
            var spawn = arena.transform.GetChild(0).position;
            Assert.True(Layout.Map.HeightAt(spawn.X, spawn.Z) > 1f);
            Assert.True(Vector3.Distance(arena.transform.position, Layout.SpawnBeach) > 60f);
        }
    }

    [Fact]
    public void Animal_groups_live_away_from_the_spawn_beach_and_crocodiles_by_the_water()
    {
        var tagged = GameObject.FindGameObjectsWithTag("AIGroup");
        // Equal counts mean that no other object carries the tag and no group lacks it.
        Assert.Equal(Layout.AnimalGroups.Count, tagged.Length);
        // Each listed kind needs at least one group, so adding a kind to the models without
        // placing it fails here.
        Assert.All(AnimalModels.Kinds, k => Assert.Contains(Layout.AnimalGroups, g => g.Kind == k));
        var map = Layout.Map;
        foreach (var g in Layout.AnimalGroups)
        {
            Assert.True(Vector3.Distance(g.Position, Layout.SpawnBeach) > 60f, g.Object.name);
            Assert.True(map.HeightAt(g.Position.X, g.Position.Z) > 0f, g.Object.name);
            var trigger = g.Object.GetComponent<Collider>();
            Assert.NotNull(trigger);
            Assert.True(trigger!.isTrigger);
        }

        foreach (var croc in Layout.AnimalGroups.Where(g => g.Kind == CreatureKind.Crocodile))
        {
            // Samples 16 points on a circle of radius 30, one every 22.5 degrees, and needs just
            // one below zero. Water that lies wholly inside the circle would not count.
            bool waterNear = Enumerable.Range(0, 16).Any(k => map.HeightAt(croc.Position.X + (MathF.Cos(k * MathF.Tau / 16f) * 30f), croc.Position.Z + (MathF.Sin(k * MathF.Tau / 16f) * 30f)) < 0f);
            Assert.True(waterNear, croc.Object.name);
        }

        // Compares the same objects in the same order, not just the same number of them.
        Assert.Equal(Layout.AnimalGroups.Select(g => g.Object), world.Groups.Select(g => g.Object));
    }

    [Fact]
    public void Every_mission_can_be_supplied_by_walking()
    {
        float Near(ResourcePlacement r, Vector3 p) => Vector2.Distance(new Vector2(r.Position.X, r.Position.Z), new Vector2(p.X, p.Z));
        // Counts items strictly inside the radius. Near ignores height, so things up a slope count
        // by their flat distance.
        int Around(ResourceKind kind, Vector3 p, float radius) => Layout.OfKind(kind).Count(r => Near(r, p) < radius);

        // The small isle feeds missions 2 and 3 before any tool exists.
        Assert.True(Around(ResourceKind.Apple, Layout.SmallIsle, 55f) >= 10);
        Assert.True(Around(ResourceKind.Coconut, Layout.SmallIsle, 55f) >= 4);

        // The first tools are made from what lies around the camp.
        Assert.True(Around(ResourceKind.Wood, Layout.SpawnBeach, 60f) >= 8);
        Assert.True(Around(ResourceKind.Stone, Layout.SpawnBeach, 60f) >= 8);
        // Loose fibre and fibre plants count together, so either source can make up the four.
        Assert.True(Around(ResourceKind.Fibre, Layout.SpawnBeach, 60f) + Around(ResourceKind.FibrePlant, Layout.SpawnBeach, 60f) >= 4);
        Assert.True(Around(ResourceKind.Metal, Layout.SpawnBeach, 60f) >= 2);

        // Screws on the seashore for mission 25 and at the huts for the boat.
        Assert.True(Layout.SeashoreScrews.Count >= 10);
        Assert.True(Layout.HutScrews.Count >= 30);
        Assert.All(Layout.HutScrews, s => Assert.True(Near(s, Layout.HutVillage) < IslandPlan.HutVillageRadius));
    }

    [Fact]
    public void Every_resource_is_handed_to_the_decorator_once_with_its_kind()
    {
        // Grouping by object keeps repeated calls visible: an object handed over twice has a list
        // of two and fails Assert.Single, while one never handed over has no key and makes the
        // lookup throw.
        var seen = world.Decorated.GroupBy(d => d.Object).ToDictionary(g => g.Key, g => g.ToList());
        Assert.All(Layout.Resources, r => Assert.Equal(r.Kind, Assert.Single(seen[r.Object]).Kind));
        Assert.Equal(ResourceKind.TreeBreakEffect, Assert.Single(seen[Layout.BreakableTree]).Kind);
        Assert.Equal(ResourceKind.MetalBreakEffect, Assert.Single(seen[Layout.BreakableMetal]).Kind);
        Assert.All(Layout.ReefRocks, r => Assert.Equal(ResourceKind.ReefRock, Assert.Single(seen[r]).Kind));
    }

    /// <summary>
    /// The last column separates solid colliders, which trees and rocks need to be hit, from
    /// triggers, which pick-ups use. Shape and flag are both checked on each object of the kind.
    /// </summary>
    [Theory]
    [InlineData(ResourceKind.Tree, typeof(CapsuleCollider), false)]
    [InlineData(ResourceKind.Rock, typeof(SphereCollider), false)]
    [InlineData(ResourceKind.Apple, typeof(SphereCollider), true)]
    [InlineData(ResourceKind.Screw, typeof(SphereCollider), true)]
    public void Resources_carry_colliders_for_hits_and_pickups(ResourceKind kind, Type shape, bool trigger)
    {
        Assert.All(Layout.OfKind(kind), r =>
        {
            var c = Assert.IsAssignableFrom<Collider>(r.Object.GetComponent(shape));
            Assert.Equal(trigger, c.isTrigger);
        });
    }

    [Fact]
    public void The_ground_collider_follows_the_drawn_terrain()
    {
        var ground = world.Named("Ground").Single().GetComponent<TerrainCollider>();
        Assert.NotNull(ground);
        var map = Layout.Map;
        foreach (var p in new[] { Layout.SpawnBeach, Layout.HutVillage, Layout.SmallIsle, new Vector3(-100f, 0f, -60f) })
        {
            // The collider blends across each cell; the drawn triangles split it: they agree within a hand's width on walkable ground.
            Assert.InRange(ground!.SampleHeight(p) - map.HeightAt(p.X, p.Z), -0.35f, 0.35f);
        }
    }

    [Fact]
    public void Animals_find_walkable_ground_on_land_but_not_at_sea()
    {
        // The search starts 3 to the side and 5 above the group's position, so it has to find the
        // ground rather than be given a point already on it.
        Assert.True(NavMesh.SamplePosition(Layout.AnimalGroups[0].Position + new Vector3(3f, 5f, 3f), out var hit, 50f, NavMesh.AllAreas));
        Assert.True(hit.position.Y > 0.2f);
        Assert.InRange(hit.position.Y - Layout.Map.HeightAt(hit.position.X, hit.position.Z), -0.4f, 0.4f);
        // ReefCentre is two-dimensional, so its Y is the world Z. The point must be more than 20
        // from walkable ground, or the search would succeed.
        var openSea = new Vector3(IslandPlan.ReefCentre.X + 60f, 0f, IslandPlan.ReefCentre.Y - 60f);
        Assert.False(NavMesh.SamplePosition(openSea, out _, 20f, NavMesh.AllAreas));
    }

    [Fact]
    public void The_player_models_and_their_clothes_are_ready_for_the_controller()
    {
        Assert.Equal(4, Layout.PlayerModels.Count);
        Assert.Equal("MaleBody", Layout.PlayerModels[2].name);
        Assert.Equal("FemaleBody", Layout.PlayerModels[3].name);
        Assert.All(Layout.PlayerModels, m => Assert.False(m.activeSelf));
        Assert.Equal(6, Layout.PlayerModelMaterials.Count);
        Assert.Equal(12, Layout.PlayerModelTextures.Count);
        for (int i = 0; i < 6; i++)
        {
            // The textures come in two halves, and the materials start out with the second:
            // material 0 shows texture 6 and material 5 shows texture 11.
            Assert.Same(Layout.PlayerModelTextures[6 + i], Layout.PlayerModelMaterials[i].mainTexture);
        }

        // The male body wears materials 0 to 2, the female 3 to 5.
        var maleMaterials = Layout.PlayerModels[2].GetComponentsInChildren<MeshRenderer>(true).Select(r => r.material).ToList();
        var femaleMaterials = Layout.PlayerModels[3].GetComponentsInChildren<MeshRenderer>(true).Select(r => r.material).ToList();
        Assert.All(Layout.PlayerModelMaterials.Take(3), m => Assert.Contains(m, maleMaterials));
        Assert.All(Layout.PlayerModelMaterials.Skip(3), m => Assert.Contains(m, femaleMaterials));

        // Hashing the pixels compares the pictures themselves, so two texture objects with the
        // same image would count as one.
        var pictures = Layout.PlayerModelTextures.Select(t => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(t.Pixels))).ToList();
        Assert.Equal(12, pictures.Distinct().Count());
    }
}
