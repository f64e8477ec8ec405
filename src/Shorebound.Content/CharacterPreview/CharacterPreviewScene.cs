/*
 * Builds three variants of a character test scene and registers each under its own name with the
 * scene director. Both builders follow one path: Sky and PreviewGround lay out light and terrain,
 * Scatter adds props, PlayerRig makes the player, and the creatures are then created and handed to
 * waypoint groups by Patrol. Build equips the player fully and adds a hunting leopard, vitals bars
 * and a painted minimap. BuildBench leaves those out, fills the ground with seeded groups of
 * animals and ends by adding the CharacterBenchDriver that times them. Terrain, motor and map all
 * read their heights, colours and water level from PreviewGround, so they agree with each other.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Content.World;
using Shorebound.Engine.Rendering;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Minimap;
using Shorebound.Framework.Vitals;
using Shorebound.Framework.Weapons;

namespace Shorebound.Content.CharacterPreview;

/// <summary>
/// A place to try the character framework: the player with a knife in hand (and the other tools to cycle
/// through) on a meadow with trees, rocks, a hut and a pond, a leopard hunting the player, rabbits and deer
/// on patrol, the vitals bars and the minimap. "CharacterPreviewThirdPerson" is the same with the orbit camera;
/// "CharacterBench" fills the ground with sixty creatures for timing.
/// </summary>
public static class CharacterPreviewScene
{
    public const string Name = "CharacterPreview";
    public const string ThirdPersonName = "CharacterPreviewThirdPerson";
    public const string BenchName = "CharacterBench";

    public const int BenchCreatures = 60;

    public static void Register(SceneDirector scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // The builders ignore the scene argument and the returned rig is dropped here; code that
        // needs the rig calls Build or BuildBench directly.
        scenes.Register(Name, scene => Build(thirdPerson: false));
        scenes.Register(ThirdPersonName, scene => Build(thirdPerson: true));
        scenes.Register(BenchName, scene => BuildBench(BenchCreatures));
    }

    /// <summary>The preview scene; returns the player rig.</summary>
    public static PlayerRig Build(bool thirdPerson)
    {
        Sky();
        // Clears the NavMesh and registers the new ground as its surface, so it runs before any
        // creature is created.
        PreviewGround.Build();
        Scatter();

        var rig = PlayerRig.Build(Vector3.Zero);
        // The same constant places the pond's surface and limits the walkable terrain, so the
        // player swims where the water is seen.
        rig.motor.waterLevel = PreviewGround.WaterLevel;
        rig.vitals.Persistence = new PreferenceVitalsPersistence();
        rig.body.ShowModel(PlayerBody.MaleBody);
        rig.cameraControl.thirdPersonActive = thirdPerson;
        // Fog is complete at 220 m, so distant things have faded out before the far plane cuts
        // them off.
        rig.viewCamera.farClipPlane = 400f;
        foreach (int tool in new[] { WeaponLoadout.Axe, WeaponLoadout.PickAxe, WeaponLoadout.Bow, WeaponLoadout.WoodenClub, WeaponLoadout.SpikeWoodenClub })
        {
            rig.weapons.weaponOrder[tool].haveWeapon = true;
        }

        // In hand from the first frame: the manager draws its current weapon when it wakes.
        rig.weapons.weaponOrder[WeaponLoadout.Knife].haveWeapon = true;
        rig.weapons.currentWeapon = WeaponLoadout.Knife;

        VitalsDisplay.Build(rig.vitals);

        var ground = new PhysicsCreatureGround();
        // Terrain is flat at both starting points, so y = 0 is on the ground. The leopard starts 8
        // m further off in third person, and the half turn below makes it face south, towards the
        // player at the origin.
        var leopard = CreatureFactory.Build(CreatureKind.Leopard, new Vector3(3f, 0f, thirdPerson ? 34f : 26f), IslandModel(CreatureKind.Leopard), ground: ground);
        leopard.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        leopard.GetComponent<NPCController>()!.huntPlayer = true;

        var meadow = Group("Rabbits", new Vector3(18f, 0f, 8f), 5f);
        for (int i = 0; i < 2; i++)
        {
            // The rabbits stand at x = 17 and x = 19, and the index gives them first waypoints 0
            // and 1 (wrapped by the group's count), so they need not walk in step.
            Patrol(CreatureFactory.Build(CreatureKind.Rabbit, new Vector3(17f + (i * 2f), 0f, 6f), IslandModel(CreatureKind.Rabbit), ground: ground), meadow, i);
        }

        var hill = Group("Deer", new Vector3(30f, 0f, 34f), 8f);
        Patrol(CreatureFactory.Build(CreatureKind.Deer, new Vector3(26f, 0f, 30f), IslandModel(CreatureKind.Deer), ground: ground), hill, 1);

        var map = MiniMap.Build();
        map.viewRadius = 45f;
        // ColourAt also colours the ground mesh, so the map matches the terrain; Min and Size make
        // it cover the whole square.
        map.Paint(PreviewGround.ColourAt, PreviewGround.Min, new Vector2(PreviewGround.Size), 240);
        // Rabbits and deer are marked by their group object, which shows the patrol area and not
        // each animal. The leopard carries its own marker, so that one sits on the creature
        // itself.
        Marker(meadow.gameObject, new Color(0.95f, 0.85f, 0.3f));
        Marker(hill.gameObject, new Color(0.9f, 0.55f, 0.25f));
        Marker(leopard, new Color(0.95f, 0.2f, 0.15f));
        return rig;
    }

    /// <summary>Sixty creatures of every kind patrolling their groups around the player, for timing.</summary>
    public static PlayerRig BuildBench(int creatures)
    {
        Sky();
        PreviewGround.Build();
        Scatter();
        var rig = PlayerRig.Build(Vector3.Zero);
        rig.motor.waterLevel = PreviewGround.WaterLevel;
        rig.body.ShowModel(PlayerBody.MaleBody);

        var ground = new PhysicsCreatureGround();
        // A fixed seed keeps the layout the same for comparable timings. Each group takes two
        // draws and each creature two more, so an added or removed draw moves everything placed
        // after it.
        var rng = new SeededRandom(4242);
        // Rabbit is listed twice: 60 creatures give 20 rabbits and 10 of each other kind. As
        // groups hold three, they alternate between rabbit, deer, crocodile and leopard, bear,
        // rabbit.
        CreatureKind[] kinds = { CreatureKind.Rabbit, CreatureKind.Deer, CreatureKind.Crocodile, CreatureKind.Leopard, CreatureKind.Bear, CreatureKind.Rabbit };
        WaypointGroup? group = null;
        for (int i = 0; i < creatures; i++)
        {
            // A new group starts at every third creature, so 60 creatures make 20 groups. Index 0
            // passes the test too, which is why group is never null below.
            if (i % 3 == 0)
            {
                float a = rng.Value * MathF.Tau;
                // Centres lie 15 to 50 m from the player. With the 7 m ring the furthest point is
                // 57 m out, still inside the ground's 60 m half width; a wider range could put
                // waypoints off the terrain.
                float r = 15f + (rng.Value * 35f);
                group = Group("Group" + (i / 3), new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), 7f);
            }

            var at = group!.transform.position + new Vector3((rng.Value - 0.5f) * 6f, 0f, (rng.Value - 0.5f) * 6f);
            var kind = kinds[i % kinds.Length];
            Patrol(CreatureFactory.Build(kind, at, IslandModel(kind), ground: ground), group, i);
        }

        // The driver looks up the creatures and the motor in its Start and then runs them itself,
        // so they must all exist by that time.
        new GameObject("Bench").AddComponent<CharacterBenchDriver>();
        return rig;
    }

    /// <summary>The island's own mesh for an animal, shared by every creature of the kind.</summary>
    private static GameObject IslandModel(CreatureKind kind)
    {
        // Bear is the fallback arm, so Bear itself and any kind not named here get the bear mesh.
        var animal = kind switch
        {
            CreatureKind.Rabbit => CreatureKind.Rabbit,
            CreatureKind.Deer => CreatureKind.Deer,
            CreatureKind.Crocodile => CreatureKind.Crocodile,
            CreatureKind.Leopard => CreatureKind.Leopard,
            _ => CreatureKind.Bear,
        };
        return AnimalModels.Create(animal, AnimalMaterial, distantLod: false);
    }

    /// <summary>
    /// One material instance serves all the animals, so a change to it shows on every one of them.
    /// </summary>
    private static readonly Material AnimalMaterial = new("Preview Animals", Color.white);

    private static void Sky()
    {
        // Reset comes first: it drops what an earlier scene set, and after the assignments it
        // would wipe these values as well.
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.Hex("#C9DDEA");
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 220f;
        RenderSettings.skyColorTop = Color.Hex("#3F7FCB");
        RenderSettings.skyColorHorizon = Color.Hex("#CFE2EE");
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);
        sun.intensity = 0.9f;
        sun.color = Color.Hex("#FFF4E0");
    }

    /// <summary>
    /// Places up to 26 random props and three fixed ones. The seed is fixed, so the layout repeats
    /// from run to run.
    /// </summary>
    private static void Scatter()
    {
        var rng = new SeededRandom(777);
        for (int i = 0; i < 26; i++)
        {
            float a = rng.Value * MathF.Tau;
            float r = 8f + (rng.Value * 45f);
            var p = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            // Keeps props out of the pond and its 2 m margin, and out of a 10 m wide north-south
            // lane through the player's start. A rejected spot still uses up its turn, so fewer
            // than 26 may appear.
            if (Vector2.Distance(p, PreviewGround.PondCentre) < PreviewGround.PondRadius + 2f || MathF.Abs(p.X) < 5f)
            {
                continue;
            }

            // p is a ground-plane point, so p.Y is the world z. HeightAt lifts the prop onto the
            // hill or mound where it falls on one.
            var at = new Vector3(p.X, PreviewGround.HeightAt(p.X, p.Y), p.Y);
            // Goes by the loop index and not by the number placed: 2, 5, 8 and so on become rocks,
            // the rest trees.
            if (i % 3 == 2)
            {
                PreviewProps.Rock(at, 1f + (rng.Value * 1.2f));
            }
            else
            {
                PreviewProps.Tree(at, 4f + (rng.Value * 3f));
            }
        }

        // These three stand on flat meadow, so y = 0 needs no height lookup. The tree and the rock
        // are inside the lane that the loop keeps clear.
        PreviewProps.Tree(new Vector3(-4f, 0f, 9f), 5.5f);
        PreviewProps.Rock(new Vector3(4.5f, 0f, 7f), 1.6f);
        PreviewProps.Hut(new Vector3(-12f, 0f, -6f), 30f);
    }

    private static WaypointGroup Group(string name, Vector3 centre, float radius)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        return WaypointRing.AddTo(go, radius);
    }

    private static void Patrol(GameObject creature, WaypointGroup group, int first)
    {
        // The creature must carry an NPCController; without one the next line throws.
        var npc = creature.GetComponent<NPCController>()!;
        npc.waypointGroup = group;
        npc.walkOnPatrol = true;
        // Wraps any non-negative index into the group, so callers can pass a running number: 7 in
        // a ring of 4 gives 3. An empty group would divide by zero.
        npc.firstWaypoint = first % group.Count;
    }

    private static void Marker(GameObject at, Color colour)
    {
        var marker = at.AddComponent<MiniMapMarker>();
        marker.color = colour;
    }
}
