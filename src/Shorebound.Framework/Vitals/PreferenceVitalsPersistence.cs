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
    public const string HungerKey = "Hunger";
    public const string ThirstKey = "Thirst";
    public const string HealthKey = "Health";

    public void Restore(FPSPlayer player)
    {
        if (PlayerPrefs.HasKey(HungerKey))
        {
            player.hungerPoints = 100f - PlayerPrefs.GetFloat(HungerKey);
        }

        if (PlayerPrefs.HasKey(ThirstKey))
        {
            player.thirstPoints = 100f - PlayerPrefs.GetFloat(ThirstKey);
        }

        float health = PlayerPrefs.GetFloat(HealthKey);
        if (health > 0f)
        {
            player.hitPoints = health;
        }
    }

    public void Save(FPSPlayer player)
    {
        PlayerPrefs.SetFloat(HungerKey, 100f - player.hungerPoints);
        PlayerPrefs.SetFloat(ThirstKey, 100f - player.thirstPoints);
        PlayerPrefs.SetFloat(HealthKey, player.hitPoints);
    }

    public void StoreDeath(FPSPlayer player)
    {
        PlayerPrefs.SetFloat(HungerKey, 100f);
        PlayerPrefs.SetFloat(ThirstKey, 100f);
        PlayerPrefs.SetFloat(HealthKey, 100f);
    }
}
