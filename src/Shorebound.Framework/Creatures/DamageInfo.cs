using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Framework.Creatures;

/// <summary>One hit on a character: how much, where, from which way, and what struck (a weapon or a creature).</summary>
public readonly record struct DamageInfo(float Amount, Vector3 Point, Vector3 Direction, GameObject? Source)
{
    public static DamageInfo Of(float amount) => new(amount, Vector3.Zero, Vector3.Zero, null);
}
