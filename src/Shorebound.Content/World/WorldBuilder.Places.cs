/*
 * Puts the story's places on the island: camp, village, reef, debris, arenas, animal homes and
 * mission set-ups. BuildPlaces first reserves ground, then calls one builder per place and packs
 * the results into a Places record. The builders share ctx: they read heights from ctx.Map, queue
 * requests in ctx.Colliders, and some claim spots through ctx.Placer, where a spot taken by an
 * earlier builder is refused to a later one. Plan positions are Vector2 with Y as world Z, and
 * bearings start at +Z. Camp structures, arenas and missions are returned switched off; village,
 * reef and animal groups stay active.
 */
using Shorebound.Framework.Creatures;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

public static partial class WorldBuilder
{
    /// <summary>The animal groups' homes: kind, plan position, trigger radius.</summary>
    public static readonly (CreatureKind Kind, Vector2 At, float Radius)[] AnimalHomes =
    {
        (CreatureKind.Rabbit, new(24f, -74f), 30f),
        (CreatureKind.Rabbit, new(-22f, 14f), 30f),
        (CreatureKind.Rabbit, new(142f, -14f), 28f),
        (CreatureKind.Deer, new(58f, 78f), 34f),
        (CreatureKind.Deer, new(14f, 138f), 34f),
        (CreatureKind.Deer, new(-36f, -112f), 34f),
        (CreatureKind.Crocodile, new(-86f, 122f), 26f),
        (CreatureKind.Crocodile, new(124f, 82f), 26f),
        (CreatureKind.Crocodile, new(-58f, -178f), 26f),
        (CreatureKind.Leopard, new(12f, 52f), 30f),
        (CreatureKind.Leopard, new(-120f, 118f), 28f),
        (CreatureKind.Bear, new(-76f, -58f), 30f),
        (CreatureKind.Bear, new(-70f, 84f), 30f),
    };

    /// <summary>The camp around the spawn beach: offsets from it.</summary>
    public static readonly Vector2 CampfireOffset = new(-3f, 7f);
    /// <summary>
    /// Added to IslandPlan.SpawnBeach in BuildCamp. BuildPlaces reserves a radius of 17 there, and
    /// this offset is about 10.4 long; one moved much further out could end up among trees.
    /// </summary>
    public static readonly Vector2 StorageBoxOffset = new(-10f, 3f);
    public static readonly Vector2 ShelterOffset = new(-11f, 13f);
    public static readonly Vector2 TanningRackOffset = new(4f, 13f);

    /// <summary>
    /// MissionSetups is indexed by mission number, and Arenas follows the order of
    /// IslandPlan.Arenas. Most members are GameObject, so two swapped constructor arguments would
    /// still compile; keep the call at the end of BuildPlaces in this order.
    /// </summary>
    private sealed record Places(
        GameObject Missions,
        IReadOnlyList<GameObject> MissionSetups,
        GameObject EndPoint1,
        GameObject EndPoint4,
        GameObject Partner,
        GameObject WaterTube,
        GameObject OpeningBoat,
        GameObject BoatPath,
        IReadOnlyList<Vector3> BoatRoute,
        IReadOnlyList<GameObject> ReefRocks,
        GameObject Events,
        IReadOnlyList<GameObject> Arenas,
        IReadOnlyList<AnimalGroupPlace> Groups,
        GameObject Campfire,
        GameObject StorageBox,
        GameObject Shelter,
        GameObject TanningRack,
        GameObject Boat,
        GameObject Huts);

    /// <summary>
    /// Reservations come before the builders because BuildDebris scatters without insideReserved
    /// and so has to find them in place. BuildVillage passes insideReserved, as it works on its own
    /// reserved ground.
    /// </summary>
    private static Places BuildPlaces(Context ctx)
    {
        var map = ctx.Map;
        var placer = ctx.Placer;

        // Keep the story's places clear of trees and rocks.
        placer.Reserve(IslandPlan.SpawnBeach, 17f);
        placer.Reserve(IslandPlan.HutVillage, IslandPlan.HutVillageRadius - 4f);
        foreach (var a in IslandPlan.Arenas)
        {
            placer.Reserve(a, IslandPlan.ArenaRadius + 1f);
        }

        // A track from the village gate towards the camp, and clear ground before the arenas' entries.
        var gateDir = Vector2.Normalize(IslandPlan.SpawnBeach - IslandPlan.HutVillage);
        // With R as the village radius, d runs from R - 4 to R + 36 in steps of 5: nine circles of
        // radius 4 that overlap into one strip.
        for (float d = IslandPlan.HutVillageRadius - 4f; d < IslandPlan.HutVillageRadius + 40f; d += 5f)
        {
            placer.Reserve(IslandPlan.HutVillage + (gateDir * d), 4f);
        }

        placer.Reserve(IslandPlan.IsleLanding, 7f);
        placer.Reserve(IslandPlan.IsleCrossing, 6f);

        var (campfire, box, shelter, rack, boat) = BuildCamp(ctx);
        var huts = BuildVillage(ctx);
        var reef = BuildReef(ctx);
        BuildDebris(ctx);
        var (events, arenas) = BuildArenas(ctx);
        var groups = BuildAnimalGroups(ctx);
        var m = BuildMissions(ctx);

        return new Places(m.Root, m.Setups, m.EndPoint1, m.EndPoint4, m.Partner, m.Tube, m.Boat, m.Path, m.Route, reef, events, arenas, groups, campfire, box, shelter, rack, boat, huts);
    }

    /// <summary>
    /// The structures are complete when returned, with their colliders already requested, but
    /// hidden. Nothing here is claimed from the placer; the camp relies on the circle BuildPlaces
    /// reserved.
    /// </summary>
    private static (GameObject Campfire, GameObject Box, GameObject Shelter, GameObject Rack, GameObject Boat) BuildCamp(Context ctx)
    {
        var map = ctx.Map;
        var root = ctx.Group("Structures");
        var spawn = IslandPlan.SpawnBeach;
        var props = ctx.Materials.Props;
        float face = YawTowards(spawn, IslandPlan.SpawnShore);

        var campfire = Model("Campfire", root, ModelLibrary.Get("Campfire", StructureMeshes.Campfire), props, map.Ground(spawn + CampfireOffset), face, cull: RockCullDistance);
        var panel = Empty("CampfirePanel", campfire.transform, campfire.transform.position + new Vector3(0f, 2.2f, 0f), face);
        // The panel and the cooking effect are switched off on their own, so activating the
        // campfire later does not show them.
        panel.SetActive(false);
        var effect = Empty("CookingEffect", campfire.transform, campfire.transform.position, face);
        Model("Flames", effect.transform, ModelLibrary.Get("CampfireFlames", StructureMeshes.CampfireFlames), ctx.Materials.Fire, campfire.transform.position, face).GetComponent<MeshRenderer>()!.castShadows = false;
        Model("Spit", effect.transform, ModelLibrary.Get("Spit", StructureMeshes.Spit), props, campfire.transform.position, face);
        effect.SetActive(false);
        ctx.Colliders.Add(new ColliderRequest(campfire, ColliderShape.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(1.1f)));

        var box = Model("StorageBox", root, ModelLibrary.Get("StorageBox", StructureMeshes.StorageBox), props, map.Ground(spawn + StorageBoxOffset), face + 20f, cull: RockCullDistance);
        ctx.Colliders.Add(new ColliderRequest(box, ColliderShape.Box, new Vector3(0f, 0.42f, 0f), new Vector3(1.5f, 0.85f, 0.95f)));

        // The yaw runs from the campfire to the shelter, so the shelter's forward axis points away
        // from the fire.
        var shelter = Model("Shelter", root, ModelLibrary.Get("Shelter", StructureMeshes.Shelter), props, map.Ground(spawn + ShelterOffset), YawTowards(spawn + CampfireOffset, spawn + ShelterOffset), cull: TreeCullDistance);
        foreach (float z in new[] { -2.1f, 2.1f })
        {
            foreach (float x in new[] { -1.9f, 1.9f })
            {
                // One thin capsule per corner instead of a box, so the space between stays open to
                // walk through. Halving x puts them at -0.95 and 0.95, with z at -2.1 and 2.1.
                ctx.Colliders.Add(new ColliderRequest(shelter, ColliderShape.Capsule, new Vector3(x * 0.5f, 1.3f, z), new Vector3(0.15f, 2.8f, 0f)));
            }
        }

        var rack = Model("TanningRack", root, ModelLibrary.Get("TanningRack", StructureMeshes.TanningRack), props, map.Ground(spawn + TanningRackOffset), face - 10f, cull: RockCullDistance);
        var rackPanel = Empty("TanningPanel", rack.transform, rack.transform.position + new Vector3(0f, 2.8f, 0f), face);
        rackPanel.SetActive(false);
        ctx.Colliders.Add(new ColliderRequest(rack, ColliderShape.Box, new Vector3(0f, 1.1f, 0f), new Vector3(2.6f, 2.3f, 0.5f)));

        // The boat waits at the water's edge, bow to the sea.
        var toSea = Vector2.Normalize(IslandPlan.IsleCrossing - IslandPlan.SpawnShore);
        var at = IslandPlan.SpawnShore;
        // Walks from the shore in steps of one unit until the ground is at -0.2 or lower, for at
        // most 60 steps in case it never gets that deep.
        for (int k = 0; k < 60 && map.HeightAt(at.X, at.Y) > -0.2f; k++)
        {
            at += toSea;
        }

        at -= toSea * 2.5f;
        // The height is the ground plus 0.75 but at least 0.45: ground at -0.1 gives 0.65, while
        // ground at -0.5 would give 0.25 and is raised to 0.45.
        var boat = Model("Boat", root, ModelLibrary.Get("Boat", StructureMeshes.Boat), props, new Vector3(at.X, Math.Max(0.45f, map.HeightAt(at.X, at.Y) + 0.75f), at.Y), YawTowards(Vector2.Zero, toSea), cull: TreeCullDistance);
        ctx.Colliders.Add(new ColliderRequest(boat, ColliderShape.Box, new Vector3(0f, 0.1f, 0f), new Vector3(2.6f, 1.4f, 6.2f)));

        foreach (var s in new[] { campfire, box, shelter, rack, boat })
        {
            s.SetActive(false);
        }

        return (campfire, box, shelter, rack, boat);
    }

    private static GameObject BuildVillage(Context ctx)
    {
        var map = ctx.Map;
        var props = ctx.Materials.Props;
        var village = new GameObject("IndianasHuts");
        village.transform.SetParent(ctx.Env, false);
        var centre = IslandPlan.HutVillage;
        // Placed before the children because the fence and dressing below are worked out relative
        // to this position.
        village.transform.position = map.Ground(centre);
        var rng = new SeededRandom(ctx.Seed ^ 0x4075);

        var spots = new List<(Vector2 P, float R)>();
        // Bearings in degrees, a quarter turn apart. The index decides the building: 3 is the
        // workshop, the others are huts.
        float[] angles = { 200f, 290f, 20f, 110f };
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * Mathf.Deg2Rad;
            var p = centre + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * 13.5f);
            float yaw = YawTowards(p, centre);
            GameObject hut;
            if (i == 3)
            {
                hut = Model("HutWorkshop", village.transform, ModelLibrary.Get("Pavilion", StructureMeshes.Pavilion), props, map.Ground(p), yaw, cull: TreeCullDistance);
                for (int k = 0; k < 6; k++)
                {
                    float pa = k * MathF.Tau / 6f;
                    // The workshop is open, so its six posts, 60 degrees apart and 3.2 from the
                    // middle, get a capsule each and the table a box, whereas a hut is one solid
                    // capsule.
                    ctx.Colliders.Add(new ColliderRequest(hut, ColliderShape.Capsule, new Vector3(MathF.Sin(pa) * 3.2f, 1.3f, MathF.Cos(pa) * 3.2f), new Vector3(0.18f, 2.8f, 0f)));
                }

                ctx.Colliders.Add(new ColliderRequest(hut, ColliderShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(2.4f, 0.9f, 1.2f)));
                spots.Add((p, 1.5f));
            }
            else
            {
                hut = Model($"Hut_{i}", village.transform, ModelLibrary.Get($"Hut_{i}", () => StructureMeshes.Hut(i)), props, map.Ground(p), yaw, cull: TreeCullDistance);
                ctx.Colliders.Add(new ColliderRequest(hut, ColliderShape.Capsule, new Vector3(0f, 1.6f, 0f), new Vector3(3.4f, 3.2f, 0f)));
                spots.Add((p, 4.6f));
            }

            // Claimed so that the crates, barrels and loose screws placed further down keep out of
            // the buildings.
            ctx.Placer.Occupy(p, i == 3 ? 4.6f : 4.8f);
        }

        var totemAt = centre + new Vector2(-4f, -3f);
        var totem = Model("Totem", village.transform, ModelLibrary.Get("Totem", StructureMeshes.Totem), props, map.Ground(totemAt), YawTowards(totemAt, IslandPlan.SpawnBeach), cull: TreeCullDistance);
        ctx.Colliders.Add(new ColliderRequest(totem, ColliderShape.Capsule, new Vector3(0f, 2f, 0f), new Vector3(0.5f, 4.4f, 0f)));
        ctx.Placer.Occupy(totemAt, 1f);

        var pitAt = centre + new Vector2(2f, 2f);
        // Uses the same library key as the camp's fire, so both show one model, but this one is
        // not hidden.
        Model("VillageFirePit", village.transform, ModelLibrary.Get("Campfire", StructureMeshes.Campfire), props, map.Ground(pitAt), 0f, cull: RockCullDistance);
        Model("VillageFire", village.transform, ModelLibrary.Get("CampfireFlames", StructureMeshes.CampfireFlames), ctx.Materials.Fire, map.Ground(pitAt), 0f, 0.7f, RockCullDistance);
        ctx.Placer.Occupy(pitAt, 1.3f);

        // Crates and barrels by the huts, a ring fence with a gap facing the way from the camp.
        var dressing = new MeshBuilder();
        var crate = PropMeshes.Crate(0.9f);
        var barrel = PropMeshes.Barrel();
        float gate = YawTowards(centre, IslandPlan.SpawnBeach) * Mathf.Deg2Rad;
        for (int k = 0; k < 46; k++)
        {
            float a = k * MathF.Tau / 46f;
            // DeltaAngle takes the short way round, so 350 and 10 degrees count as 20 apart.
            // Stakes stand about 7.8 degrees apart, and a gap of 16 to each side leaves out four
            // or five.
            if (MathF.Abs(Mathf.DeltaAngle(a * Mathf.Rad2Deg, gate * Mathf.Rad2Deg)) < 16f)
            {
                continue;
            }

            var p = centre + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * (IslandPlan.HutVillageRadius - 2f));
            // Each stake follows the terrain at its own foot, expressed relative to the village
            // because all the stakes end up in one mesh.
            var ground = map.Ground(p) - village.transform.position;
            StructureMeshes.Stake(dressing, Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(ground), 1.6f + (rng.Value * 0.5f), rng);
        }

        for (int k = 0; k < 7; k++)
        {
            float a = ((k * 51f) + 15f) * Mathf.Deg2Rad;
            var p = centre + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * (8.5f + ((k % 3) * 1.4f)));
            // A taken spot is skipped, not retried, so fewer than seven pieces may appear.
            // Bearings go 15, 66, 117 and so on, at distances cycling through 8.5, 9.9 and 11.3.
            if (!ctx.Placer.IsFree(p, 0.9f, insideReserved: true))
            {
                continue;
            }

            ctx.Placer.Occupy(p, 0.9f);
            var local = map.Ground(p) - village.transform.position;
            dressing.Append(k % 2 == 0 ? crate : barrel, Matrix4x4.CreateRotationY(rng.Value * MathF.Tau) * Matrix4x4.CreateTranslation(local));
        }

        Model("VillageDressing", village.transform, dressing.ToMesh("VillageDressing"), props, village.transform.position, cull: RockCullDistance);

        // Screws for the boat: on the workshop table, by the doors and around the square.
        int screws = 0;
        // spots keeps the order of angles, so index 3 is the workshop.
        var workshop = spots[3].P;
        float wy = YawTowards(workshop, centre) * Mathf.Deg2Rad;
        for (int k = 0; k < 6; k++)
        {
            // Relative to the workshop: x runs from -0.9 to 0.9 in steps of 0.36, in two rows for
            // even and odd k. The turn by the workshop's yaw below keeps the screws on the table.
            var local = new Vector3(-0.9f + (k * 0.36f), 0.86f, (k % 2 == 0 ? -0.25f : 0.25f));
            var world = map.Ground(workshop) + Vector3.Transform(local, Quaternion.CreateFromYawPitchRoll(wy, 0f, 0f));
            AddPickup(ctx, ResourceKind.Screw, $"HutScrew_{screws++:D2}", world, 0.15f, occupy: false);
        }

        // A separate generator, so the number of draws spent on fence and crates does not move
        // these screws.
        var square = new SeededRandom(ctx.Seed ^ 0x5C3E);
        // screws already stands at 6, so up to 30 more are laid here; on crowded ground the 600
        // tries may run out first. The distance r runs from 3 to the village radius less 4.
        for (int attempt = 0; attempt < 600 && screws < 36; attempt++)
        {
            float a = square.Value * MathF.Tau;
            float r = 3f + (square.Value * (IslandPlan.HutVillageRadius - 7f));
            var p = centre + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * r);
            if (ctx.Placer.TryOccupy(p, 0.45f, insideReserved: true))
            {
                // TryOccupy has just claimed the spot, hence occupy: false.
                AddPickup(ctx, ResourceKind.Screw, $"HutScrew_{screws++:D2}", map.Ground(p), 0.45f, occupy: false);
            }
        }

        return village;
    }

    private static IReadOnlyList<GameObject> BuildReef(Context ctx)
    {
        var root = ctx.Group("Reef");
        var rocks = new List<GameObject>();
        var rng = new SeededRandom(ctx.Seed ^ 0x2EEF);
        var c = IslandPlan.ReefCentre;
        var offsets = new[] { new Vector2(-9f, 6f), new Vector2(-3f, -2f), new Vector2(5f, 4f), new Vector2(11f, -4f), new Vector2(1f, 11f), new Vector2(-12f, -7f), new Vector2(15f, 7f) };
        for (int i = 0; i < offsets.Length; i++)
        {
            var p = c + offsets[i];
            float scale = 0.8f + (rng.Value * 0.6f);
            // Key and shape both use i % 4, so the seven rocks share four shapes: rocks 0 and 4
            // have the same mesh and differ in scale and yaw.
            var rock = Model($"ReefRock_{i}", root, ModelLibrary.Get($"ReefRock_{i % 4}", () => RockMeshes.ReefRock(i % 4)), ctx.Materials.Props, new Vector3(p.X, -0.6f, p.Y), rng.Value * 360f, scale, RockCullDistance, "Stone");
            ctx.Colliders.Add(new ColliderRequest(rock, ColliderShape.Sphere, Vector3.Zero, new Vector3(2.4f)));
            ctx.Decorations.Add((rock, ResourceKind.ReefRock));
            rocks.Add(rock);
        }

        return rocks;
    }

    /// <summary>What the sea washed up: crates, barrels and planks on the screw shore, flotsam by the reef.</summary>
    private static void BuildDebris(Context ctx)
    {
        var map = ctx.Map;
        var root = ctx.Group("Debris");
        var rng = new SeededRandom(ctx.Seed ^ 0xDEB5);
        var shore = new MeshBuilder();
        var crate = PropMeshes.Crate(0.8f);
        var barrel = PropMeshes.Barrel();
        var plank = PropMeshes.Plank(2.4f);
        // Pieces are stored relative to this point, which is also where the merged model is
        // placed.
        var origin = map.Ground(IslandPlan.ScrewShore);
        int placed = 0;
        // Stops at 12 pieces or 400 tries, so a narrow beach may get fewer.
        for (int attempt = 0; attempt < 400 && placed < 12; attempt++)
        {
            var p = IslandPlan.ScrewShore + new Vector2((rng.Value - 0.5f) * 70f, (rng.Value - 0.5f) * 30f);
            // The biome is tested first, so a spot off the beach is never claimed. TryOccupy is
            // called without insideReserved and so refuses reserved ground.
            if (map.BiomeAt(p.X, p.Y) != Biome.Beach || !ctx.Placer.TryOccupy(p, 1f))
            {
                continue;
            }

            var local = map.Ground(p) - origin;
            var piece = (placed % 3) switch { 0 => crate, 1 => barrel, _ => plank };
            // Every third piece is a barrel, tipped on its side by a quarter turn about Z and
            // lifted 0.45 to lie on the sand. This has to come before the yaw, which then only
            // turns it on the spot.
            var tilt = placed % 3 == 1 ? Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.45f, 0f) : Matrix4x4.Identity;
            shore.Append(piece, tilt * Matrix4x4.CreateRotationY(rng.Value * MathF.Tau) * Matrix4x4.CreateTranslation(local));
            placed++;
        }

        Model("ShoreDebris", root, shore.ToMesh("ShoreDebris"), ctx.Materials.Props, origin, cull: RockCullDistance);

        // Flotsam of the wreck, drifting by the reef.
        var flotsam = new MeshBuilder();
        var reef = new Vector3(IslandPlan.ReefCentre.X, 0f, IslandPlan.ReefCentre.Y);
        for (int k = 0; k < 9; k++)
        {
            // Spread over 20 to each side in X and from -7 to 23 in Z, just above height 0, so
            // neither the ground height nor the placer is asked.
            var off = new Vector3((rng.Value - 0.5f) * 40f, 0.05f, (rng.Value - 0.5f) * 30f + 8f);
            var piece = k % 3 == 0 ? barrel : plank;
            var tilt = k % 3 == 0 ? Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0f) : Matrix4x4.Identity;
            flotsam.Append(piece, tilt * Matrix4x4.CreateRotationY(rng.Value * MathF.Tau) * Matrix4x4.CreateTranslation(off));
        }

        Model("WreckFlotsam", root, flotsam.ToMesh("WreckFlotsam"), ctx.Materials.Props, reef, cull: RockCullDistance);

        // The seashore screws lie along the tide line among the debris.
        int screws = 0;
        // Runs after the debris has claimed its spots and continues the same generator, so a
        // change in the draws above also moves the screws. At most 14 are laid.
        for (int attempt = 0; attempt < 800 && screws < 14; attempt++)
        {
            var p = IslandPlan.ScrewShore + new Vector2((rng.Value - 0.5f) * 80f, (rng.Value - 0.5f) * 36f);
            if (map.BiomeAt(p.X, p.Y) != Biome.Beach || !ctx.Placer.TryOccupy(p, 0.45f))
            {
                continue;
            }

            AddPickup(ctx, ResourceKind.Screw, $"ShoreScrew_{screws++:D2}", map.Ground(p), 0.45f, occupy: false);
        }
    }

    private static (GameObject Events, IReadOnlyList<GameObject> Arenas) BuildArenas(Context ctx)
    {
        var map = ctx.Map;
        var events = new GameObject("Events");
        var arenas = new List<GameObject>();
        var rng = new SeededRandom(ctx.Seed ^ 0xA2E4);
        var decor = ctx.Group("ArenaRings");
        for (int k = 0; k < IslandPlan.Arenas.Length; k++)
        {
            var c = IslandPlan.Arenas[k];
            var centre = map.Ground(c);
            // Names count from 1, the returned list from 0: Event1 is the first entry.
            var arena = Empty($"Event{k + 1}", events.transform, centre);
            // Bearing in degrees from the arena to the spawn beach; it sets the gap in the ring,
            // the player's start and, on the far side, the animals' points.
            float entry = YawTowards(c, IslandPlan.SpawnBeach);
            var start = c + (new Vector2(MathF.Sin(entry * Mathf.Deg2Rad), MathF.Cos(entry * Mathf.Deg2Rad)) * (IslandPlan.ArenaRadius - 5f));
            // Turned by 180 so that the player, standing 5 inside the entry, looks across the
            // middle.
            Empty("PlayerPoint", arena.transform, map.Ground(start) + new Vector3(0f, 0.1f, 0f), entry + 180f);
            for (int a = 0; a < 3; a++)
            {
                // For an entry at 30 degrees the points lie at 180, 210 and 240, so the middle one
                // is straight opposite the player.
                float ang = (entry + 150f + (a * 30f)) * Mathf.Deg2Rad;
                var p = c + (new Vector2(MathF.Sin(ang), MathF.Cos(ang)) * (IslandPlan.ArenaRadius - 4f));
                Empty($"AnimalPoint{a}", arena.transform, map.Ground(p), YawTowards(p, c));
            }

            arena.SetActive(false);
            arenas.Add(arena);

            // The ring itself is always there: stakes with four torches.
            var ring = new MeshBuilder();
            var flames = new MeshBuilder();
            const int stakes = 28;
            for (int s = 0; s < stakes; s++)
            {
                float a = s * MathF.Tau / stakes;
                var p = c + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * IslandPlan.ArenaRadius);
                var local = map.Ground(p) - centre;
                // Posts are 360 / 28, about 12.9 degrees, apart, so every seventh falls on 0, 90,
                // 180 or 270. Torches are tested before the gap and therefore stand even in the
                // entry.
                if (s % 7 == 0)
                {
                    StructureMeshes.TorchPole(ring, Matrix4x4.CreateTranslation(local));
                    // Flames go into a mesh of their own because they are drawn with the Fire
                    // material.
                    StructureMeshes.TorchFlame(flames, Matrix4x4.CreateTranslation(local));
                }
                else if (MathF.Abs(Mathf.DeltaAngle(a * Mathf.Rad2Deg, entry)) > 14f)
                {
                    StructureMeshes.Stake(ring, Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(local), 1.3f + (rng.Value * 0.6f), rng);
                }
            }

            Model($"ArenaRing{k + 1}", decor, ring.ToMesh($"ArenaRing{k + 1}"), ctx.Materials.Props, centre, cull: RockCullDistance);
            Model($"ArenaTorches{k + 1}", decor, flames.ToMesh($"ArenaTorches{k + 1}"), ctx.Materials.Fire, centre, cull: RockCullDistance);
        }

        return (events, arenas);
    }

    private static IReadOnlyList<AnimalGroupPlace> BuildAnimalGroups(Context ctx)
    {
        var root = ctx.Group("AnimalGroups");
        var list = new List<AnimalGroupPlace>();
        var counts = new Dictionary<CreatureKind, int>();
        foreach (var (kind, at, radius) in AnimalHomes)
        {
            // Numbers run per kind in table order, giving AIGroup_Rabbit_1, then _2 and _3.
            int n = counts.GetValueOrDefault(kind) + 1;
            counts[kind] = n;
            // The table gives wishes, not final places: Nearest shifts each to suitable ground.
            // Crocodiles get low ground less than 14 from the coast, the others ground above 2.5
            // and more than 18 inland.
            var home = Nearest(ctx.Map, at, kind == CreatureKind.Crocodile
                ? (h, inland) => h > 0.8f && h < 4f && inland < 14f
                : (h, inland) => h > 2.5f && inland > 18f);
            var go = Empty($"AIGroup_{kind}_{n}", root, ctx.Map.Ground(home));
            go.tag = "AIGroup";
            ctx.Colliders.Add(new ColliderRequest(go, ColliderShape.Sphere, Vector3.Zero, new Vector3(radius), Trigger: true));
            // Records the shifted position, not the one in AnimalHomes.
            list.Add(new AnimalGroupPlace(go, kind, go.transform.position, radius));
        }

        return list;
    }

    /// <summary>The spot nearest to <paramref name="at"/> whose height and distance from the coast suit (crocodiles want the water's edge).</summary>
    private static Vector2 Nearest(IslandMap map, Vector2 at, Func<float, float, bool> suits)
    {
        // Searches rings 2 units apart out to 78 and takes the first hit, so the result is nearest
        // only to within the spacing of the samples.
        for (float r = 0f; r < 80f; r += 2f)
        {
            // At least one step, as the ring of radius 0 is the point itself; radius 10 gets 8
            // points, which puts neighbours about 8 units apart.
            int steps = Math.Max(1, (int)(r * 0.8f));
            for (int k = 0; k < steps; k++)
            {
                float a = k * MathF.Tau / steps;
                var p = at + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
                float h = map.HeightAt(p.X, p.Y);
                if (suits(h, map.InlandAt(p.X, p.Y)))
                {
                    return p;
                }
            }
        }

        // No suitable ground within reach: the wished spot is used as it is.
        return at;
    }

    private sealed record MissionPlaces(GameObject Root, IReadOnlyList<GameObject> Setups, GameObject EndPoint1, GameObject EndPoint4, GameObject Partner, GameObject Tube, GameObject Boat, GameObject Path, IReadOnlyList<Vector3> Route);

    /// <summary>The missions container: one set-up per mission number, each with the player's spawn point first.</summary>
    private static MissionPlaces BuildMissions(Context ctx)
    {
        var map = ctx.Map;
        var root = new GameObject("Missions");
        var setups = new List<GameObject>();
        // The list index is the mission number, which the code below relies on when it writes
        // setups[4]. The upper bound must match the later loop that gives missions 5 to 27 their
        // spawn points.
        for (int k = 0; k <= 27; k++)
        {
            setups.Add(Empty($"Mission{k}", root.transform, Vector3.Zero));
        }

        // Mission 0: aboard the boat at the start of its route.
        var route = IslandPlan.BoatRoute.Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
        // Needs at least two points in BoatRoute: the boat faces from the first to the second.
        float boatYaw = YawTowards(IslandPlan.BoatRoute[0], IslandPlan.BoatRoute[1]);
        // On deck at the stern, looking ahead over the cabin.
        Empty("SpawnPoint", setups[0].transform, route[0] + Vector3.Transform(new Vector3(0f, 0.9f, -3.1f), Rotation.Euler(0f, boatYaw, 0f)), boatYaw);
        var boat = Model("OpeningBoat", setups[0].transform, ModelLibrary.Get("OpeningBoat", StructureMeshes.OpeningBoat), ctx.Materials.Props, route[0] + new Vector3(0f, 0.35f, 0f), boatYaw, cull: TreeCullDistance);
        ctx.Colliders.Add(new ColliderRequest(boat, ColliderShape.Box, new Vector3(0f, 0.3f, 0.5f), new Vector3(3f, 2f, 7.6f), Trigger: true));

        // Something to stand on: the deck, solid, under the trigger that feels for the reef.
        var deck = Empty("Deck", boat.transform, boat.transform.position, boatYaw);
        // The slab reaches 3.2 from the middle, so the spawn point 3.1 behind it is above the
        // deck. Its top is at about 0.28 (0.35 - 0.25 + 0.175), below the spawn height of 0.9.
        ctx.Colliders.Add(new ColliderRequest(deck, ColliderShape.Box, new Vector3(0f, -0.25f, 0f), new Vector3(2.4f, 0.35f, 6.4f)));
        var splash = Empty("Splash", boat.transform, boat.transform.position + new Vector3(0f, 0.2f, 3.5f), boatYaw);
        Model("SplashFoam", splash.transform, ModelLibrary.Get("Splash", SplashMesh), ctx.Materials.Props, splash.transform.position, boatYaw);
        splash.SetActive(false);
        // A child of the set-up, not of the boat, so the waypoints stay where they are when the
        // boat moves.
        var path = Empty("BoatPath", setups[0].transform, route[0]);
        for (int i = 0; i < route.Count; i++)
        {
            Empty($"Waypoint{i}", path.transform, route[i]);
        }

        // Mission 1: in the water by the wreck, the partner drifting further out, the isle's beach as the goal.
        var swimStart = new Vector2(160f, -278f);
        var partnerAt = new Vector2(138f, -262f);
        Empty("SpawnPoint", setups[1].transform, new Vector3(swimStart.X, -0.4f, swimStart.Y), YawTowards(swimStart, partnerAt));
        var partner = BuildPartner(ctx, setups[1].transform, new Vector3(partnerAt.X, -1.2f, partnerAt.Y), YawTowards(partnerAt, swimStart));
        var tubeAt = swimStart + new Vector2(-4f, 3f);
        var tube = Model("waterTube", setups[1].transform, ModelLibrary.Get("SwimTube", PropMeshes.SwimTube), ctx.Materials.Props, new Vector3(tubeAt.X, 0.05f, tubeAt.Y), 0f);
        ctx.Colliders.Add(new ColliderRequest(tube, ColliderShape.Sphere, Vector3.Zero, new Vector3(0.7f)));
        var end1 = EndPoint(ctx, setups[1].transform, map.Ground(IslandPlan.IsleLanding));

        // Missions 2 and 3 on the small isle, by the landing; mission 4 starts where the crossing begins.
        var isleStart = IslandPlan.IsleLanding + new Vector2(3f, 6f);
        Empty("SpawnPoint", setups[2].transform, map.Ground(isleStart) + Vector3.UnitY * 0.1f, YawTowards(isleStart, IslandPlan.SmallIsleCentre));
        Empty("SpawnPoint", setups[3].transform, map.Ground(isleStart) + Vector3.UnitY * 0.1f, YawTowards(isleStart, IslandPlan.SmallIsleCentre));
        Empty("SpawnPoint", setups[4].transform, map.Ground(IslandPlan.IsleCrossing) + Vector3.UnitY * 0.1f, YawTowards(IslandPlan.IsleCrossing, IslandPlan.SpawnShore));

        // The crossing ends where the main island's beach rises out of the sea.
        var landing = IslandPlan.IsleCrossing;
        var dir = Vector2.Normalize(IslandPlan.SpawnBeach - IslandPlan.IsleCrossing);
        // Goes half a unit at a time, at most 200 units. Without the 30-unit rule the isle's own
        // beach, where the walk begins, could pass the height test at once.
        for (int step = 0; step < 400; step++)
        {
            landing += dir * 0.5f;
            if (Vector2.Distance(landing, IslandPlan.IsleCrossing) > 30f && map.HeightAt(landing.X, landing.Y) > 0.9f)
            {
                break;
            }
        }

        var end4 = EndPoint(ctx, setups[4].transform, map.Ground(landing));

        // From mission 5 on the player wakes at the camp.
        var campSpawn = IslandPlan.SpawnBeach + new Vector2(6f, -4f);
        // These missions share one spawn position and look towards the campfire.
        for (int k = 5; k <= 27; k++)
        {
            Empty("SpawnPoint", setups[k].transform, map.Ground(campSpawn) + Vector3.UnitY * 0.1f, YawTowards(campSpawn, IslandPlan.SpawnBeach + CampfireOffset));
        }

        foreach (var s in setups)
        {
            s.SetActive(false);
        }

        return new MissionPlaces(root, setups, end1, end4, partner, tube, boat, path, route);
    }

    private static GameObject EndPoint(Context ctx, Transform parent, Vector3 at)
    {
        var go = Model("EndPoint", parent, ModelLibrary.Get("GoalRing", PropMeshes.GoalRing), ctx.Materials.Glow, at, 0f);
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        var beacon = Model("Beacon", go.transform, ModelLibrary.Get("Beacon", PropMeshes.Beacon), ctx.Materials.Glow, at, 0f);
        beacon.GetComponent<MeshRenderer>()!.castShadows = false;
        // Centre 1.5 and height 3 make the trigger stand on the goal's ground point, reaching 2.5
        // to each side.
        ctx.Colliders.Add(new ColliderRequest(go, ColliderShape.Box, new Vector3(0f, 1.5f, 0f), new Vector3(5f, 3f, 5f), Trigger: true));
        return go;
    }

    private static MeshBuilder SplashMesh()
    {
        var b = new MeshBuilder();
        // A fixed seed, because the library key Splash carries no world seed and one shape serves
        // every world.
        var rng = new SeededRandom(515);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            LowPoly.Blob(b, new Vector3(MathF.Cos(a) * 1.2f, 0.4f + (rng.Value * 0.5f), MathF.Sin(a) * 0.8f), new Vector3(0.45f, 0.35f, 0.45f), rng, 0.2f, _ => WorldPalette.SeaFoam, 0);
        }

        return b;
    }
}
