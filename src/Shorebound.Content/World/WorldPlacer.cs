using System.Numerics;

namespace Shorebound.Content.World;

/// <summary>
/// Keeps track of the ground already taken (circles on the X-Z plane) so no two things are placed into each
/// other, and of the places kept clear for the story (the camp, the village, the arenas, the landings).
/// </summary>
public sealed class WorldPlacer
{
    private const float Cell = 8f;
    private readonly Dictionary<(int, int), List<(Vector2 P, float R)>> grid = new();
    private readonly List<(Vector2 P, float R)> reserved = new();
    private float largest = 1f;

    public WorldPlacer(IslandMap map)
    {
        Map = map;
    }

    public IslandMap Map { get; }

    /// <summary>Lowest ground (above sea level) anything may stand on, clear of the swell and the tide line.</summary>
    public const float MinLandHeight = 0.55f;

    public void Reserve(Vector2 centre, float radius) => reserved.Add((centre, radius));

    public bool IsReserved(Vector2 p, float radius) => reserved.Any(r => Vector2.Distance(r.P, p) < r.R + radius);

    /// <summary>True when a circle there touches nothing placed and (unless <paramref name="insideReserved"/>) nothing reserved.</summary>
    public bool IsFree(Vector2 p, float radius, bool insideReserved = false)
    {
        if (!insideReserved && IsReserved(p, radius))
        {
            return false;
        }

        int reach = (int)MathF.Ceiling((radius + largest) / Cell);
        int cx = (int)MathF.Floor(p.X / Cell);
        int cz = (int)MathF.Floor(p.Y / Cell);
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                if (!grid.TryGetValue((cx + dx, cz + dz), out var list))
                {
                    continue;
                }

                foreach (var (q, r) in list)
                {
                    if (Vector2.DistanceSquared(p, q) < (r + radius) * (r + radius))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>True when the whole footprint lies on dry land.</summary>
    public bool IsDry(Vector2 p, float radius)
    {
        if (Map.HeightAt(p.X, p.Y) < MinLandHeight)
        {
            return false;
        }

        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6f;
            if (Map.HeightAt(p.X + (MathF.Cos(a) * radius), p.Y + (MathF.Sin(a) * radius)) < MinLandHeight)
            {
                return false;
            }
        }

        return true;
    }

    public void Occupy(Vector2 p, float radius)
    {
        var key = ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));
        if (!grid.TryGetValue(key, out var list))
        {
            list = new List<(Vector2, float)>();
            grid[key] = list;
        }

        list.Add((p, radius));
        largest = Math.Max(largest, radius);
    }

    /// <summary>Occupies the spot if it is free and dry; says whether it did. The story's own things go inside reserved places.</summary>
    public bool TryOccupy(Vector2 p, float radius, bool insideReserved = false)
    {
        if (!IsDry(p, radius) || !IsFree(p, radius, insideReserved))
        {
            return false;
        }

        Occupy(p, radius);
        return true;
    }
}
