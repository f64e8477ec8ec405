namespace Shorebound.Game.Items;

/// <summary>Resource paths of the item data assets; each path yields one shared instance for the whole run.</summary>
public static class ItemAssetPaths
{
    /// <summary>The item catalogue (<see cref="ItemDataBaseList"/>), read only.</summary>
    public const string ItemDatabase = "ItemDatabase";

    /// <summary>The mirror of the player's inventory (<see cref="ItemDataBaseList"/>), saved under "DataInventory".</summary>
    public const string InventoryStorage = "InventoryStorage";

    /// <summary>The mirror of the storage box panel (<see cref="ItemDataBaseList"/>), saved under "DataStorage".</summary>
    public const string PlayerStorage = "PlayerStorage";

    /// <summary>The craft panel's recipes (<see cref="BlueprintDatabase"/>).</summary>
    public const string BlueprintDatabase = "BlueprintDatabase";

    /// <summary>The key bindings (<see cref="InputManager"/>).</summary>
    public const string InputManager = "InputManager";
}
