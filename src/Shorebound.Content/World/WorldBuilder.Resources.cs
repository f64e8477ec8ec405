/*
 * Fills the generated map with harvestable trees, rocks, bushes, plants and loose pick-ups.
 * BuildResources draws candidate points from one seeded random sequence, filters them by biome,
 * height and slope, and passes the survivors to a Place method or to Scatter. Those claim the
 * ground through ctx.Placer, create the object, then queue collider requests and resource entries
 * on the shared Context, plus detail meshes for trees, rocks and bushes. A point whose claim fails
 * adds nothing, so counters and the numbers in names advance only on success. Since the random
 * sequence and the placer are shared, the order of the steps is part of the result.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

public static partial class WorldBuilder
{
    /// <summary>
    /// The small isle is filled first, then the camp, then the main island, and palms, appleBushes
    /// and the loose item counters carry over between stages. Earlier stages get first pick of the
    /// ground, so moving a block changes what still fits later.
    /// </summary>
    private static void BuildResources(Context ctx)
    {
        var map = ctx.Map;
        // All draws below come from this one generator. Adding, removing or reordering a single
        // read of rng.Value shifts each later draw, and so moves everything placed after it.
        var rng = new SeededRandom(ctx.Seed ^ 0x7EE5);
        var isle = IslandPlan.SmallIsleCentre;
        // The 12 unit margin reaches past the isle's own radius, so main island candidates that
        // land on or close beside the isle are turned away.
        bool OnIsle(Vector2 p) => Vector2.Distance(p, isle) < IslandPlan.SmallIsleRadius + 12f;

        // The small isle first: palms, apple bushes and fallen fruit for the first missions.
        int palms = 0;
        int coconuts = 0;
        // The attempt cap ends the loop even if the isle has no room for nine palms. A shortfall
        // is not lost: the later palm loop goes on from the same counter towards
        // WorldCounts.CoconutTrees.
        for (int a = 0; a < 2000 && palms < 9; a++)
        {
            var p = isle + (Disc(rng) * (IslandPlan.SmallIsleRadius + 4f));
            if (map.BiomeAt(p.X, p.Y) is Biome.Beach or Biome.Grass && PlaceCoconutTree(ctx, p, palms, rng))
            {
                palms++;
            }
        }

        int appleBushes = 0;
        for (int a = 0; a < 2000 && appleBushes < 5; a++)
        {
            // Bushes are drawn from a disc 6 units smaller than the isle, while palms use one 4
            // units larger, so palms can stand nearer the water.
            var p = isle + (Disc(rng) * (IslandPlan.SmallIsleRadius - 6f));
            if (map.BiomeAt(p.X, p.Y) is Biome.Grass or Biome.Forest && PlaceBush(ctx, p, ResourceKind.AppleBush, appleBushes, rng))
            {
                appleBushes++;
            }
        }

        int apples = 0;
        // The count returned here serves twice later: as the first free number for main island
        // names and as the amount to subtract from the world total.
        apples += Scatter(ctx, rng, ResourceKind.Apple, "Apple", apples, 8, () => isle + (Disc(rng) * (IslandPlan.SmallIsleRadius - 4f)), p => map.BiomeAt(p.X, p.Y) is not Biome.Beach);
        coconuts += Scatter(ctx, rng, ResourceKind.Coconut, "Coconut", coconuts, 9, () => isle + (Disc(rng) * IslandPlan.SmallIsleRadius), p => map.HeightAt(p.X, p.Y) > 0.9f);
        Scatter(ctx, rng, ResourceKind.Wood, "Wood", 0, 2, () => isle + (Disc(rng) * 20f), _ => true);

        // Starter materials around the camp, so the first tools can be made without a long walk.
        var camp = IslandPlan.SpawnBeach;
        Vector2 NearCamp() => camp + (Disc(rng) * 55f);
        bool Inland(Vector2 p) => map.BiomeAt(p.X, p.Y) is not Biome.Beach || map.HeightAt(p.X, p.Y) > 1.4f;
        // Numbering starts at 2 because the isle scatter above asks for two bundles, numbered 000
        // and 001.
        int wood = Scatter(ctx, rng, ResourceKind.Wood, "Wood", 2, 10, NearCamp, Inland);
        int stones = Scatter(ctx, rng, ResourceKind.Stone, "Stone", 0, 10, NearCamp, _ => true);
        int fibre = Scatter(ctx, rng, ResourceKind.Fibre, "Fibre", 0, 8, NearCamp, Inland);
        int metal = Scatter(ctx, rng, ResourceKind.Metal, "Metal", 0, 4, NearCamp, Inland);

        // The main island.
        var mainland = new Func<Vector2>(() => new Vector2((rng.Value - 0.5f) * 2f * 260f, -200f + (rng.Value * 440f)));
        int trees = 0;
        for (int a = 0; a < 60000 && trees < WorldCounts.Trees; a++)
        {
            var p = mainland();
            if (OnIsle(p))
            {
                continue;
            }

            var biome = map.BiomeAt(p.X, p.Y);
            float h = map.HeightAt(p.X, p.Y);
            // The chance thins candidates by biome: 0.9 keeps about nine in ten forest points,
            // 0.12 about one in eight on grass. Mountain trees stop at height 34, and biomes not
            // listed get 0.
            float chance = biome switch
            {
                Biome.Forest => 0.9f,
                Biome.Grass => 0.12f,
                Biome.RockyHills => 0.12f,
                Biome.Mountain => h < 34f ? 0.12f : 0f,
                _ => 0f,
            };
            // The random draw comes first in the condition, so it is used up whether or not slope
            // and height would reject the point.
            if (rng.Value > chance || map.SlopeAt(p.X, p.Y) > 0.75f || h < 2.4f)
            {
                continue;
            }

            // Rocky and mountain trees are pines without a draw. Elsewhere the height test
            // short-circuits, so a number is drawn only above 14, where about half become pines.
            bool pine = biome is Biome.RockyHills or Biome.Mountain || (h > 14f && rng.Value < 0.5f);
            if (PlaceTree(ctx, p, trees, pine, rng))
            {
                trees++;
            }
        }

        for (int a = 0; a < 40000 && palms < WorldCounts.CoconutTrees; a++)
        {
            var p = mainland();
            float inland = map.InlandAt(p.X, p.Y);
            float h = map.HeightAt(p.X, p.Y);
            // Keeps palms to a gentle coastal strip: at most 26 by the map's inland measure and
            // between 0.8 and 7 high.
            if (OnIsle(p) || inland > 26f || h < 0.8f || h > 7f || map.SlopeAt(p.X, p.Y) > 0.4f)
            {
                continue;
            }

            if (PlaceCoconutTree(ctx, p, palms, rng))
            {
                palms++;
            }
        }

        int rocks = 0;
        for (int a = 0; a < 40000 && rocks < WorldCounts.Rocks; a++)
        {
            var p = mainland();
            var biome = map.BiomeAt(p.X, p.Y);
            float chance = biome switch { Biome.RockyHills => 0.9f, Biome.Mountain => 0.35f, Biome.Grass => 0.1f, Biome.Forest => 0.06f, Biome.Beach => 0.05f, _ => 0f };
            // OnIsle is tested before the draw, so a point on the isle uses up no chance number.
            if (OnIsle(p) || rng.Value > chance || map.SlopeAt(p.X, p.Y) > 0.55f)
            {
                continue;
            }

            if (PlaceRock(ctx, p, rocks, metal: false, rng))
            {
                rocks++;
            }
        }

        int metalRocks = 0;
        for (int a = 0; a < 40000 && metalRocks < WorldCounts.MetalRocks; a++)
        {
            var p = mainland();
            var biome = map.BiomeAt(p.X, p.Y);
            float chance = biome switch { Biome.RockyHills => 0.8f, Biome.Mountain => 0.5f, Biome.Forest => 0.03f, _ => 0f };
            if (OnIsle(p) || rng.Value > chance || map.SlopeAt(p.X, p.Y) > 0.55f)
            {
                continue;
            }

            if (PlaceRock(ctx, p, metalRocks, metal: true, rng))
            {
                metalRocks++;
            }
        }

        // appleBushes already includes those on the isle, so WorldCounts.AppleBushes is a total
        // for the whole world. With 5 there and a total of 20, this loop would add at most 15.
        for (int a = 0; a < 40000 && appleBushes < WorldCounts.AppleBushes; a++)
        {
            var p = mainland();
            var biome = map.BiomeAt(p.X, p.Y);
            if (OnIsle(p) || biome is not (Biome.Grass or Biome.Forest) || rng.Value > (biome == Biome.Grass ? 0.8f : 0.3f))
            {
                continue;
            }

            if (PlaceBush(ctx, p, ResourceKind.AppleBush, appleBushes, rng))
            {
                appleBushes++;
            }
        }

        int berryBushes = 0;
        for (int a = 0; a < 40000 && berryBushes < WorldCounts.BerryBushes; a++)
        {
            var p = mainland();
            // No chance draw here: a forest point off the isle goes straight to PlaceBush, so
            // berry bushes are limited only by their count, the attempt cap and free ground.
            if (OnIsle(p) || map.BiomeAt(p.X, p.Y) != Biome.Forest)
            {
                continue;
            }

            if (PlaceBush(ctx, p, ResourceKind.BerryBush, berryBushes, rng))
            {
                berryBushes++;
            }
        }

        int plants = 0;
        for (int a = 0; a < 40000 && plants < WorldCounts.FibrePlants; a++)
        {
            var p = mainland();
            var biome = map.BiomeAt(p.X, p.Y);
            if (OnIsle(p) || biome is not (Biome.Grass or Biome.Forest or Biome.Beach) || (biome == Biome.Beach && map.HeightAt(p.X, p.Y) < 1.5f))
            {
                continue;
            }

            if (PlaceFibrePlant(ctx, p, plants, rng))
            {
                plants++;
            }
        }

        bool Land(Vector2 p) => !OnIsle(p) && map.BiomeAt(p.X, p.Y) is not (Biome.Shallows or Biome.DeepSea);
        // "is Forest or Grass" is a single pattern, so Land applies to both biomes. Rocky below
        // reads the same way.
        bool Wooded(Vector2 p) => Land(p) && map.BiomeAt(p.X, p.Y) is Biome.Forest or Biome.Grass;
        bool Rocky(Vector2 p) => Land(p) && map.BiomeAt(p.X, p.Y) is Biome.RockyHills or Biome.Mountain or Biome.Grass;
        // LooseApples minus apples is what remains of the total; if that is zero or negative,
        // Scatter's loop does not run and it returns 0. Fruit hung on bushes is not part of this
        // count.
        apples += Scatter(ctx, rng, ResourceKind.Apple, "Apple", apples, WorldCounts.LooseApples - apples, mainland, p => Land(p) && map.BiomeAt(p.X, p.Y) is Biome.Grass);
        wood += Scatter(ctx, rng, ResourceKind.Wood, "Wood", wood, WorldCounts.LooseWood - wood, mainland, Wooded);
        stones += Scatter(ctx, rng, ResourceKind.Stone, "Stone", stones, WorldCounts.LooseStones - stones, mainland, p => Land(p) && map.BiomeAt(p.X, p.Y) is not Biome.Forest);
        fibre += Scatter(ctx, rng, ResourceKind.Fibre, "Fibre", fibre, WorldCounts.LooseFibre - fibre, mainland, Wooded);
        metal += Scatter(ctx, rng, ResourceKind.Metal, "Metal", metal, WorldCounts.LooseMetal - metal, mainland, Rocky);
        Scatter(ctx, rng, ResourceKind.Coconut, "Coconut", coconuts, WorldCounts.LooseCoconuts - coconuts, mainland, p => Land(p) && map.BiomeAt(p.X, p.Y) is Biome.Beach && map.HeightAt(p.X, p.Y) > 0.9f);
    }

    /// <summary>
    /// Returns a point spread evenly over the unit disc by drawing from the enclosing square and
    /// retrying outside the circle. About 79% of draws are accepted, so the number of random values
    /// used varies. Length is at most 1, so multiplying by a radius keeps the point within that
    /// radius.
    /// </summary>
    private static Vector2 Disc(SeededRandom rng)
    {
        while (true)
        {
            var v = new Vector2((rng.Value * 2f) - 1f, (rng.Value * 2f) - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private static bool PlaceTree(Context ctx, Vector2 p, int index, bool pine, SeededRandom rng)
    {
        // Scale is drawn before the claim because the claimed radius depends on it: a broadleaf at
        // scale 1.2 needs 1.8. A refused spot has therefore still used one random number.
        float scale = 0.85f + (rng.Value * 0.4f);
        float radius = (pine ? 1.3f : 1.5f) * scale;
        if (!ctx.Placer.TryOccupy(p, radius))
        {
            return false;
        }

        // Truncation gives 0 to count - 1 as long as rng.Value stays below 1.
        int variant = (int)(rng.Value * (pine ? VegetationMeshes.PineVariants : VegetationMeshes.BroadleafVariants));
        var mesh = pine
            ? ModelLibrary.Get($"Pine_{variant}", () => VegetationMeshes.Pine(variant))
            : ModelLibrary.Get($"Broadleaf_{variant}", () => VegetationMeshes.Broadleaf(variant));
        var low = pine
            ? ModelLibrary.Get($"Pine_{variant}_lod", () => VegetationMeshes.Pine(variant, lod: true))
            : ModelLibrary.Get($"Broadleaf_{variant}_lod", () => VegetationMeshes.Broadleaf(variant, lod: true));
        var go = Model($"Tree_{index:D3}", ctx.Group("Trees"), mesh, ctx.Materials.Props, ctx.Map.Ground(p), rng.Value * 360f, scale, TreeCullDistance, "Wood");
        // The centre at 2.5 is half the 5 in the size, so the capsule starts at the foot of the
        // trunk.
        ctx.Colliders.Add(new ColliderRequest(go, ColliderShape.Capsule, new Vector3(0f, 2.5f, 0f), new Vector3(0.5f, 5f, 0f)));
        ctx.Lod.Add(go.GetComponent<MeshRenderer>()!, mesh, low, pine
            ? ModelLibrary.Get($"Pine_{variant}_far", () => VegetationMeshes.Pine(variant, lod: true, far: true))
            : ModelLibrary.Get($"Broadleaf_{variant}_far", () => VegetationMeshes.Broadleaf(variant, lod: true, far: true)));
        Register(ctx, go, ResourceKind.Tree, radius);
        return true;
    }

    private static bool PlaceCoconutTree(Context ctx, Vector2 p, int index, SeededRandom rng)
    {
        float scale = 0.9f + (rng.Value * 0.25f);
        float radius = 1.2f * scale;
        if (!ctx.Placer.TryOccupy(p, radius))
        {
            return false;
        }

        int variant = (int)(rng.Value * VegetationMeshes.PalmVariants);
        var go = Model($"CoconutTree_{index:D2}", ctx.Group("Palms"), ModelLibrary.Get($"Palm_{variant}", () => VegetationMeshes.Palm(variant)), ctx.Materials.Props, ctx.Map.Ground(p), rng.Value * 360f, scale, TreeCullDistance, "Coconut");
        ctx.Colliders.Add(new ColliderRequest(go, ColliderShape.Capsule, new Vector3(0f, 2.5f, 0f), new Vector3(0.4f, 5f, 0f)));
        // The full mesh is read back from the renderer because it was passed to Model inline. This
        // relies on Model having attached a MeshRenderer with its mesh set, as the ! operators
        // check nothing at run time.
        ctx.Lod.Add(go.GetComponent<MeshRenderer>()!, go.GetComponent<MeshRenderer>()!.mesh!, ModelLibrary.Get($"Palm_{variant}_lod", () => VegetationMeshes.Palm(variant, lod: true)), ModelLibrary.Get($"Palm_{variant}_far", () => VegetationMeshes.Palm(variant, lod: true, far: true)));
        Register(ctx, go, ResourceKind.CoconutTree, radius);
        return true;
    }

    /// <summary>Half the width of a rock's base at scale 1: on a slope its lowest edge decides how deep it sits.</summary>
    private const float RockFootprint = 1.1f;

    private static bool PlaceRock(Context ctx, Vector2 p, int index, bool metal, SeededRandom rng)
    {
        float scale = 0.85f + (rng.Value * 0.45f);
        float radius = (metal ? 1.75f : 1.65f) * scale;
        if (!ctx.Placer.TryOccupy(p, radius))
        {
            return false;
        }

        int variant = (int)(rng.Value * (metal ? RockMeshes.MetalVariants : RockMeshes.RockVariants));
        var mesh = metal
            ? ModelLibrary.Get($"MetalRock_{variant}", () => RockMeshes.MetalRock(variant))
            : ModelLibrary.Get($"Rock_{variant}", () => RockMeshes.Rock(variant));
        // Height comes from the lowest ground under the scaled footprint, less 0.15, so no edge
        // hangs in the air on a slope. At scale 1.2 the footprint searched is 1.32.
        var go = Model(metal ? $"MetalRock_{index:D2}" : $"Rock_{index:D2}", ctx.Group(metal ? "MetalRocks" : "Rocks"), mesh, ctx.Materials.Props, new Vector3(p.X, ctx.Map.LowestUnder(p.X, p.Y, RockFootprint * scale) - 0.15f, p.Y), rng.Value * 360f, scale, RockCullDistance, metal ? "metal" : "Stone");
        ctx.Colliders.Add(new ColliderRequest(go, ColliderShape.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(1.3f)));
        ctx.Lod.Add(go.GetComponent<MeshRenderer>()!, mesh, metal
            ? ModelLibrary.Get($"MetalRock_{variant}_lod", () => RockMeshes.MetalRock(variant, lod: true))
            : ModelLibrary.Get($"Rock_{variant}_lod", () => RockMeshes.Rock(variant, lod: true)));
        Register(ctx, go, metal ? ResourceKind.MetalRock : ResourceKind.Rock, radius);
        return true;
    }

    private static bool PlaceBush(Context ctx, Vector2 p, ResourceKind kind, int index, SeededRandom rng)
    {
        const float radius = 1.5f;
        if (!ctx.Placer.TryOccupy(p, radius))
        {
            return false;
        }

        // This flag picks the name, mesh and fruit, so any kind other than BerryBush is built as
        // an apple bush.
        bool berry = kind == ResourceKind.BerryBush;
        int variant = (int)(rng.Value * VegetationMeshes.BushVariants);
        var go = Model(berry ? $"BerryBush_{index:D2}" : $"AppleBush_{index:D2}", ctx.Group("Bushes"), ModelLibrary.Get($"Bush_{variant}_{berry}", () => VegetationMeshes.Bush(variant, berry)), ctx.Materials.Props, ctx.Map.Ground(p), rng.Value * 360f, 1f, PlantCullDistance);
        ctx.Colliders.Add(new ColliderRequest(go, ColliderShape.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(0.9f)));
        ctx.Lod.Add(go.GetComponent<MeshRenderer>()!, go.GetComponent<MeshRenderer>()!.mesh!, ModelLibrary.Get($"Bush_{variant}_{berry}_lod", () => VegetationMeshes.Bush(variant, berry, lod: true)));
        Register(ctx, go, kind, radius);

        int n = 0;
        foreach (var spot in VegetationMeshes.BushFruitSpots(variant))
        {
            var fruitKind = berry ? ResourceKind.Berry : ResourceKind.Apple;
            // Fruit spots are local to the bush, so the bush must already have its final position
            // and yaw when they are converted to world space.
            var world = go.transform.TransformPoint(spot);
            var mesh = berry
                ? ModelLibrary.Get($"Berries_{n % 2}", () => PropMeshes.BerryCluster(n % 2 == 0))
                : ModelLibrary.Get("Apple", PropMeshes.Apple);
            var fruit = Model($"{go.name}_{(berry ? "Berries" : "Apple")}{n}", go.transform, mesh, ctx.Materials.Props, world - new Vector3(0f, berry ? 0.1f : 0.17f, 0f), rng.Value * 360f, 1f, PickupCullDistance);
            ctx.Colliders.Add(new ColliderRequest(fruit, ColliderShape.Sphere, new Vector3(0f, 0.15f, 0f), new Vector3(0.35f), Trigger: true));
            // Entered by hand instead of through Register, because the placement also carries the
            // bush the fruit hangs on. The fruit claims no ground of its own, as it sits within
            // the bush's spot.
            ctx.Resources.Add(new ResourcePlacement(fruit, fruitKind, fruit.transform.position, 0.2f, go));
            ctx.Decorations.Add((fruit, fruitKind));
            n++;
        }

        return true;
    }

    private static bool PlaceFibrePlant(Context ctx, Vector2 p, int index, SeededRandom rng)
    {
        const float radius = 0.8f;
        if (!ctx.Placer.TryOccupy(p, radius))
        {
            return false;
        }

        // Variants cycle with the index, 0, 1, 2, 0 and so on, which uses no random number. The
        // index rises only on success, so the three stay evenly mixed.
        int variant = index % 3;
        var go = Model($"FibrePlant_{index:D2}", ctx.Group("FibrePlants"), ModelLibrary.Get($"FibrePlant_{variant}", () => VegetationMeshes.FibrePlant(variant)), ctx.Materials.Props, ctx.Map.Ground(p) - new Vector3(0f, 0.05f, 0f), rng.Value * 360f, 0.9f + (rng.Value * 0.3f), PlantCullDistance);
        ctx.Colliders.Add(new ColliderRequest(go, ColliderShape.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f), Trigger: true));
        Register(ctx, go, ResourceKind.FibrePlant, radius);
        return true;
    }

    /// <summary>Places up to <paramref name="count"/> loose pick-ups where <paramref name="where"/> allows; returns how many.</summary>
    private static int Scatter(Context ctx, SeededRandom rng, ResourceKind kind, string name, int firstIndex, int count, Func<Vector2> candidate, Func<Vector2, bool> where)
    {
        int placed = 0;
        // Gives up after 20000 candidates, so the result can be less than count; callers must use
        // the returned number, not the one they asked for.
        for (int a = 0; a < 20000 && placed < count; a++)
        {
            var p = candidate();
            if (!where(p) || !ctx.Placer.TryOccupy(p, 0.5f))
            {
                continue;
            }

            // occupy is false because TryOccupy has just claimed this spot. Numbering runs on from
            // firstIndex: with firstIndex 8, the third item placed is number 010.
            AddPickup(ctx, kind, $"{name}_{firstIndex + placed:D3}", ctx.Map.Ground(p), 0.5f, occupy: false, yaw: rng.Value * 360f);
            placed++;
        }

        return placed;
    }

    /// <summary>
    /// Pass occupy as true only when the caller has not claimed the ground itself. The claim made
    /// here is unconditional: it has no result to test, and the pick-up is created regardless.
    /// </summary>
    private static GameObject AddPickup(Context ctx, ResourceKind kind, string name, Vector3 at, float radius, bool occupy, float yaw = 0f)
    {
        if (occupy)
        {
            // The placer works on the ground plane, so its second coordinate is world Z, not
            // height.
            ctx.Placer.Occupy(new Vector2(at.X, at.Z), radius);
        }

        var mesh = kind switch
        {
            ResourceKind.Apple => ModelLibrary.Get("Apple", PropMeshes.Apple),
            ResourceKind.Coconut => ModelLibrary.Get("CoconutPickup", PropMeshes.Coconut),
            ResourceKind.Wood => ModelLibrary.Get("WoodBundle", PropMeshes.WoodBundle),
            ResourceKind.Stone => ModelLibrary.Get("StonePile", PropMeshes.StonePile),
            ResourceKind.Fibre => ModelLibrary.Get("FibreBundle", PropMeshes.FibreBundle),
            ResourceKind.Metal => ModelLibrary.Get("MetalOre", PropMeshes.MetalOre),
            _ => ModelLibrary.Get("Screws", PropMeshes.Screws),
        };
        var go = Model(name, ctx.Group(kind == ResourceKind.Screw ? "Screws" : "PickUps"), mesh, ctx.Materials.Props, at - new Vector3(0f, 0.04f, 0f), yaw, 1f, PickupCullDistance);
        ctx.Colliders.Add(new ColliderRequest(go, ColliderShape.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.45f), Trigger: true));
        Register(ctx, go, kind, radius);
        return go;
    }

    /// <summary>
    /// Call this after the object is in its final place, since the position is read from its
    /// transform at this moment. Both lists get an entry for the same object and kind.
    /// </summary>
    private static void Register(Context ctx, GameObject go, ResourceKind kind, float radius)
    {
        ctx.Resources.Add(new ResourcePlacement(go, kind, go.transform.position, radius));
        ctx.Decorations.Add((go, kind));
    }
}
