/*
 * Makes the wide surroundings of the island: sun and sky, terrain, sea, and the small plants and
 * stones on the ground. Terrain chunks and ground details are costly, so their meshes are kept in
 * two static dictionaries keyed by seed and cell size; a later build in the same run reuses them
 * and only makes new scene objects. The sea is built afresh each time. The details ask ctx.Placer
 * what is taken, so they belong after the things they must keep clear of.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

public static partial class WorldBuilder
{
    /// <summary>The afternoon sun's direction (it shines along this), the sky and the haze.</summary>
    public static readonly Vector3 SunEuler = new(42f, -38f, 0f);

    /// <summary>
    /// The sun and the sky dressing are made in every case; only the global RenderSettings are left
    /// alone when the options say the scene sets its own.
    /// </summary>
    private static Light BuildSky(Context ctx)
    {
        var sunObject = new GameObject("Sun");
        sunObject.transform.SetParent(ctx.Env, false);
        sunObject.transform.rotation = Rotation.Euler(SunEuler);
        var sun = sunObject.AddComponent<Light>();
        sun.color = Color.Hex("#FFF1DA");
        sun.intensity = 0.86f;

        if (ctx.Options.ApplyRenderSettings)
        {
            RenderSettings.ambientLight = Color.Hex("#68768C");
            RenderSettings.fog = true;
            RenderSettings.fogColor = WorldPalette.Fog;
            RenderSettings.fogStartDistance = 140f;
            RenderSettings.fogEndDistance = 620f;
            RenderSettings.skyColorTop = WorldPalette.SkyTop;
            RenderSettings.skyColorHorizon = WorldPalette.SkyHorizon;
        }

        SkyDressing.Build(ctx.Env, ctx.Materials, sun);
        return sun;
    }

    private static void BuildTerrain(Context ctx)
    {
        var root = ctx.Group("Terrain");
        int chunks = TerrainMeshes.ChunksPerSide(ctx.Map);
        var meshes = new Mesh?[chunks * chunks];
        var mid = new Mesh?[chunks * chunks];
        var far = new Mesh?[chunks * chunks];
        string key = $"{ctx.Seed}_{ctx.Map.CellSize}";
        var steps = TerrainMeshes.DetailSteps;
        // Iteration k writes nothing but slot k of the three arrays, so these need no lock. k
        // counts along rows: with 8 chunks a side, k = 19 is column 3, row 2. Where the finest
        // mesh is null the coarser two are not built.
        Parallel.For(0, chunks * chunks, k =>
        {
            meshes[k] = ChunkMesh(ctx, k % chunks, k / chunks, steps[0], key);
            mid[k] = meshes[k] is null ? null : ChunkMesh(ctx, k % chunks, k / chunks, steps[1], key);
            far[k] = meshes[k] is null ? null : ChunkMesh(ctx, k % chunks, k / chunks, steps[2], key);
        });
        // Set before the loop because the callbacks registered there reach it through ctx.
        ctx.GroundFollowers = new GroundFollowers(ctx.Map, chunks);
        float chunkSize = TerrainMeshes.ChunkCells * ctx.Map.CellSize;
        for (int k = 0; k < meshes.Length; k++)
        {
            if (meshes[k] is { } mesh)
            {
                var centre = TerrainMeshes.ChunkCentre(ctx.Map, k % chunks, k / chunks);
                var chunk = Model(mesh.name, root, mesh, ctx.Materials.Ground, centre);
                // Full detail only for the ground underfoot; the wide view needs far less.
                int chunkIndex = k;
                // chunkIndex is a copy because the for variable k is shared by all the lambdas,
                // which would later see its final value, meshes.Length. mid and far are taken as
                // present, so BuildChunk has to give a mesh at the coarser steps wherever it gives
                // one at the finest.
                ctx.Lod.Add(chunk.GetComponent<MeshRenderer>()!, mesh, mid[k]!, far[k]!, centre, chunkSize, nearDistance: 18f, farDistance: 75f, levelChanged: level => ctx.GroundFollowers.Settle(chunkIndex, level));
            }
        }

        var ground = new GameObject("Ground");
        ground.transform.SetParent(root, false);
        // The physics terrain goes on first: WalkableGround looks for a TerrainCollider when it is
        // enabled and registers no surface without one.
        WorldPhysics.AddTerrain(ground, ctx.Map);
        ground.AddComponent<WalkableGround>();
    }

    /// <summary>
    /// Null is stored too and means the chunk is known to have no mesh, so it is not built again.
    /// Touch this only under its own lock, as the parallel loop reads and writes it.
    /// </summary>
    private static readonly Dictionary<string, Mesh?> GroundMeshes = new(StringComparer.Ordinal);

    /// <summary>A terrain chunk's mesh, made once per run for each seed (a chunk under deep water has none).</summary>
    private static Mesh? ChunkMesh(Context ctx, int ci, int cj, int step, string key)
    {
        string name = $"{key}_{ci}_{cj}_{step}";
        lock (GroundMeshes)
        {
            if (GroundMeshes.TryGetValue(name, out var cached))
            {
                return cached;
            }
        }

        // Built outside the lock, or the parallel chunks would wait for one another. Two threads
        // asking for the same name would both build it, and the later store would stay.
        var mesh = TerrainMeshes.BuildChunk(ctx.Map, ci, cj, ctx.Seed, step);
        lock (GroundMeshes)
        {
            GroundMeshes[name] = mesh;
        }

        return mesh;
    }

    /// <summary>
    /// The tiles are registered with SeaWaves; the open sea is not, and sits at height -0.3.
    /// </summary>
    private static SeaWaves BuildSea(Context ctx)
    {
        var root = ctx.Group("Sea");
        var waves = root.gameObject.AddComponent<SeaWaves>();
        for (int tj = 0; tj < SeaMeshes.TilesPerSide; tj++)
        {
            for (int ti = 0; ti < SeaMeshes.TilesPerSide; ti++)
            {
                var tile = Model($"SeaTile_{ti}_{tj}", root, SeaMeshes.BuildTile(ctx.Map, ti, tj), ctx.Materials.Sea, SeaMeshes.TileCentre(ctx.Map, ti, tj));
                waves.AddTile(tile.GetComponent<MeshRenderer>()!);
            }
        }

        Model("OpenSea", root, SeaMeshes.BuildOpenSea(ctx.Map), ctx.Materials.Sea, new Vector3(0f, -0.3f, 0f));
        return waves;
    }

    /// <summary>
    /// The key holds only seed and cell size, although MakeGroundDetails also skips what ctx.Placer
    /// has occupied. The cache therefore counts on the same seed and cell size giving the same
    /// occupied spots.
    /// </summary>
    private static readonly Dictionary<string, List<(Mesh Mesh, Vector3 Centre)>> DetailSets = new(StringComparer.Ordinal);

    /// <summary>Grass tufts, flowers, ferns, pebbles, shells and boulders, merged into one mesh per square of ground.</summary>
    private static void BuildGroundDetails(Context ctx)
    {
        var root = ctx.Group("GroundDetails");
        List<(Mesh Mesh, Vector3 Centre)>? set;
        string key = $"{ctx.Seed}_{ctx.Map.CellSize}";
        lock (DetailSets)
        {
            DetailSets.TryGetValue(key, out set);
        }

        if (set is null)
        {
            set = MakeGroundDetails(ctx);
            lock (DetailSets)
            {
                DetailSets[key] = set;
            }
        }

        foreach (var (mesh, centre) in set)
        {
            Model(mesh.name, root, mesh, ctx.Materials.Props, centre, cull: DetailCullDistance);
        }
    }

    private static List<(Mesh Mesh, Vector3 Centre)> MakeGroundDetails(Context ctx)
    {
        var made = new List<(Mesh, Vector3)>();
        var map = ctx.Map;
        const float chunkSize = 48f;
        // Rounded up so the last strip is covered: a size of 400 gives 9 squares, or 432 units,
        // reaching past the edge.
        int chunks = (int)MathF.Ceiling(map.Size / chunkSize);
        // One generator runs through all squares, so an added or removed draw changes the details
        // that come after it.
        var rng = new SeededRandom(ctx.Seed ^ 0xD37A);
        for (int cj = 0; cj < chunks; cj++)
        {
            for (int ci = 0; ci < chunks; ci++)
            {
                var centre = new Vector3(map.Origin.X + ((ci + 0.5f) * chunkSize), 0f, map.Origin.Y + ((cj + 0.5f) * chunkSize));
                var b = new MeshBuilder();
                const int tries = 85;
                const int beachTries = 70;
                for (int k = 0; k < tries + beachTries; k++)
                {
                    var p = new Vector2(centre.X + ((rng.Value - 0.5f) * chunkSize), centre.Z + ((rng.Value - 0.5f) * chunkSize));
                    float h = map.HeightAt(p.X, p.Y);
                    if (h < 0.35f)
                    {
                        continue;
                    }

                    // Sand is bare and cheap to dress: it gets extra tries of its own.
                    var biome = map.BiomeAt(p.X, p.Y);
                    if (k >= tries && biome != Biome.Beach)
                    {
                        continue;
                    }

                    // Reserved ground is allowed, occupied ground is not. Nothing is claimed here,
                    // so details may overlap each other.
                    if (!ctx.Placer.IsFree(p, 0.35f, insideReserved: true))
                    {
                        continue;
                    }

                    // Applied left to right: scale by 0.8 to 1.3, turn, then move. Subtracting
                    // centre makes the piece local to the square, and since centre.Y is 0 the
                    // ground height stays in the mesh; 0.05 sinks the piece in.
                    var at = Matrix4x4.CreateScale(0.8f + (rng.Value * 0.5f)) * Matrix4x4.CreateRotationY(rng.Value * MathF.Tau) * Matrix4x4.CreateTranslation(new Vector3(p.X, h - 0.05f, p.Y) - centre);
                    // One roll picks kind and variant through rising limits, and a roll above the
                    // last limit leaves the spot bare. On grass that means 62 percent tufts, 18
                    // percent flowers in three equal colour bands, and 20 percent nothing.
                    float roll = rng.Value;
                    switch (biome)
                    {
                        case Biome.Grass:
                            if (roll < 0.62f)
                            {
                                VegetationMeshes.GrassTuft(b, at, rng, WorldPalette.GrassLight);
                            }
                            else if (roll < 0.8f)
                            {
                                VegetationMeshes.Flower(b, at, rng, roll < 0.68f ? WorldPalette.Flower1 : roll < 0.74f ? WorldPalette.Flower2 : WorldPalette.Flower3);
                            }

                            break;
                        case Biome.Forest:
                            if (roll < 0.2f)
                            {
                                VegetationMeshes.Fern(b, at, rng);
                            }
                            else if (roll < 0.55f)
                            {
                                VegetationMeshes.GrassTuft(b, at, rng, WorldPalette.Leaf);
                            }

                            break;
                        case Biome.Beach:
                            // The height limits keep driftwood and dry grass away from the water's
                            // edge. A roll of 0.52 at height 0.8 fails both tests and leaves
                            // nothing.
                            if (roll < 0.18f)
                            {
                                RockMeshes.Pebble(b, at, rng);
                            }
                            else if (roll < 0.4f)
                            {
                                PropMeshes.Shell(b, Matrix4x4.CreateScale(1.6f) * at, rng);
                            }
                            else if (roll < 0.5f)
                            {
                                PropMeshes.Starfish(b, at, rng);
                            }
                            else if (roll < 0.55f && h > 0.9f)
                            {
                                PropMeshes.Driftwood(b, at, rng);
                            }
                            else if (roll < 0.7f && h > 1.6f)
                            {
                                VegetationMeshes.GrassTuft(b, at, rng, WorldPalette.FibreDry);
                            }

                            break;
                        case Biome.RockyHills:
                        case Biome.Mountain:
                            if (map.SlopeAt(p.X, p.Y) > 0.5f)
                            {
                                break;
                            }

                            if (roll < 0.1f)
                            {
                                RockMeshes.Boulder(b, at, rng, 0.6f + (rng.Value * 1.6f));
                            }
                            else if (roll < 0.3f)
                            {
                                RockMeshes.Pebble(b, at, rng);
                            }
                            else if (roll < 0.5f && biome == Biome.RockyHills)
                            {
                                VegetationMeshes.GrassTuft(b, at, rng, WorldPalette.GrassDark);
                            }

                            break;
                        case Biome.Clearing:
                            if (roll < 0.1f)
                            {
                                RockMeshes.Pebble(b, at, rng);
                            }

                            break;
                    }
                }

                // A square that caught nothing, such as one in open sea, gives no mesh.
                if (!b.IsEmpty)
                {
                    made.Add((b.ToMesh($"Details_{ci}_{cj}"), centre));
                }
            }
        }

        return made;
    }
}
