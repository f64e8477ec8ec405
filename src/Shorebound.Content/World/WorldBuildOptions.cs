using Shorebound.Framework.Creatures;
using Shorebound.Engine.Core;

namespace Shorebound.Content.World;

/// <summary>How <see cref="WorldBuilder.Build"/> dresses the world and whom it tells about the objects it makes.</summary>
public sealed class WorldBuildOptions
{
    /// <summary>Called for every resource, pick-up, reef rock and break effect once its object exists (to attach cutters, pick-ups, break behaviours).</summary>
    public Action<GameObject, ResourceKind>? Decorate { get; init; }

    /// <summary>Called for every animal group object (to attach the group spawner with its templates).</summary>
    public Action<GameObject, CreatureKind>? DecorateAnimalGroup { get; init; }

    /// <summary>Grass, flowers, ferns, pebbles and boulders merged per chunk; tests may leave them out.</summary>
    public bool GroundDetails { get; init; } = true;

    /// <summary>Terrain grid spacing in world units.</summary>
    public float CellSize { get; init; } = IslandGenerator.DefaultCellSize;

    /// <summary>Sets the sun, sky and fog of <c>RenderSettings</c> (off for a scene that sets its own).</summary>
    public bool ApplyRenderSettings { get; init; } = true;
}
