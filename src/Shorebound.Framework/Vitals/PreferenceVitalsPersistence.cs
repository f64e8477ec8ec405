using Shorebound.Engine.Storage;

namespace Shorebound.Framework.Vitals;

/// <summary>
/// Keeps the vitals in three preference floats: "Hunger" and "Thirst" as fullness in per cent
/// (100 minus the points) and "Health" as hit points. Only an absent key means "nothing stored": a starving
/// player's fullness of 0 is a value and comes back as such. A stored health of 0 or less is not taken back
/// (the player would start dead; a death stores a full set for the respawn instead).
/// </summary>
public sealed class PreferenceVitalsPersistence : IVitalsPersistence
{
    public static readonly FloatPref Hunger = new("Hunger");
    public static readonly FloatPref Thirst = new("Thirst");
    public static readonly FloatPref Health = new("Health");

    public void Restore(FPSPlayer player)
    {
        if (Hunger.Exists)
        {
            player.hungerPoints = 100f - Hunger.Get();
        }

        if (Thirst.Exists)
        {
            player.thirstPoints = 100f - Thirst.Get();
        }

        float health = Health.Get();
        if (health > 0f)
        {
            player.hitPoints = health;
        }
    }

    public void Save(FPSPlayer player)
    {
        Hunger.Set(100f - player.hungerPoints);
        Thirst.Set(100f - player.thirstPoints);
        Health.Set(player.hitPoints);
    }

    public void StoreDeath(FPSPlayer player)
    {
        Hunger.Set(100f);
        Thirst.Set(100f);
        Health.Set(100f);
    }
}
