using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// Level of detail for the many standing objects and the ground: near the camera each shows its full mesh,
/// further out a shared low-detail one. Decisions are made per square of ground a few times a second, so
/// thousands of objects cost almost nothing, and since identical meshes are drawn together the far forest
/// stays a handful of draws. Objects that get hidden (a felled tree) simply stop drawing.
/// </summary>
public sealed class DistanceLod : MonoBehaviour
{
    private readonly Dictionary<(int, int), Cell> cells = new();
    private float sinceCheck = float.MaxValue;

    /// <summary>Closer than this (to the square's nearest edge) the full meshes show.</summary>
    public float NearDistance { get; set; } = 32f;

    /// <summary>Beyond this the members with a third, coarsest mesh switch to it.</summary>
    public float FarDistance { get; set; } = 85f;

    /// <summary>Band around the distances that stops squares from flickering between two levels.</summary>
    public float Hysteresis { get; set; } = 6f;

    public float CellSize { get; set; } = 48f;

    /// <summary>Seconds between checks.</summary>
    public float CheckInterval { get; set; } = 0.15f;

    public int MemberCount { get; private set; }

    /// <summary>Members not showing their full mesh right now.</summary>
    public int FarMemberCount => cells.Values.Where(c => c.Level > 0).Sum(c => c.Members.Count);

    /// <summary>Adds a renderer that shows <paramref name="near"/> close by, <paramref name="mid"/> further out and <paramref name="far"/> (or <paramref name="mid"/>) in the distance.</summary>
    public void Add(MeshRenderer renderer, Mesh near, Mesh mid, Mesh? far = null) => Add(renderer, near, mid, far ?? mid, renderer.transform.position, 0f);

    /// <summary>
    /// Adds a renderer covering a square of <paramref name="extent"/> around <paramref name="centre"/> (ground chunks),
    /// optionally with its own distances for the near and far levels.
    /// </summary>
    public void Add(MeshRenderer renderer, Mesh near, Mesh mid, Mesh far, Vector3 centre, float extent, float? nearDistance = null, float? farDistance = null, Action<int>? levelChanged = null)
    {
        var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        var cellCentre = new Vector2((key.Item1 + 0.5f) * CellSize, (key.Item2 + 0.5f) * CellSize);
        float half = CellSize / 2f;
        if (extent > 0f)
        {
            // Big members (ground chunks) get a square of their own, keyed apart from the small ones.
            key = (key.Item1 + 100000, key.Item2);
            cellCentre = new Vector2(centre.X, centre.Z);
            half = extent / 2f;
        }

        if (!cells.TryGetValue(key, out var cell))
        {
            cell = new Cell(cellCentre, half) { Near = nearDistance, Far = farDistance };
            cells[key] = cell;
        }

        cell.LevelChanged += levelChanged;

        cell.Members.Add((renderer, near, mid, far));
        renderer.mesh = near;
        MemberCount++;
    }

    /// <summary>Settles every square for a camera at <paramref name="eye"/>; what each check does.</summary>
    public void Refresh(Vector3 eye)
    {
        var e = new Vector2(eye.X, eye.Z);
        foreach (var cell in cells.Values)
        {
            float dx = Math.Max(0f, MathF.Abs(e.X - cell.Centre.X) - cell.Half);
            float dz = Math.Max(0f, MathF.Abs(e.Y - cell.Centre.Y) - cell.Half);
            float d = MathF.Sqrt((dx * dx) + (dz * dz));
            int level = LevelFor(d, cell.Settled ? cell.Level : -1, cell.Near ?? NearDistance, cell.Far ?? FarDistance);
            if (level == cell.Level && cell.Settled)
            {
                continue;
            }

            cell.Level = level;
            cell.Settled = true;
            foreach (var (renderer, nearMesh, midMesh, farMesh) in cell.Members)
            {
                if (renderer != null)
                {
                    renderer.mesh = level == 0 ? nearMesh : level == 1 ? midMesh : farMesh;
                }
            }

            cell.LevelChanged?.Invoke(level);
        }
    }

    /// <summary>0 near, 1 mid, 2 far; the band keeps the current level until the distance is well past a border.</summary>
    private int LevelFor(float d, int current, float near, float far)
    {
        float nearEdge = near + (current == 0 ? Hysteresis : -Hysteresis);
        float farEdge = far + (current == 2 ? -Hysteresis : Hysteresis);
        return d < nearEdge ? 0 : d < farEdge ? 1 : 2;
    }

    protected override void Update()
    {
        sinceCheck += Time.deltaTime;
        if (sinceCheck < CheckInterval)
        {
            return;
        }

        sinceCheck = 0f;
        if (Camera.main is { } cam)
        {
            Refresh(cam.transform.position);
        }
    }

    private sealed class Cell
    {
        public Cell(Vector2 centre, float half)
        {
            Centre = centre;
            Half = half;
        }

        public Vector2 Centre { get; }

        public float Half { get; }

        public float? Near { get; init; }

        public float? Far { get; init; }

        public List<(MeshRenderer Renderer, Mesh Near, Mesh Mid, Mesh Far)> Members { get; } = new();

        /// <summary>Told the new level (0 near, 1 mid, 2 far) whenever the square changes it.</summary>
        public Action<int>? LevelChanged { get; set; }

        public int Level { get; set; }

        public bool Settled { get; set; }
    }
}
