namespace Shorebound.Framework.Creatures;

/// <summary>A health display on a creature, found among its children by its damage handler.</summary>
public interface IHealthBar
{
    /// <summary>Called when the creature starts.</summary>
    void SetMaxHealth(float health);

    /// <summary>Called after every hit the creature takes.</summary>
    void SetHealth(float health);
}
