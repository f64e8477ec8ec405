using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>
/// Merges decor that never moves: the meshes under a root that share a material and lie in the same cell of a
/// grid become one mesh, so the renderer draws each cell with one call instead of one per object. Renderers
/// that share a mesh are already drawn together (instanced); this is for many different meshes. The original
/// renderers are switched off, not removed, so colliders and game logic on those objects stay as they were;
/// anything that moves, breaks or disappears in play must not be combined.
/// </summary>
public static class StaticBatching
{
    /// <summary>The side of the grid cells, in metres: small enough for culling to skip cells out of view.</summary>
    public const float DefaultCellSize = 48f;

    /// <summary>
    /// Combines the active, enabled mesh renderers under <paramref name="root"/> (itself included) by material
    /// and grid cell into new child objects named "Combined (material)". Returns the new renderers.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Combine(GameObject root, float cellSize = DefaultCellSize)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        }

        var toRoot = root.transform.worldToLocalMatrix;
        var groups = new Dictionary<(Material Material, int X, int Z), List<(MeshRenderer Renderer, Matrix4x4 ToRoot)>>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.mesh is null || r.mesh.triangles.Length < 3 || r.material is null)
            {
                continue;
            }

            var m = r.transform.localToWorldMatrix * toRoot;
            var centre = Vector3.Transform(r.mesh.bounds.center, m);
            var key = (r.material, (int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<(MeshRenderer, Matrix4x4)>();
            }

            list.Add((r, m));
        }

        var created = new List<MeshRenderer>();
        foreach (var (key, members) in groups)
        {
            if (members.Count < 2)
            {
                continue; // one object gains nothing from a copy of itself
            }

            var combined = new GameObject($"Combined ({key.Material.name})");
            combined.transform.SetParent(root.transform, false);
            var renderer = combined.AddComponent<MeshRenderer>();
            renderer.mesh = Merge(members);
            renderer.material = key.Material;
            renderer.CullDistance = members.Any(x => x.Renderer.CullDistance <= 0f) ? 0f : members.Max(x => x.Renderer.CullDistance);
            foreach (var (r, _) in members)
            {
                r.enabled = false;
            }

            created.Add(renderer);
        }

        return created;
    }

    private static Mesh Merge(List<(MeshRenderer Renderer, Matrix4x4 ToRoot)> members)
    {
        bool anyColours = members.Any(x => x.Renderer.mesh!.colors.Length == x.Renderer.mesh.vertices.Length);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        foreach (var (r, m) in members)
        {
            var mesh = r.mesh!;
            int start = vertices.Count;

            // Normals go through the inverse transpose, so squashed objects keep their shading.
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            bool hasNormals = mesh.normals.Length == mesh.vertices.Length;
            bool hasUv = mesh.uv.Length == mesh.vertices.Length;
            bool hasColours = mesh.colors.Length == mesh.vertices.Length;
            for (int i = 0; i < mesh.vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.vertices[i], m));
                normals.Add(hasNormals ? Vector3.Normalize(Vector3.TransformNormal(mesh.normals[i], normalMatrix)) : Vector3.Zero);
                uv.Add(hasUv ? mesh.uv[i] : Vector2.Zero);
                if (anyColours)
                {
                    colours.Add(hasColours ? mesh.colors[i] : Color.white);
                }
            }

            // A mirrored object turns its triangles inside out; turn them back.
            bool mirrored = m.GetDeterminant() < 0f;
            var tris = mesh.triangles;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                triangles.Add(start + tris[t]);
                triangles.Add(start + tris[mirrored ? t + 2 : t + 1]);
                triangles.Add(start + tris[mirrored ? t + 1 : t + 2]);
            }
        }

        var merged = new Mesh
        {
            name = "Combined",
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            colors = colours.ToArray(),
            triangles = triangles.ToArray(),
        };
        if (merged.normals.Any(n => n == Vector3.Zero))
        {
            merged.RecalculateNormals();
        }

        merged.MarkChanged();
        return merged;
    }
}
