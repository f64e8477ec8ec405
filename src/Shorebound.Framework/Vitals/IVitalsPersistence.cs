namespace Shorebound.Framework.Vitals;

/// <summary>
/// Where the player's vitals live between runs. The player asks for them back when it starts, the vitals display
/// hands them over each time it redraws, and a death stores the values the player comes back with.
/// </summary>
public interface IVitalsPersistence
{
    /// <summary>Called once when the player starts; may overwrite the player's vitals.</summary>
    void Restore(FPSPlayer player);

    /// <summary>Called whenever the vitals display redraws.</summary>
    void Save(FPSPlayer player);

    /// <summary>Called when the player dies, before the respawn.</summary>
    void StoreDeath(FPSPlayer player);
}
