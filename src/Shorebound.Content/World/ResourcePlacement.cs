using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Content.World;

/// <summary>
/// One gatherable or pick-up object in the world: its object, what it is, where it stands and the radius of
/// ground it takes. <paramref name="Host"/> is the bush a fruit hangs on (fruit may sit inside its bush).
/// </summary>
public sealed record ResourcePlacement(GameObject Object, ResourceKind Kind, Vector3 Position, float Radius, GameObject? Host = null);
