using System.Numerics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles for the low-poly look: every triangle gets its own three
/// vertices and its face normal, so facets read crisply under the sun. The engine is left-handed, and a
/// triangle's <c>Cross(b - a, c - a)</c> is its outward normal.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();

    public int TriangleCount => vertices.Count / 3;

    public bool IsEmpty => vertices.Count == 0;

    /// <summary>A triangle exactly as wound; degenerate ones are dropped.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, default, default, default);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-9f)
        {
            return;
        }

        n /= len;
        Add(a, n, color, uvA);
        Add(b, n, color, uvB);
        Add(c, n, color, uvC);
    }

    /// <summary>A triangle turned so that it faces away from <paramref name="inside"/>.</summary>
    public void TriangleOutward(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, ((a + b + c) / 3f) - inside) < 0f)
        {
            (b, c) = (c, b);
        }

        Triangle(a, b, c, color);
    }

    /// <summary>A textured triangle turned so that it faces away from <paramref name="inside"/>.</summary>
    public void TriangleOutward(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, ((a + b + c) / 3f) - inside) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }

        Triangle(a, b, c, color, uvA, uvB, uvC);
    }

    /// <summary>
    /// A triangle lit as if it faced <paramref name="normal"/> whatever its shape (a wall that must read as the
    /// ground above it), wound so it is seen from the side <paramref name="outward"/> points to.
    /// </summary>
    public void TriangleLitAs(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
        }

        Add(a, normal, color, default);
        Add(b, normal, color, default);
        Add(c, normal, color, default);
    }

    /// <summary>A triangle turned so its normal points along <paramref name="outward"/>.</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
        }

        Triangle(a, b, c, color);
    }

    /// <summary>Quad a-b-c-d, facing away from <paramref name="inside"/>.</summary>
    public void QuadOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        TriangleOutward(a, b, c, color, inside);
        TriangleOutward(a, c, d, color, inside);
    }

    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        TriangleFacing(a, b, c, color, outward);
        TriangleFacing(a, c, d, color, outward);
    }

    /// <summary>Thin things seen from both sides (leaves, blades, sails) get a face each way.</summary>
    public void DoubleSided(Vector3 a, Vector3 b, Vector3 c, Color front, Color back)
    {
        Triangle(a, b, c, front);
        Triangle(a, c, b, back);
    }

    /// <summary>Adds another builder's triangles moved by <paramref name="transform"/> and optionally tinted.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform, Color? tint = null)
    {
        for (int i = 0; i < other.vertices.Count; i++)
        {
            var n = Vector3.TransformNormal(other.normals[i], transform);
            Add(Vector3.Transform(other.vertices[i], transform), n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY, tint is { } t ? other.colors[i] * t : other.colors[i], other.uvs[i]);
        }
    }

    /// <summary>Adds a built mesh (vertex-coloured or plain) moved by <paramref name="transform"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vector3.Transform(mesh.vertices[t[i]], transform);
            var b = Vector3.Transform(mesh.vertices[t[i + 1]], transform);
            var c = Vector3.Transform(mesh.vertices[t[i + 2]], transform);
            var col = mesh.colors.Length > t[i] ? mesh.colors[t[i]] : Color.white;
            Triangle(a, b, c, tint is { } k ? col * k : col);
        }
    }

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            uv = uvs.ToArray(),
            triangles = Enumerable.Range(0, vertices.Count).ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    private void Add(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        vertices.Add(p);
        normals.Add(n);
        colors.Add(c);
        uvs.Add(uv);
    }
}
