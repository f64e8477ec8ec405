using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// Columns of a uniform grid over X and Z. Each collider sits in every column its bounds touch; shapes that
/// span very many columns (the terrain, huge volumes) sit in a short list every query checks.
/// PERF: the island is flat-ish, so columns (no Y split) keep inserts cheap and rays walk few cells.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LargeCellCount = 64;

    /// <summary>
    /// Cells beyond this many from the origin are folded onto the last one. Far past any world, and small enough
    /// that a loop up to a clamped cell can never wrap round (a collider sent to 1e30 or NaN froze the game).
    /// </summary>
    public const int CellLimit = 1 << 20;

    private readonly Dictionary<long, List<ColliderProxy>> cells = new();
    private readonly List<ColliderProxy> large = new();

    // The lists of cells that emptied, for the next cells filled: a walking character leaves cells and enters
    // new ones every few steps, and each would otherwise cost a new list.
    private readonly Stack<List<ColliderProxy>> emptied = new();
    private const int MaxEmptiedKept = 256;
    private float inverseCell;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
    }

    public float CellSize
    {
        get => 1f / inverseCell;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Grid cells need a positive size.");
            }

            inverseCell = 1f / value;
        }
    }

    public bool IsEmpty => cells.Count == 0 && large.Count == 0;

    public List<ColliderProxy> Large => large;

    /// <summary>The columns ever occupied; rays and queries never walk beyond them.</summary>
    public int MinX { get; private set; } = int.MaxValue;

    public int MaxX { get; private set; } = int.MinValue;

    public int MinZ { get; private set; } = int.MaxValue;

    public int MaxZ { get; private set; } = int.MinValue;

    /// <summary>Room for <paramref name="moreCells"/> more filled cells and <paramref name="spareLists"/> lists for them, made now.</summary>
    public void Reserve(int moreCells, int spareLists)
    {
        cells.EnsureCapacity(cells.Count + moreCells);
        while (emptied.Count < Math.Min(spareLists, MaxEmptiedKept))
        {
            emptied.Push(new List<ColliderProxy>(PassingRoom * 2));
        }

        // Every filled cell gets room for a few things passing through (an animal, the player's volumes, a drop):
        // a cell's list of still colliders grows once the first time something walks in, in the middle of play.
        foreach (var list in cells.Values)
        {
            list.EnsureCapacity(list.Count + PassingRoom);
        }
    }

    private const int PassingRoom = 4;

    public int Cell(float v)
    {
        float cell = MathF.Floor(v * inverseCell);
        if (float.IsNaN(cell))
        {
            return 0;
        }

        return (int)Math.Clamp(cell, -CellLimit, CellLimit);
    }

    public void Place(ColliderProxy p)
    {
        ref var s = ref p.Shape;
        int x0 = Cell(s.Min.X);
        int z0 = Cell(s.Min.Z);
        int x1 = Cell(s.Max.X);
        int z1 = Cell(s.Max.Z);
        bool isLarge = s.Kind == ShapeKind.Terrain || ((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > LargeCellCount;
        if (p.Bucketed && p.Large == isLarge && (isLarge || (p.CellX0 == x0 && p.CellZ0 == z0 && p.CellX1 == x1 && p.CellZ1 == z1)))
        {
            return;
        }

        Remove(p);
        p.Bucketed = true;
        p.Large = isLarge;
        if (isLarge)
        {
            large.Add(p);
            return;
        }

        p.CellX0 = x0;
        p.CellZ0 = z0;
        p.CellX1 = x1;
        p.CellZ1 = z1;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    cells[key] = list = emptied.Count > 0 ? emptied.Pop() : new List<ColliderProxy>(PassingRoom * 2);
                }

                list.Add(p);
            }
        }

        MinX = Math.Min(MinX, x0);
        MaxX = Math.Max(MaxX, x1);
        MinZ = Math.Min(MinZ, z0);
        MaxZ = Math.Max(MaxZ, z1);
    }

    public void Remove(ColliderProxy p)
    {
        if (!p.Bucketed)
        {
            return;
        }

        p.Bucketed = false;
        if (p.Large)
        {
            large.Remove(p);
            return;
        }

        for (int z = p.CellZ0; z <= p.CellZ1; z++)
        {
            for (int x = p.CellX0; x <= p.CellX1; x++)
            {
                long key = Key(x, z);
                if (cells.TryGetValue(key, out var list))
                {
                    list.Remove(p);
                    if (list.Count == 0)
                    {
                        cells.Remove(key);
                        if (emptied.Count < MaxEmptiedKept)
                        {
                            emptied.Push(list);
                        }
                    }
                }
            }
        }
    }

    public bool TryGetCell(int x, int z, out List<ColliderProxy> list) => cells.TryGetValue(Key(x, z), out list!);

    /// <summary>Every proxy whose bounds touch the box, each once (the stamp marks those already taken).</summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<ColliderProxy> into)
    {
        foreach (var p in large)
        {
            Take(p, min, max, stamp, into);
        }

        if (cells.Count == 0)
        {
            return;
        }

        int x0 = Math.Max(Cell(min.X), MinX);
        int z0 = Math.Max(Cell(min.Z), MinZ);
        int x1 = Math.Min(Cell(max.X), MaxX);
        int z1 = Math.Min(Cell(max.Z), MaxZ);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (cells.TryGetValue(Key(x, z), out var list))
                {
                    foreach (var p in list)
                    {
                        Take(p, min, max, stamp, into);
                    }
                }
            }
        }
    }

    private static void Take(ColliderProxy p, Vector3 min, Vector3 max, int stamp, List<ColliderProxy> into)
    {
        if (p.Stamp == stamp)
        {
            return;
        }

        p.Stamp = stamp;
        ref var s = ref p.Shape;
        if (s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z)
        {
            into.Add(p);
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
