/*
 * Selects a shape; a new member needs a case in PrimitiveMeshes.Build, which otherwise throws.
 */
namespace Shorebound.Engine.Rendering;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Capsule,
    Quad,
}
