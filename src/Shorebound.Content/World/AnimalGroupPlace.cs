using Shorebound.Framework.Creatures;
using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Content.World;

/// <summary>An animal group's home: the object tagged "AIGroup", its kind, centre and the radius of its trigger volume.</summary>
public sealed record AnimalGroupPlace(GameObject Object, CreatureKind Kind, Vector3 Position, float Radius);
