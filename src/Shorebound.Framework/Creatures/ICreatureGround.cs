using System.Numerics;

namespace Shorebound.Framework.Creatures;

/// <summary>The world as creatures walk it: where they may stand, how high the ground is, what blocks them.</summary>
public interface ICreatureGround
{
    /// <summary>The nearest walkable point to <paramref name="near"/>, for spawning.</summary>
    bool TryPlace(Vector3 near, out Vector3 placed);

    /// <summary>The ground height below (or just above) a point.</summary>
    bool TryHeight(Vector3 at, out float height);

    /// <summary>Where a creature ends up moving from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    Vector3 Move(NPCController creature, Vector3 from, Vector3 to);

    /// <summary>A creature woke: what the ground keeps for it is made now rather than at its first step.</summary>
    void Prepare(NPCController creature)
    {
    }
}
