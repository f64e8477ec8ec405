namespace Shorebound.Engine.Physics;

/// <summary>The primitive a collider reduces to for queries: rounded shapes are a segment with a radius.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
    Terrain,
}
