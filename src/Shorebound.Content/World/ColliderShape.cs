namespace Shorebound.Content.World;

public enum ColliderShape
{
    /// <summary>Upright capsule: size X is the radius, Y the height.</summary>
    Capsule,

    /// <summary>Size X is the radius.</summary>
    Sphere,

    Box,
}
