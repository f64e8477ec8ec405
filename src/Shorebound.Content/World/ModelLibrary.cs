using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// Builds each model variant once per run and hands out the same mesh to every object that shows it, so a
/// forest of 200 trees uploads a handful of meshes.
/// </summary>
public static class ModelLibrary
{
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    public static Mesh Get(string key, Func<MeshBuilder> build)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out var mesh))
            {
                mesh = build().ToMesh(key);
                Meshes[key] = mesh;
            }

            return mesh;
        }
    }
}
