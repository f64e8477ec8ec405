using System.Numerics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.Navigation;

/// <summary>Ground that creatures may walk on: where it is, and whether a spot on it is walkable.</summary>
public interface IWalkableSurface
{
    /// <summary>The navigation area the surface belongs to (0 = walkable); area masks select by it.</summary>
    int area { get; }

    /// <summary>World bounds of the walkable region.</summary>
    Bounds bounds { get; }

    /// <summary>Sample spacing: spots closer than this are not told apart.</summary>
    float spacing { get; }

    /// <summary>The walkable ground point over (x, z) and its normal; false where nobody can stand.</summary>
    bool TryGetWalkable(float x, float z, out Vector3 point, out Vector3 normal);
}
