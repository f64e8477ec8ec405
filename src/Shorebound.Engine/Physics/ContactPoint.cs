using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>A touching point: <see cref="Normal"/> points from the second shape to the first; a negative depth is a gap.</summary>
internal readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Depth);
