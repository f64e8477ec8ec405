using System.Numerics;

namespace Shorebound.Desktop.Rendering;

/// <summary>A run of a mesh's triangles (vertices from <see cref="First"/>), in the order the mesh lists them, and the box around them.</summary>
internal readonly record struct MeshPiece(int First, int Count, Vector3 Center, Vector3 HalfSize);

/// <summary>
/// Cuts a large mesh (a ground chunk, a sea tile) into runs of neighbouring triangles, so the parts of it outside
/// the view are not sent: a software renderer shades every vertex it is given before it clips. The runs keep the
/// mesh's own order and each is drawn whole, so what is left is drawn exactly as before, triangle for triangle.
/// </summary>
internal static class MeshPieces
{
    /// <summary>Meshes with fewer triangles are drawn whole.</summary>
    public const int MinTriangles = 256;

    /// <summary>Meshes smaller than this (metres, bounding radius) fit in the view or out of it whole, near enough.</summary>
    public const float MinRadius = 24f;

    /// <summary>More pieces than this cost more in tests than they spare.</summary>
    public const int MaxPieces = 512;

    [ThreadStatic]
    private static MeshPiece[]? scratch;

    /// <summary>
    /// Cuts <paramref name="vertices"/> (three a triangle) into runs whose bounds stay within a quarter of the mesh's
    /// <paramref name="radius"/> across, into <paramref name="pieces"/> (kept when the count is the same, so a mesh
    /// that moves its vertices, the sea's swell, makes no new array); null where the mesh is drawn whole.
    /// </summary>
    public static void Cut(ReadOnlySpan<GpuVertex> vertices, float radius, ref MeshPiece[]? pieces)
    {
        Cut(vertices, radius, ref pieces, out int count);
        if (pieces is not null && pieces.Length != count)
        {
            Array.Resize(ref pieces, count);
        }
    }

    /// <summary>
    /// As <see cref="Cut(ReadOnlySpan{GpuVertex}, float, ref MeshPiece[])"/>, the first <paramref name="count"/> of
    /// <paramref name="pieces"/> being the runs: the array is kept while it has the room, so a mesh whose swell
    /// changes how many runs it has from one update to the next (the sea) makes no new one.
    /// </summary>
    public static void Cut(ReadOnlySpan<GpuVertex> vertices, float radius, ref MeshPiece[]? pieces, out int count)
    {
        count = 0;
        int triangles = vertices.Length / 3;
        if (triangles < MinTriangles || radius < MinRadius)
        {
            pieces = null;
            return;
        }

        var found = scratch ??= new MeshPiece[MaxPieces + 1];
        float extent = radius / 4f;
        int n = 0;
        int first = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int t = 0; t < triangles; t++)
        {
            var a = vertices[t * 3].Position;
            var b = vertices[(t * 3) + 1].Position;
            var c = vertices[(t * 3) + 2].Position;
            var tmin = Vector3.Min(a, Vector3.Min(b, c));
            var tmax = Vector3.Max(a, Vector3.Max(b, c));
            var size = Vector3.Max(max, tmax) - Vector3.Min(min, tmin);
            if (t > first && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > extent)
            {
                if (n == MaxPieces)
                {
                    pieces = null;
                    return;
                }

                found[n++] = Piece(first, t, min, max);
                first = t;
                min = tmin;
                max = tmax;
            }
            else
            {
                min = Vector3.Min(min, tmin);
                max = Vector3.Max(max, tmax);
            }
        }

        found[n++] = Piece(first, triangles, min, max);

        // Pieces of a triangle or two each would be tested more than they spare.
        if (n * 2 > triangles)
        {
            pieces = null;
            return;
        }

        if (pieces is null || pieces.Length < n)
        {
            pieces = new MeshPiece[n];
        }

        found.AsSpan(0, n).CopyTo(pieces);
        count = n;
    }

    /// <summary>
    /// Gathers the runs of <paramref name="pieces"/> of a mesh placed by <paramref name="world"/> that may reach into
    /// <paramref name="view"/>, neighbouring ones joined, into <paramref name="first"/> and <paramref name="count"/>
    /// (vertices; as long as the pieces at least); returns how many runs, or -1 when every piece is in view (the mesh
    /// is drawn whole).
    /// </summary>
    public static int Visible(ReadOnlySpan<MeshPiece> pieces, in Matrix4x4 world, in Frustum view, Span<int> first, Span<int> count, out int vertices)
    {
        int runs = 0;
        int end = -1;
        vertices = 0;
        bool all = true;
        foreach (var piece in pieces)
        {
            if (!view.IntersectsBox(world, piece.Center, piece.HalfSize))
            {
                all = false;
                continue;
            }

            if (piece.First == end)
            {
                count[runs - 1] += piece.Count;
            }
            else
            {
                first[runs] = piece.First;
                count[runs] = piece.Count;
                runs++;
            }

            end = piece.First + piece.Count;
            vertices += piece.Count;
        }

        return all ? -1 : runs;
    }

    private static MeshPiece Piece(int firstTriangle, int endTriangle, Vector3 min, Vector3 max) =>
        new(firstTriangle * 3, (endTriangle - firstTriangle) * 3, (min + max) / 2f, (max - min) / 2f);
}
