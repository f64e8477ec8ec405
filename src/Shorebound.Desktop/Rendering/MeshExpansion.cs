using System.Numerics;
using EngineColor = Shorebound.Engine.Rendering.Color;
using EngineMesh = Shorebound.Engine.Rendering.Mesh;

namespace Shorebound.Desktop.Rendering;

/// <summary>
/// Turns an engine mesh into the plain triangle list the GPU draws. Each triangle is emitted as (a, c, b):
/// the view matrix mirrors Z into OpenGL's right-handed space, which flips the winding, and the swap turns
/// the outward faces back into OpenGL's counter-clockwise front faces.
/// </summary>
internal static class MeshExpansion
{
    /// <summary>Fills <paramref name="buffer"/> (at least as long as the index list) and returns the vertex count.</summary>
    public static int Expand(EngineMesh mesh, GpuVertex[] buffer, out Vector3 center, out float radius) => Expand(mesh, buffer, out center, out radius, out _);

    /// <summary>As <see cref="Expand(EngineMesh, GpuVertex[], out Vector3, out float)"/>, with half the size of the box around the vertices.</summary>
    public static int Expand(EngineMesh mesh, GpuVertex[] buffer, out Vector3 center, out float radius, out Vector3 halfSize)
    {
        var v = mesh.vertices;
        var tris = mesh.triangles;
        var n = mesh.normals;
        var uv = mesh.uv;
        var col = mesh.colors;
        bool hasNormals = n.Length == v.Length;
        bool hasUv = uv.Length == v.Length;
        bool hasColors = col.Length == v.Length;

        int count = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length)
            {
                continue;
            }

            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            face = face.LengthSquared() > 0 ? Vector3.Normalize(face) : Vector3.UnitY;
            foreach (int i in (ReadOnlySpan<int>)[a, c, b])
            {
                ref var gv = ref buffer[count++];
                gv.Position = v[i];
                gv.Normal = hasNormals ? n[i] : face;
                gv.TexCoord = hasUv ? uv[i] : Vector2.Zero;
                gv.Color = hasColors ? Pack(col[i]) : 0xFFFFFFFFu;
                min = Vector3.Min(min, v[i]);
                max = Vector3.Max(max, v[i]);
            }
        }

        if (count == 0)
        {
            center = Vector3.Zero;
            radius = 0f;
            halfSize = Vector3.Zero;
            return 0;
        }

        center = (min + max) / 2f;
        halfSize = (max - min) / 2f;
        radius = halfSize.Length();
        return count;
    }

    private static uint Pack(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }
}
