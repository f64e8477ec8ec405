using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// Builds the islands into the scene being built: ground, sea, sky, vegetation, rocks and pick-ups, the animal
/// groups' homes, the camp structures, the village of huts, the story's places, the break effects and the
/// player's body models. Call it from a scene builder; the same seed always builds the same world.
/// </summary>
public static partial class WorldBuilder
{
    /// <summary>Beyond these distances the renderer skips an object (fog has long swallowed it by then).</summary>
    public const float TreeCullDistance = 330f;
    public const float RockCullDistance = 220f;
    public const float PlantCullDistance = 120f;
    public const float PickupCullDistance = 60f;
    public const float DetailCullDistance = 62f;

    /// <summary>The seed of the island everybody plays.</summary>
    public const int DefaultSeed = 1234;

    public static WorldLayout Build(Scene scene, int seed, WorldBuildOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        options ??= new WorldBuildOptions();
        var map = MapFor(seed, options.CellSize);
        var ctx = new Context(map, seed, options);

        var env = new GameObject("Env");
        ctx.Env = env.transform;
        ctx.Lod = env.AddComponent<DistanceLod>();
        var sun = BuildSky(ctx);
        BuildTerrain(ctx);
        var sea = BuildSea(ctx);

        var places = BuildPlaces(ctx);
        BuildResources(ctx);
        foreach (var placed in ctx.Resources)
        {
            // Fruit hangs on its bush and moves with it.
            if (placed.Host is null)
            {
                ctx.GroundFollowers.Add(placed.Object.transform, placed.Radius);
            }
        }
        if (options.GroundDetails)
        {
            BuildGroundDetails(ctx);
        }

        var breaks = BuildBreakEffects(ctx);
        var bodies = BuildPlayerModels(ctx);

        WorldPhysics.AddColliders(ctx.Colliders);

        foreach (var (go, kind) in ctx.Decorations)
        {
            options.Decorate?.Invoke(go, kind);
        }

        foreach (var g in places.Groups)
        {
            options.DecorateAnimalGroup?.Invoke(g.Object, g.Kind);
        }

        return new WorldLayout
        {
            Seed = seed,
            Map = map,
            Env = env,
            Missions = places.Missions,
            MissionSetups = places.MissionSetups,
            EndPointMission1 = places.EndPoint1,
            EndPointMission4 = places.EndPoint4,
            Partner = places.Partner,
            WaterTube = places.WaterTube,
            OpeningBoat = places.OpeningBoat,
            BoatPath = places.BoatPath,
            BoatRoute = places.BoatRoute,
            ReefRocks = places.ReefRocks,
            Events = places.Events,
            Arenas = places.Arenas,
            AnimalGroups = places.Groups,
            Campfire = places.Campfire,
            StorageBox = places.StorageBox,
            Shelter = places.Shelter,
            TanningRack = places.TanningRack,
            Boat = places.Boat,
            PlayerModels = bodies.Models,
            PlayerModelMaterials = bodies.Materials,
            PlayerModelTextures = bodies.Textures,
            BreakableTree = breaks[0],
            BreakableCoconutTree = breaks[1],
            BreakableStone = breaks[2],
            BreakableMetal = breaks[3],
            Resources = ctx.Resources,
            Huts = places.Huts,
            HutScrews = ctx.Resources.Where(r => r.Kind == ResourceKind.Screw && r.Object.name.StartsWith("HutScrew", StringComparison.Ordinal)).ToArray(),
            SeashoreScrews = ctx.Resources.Where(r => r.Kind == ResourceKind.Screw && r.Object.name.StartsWith("ShoreScrew", StringComparison.Ordinal)).ToArray(),
            SpawnBeach = map.Ground(IslandPlan.SpawnBeach),
            HutVillage = map.Ground(IslandPlan.HutVillage),
            ScrewShore = map.Ground(IslandPlan.ScrewShore),
            SmallIsle = map.Ground(IslandPlan.SmallIsleCentre),
            Sea = sea,
            Sun = sun,
            Lod = ctx.Lod,
        };
    }

    private static readonly Dictionary<(int, float), IslandMap> Maps = new();

    /// <summary>
    /// The ground for a seed, generated once per run: the gameplay scene is rebuilt after every mission, and
    /// the map and the meshes made from it never change.
    /// </summary>
    public static IslandMap MapFor(int seed, float cellSize = IslandGenerator.DefaultCellSize)
    {
        lock (Maps)
        {
            if (!Maps.TryGetValue((seed, cellSize), out var map))
            {
                map = new IslandGenerator(seed).Generate(cellSize);
                Maps[(seed, cellSize)] = map;
            }

            return map;
        }
    }

    /// <summary>Everything the build steps share.</summary>
    private sealed class Context
    {
        public Context(IslandMap map, int seed, WorldBuildOptions options)
        {
            Map = map;
            Seed = seed;
            Options = options;
            Placer = new WorldPlacer(map);
            Random = new SeededRandom(seed ^ 0x5EED);
        }

        public IslandMap Map { get; }

        public int Seed { get; }

        public WorldBuildOptions Options { get; }

        public WorldPlacer Placer { get; }

        public SeededRandom Random { get; }

        public WorldMaterials Materials { get; } = new();

        public Transform Env { get; set; } = null!;

        public DistanceLod Lod { get; set; } = null!;

        public List<ResourcePlacement> Resources { get; } = new();

        /// <summary>What stands on the ground and must follow it when a chunk changes its detail.</summary>
        public GroundFollowers GroundFollowers { get; set; } = null!;

        public List<(GameObject Object, ResourceKind Kind)> Decorations { get; } = new();

        public List<ColliderRequest> Colliders { get; } = new();

        public Transform Group(string name)
        {
            var existing = Env.Find(name);
            if (existing is not null)
            {
                return existing;
            }

            var go = new GameObject(name);
            go.transform.SetParent(Env, false);
            return go.transform;
        }
    }

    /// <summary>A child object showing a mesh.</summary>
    private static GameObject Model(string name, Transform? parent, Mesh mesh, Material material, Vector3 position, float yaw = 0f, float scale = 1f, float cull = 0f, string? tag = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        go.transform.localScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.CullDistance = cull;
        if (tag is not null)
        {
            go.tag = tag;
        }

        return go;
    }

    private static GameObject Empty(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>The yaw that turns +Z from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    private static float YawTowards(Vector2 from, Vector2 to) => MathF.Atan2(to.X - from.X, to.Y - from.Y) * Mathf.Rad2Deg;
}
