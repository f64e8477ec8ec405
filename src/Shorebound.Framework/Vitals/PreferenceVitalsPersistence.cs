using Shorebound.Engine.Storage;

namespace Shorebound.Framework.Vitals;

/// <summary>
/// Keeps the vitals in three preference floats: "Hunger" and "Thirst" as fullness in per cent
/// (100 minus the points) and "Health" as hit points. A stored value of 0 or less counts as not stored.
/// </summary>
public sealed class PreferenceVitalsPersistence : IVitalsPersistence
{
    public const string HungerKey = "Hunger";
    public const string ThirstKey = "Thirst";
    public const string HealthKey = "Health";

    public void Restore(FPSPlayer player)
    {
        float hunger = PlayerPrefs.GetFloat(HungerKey);
        float thirst = PlayerPrefs.GetFloat(ThirstKey);
        float health = PlayerPrefs.GetFloat(HealthKey);
        if (hunger > 0f)
        {
            player.hungerPoints = 100f - hunger;
        }

        if (thirst > 0f)
        {
            player.thirstPoints = 100f - thirst;
        }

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
