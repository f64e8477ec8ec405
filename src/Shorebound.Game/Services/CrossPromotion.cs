using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Platform;

namespace Shorebound.Game.Services;

/// <summary>The store pages of the makers' other games that the cross-promotion panels link to.</summary>
public static class CrossPromotion
{
    /// <summary>The store's details address; a game's package name follows it (configuration).</summary>
    public const string StoreAddress = "https://shorebound.example.org/games/";

    /// <summary>
    /// Opens the store page of <paramref name="packageName"/>. The name comes from the remote configuration, so only
    /// a plain package name (letters, digits, dots, hyphens, underscores) is put into the address.
    /// </summary>
    public static bool OpenStorePage(string? packageName)
    {
        if (string.IsNullOrEmpty(packageName) || packageName.Length > 150 || !packageName.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
        {
            Log.Warning("Cross-promotion link refused: \"" + new string((packageName ?? string.Empty).Take(60).Where(c => !char.IsControl(c)).ToArray()) + "\" is not a package name.");
            return false;
        }

        return Application.OpenURL(StoreAddress + packageName);
    }

    /// <summary>The game's name for a player: "TideRunner" reads "Tide Runner".</summary>
    public static string DisplayName(string key) =>
        string.Concat(key.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString()));
}
