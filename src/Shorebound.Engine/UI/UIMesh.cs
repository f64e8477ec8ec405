using System.Numerics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>Triangles a graphic draws, three vertices each, in its local rect space.</summary>
public sealed class UIMesh
{
    private readonly List<UIVertex> vertices = new();

    public IReadOnlyList<UIVertex> Vertices => vertices;

    public int TriangleCount => vertices.Count / 3;

    public void Clear() => vertices.Clear();

    public void AddTriangle(UIVertex a, UIVertex b, UIVertex c)
    {
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
    }

    /// <summary>An axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> with matching texture corners.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        var bl = new UIVertex(min, uvMin, color);
        var tl = new UIVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var tr = new UIVertex(max, uvMax, color);
        var br = new UIVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(bl, tl, tr);
        AddTriangle(bl, tr, br);
    }

    /// <summary>Area covered, for tests and for skipping empty draws.</summary>
    public float Area()
    {
        float sum = 0f;
        for (int i = 0; i + 2 < vertices.Count; i += 3)
        {
            var a = vertices[i].position;
            var b = vertices[i + 1].position;
            var c = vertices[i + 2].position;
            sum += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return sum;
    }
}
