using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Content.World;

/// <summary>A collision shape a world object needs, in its local space.</summary>
public sealed record ColliderRequest(GameObject Object, ColliderShape Shape, Vector3 Center, Vector3 Size, bool Trigger = false);
