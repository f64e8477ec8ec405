using Shorebound.Engine.Core;

namespace Shorebound.Engine.Physics;

/// <summary>Base of the collision shapes. A trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }

    public bool enabled { get; set; } = true;
}
