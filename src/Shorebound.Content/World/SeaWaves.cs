using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// Rocks the near sea's facets in gentle swells. Only tiles near the camera move, a few times a second is
/// enough for a calm sea, and the open sea stays flat.
/// </summary>
public sealed class SeaWaves : MonoBehaviour
{
    private readonly List<Tile> tiles = new();
    private float clock;
    private float sinceUpdate = float.MaxValue;

    /// <summary>Height of the swell in world units.</summary>
    public float Amplitude { get; set; } = 0.22f;

    /// <summary>Waves are refreshed this many times a second.</summary>
    public float UpdateRate { get; set; } = 12f;

    /// <summary>Tiles further than this from the camera lie still.</summary>
    public float ActiveDistance { get; set; } = 160f;

    public int TileCount => tiles.Count;

    public void AddTile(MeshRenderer renderer)
    {
        if (renderer.mesh is null)
        {
            return;
        }

        tiles.Add(new Tile(renderer, (Vector3[])renderer.mesh.vertices.Clone()));
    }

    /// <summary>Half the side of the square the moving sea covers; the swell dies away towards its rim, where the still open sea takes over.</summary>
    public float Reach { get; set; } = IslandPlan.HalfSize;

    /// <summary>The swell's height at a world point and time, for anything that floats.</summary>
    public float WaveHeight(float x, float z, float time)
    {
        float rim = Math.Max(MathF.Abs(x), MathF.Abs(z));
        float fade = Math.Clamp((Reach - rim) / 40f, 0f, 1f);
        return fade * Amplitude * ((MathF.Sin((x * 0.075f) + (time * 1.1f)) * 0.6f) + (MathF.Sin((z * 0.105f) - (time * 0.85f)) * 0.45f) + (MathF.Sin(((x + z) * 0.045f) + (time * 0.55f)) * 0.35f));
    }

    protected override void Update()
    {
        clock += Time.deltaTime;
        sinceUpdate += Time.deltaTime;
        if (sinceUpdate < 1f / UpdateRate)
        {
            return;
        }

        sinceUpdate = 0f;
        var cam = Camera.main;
        var eye = cam is null ? Vector3.Zero : cam.transform.position;
        foreach (var tile in tiles)
        {
            var origin = tile.Renderer.transform.position;
            var near = new Vector2(Math.Clamp(eye.X, origin.X - 96f, origin.X + 96f), Math.Clamp(eye.Z, origin.Z - 96f, origin.Z + 96f));
            if (Vector2.Distance(near, new Vector2(eye.X, eye.Z)) > ActiveDistance || !tile.Renderer.isActiveAndEnabled)
            {
                continue;
            }

            Animate(tile, origin);
        }
    }

    /// <summary>Moves one tile to the current time (also used by tests to check the motion stays gentle).</summary>
    internal void Animate(Tile tile, Vector3 origin)
    {
        var mesh = tile.Renderer.mesh!;
        var v = mesh.vertices;
        var n = mesh.normals;
        var rest = tile.Rest;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var r = rest[i + k];
                v[i + k] = new Vector3(r.X, WaveHeight(r.X + origin.X, r.Z + origin.Z, clock), r.Z);
            }

            var face = Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]);
            face = face.LengthSquared() > 0f ? Vector3.Normalize(face) : Vector3.UnitY;
            n[i] = face;
            n[i + 1] = face;
            n[i + 2] = face;
        }

        mesh.MarkChanged();
    }

    internal sealed record Tile(MeshRenderer Renderer, Vector3[] Rest);
}
