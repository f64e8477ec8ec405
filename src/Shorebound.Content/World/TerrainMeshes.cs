using System.Numerics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// Cuts the island's ground into square chunks of faceted, vertex-coloured triangles. Each chunk's vertices are
/// relative to its centre, so the renderer can cull it by distance and view.
/// </summary>
public static class TerrainMeshes
{
    /// <summary>Cells along a chunk's side.</summary>
    public const int ChunkCells = 32;

    /// <summary>The grid steps of the near, mid and far chunk meshes.</summary>
    public static readonly int[] DetailSteps = { 1, 2, 4 };

    /// <summary>Ground this deep is hidden by the water, which is opaque from <see cref="SeaMeshes.OpaqueDepth"/> on.</summary>
    public const float HiddenDepth = -(SeaMeshes.OpaqueDepth + 0.5f);

    public static int ChunksPerSide(IslandMap map) => (map.Cells + ChunkCells - 1) / ChunkCells;

    /// <summary>The world centre of chunk (ci, cj), at sea level.</summary>
    public static Vector3 ChunkCentre(IslandMap map, int ci, int cj)
    {
        float size = ChunkCells * map.CellSize;
        return new Vector3(map.Origin.X + ((ci + 0.5f) * size), 0f, map.Origin.Y + ((cj + 0.5f) * size));
    }

    /// <summary>
    /// The chunk's mesh, or null when it lies deep under water. A <paramref name="step"/> above 1 builds the far
    /// version from every step-th grid line, with skirts along its edges to hide seams with finer neighbours.
    /// </summary>
    public static Mesh? BuildChunk(IslandMap map, int ci, int cj, int seed, int step = 1)
    {
        int i0 = ci * ChunkCells;
        int j0 = cj * ChunkCells;
        int i1 = Math.Min(i0 + ChunkCells, map.Cells);
        int j1 = Math.Min(j0 + ChunkCells, map.Cells);
        float highest = float.MinValue;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                highest = Math.Max(highest, map.HeightAtVertex(i, j));
            }
        }

        if (highest < HiddenDepth)
        {
            return null;
        }

        var centre = ChunkCentre(map, ci, cj);
        var noise = new Noise2D(seed + 404);
        var b = new MeshBuilder();
        for (int j = j0; j < j1; j += step)
        {
            for (int i = i0; i < i1; i += step)
            {
                int ii = Math.Min(i + step, i1);
                int jj = Math.Min(j + step, j1);
                var p00 = Vertex(map, i, j);
                var p10 = Vertex(map, ii, j);
                var p01 = Vertex(map, i, jj);
                var p11 = Vertex(map, ii, jj);
                if (step > 1 && ii - i > 1 && jj - j > 1 && (i == i0 || j == j0 || ii == i1 || jj == j1))
                {
                    // A coarse cell on the chunk's rim follows every grid vertex along the rim, so it meets a finer
                    // neighbour edge for edge: no T-junctions, no cracks showing the skirt beneath.
                    RimCell(b, map, noise, centre, i, j, ii, jj, i == i0, jj == j1, ii == i1, j == j0);
                }
                else if (IslandMap.MainDiagonal(i / step, j / step))
                {
                    AddTriangle(b, map, noise, centre, p00, p01, p11, (i, j), (i, jj), (ii, jj), 0);
                    AddTriangle(b, map, noise, centre, p00, p11, p10, (i, j), (ii, jj), (ii, j), 1);
                }
                else
                {
                    AddTriangle(b, map, noise, centre, p00, p01, p10, (i, j), (i, jj), (ii, j), 0);
                    AddTriangle(b, map, noise, centre, p10, p01, p11, (ii, j), (i, jj), (ii, jj), 1);
                }
            }
        }

        // Every chunk hangs a skirt under its rim. Neighbouring chunks are drawn with different transforms, so their
        // shared edges are not bit-identical on the GPU and leave pinholes; through them one sees the skirt,
        // coloured and lit like the ground above it, instead of a dark crack.
        Skirts(b, map, noise, centre, i0, j0, i1, j1, 1);

        return b.ToMesh(step > 1 ? $"Terrain_{ci}_{cj}_step{step}" : $"Terrain_{ci}_{cj}");
    }

    /// <summary>
    /// A coarse rim cell as a fan round its middle grid vertex: the sides on the chunk's rim are cut at every grid
    /// vertex, the inner sides keep their two corners (as the coarse cells beside them have them).
    /// </summary>
    private static void RimCell(MeshBuilder b, IslandMap map, Noise2D noise, Vector3 centre, int i, int j, int ii, int jj, bool fineLow, bool fineTop, bool fineHigh, bool fineBottom)
    {
        var ring = IslandMap.RimRing(i, j, ii, jj, fineLow, fineTop, fineHigh, fineBottom);
        var mid = ((i + ii) / 2, (j + jj) / 2);
        var m = Vertex(map, mid.Item1, mid.Item2);
        for (int k = 0; k < ring.Count; k++)
        {
            var a = ring[k];
            var c = ring[(k + 1) % ring.Count];
            AddTriangle(b, map, noise, centre, m, Vertex(map, a.I, a.J), Vertex(map, c.I, c.J), mid, a, c, k & 1);
        }
    }

    /// <summary>Walls hanging under the chunk's rim, coloured and lit like the ground above them.</summary>
    private static void Skirts(MeshBuilder b, IslandMap map, Noise2D noise, Vector3 centre, int i0, int j0, int i1, int j1, int step)
    {
        const float drop = 3f;
        void Edge((int I, int J) from, (int I, int J) to)
        {
            var a = Vertex(map, from.I, from.J) - centre;
            var c = Vertex(map, to.I, to.J) - centre;
            if (a.Y < HiddenDepth && c.Y < HiddenDepth)
            {
                return;
            }

            var color = GroundColor(map.BiomeAtVertex(from.I, from.J), a + centre, Vector3.UnitY, noise);
            var outward = new Vector3(((from.I + to.I) / 2f) - ((i0 + i1) / 2f), 0f, ((from.J + to.J) / 2f) - ((j0 + j1) / 2f));
            var a2 = a - new Vector3(0f, drop, 0f);
            var c2 = c - new Vector3(0f, drop, 0f);
            b.TriangleLitAs(a, c, c2, color, outward, Vector3.UnitY);
            b.TriangleLitAs(a, c2, a2, color, outward, Vector3.UnitY);
        }

        for (int i = i0; i < i1; i += step)
        {
            int ii = Math.Min(i + step, i1);
            Edge((i, j0), (ii, j0));
            Edge((i, j1), (ii, j1));
        }

        for (int j = j0; j < j1; j += step)
        {
            int jj = Math.Min(j + step, j1);
            Edge((i0, j), (i0, jj));
            Edge((i1, j), (i1, jj));
        }
    }

    private static Vector3 Vertex(IslandMap map, int i, int j) =>
        new(map.Origin.X + (i * map.CellSize), map.HeightAtVertex(i, j), map.Origin.Y + (j * map.CellSize));

    private static void AddTriangle(MeshBuilder b, IslandMap map, Noise2D noise, Vector3 centre, Vector3 a, Vector3 c1, Vector3 c2, (int I, int J) va, (int I, int J) vb, (int I, int J) vc, int half)
    {
        if (a.Y < HiddenDepth && c1.Y < HiddenDepth && c2.Y < HiddenDepth)
        {
            return;
        }

        var n = Vector3.Normalize(Vector3.Cross(c1 - a, c2 - a));
        var mid = (a + c1 + c2) / 3f;
        var biome = Dominant(map.BiomeAtVertex(va.I, va.J), map.BiomeAtVertex(vb.I, vb.J), map.BiomeAtVertex(vc.I, vc.J), mid.Y);
        var color = GroundColor(biome, mid, n, noise);

        // Facet-to-facet flicker of brightness: the signature of the style.
        float jitter = (noise.Hash((va.I * 2) + half, va.J) - 0.5f) * 0.06f;
        b.Triangle(a - centre, c1 - centre, c2 - centre, LowPoly.Shade(color, 1f + jitter));
    }

    /// <summary>Which ground a triangle shows when its corners disagree.</summary>
    private static Biome Dominant(Biome a, Biome b, Biome c, float height)
    {
        if (height < -0.2f)
        {
            return height < -6f ? Biome.DeepSea : Biome.Shallows;
        }

        if (a == b || a == c)
        {
            return a;
        }

        return b == c ? b : a;
    }

    /// <summary>The colour of the ground at a point, by biome, height, steepness and a little noise.</summary>
    public static Color GroundColor(Biome biome, Vector3 p, Vector3 normal, Noise2D noise)
    {
        float patch = noise.Value(p.X / 23f, p.Z / 23f);
        float steep = 1f - normal.Y;
        Color c;
        switch (biome)
        {
            case Biome.DeepSea:
            case Biome.Shallows:
                c = Color.Lerp(WorldPalette.SeabedSand, WorldPalette.SeabedDeep, Math.Clamp(-p.Y / 9f, 0f, 1f));
                break;
            case Biome.Beach:
                c = p.Y < 0.7f ? Color.Lerp(WorldPalette.WetSand, WorldPalette.Sand, Math.Clamp(p.Y / 0.7f, 0f, 1f)) : WorldPalette.Sand;
                c = Color.Lerp(c, LowPoly.Shade(WorldPalette.Sand, 0.94f), patch * 0.5f);
                break;
            case Biome.Grass:
                c = patch < 0.35f ? WorldPalette.GrassDark : patch > 0.7f ? WorldPalette.GrassLight : WorldPalette.Grass;
                break;
            case Biome.Forest:
                c = patch > 0.6f ? WorldPalette.ForestFloor : WorldPalette.ForestFloorDark;
                break;
            case Biome.Clearing:
                c = patch > 0.5f ? WorldPalette.Dirt : WorldPalette.DirtDark;
                break;
            case Biome.RockyHills:
                c = normal.Y > 0.93f && patch > 0.45f ? WorldPalette.MossyRock : patch > 0.55f ? WorldPalette.Gravel : WorldPalette.Rock;
                break;
            default:
                c = p.Y > 58f ? WorldPalette.RockLight : normal.Y > 0.9f ? WorldPalette.MossyRock : patch > 0.5f ? WorldPalette.Rock : WorldPalette.RockDark;
                break;
        }

        if (biome is Biome.Grass or Biome.Forest && steep > 0.22f)
        {
            c = Color.Lerp(c, WorldPalette.Dirt, Math.Clamp((steep - 0.22f) * 4f, 0f, 0.8f));
        }

        if (biome is Biome.Mountain or Biome.RockyHills && steep > 0.45f)
        {
            c = LowPoly.Shade(c, 0.88f);
        }

        return c;
    }
}
