using Shorebound.Engine.Storage;

namespace Shorebound.Game.Items;

/// <summary>The new game's wipe of all progress.</summary>
public static class ProgressReset
{
    /// <summary>Deletes exactly the keys of <see cref="PrefKeys.NewGameResetKeys"/>, in order; every other key survives.</summary>
    public static void ResetAllData()
    {
        foreach (var key in PrefKeys.NewGameResetKeys)
        {
            PlayerPrefs.DeleteKey(key);
        }
    }
}
