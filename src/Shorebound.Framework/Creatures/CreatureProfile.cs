namespace Shorebound.Framework.Creatures;

/// <summary>
/// The tuning a kind of creature starts with. Object names are the ones the game tells creatures apart by
/// ("Stag" for deer, "CROCODILE", "Wolf" for the leopard).
/// A predator's bite comes <see cref="AttackWindUp"/> seconds after it crouches for it, and only lands if the player
/// is still in reach; then it waits <see cref="AttackInterval"/>. One leopard (10 points, 0.5 s wind-up, 1.4 s
/// between bites) takes a full-health player about 17 s, a crocodile about 19 s, a bear 11 s.
/// </summary>
public readonly record struct CreatureProfile(
    CreatureKind Kind,
    string ObjectName,
    CreatureTemperament Temperament,
    float HitPoints,
    float WalkSpeed,
    float RunSpeed,
    float SightRange,
    float AttackRange,
    float AttackDamage,
    float AttackInterval,
    float Radius,
    float Height,
    float AttackWindUp = 0f)
{
    public static CreatureProfile For(CreatureKind kind) => kind switch
    {
        CreatureKind.Rabbit => new(kind, "Rabbit", CreatureTemperament.Flee, 30f, 1.2f, 6f, 9f, 0f, 0f, 1f, 0.25f, 0.45f),
        CreatureKind.Deer => new(kind, "Stag", CreatureTemperament.Flee, 80f, 1.5f, 7f, 14f, 0f, 0f, 1f, 0.45f, 1.5f),
        CreatureKind.Crocodile => new(kind, "CROCODILE", CreatureTemperament.Hunt, 150f, 1f, 3.8f, 12f, 2.2f, 12f, 1.6f, 0.35f, 0.5f, 0.6f),
        CreatureKind.Leopard => new(kind, "Wolf", CreatureTemperament.Hunt, 110f, 1.6f, 5.8f, 20f, 1.8f, 10f, 1.4f, 0.4f, 0.9f, 0.5f),
        CreatureKind.Bear => new(kind, "Bear", CreatureTemperament.Hunt, 220f, 1.3f, 4.8f, 15f, 2.2f, 20f, 2f, 0.7f, 1.4f, 0.8f),
        CreatureKind.Partner => new(kind, "Partner", CreatureTemperament.Follow, 100f, 1.5f, 4.5f, 10f, 0f, 0f, 1f, 0.35f, 1.7f),
        _ => new(kind, "Boy", CreatureTemperament.Idle, 100f, 1.4f, 4f, 8f, 0f, 0f, 1f, 0.35f, 1.7f),
    };
}
