using System.Numerics;

namespace Shorebound.Content.World;

/// <summary>
/// The generated ground: heights on a square grid (the terrain mesh is built from exactly these triangles, so
/// <see cref="HeightAt"/> is the height of the drawn surface), the ground type and the distance from the coast.
/// Sea level is y = 0.
/// </summary>
public sealed class IslandMap
{
    private readonly float[] heights;
    private readonly float[] inland;
    private readonly Biome[] biomes;

    internal IslandMap(int cells, float cellSize, float[] heights, float[] inland, Biome[] biomes)
    {
        Cells = cells;
        CellSize = cellSize;
        this.heights = heights;
        this.inland = inland;
        this.biomes = biomes;
        Origin = new Vector2(-cells * cellSize / 2f, -cells * cellSize / 2f);
    }

    /// <summary>Cells along each side; there are <c>Cells + 1</c> vertices per side.</summary>
    public int Cells { get; }

    public float CellSize { get; }

    /// <summary>World X and Z of vertex (0, 0), the south-west corner.</summary>
    public Vector2 Origin { get; }

    public float Size => Cells * CellSize;

    public int VerticesPerSide => Cells + 1;

    /// <summary>The height of grid vertex (i along X, j along Z).</summary>
    public float HeightAtVertex(int i, int j) => heights[Index(i, j)];

    public Biome BiomeAtVertex(int i, int j) => biomes[Index(i, j)];

    /// <summary>Signed distance from the coast at a vertex, before erosion: positive inland.</summary>
    public float InlandAtVertex(int i, int j) => inland[Index(i, j)];

    /// <summary>True for a cell whose two triangles share the diagonal from its (0,0) to its (1,1) corner.</summary>
    public static bool MainDiagonal(int i, int j) => ((i + j) & 1) == 0;

    public bool Contains(float x, float z) =>
        x >= Origin.X && z >= Origin.Y && x <= Origin.X + Size && z <= Origin.Y + Size;

    /// <summary>The height of the drawn terrain surface; outside the grid the sea floor far below.</summary>
    public float HeightAt(float x, float z) => HeightAt(x, z, 1);

    /// <summary>
    /// The height of the terrain as drawn at a level of detail: <paramref name="step"/> 1 is the full grid, 2 and 4
    /// the far chunks built from every second or fourth grid line (cut per chunk of <paramref name="chunkCells"/>
    /// cells, the same triangles the chunk meshes are made of).
    /// </summary>
    public float HeightAt(float x, float z, int step, int chunkCells = TerrainMeshes.ChunkCells)
    {
        if (!Contains(x, z))
        {
            return -40f;
        }

        float gx = (x - Origin.X) / CellSize;
        float gz = (z - Origin.Y) / CellSize;
        var (i, ii) = Span(gx, step, chunkCells);
        var (j, jj) = Span(gz, step, chunkCells);
        float fx = (gx - i) / (ii - i);
        float fz = (gz - j) / (jj - j);
        if (RimCellSides(i, j, ii, jj, step, chunkCells) is { } sides)
        {
            return RimHeight(gx, gz, i, j, ii, jj, sides);
        }

        float h00 = heights[Index(i, j)];
        float h10 = heights[Index(ii, j)];
        float h01 = heights[Index(i, jj)];
        float h11 = heights[Index(ii, jj)];
        if (MainDiagonal(i / step, j / step))
        {
            return fz > fx
                ? h00 + ((h11 - h01) * fx) + ((h01 - h00) * fz)
                : h00 + ((h10 - h00) * fx) + ((h11 - h10) * fz);
        }

        return fx + fz <= 1f
            ? h00 + ((h10 - h00) * fx) + ((h01 - h00) * fz)
            : h11 + ((h01 - h11) * (1f - fx)) + ((h10 - h11) * (1f - fz));
    }

    /// <summary>
    /// For a coarse cell on its chunk's rim, which of its sides lie on the rim (low i, high j, high i, low j): those
    /// are drawn through every grid vertex so they meet a finer neighbour exactly. Null for any other cell.
    /// </summary>
    internal (bool Low, bool Top, bool High, bool Bottom)? RimCellSides(int i, int j, int ii, int jj, int step, int chunkCells)
    {
        if (step <= 1 || ii - i <= 1 || jj - j <= 1)
        {
            return null;
        }

        int ci0 = i / chunkCells * chunkCells;
        int cj0 = j / chunkCells * chunkCells;
        int ci1 = Math.Min(ci0 + chunkCells, Cells);
        int cj1 = Math.Min(cj0 + chunkCells, Cells);
        bool low = i == ci0;
        bool bottom = j == cj0;
        bool high = ii == ci1;
        bool top = jj == cj1;
        return low || bottom || high || top ? (low, top, high, bottom) : null;
    }

    /// <summary>
    /// The boundary of a rim cell as grid vertices, in the winding of the ground triangles: up the low side, along
    /// the top, down the high side, back along the bottom; sides on the rim are cut at every grid vertex.
    /// </summary>
    internal static List<(int I, int J)> RimRing(int i, int j, int ii, int jj, bool low, bool top, bool high, bool bottom)
    {
        var ring = new List<(int I, int J)>();
        void Side((int I, int J) from, (int I, int J) to, bool fine)
        {
            int n = Math.Max(Math.Abs(to.I - from.I), Math.Abs(to.J - from.J));
            int steps = fine ? n : 1;
            for (int k = 0; k < steps; k++)
            {
                ring.Add((from.I + ((to.I - from.I) * k / steps), from.J + ((to.J - from.J) * k / steps)));
            }
        }

        Side((i, j), (i, jj), low);
        Side((i, jj), (ii, jj), top);
        Side((ii, jj), (ii, j), high);
        Side((ii, j), (i, j), bottom);
        return ring;
    }

    // The rim cell is a fan round its middle grid vertex: find the wedge holding the point and interpolate in it.
    private float RimHeight(float gx, float gz, int i, int j, int ii, int jj, (bool Low, bool Top, bool High, bool Bottom) sides)
    {
        var ring = RimRing(i, j, ii, jj, sides.Low, sides.Top, sides.High, sides.Bottom);
        int mi = (i + ii) / 2;
        int mj = (j + jj) / 2;
        float hm = heights[Index(mi, mj)];
        float best = float.NaN;
        float bestInside = float.NegativeInfinity;
        for (int k = 0; k < ring.Count; k++)
        {
            var a = ring[k];
            var c = ring[(k + 1) % ring.Count];
            // Barycentric weights of the point in (m, a, c), on the grid plane.
            float ax = a.I - mi;
            float az = a.J - mj;
            float cx = c.I - mi;
            float cz = c.J - mj;
            float px = gx - mi;
            float pz = gz - mj;
            float det = (ax * cz) - (cx * az);
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }

            float wa = ((px * cz) - (cx * pz)) / det;
            float wc = ((ax * pz) - (px * az)) / det;
            float wm = 1f - wa - wc;
            float inside = Math.Min(wm, Math.Min(wa, wc));
            if (inside > bestInside)
            {
                bestInside = inside;
                best = (wm * hm) + (wa * heights[Index(a.I, a.J)]) + (wc * heights[Index(c.I, c.J)]);
            }
        }

        return best;
    }

    /// <summary>The lowest drawn height at a level of detail under a disc: its centre and eight points on its rim.</summary>
    public float LowestUnder(float x, float z, float radius, int step = 1)
    {
        float lowest = HeightAt(x, z, step);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            lowest = Math.Min(lowest, HeightAt(x + (radius * MathF.Cos(a)), z + (radius * MathF.Sin(a)), step));
        }

        return lowest;
    }

    /// <summary>The grid lines either side of grid coordinate <paramref name="g"/> at a level of detail, kept within its chunk.</summary>
    private (int Low, int High) Span(float g, int step, int chunkCells)
    {
        int cell = Math.Clamp((int)g, 0, Cells - 1);
        int chunkStart = cell / chunkCells * chunkCells;
        int chunkEnd = Math.Min(chunkStart + chunkCells, Cells);
        int low = chunkStart + ((cell - chunkStart) / step * step);
        return (low, Math.Min(low + step, chunkEnd));
    }

    /// <summary>The surface normal (finite differences over half a cell).</summary>
    public Vector3 NormalAt(float x, float z)
    {
        float e = CellSize * 0.5f;
        float dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        float dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>Rise over run of the ground.</summary>
    public float SlopeAt(float x, float z)
    {
        var n = NormalAt(x, z);
        return MathF.Sqrt(Math.Max(0f, 1f - (n.Y * n.Y))) / Math.Max(n.Y, 1e-3f);
    }

    public Biome BiomeAt(float x, float z)
    {
        var (i, j) = NearestVertex(x, z);
        return biomes[Index(i, j)];
    }

    public float InlandAt(float x, float z)
    {
        var (i, j) = NearestVertex(x, z);
        return inland[Index(i, j)];
    }

    /// <summary>The point on the ground below (x, z).</summary>
    public Vector3 Ground(float x, float z) => new(x, HeightAt(x, z), z);

    public Vector3 Ground(Vector2 p) => Ground(p.X, p.Y);

    private (int I, int J) NearestVertex(float x, float z)
    {
        int i = Math.Clamp((int)MathF.Round((x - Origin.X) / CellSize), 0, Cells);
        int j = Math.Clamp((int)MathF.Round((z - Origin.Y) / CellSize), 0, Cells);
        return (i, j);
    }

    private int Index(int i, int j) => (j * (Cells + 1)) + i;
}
