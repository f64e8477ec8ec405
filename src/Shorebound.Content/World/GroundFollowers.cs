using Shorebound.Engine.Core;

namespace Shorebound.Content.World;

/// <summary>
/// Keeps what stands on the island on the ground that is drawn. Far chunks are drawn from every second or fourth
/// grid line, which lies lower than the full ground on every rise: a rock placed on the full ground would hang in
/// the air in front of the hills. When a chunk changes its detail, everything standing on it is moved by the
/// difference of the lowest drawn height under its base at that detail.
/// </summary>
public sealed class GroundFollowers
{
    /// <summary>Beyond this a base is wide enough: its lowest point is what is looked for, not its outline.</summary>
    private const float WidestBase = 1.5f;

    /// <summary>A base this far above the full ground rests on something built, not on the terrain.</summary>
    private const float OnSomethingElse = 0.3f;

    private readonly IslandMap map;
    private readonly int chunksPerSide;
    private readonly List<(Transform Transform, float[] Heights)>?[] byChunk;

    public GroundFollowers(IslandMap map, int chunksPerSide)
    {
        this.map = map;
        this.chunksPerSide = chunksPerSide;
        byChunk = new List<(Transform, float[])>?[chunksPerSide * chunksPerSide];
    }

    /// <summary>
    /// Registers an object standing where it is now, on a base of about <paramref name="radius"/>. Something lying
    /// well above the ground (on a hut's floor) stands on that, not on the terrain, and is left alone.
    /// </summary>
    public void Add(Transform standing, float radius)
    {
        var at = standing.position;
        if (!map.Contains(at.X, at.Z) || at.Y - map.HeightAt(at.X, at.Z) > OnSomethingElse)
        {
            return;
        }

        int ci = Math.Clamp((int)((at.X - map.Origin.X) / map.CellSize) / TerrainMeshes.ChunkCells, 0, chunksPerSide - 1);
        int cj = Math.Clamp((int)((at.Z - map.Origin.Y) / map.CellSize) / TerrainMeshes.ChunkCells, 0, chunksPerSide - 1);
        float r = Math.Min(radius * 0.7f, WidestBase);
        var steps = TerrainMeshes.DetailSteps;
        var heights = new float[steps.Length];
        for (int level = 0; level < steps.Length; level++)
        {
            // Lowered by the most the drawn ground drops under any point of the base (raised by the least it
            // rises), so no edge hangs further above the ground than it does close up.
            float shift = float.MaxValue;
            for (int k = 0; k <= 8; k++)
            {
                float x = k == 8 ? at.X : at.X + (r * MathF.Cos(k * MathF.PI / 4f));
                float z = k == 8 ? at.Z : at.Z + (r * MathF.Sin(k * MathF.PI / 4f));
                shift = Math.Min(shift, map.HeightAt(x, z, steps[level]) - map.HeightAt(x, z));
            }

            heights[level] = at.Y + shift;
        }

        (byChunk[(cj * chunksPerSide) + ci] ??= new()).Add((standing, heights));
    }

    /// <summary>Chunk <paramref name="chunk"/> now shows detail <paramref name="level"/> (0 near, 1 mid, 2 far).</summary>
    public void Settle(int chunk, int level)
    {
        if (byChunk[chunk] is not { } standing)
        {
            return;
        }

        foreach (var (t, heights) in standing)
        {
            if (t != null)
            {
                var p = t.position;
                t.position = new System.Numerics.Vector3(p.X, heights[Math.Clamp(level, 0, heights.Length - 1)], p.Z);
            }
        }
    }
}
