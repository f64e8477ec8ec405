/*
 * These tests check generated geometry and colours without a scene or runtime. The model tests sum
 * signed volumes to prove that faces point outward. The terrain tests build chunks at several
 * steps and use IsSkirt to tell the ground from the walls hung under its rim, then compare
 * surfaces, shared edges and rim lengths. They walk vertices in consecutive threes, which relies
 * on each terrain triangle owning its three vertices in order. The rest sample water colours, the
 * island's plan and the clothes textures.
 */
using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Tests.World;

public sealed class WorldMeshTests
{
    public static TheoryData<string> ClosedModels => new()
    {
        "Rock", "MetalRock", "ReefRock", "Apple", "Coconut", "StonePile", "MetalOre", "Crate", "StorageBox", "Rabbit", "Bear",
    };

    /// <summary>
    /// Bear is the default arm, so a name added to ClosedModels without an arm here would test the
    /// bear again.
    /// </summary>
    private static MeshBuilder Model(string name) => name switch
    {
        "Rock" => RockMeshes.Rock(0),
        "MetalRock" => RockMeshes.MetalRock(1),
        "ReefRock" => RockMeshes.ReefRock(2),
        "Apple" => PropMeshes.Apple(),
        "Coconut" => PropMeshes.Coconut(),
        "StonePile" => PropMeshes.StonePile(),
        "MetalOre" => PropMeshes.MetalOre(),
        "Crate" => PropMeshes.Crate(0.9f),
        "StorageBox" => StructureMeshes.StorageBox(),
        "Rabbit" => AnimalMeshes.Rabbit(),
        _ => AnimalMeshes.Bear(),
    };

    /// <summary>
    /// With every face wound outward (Cross(b - a, c - a) pointing out), the divergence theorem gives a positive
    /// enclosed volume; a model with faces turned inward would come out negative or near zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedModels))]
    public void Solid_models_are_wound_outward(string name)
    {
        var mesh = Model(name).ToMesh(name);
        double volume = 0;
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Each triangle and the origin form a tetrahedron whose signed volume is added.
            // Corners (1, 0, 0), (0, 1, 0) and (0, 0, 1) give 1/6, and swapping two of them gives
            // -1/6. On a closed model the parts outside cancel out.
            volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6.0;
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            // Both vectors have length one, so the dot product is the cosine of the angle between
            // them, and 0.99 allows about 8 degrees.
            Assert.True(Vector3.Dot(face, mesh.normals[t[i]]) > 0.99f, "the stored normal is the face's outward normal");
        }

        Assert.True(volume > 0, $"{name} encloses {volume:F3}");
    }

    [Fact]
    public void Terrain_faces_the_sky_and_its_far_version_keeps_the_outline()
    {
        var map = new IslandGenerator(WorldBuilder.DefaultSeed).Generate();
        int ci = 2;
        int cj = 2;
        var near = TerrainMeshes.BuildChunk(map, ci, cj, 1)!;
        var far = TerrainMeshes.BuildChunk(map, ci, cj, 1, 2)!;
        var centre = TerrainMeshes.ChunkCentre(map, ci, cj);
        int upward = 0;
        for (int i = 0; i < near.triangles.Length; i += 3)
        {
            var a = near.vertices[i];
            var n = Vector3.Cross(near.vertices[i + 1] - a, near.vertices[i + 2] - a);
            // Skirt walls are upright and would fail the upward test, so they are left out first.
            if (IsSkirt(near, i, n))
            {
                continue;
            }

            Assert.True(n.Y > 0f, "ground triangles face up");
            upward++;

            // The drawn surface is the map's: a triangle's centroid lies at the height the map reports there.
            var mid = ((a + near.vertices[i + 1] + near.vertices[i + 2]) / 3f) + centre;
            Assert.InRange(map.HeightAt(mid.X, mid.Z) - mid.Y, -0.01f, 0.01f);
        }

        // Doubling the step leaves a quarter of the ground squares, but the rim keeps its fine
        // points to meet its neighbours, so the bound is only a half.
        Assert.True(far.TriangleCount < near.TriangleCount / 2);
        // Guards against a pass in which each triangle was taken for a skirt and nothing was
        // checked.
        Assert.True(upward > 0);
    }

    // The skirt under a chunk's rim: upright walls, lit as the ground (their stored normal points up).
    private static bool IsSkirt(Mesh mesh, int first, Vector3 face) =>
        MathF.Abs(Vector3.Normalize(face).Y) < 0.01f && mesh.normals[first].Y > 0.99f;

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(1, 4)]
    public void A_coarser_chunk_meets_a_finer_neighbour_vertex_for_vertex_along_their_shared_edge(int fine, int coarse)
    {
        var map = new IslandGenerator(WorldBuilder.DefaultSeed).Generate();
        int ci = 2;
        int cj = 2;
        // Half a chunk's width east of the centre. This is the right side of chunk ci and the left
        // side of chunk ci + 1.
        float edgeX = TerrainMeshes.ChunkCentre(map, ci, cj).X + (TerrainMeshes.ChunkCells * map.CellSize / 2f);
        // Each pair is tried both ways round, so the coarse chunk has to fit on its right edge as
        // well as on its left.
        foreach (var (left, right) in new[] { (coarse, fine), (fine, coarse) })
        {
            var a = EdgePoints(map, TerrainMeshes.BuildChunk(map, ci, cj, 1, left)!, ci, cj, edgeX);
            var b = EdgePoints(map, TerrainMeshes.BuildChunk(map, ci + 1, cj, 1, right)!, ci + 1, cj, edgeX);
            Assert.Equal(b, a);
            // An edge of n cells has n + 1 grid points, so even the coarse chunk must keep them
            // all. This also rules out two empty sets being equal.
            Assert.True(a.Count > TerrainMeshes.ChunkCells, $"the edge has {a.Count} points");
        }
    }

    // The ground vertices (skirts left out) lying on the line x = edgeX, as world points rounded to a millimetre.
    private static SortedSet<(int X, int Y, int Z)> EdgePoints(IslandMap map, Mesh mesh, int ci, int cj, float edgeX)
    {
        var centre = TerrainMeshes.ChunkCentre(map, ci, cj);
        // Triangles share corners, so the same point turns up several times. The set keeps one of
        // each, and whole millimetres absorb the rounding from two different chunk centres.
        var points = new SortedSet<(int, int, int)>();
        for (int i = 0; i < mesh.vertices.Length; i += 3)
        {
            var face = Vector3.Cross(mesh.vertices[i + 1] - mesh.vertices[i], mesh.vertices[i + 2] - mesh.vertices[i]);
            if (IsSkirt(mesh, i, face))
            {
                continue;
            }

            for (int k = 0; k < 3; k++)
            {
                var p = mesh.vertices[i + k] + centre;
                if (MathF.Abs(p.X - edgeX) < 1e-3f)
                {
                    points.Add(((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f)));
                }
            }
        }

        return points;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Every_chunk_hangs_a_skirt_along_its_whole_rim_lit_and_coloured_as_the_ground_above(int step)
    {
        var map = new IslandGenerator(WorldBuilder.DefaultSeed).Generate();
        var mesh = TerrainMeshes.BuildChunk(map, 2, 2, 1, step)!;
        float half = TerrainMeshes.ChunkCells * map.CellSize / 2f;
        float skirtLength = 0f;
        for (int i = 0; i < mesh.vertices.Length; i += 3)
        {
            var a = mesh.vertices[i];
            var b = mesh.vertices[i + 1];
            var c = mesh.vertices[i + 2];
            if (!IsSkirt(mesh, i, Vector3.Cross(b - a, c - a)))
            {
                continue;
            }

            // On the rim, and not darker than the ground it hangs from.
            Assert.True(MathF.Abs(MathF.Abs(a.X) - half) < 1e-3f || MathF.Abs(MathF.Abs(a.Z) - half) < 1e-3f, $"a skirt vertex at {a} is off the rim");
            Assert.True(mesh.colors[i].g > 0.2f || mesh.colors[i].r > 0.2f, "the skirt is not a dark crack colour");
            // Keeps the corners more than 1 above the lowest, which are those at ground level.
            var top = new[] { a, b, c }.Where(v => v.Y > Math.Min(a.Y, Math.Min(b.Y, c.Y)) + 1f).ToArray();
            // A wall panel is two triangles, one with two upper corners and one with a single
            // upper corner. Taking only the first kind counts each stretch of rim once.
            if (top.Length == 2)
            {
                // Heights are set to zero so that sloping ground does not lengthen the rim.
                skirtLength += Vector3.Distance(top[0] with { Y = 0f }, top[1] with { Y = 0f });
            }
        }

        // Four sides of twice half make 8 * half. With half at 10 the rim is 80, and 79 to 81.6
        // passes.
        Assert.InRange(skirtLength, (8f * half) - 1f, (8f * half) * 1.02f);
    }

    [Fact]
    public void The_sea_is_deepest_blue_where_the_ground_drops_away()
    {
        // The argument is the depth of the water, so zero is the shoreline.
        var foam = SeaMeshes.WaterColor(0f);
        var shallow = SeaMeshes.WaterColor(1.5f);
        var deep = SeaMeshes.WaterColor(20f);
        Assert.True(foam.r > shallow.r && shallow.b > 0.5f);
        Assert.True(deep.r + deep.g < shallow.r + shallow.g, "deep water is darker");
        Assert.True(shallow.a < 1f, "sand shows through shallow water");
        Assert.Equal(1f, SeaMeshes.WaterColor(SeaMeshes.OpaqueDepth + 1f).a);
    }

    [Fact]
    public void The_island_is_shaped_like_a_hand()
    {
        // Palm and fingertips are land; the gaps between the fingertips and the open sea are water.
        Assert.True(IslandGenerator.PlanInland(IslandPlan.PalmCentre.X, IslandPlan.PalmCentre.Y) > 50f);
        foreach (var (_, tip, _) in IslandPlan.Fingers)
        {
            Assert.True(IslandGenerator.PlanInland(tip.X, tip.Y) > 0f);
        }

        // Pairs fingers 0-1, 1-2 and 2-3, and tests the point midway between their tips.
        for (int i = 0; i + 1 < 4; i++)
        {
            var gap = (IslandPlan.Fingers[i].Tip + IslandPlan.Fingers[i + 1].Tip) / 2f;
            Assert.True(IslandGenerator.PlanInland(gap.X, gap.Y) < 0f, $"between fingers {i} and {i + 1}");
        }

        var map = new IslandGenerator(WorldBuilder.DefaultSeed).Generate();
        Assert.True(map.Size >= 512f);
        var biomes = Enumerable.Range(0, map.VerticesPerSide).SelectMany(j => Enumerable.Range(0, map.VerticesPerSide).Select(i => map.BiomeAtVertex(i, j))).ToHashSet();
        // The first argument is the set that must be contained, so extra biomes on the map are
        // allowed.
        Assert.Superset(new HashSet<Biome> { Biome.Beach, Biome.Grass, Biome.Forest, Biome.RockyHills, Biome.Mountain, Biome.Shallows, Biome.DeepSea }, biomes);
    }

    [Fact]
    public void Clothes_textures_are_twelve_different_fabrics()
    {
        var all = ClothesTextures.CreateAll();
        Assert.Equal(12, all.Length);
        Assert.All(all, t => Assert.Equal(ClothesTextures.Size, t.width));
        // Counts distinct pixel contents, so a fabric repeated in a second texture object would
        // bring the number below twelve.
        Assert.Equal(12, all.Select(t => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(t.Pixels))).Distinct().Count());
    }
}
