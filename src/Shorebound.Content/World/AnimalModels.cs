using Shorebound.Framework.Creatures;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>Ready-to-parent animal models: the shared mesh, its light version for a distance, hidden far away.</summary>
public static class AnimalModels
{
    /// <summary>
    /// A "Model" object showing <paramref name="kind"/> with <paramref name="material"/> (white: the vertex colours);
    /// without <paramref name="distantLod"/> it keeps the full mesh at every distance.
    /// </summary>
    /// <summary>The island's animals, the kinds with a drawn model: every creature kind but the partner and the islanders.</summary>
    public static readonly CreatureKind[] Kinds = { CreatureKind.Rabbit, CreatureKind.Deer, CreatureKind.Crocodile, CreatureKind.Leopard, CreatureKind.Bear };

    public static GameObject Create(CreatureKind kind, Material material, bool distantLod = true)
    {
        var model = new GameObject("Model");
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.mesh = ModelLibrary.Get($"Creature_{kind}", () => AnimalMeshes.For(kind));
        renderer.material = material;
        if (distantLod)
        {
            FollowLod.Attach(renderer, ModelLibrary.Get($"Creature_{kind}_lod", () => AnimalMeshes.For(kind, lod: true)));
        }

        return model;
    }
}
