using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Vitals;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// Keeps the player's vitals across restarts, on the player's object: "Hunger" and "Thirst" as fullness in per
/// cent (100 minus the points) and "Health" as hit points. Only a stored value above 0 is taken back, so a first
/// run starts from the player's own values; a death stores a full set for the respawn.
/// </summary>
public class VitalsPersistence : MonoBehaviour, IVitalsPersistence
{
    public const float Full = 100f;

    public void Restore(FPSPlayer player)
    {
        float hunger = PlayerPrefs.GetFloat(PrefKeys.Hunger);
        float thirst = PlayerPrefs.GetFloat(PrefKeys.Thirst);
        float health = PlayerPrefs.GetFloat(PrefKeys.Health);
        if (hunger > 0f)
        {
            player.hungerPoints = Full - hunger;
        }

        if (thirst > 0f)
        {
            player.thirstPoints = Full - thirst;
        }

        if (health > 0f)
        {
            player.hitPoints = health;
        }
    }

    public void Save(FPSPlayer player)
    {
        PlayerPrefs.SetFloat(PrefKeys.Hunger, Full - player.hungerPoints);
        PlayerPrefs.SetFloat(PrefKeys.Thirst, Full - player.thirstPoints);
        PlayerPrefs.SetFloat(PrefKeys.Health, player.hitPoints);
    }

    public void StoreDeath(FPSPlayer player)
    {
        PlayerPrefs.SetFloat(PrefKeys.Hunger, Full);
        PlayerPrefs.SetFloat(PrefKeys.Thirst, Full);
        PlayerPrefs.SetFloat(PrefKeys.Health, Full);
    }
}
