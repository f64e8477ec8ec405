namespace Shorebound.Framework.Weapons;

/// <summary>One entry of the weapon list: the weapon object's name and its tuning.</summary>
/// <param name="Range">Reach of a swing, or the longest arrow flight, in metres.</param>
/// <param name="FireRate">Seconds from one attack to the next.</param>
/// <param name="SwingTime">Seconds of the swing or draw; a swing hits at its middle, a bow shoots at its end.</param>
public readonly record struct WeaponStats(string Name, WeaponKind Kind, float Range, float Damage, float FireRate, float SwingTime);
