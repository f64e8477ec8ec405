using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>
/// Triangles for the renderer: positions, normals, optional UVs and vertex colours, and indices (clockwise
/// front faces seen from outside, in the engine's left-handed space). Primitives are built once and shared.
/// </summary>
public sealed class Mesh : EngineObject
{
    private static readonly Dictionary<PrimitiveType, Mesh> Shared = new();

    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();

    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();

    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();

    public Color[] colors { get; set; } = Array.Empty<Color>();

    public int[] triangles { get; set; } = Array.Empty<int>();

    /// <summary>Set for primitives the backend may draw with its own shapes.</summary>
    public PrimitiveType? PrimitiveKind { get; private set; }

    /// <summary>Bumped when the geometry changes, so the backend re-uploads it.</summary>
    public int Version { get; private set; }

    public Bounds bounds { get; private set; }

    public int TriangleCount => triangles.Length / 3;

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        bounds = new Bounds((min + max) / 2f, max - min);
    }

    /// <summary>Flat normals per triangle, for the faceted low-poly look.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var b = vertices[triangles[i + 1]];
            var c = vertices[triangles[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            n[triangles[i]] += face;
            n[triangles[i + 1]] += face;
            n[triangles[i + 2]] += face;
        }

        for (int i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        normals = n;
    }

    public static Mesh Primitive(PrimitiveType type)
    {
        lock (Shared)
        {
            if (!Shared.TryGetValue(type, out var mesh))
            {
                mesh = PrimitiveMeshes.Build(type);
                mesh.PrimitiveKind = type;
                mesh.name = type.ToString();
                mesh.MarkChanged();
                Shared[type] = mesh;
            }

            return mesh;
        }
    }
}
