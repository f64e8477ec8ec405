using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Navigation;

/// <summary>Navigation queries over the walkable ground the world registered, in the current runtime.</summary>
public static class NavMesh
{
    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    private static NavigationWorld World => NavigationWorld.For(GameRuntime.Current);

    /// <summary>
    /// The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>
    /// (on land, not too steep, above the water); false when there is none that close.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        World.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);

    /// <summary>Registers walkable ground (the island's terrain); returns it for later removal.</summary>
    public static IWalkableSurface AddSurface(IWalkableSurface surface)
    {
        World.AddSurface(surface);
        return surface;
    }

    public static bool RemoveSurface(IWalkableSurface surface) => World.RemoveSurface(surface);

    public static void RemoveAllNavMeshData() => World.ClearSurfaces();
}
