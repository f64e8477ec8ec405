using Shorebound.Engine.Core;
using Shorebound.Framework.Vitals;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// Keeps the player's vitals across restarts and mission reloads, on the player's object: "Hunger" and "Thirst"
/// as fullness in per cent (100 minus the points) and "Health" as hit points, by the framework's preference rules
/// (an absent key starts fresh, a stored 0 is a value); a death stores a full set for the respawn.
/// </summary>
public class VitalsPersistence : MonoBehaviour, IVitalsPersistence
{
    public const float Full = 100f;

    private readonly PreferenceVitalsPersistence store = new();

    public void Restore(FPSPlayer player) => store.Restore(player);

    public void Save(FPSPlayer player) => store.Save(player);

    public void StoreDeath(FPSPlayer player) => store.StoreDeath(player);
}
