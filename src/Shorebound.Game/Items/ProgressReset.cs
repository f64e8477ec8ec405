using Shorebound.Engine.Storage;

namespace Shorebound.Game.Items;

/// <summary>The new game's wipe of all progress.</summary>
public static class ProgressReset
{
    /// <summary>
    /// Deletes the keys of <see cref="PrefKeys.NewGameResetKeys"/>, in order, then the panels' own snapshots
    /// (<see cref="PrefKeys.PanelSnapshotKeys"/>: what is worn, the craft panel, the loot chests), which belong to the
    /// progress as much as the bag does, and the items left on the ground; every other key survives.
    /// </summary>
    public static void ResetAllData()
    {
        foreach (var key in PrefKeys.NewGameResetKeys.Concat(PrefKeys.PanelSnapshotKeys))
        {
            key.Delete();
        }

        // What the last game left on the ground belongs to it.
        PrefKeys.DataGroundDrops.Delete();
    }
}
