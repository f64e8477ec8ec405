namespace Shorebound.Game.Gameplay;

/// <summary>What a recipe of the craft panel makes.</summary>
public enum CraftResultKind
{
    /// <summary>A tool or weapon handed to the weapon manager.</summary>
    Tool,

    /// <summary>An item added to the inventory.</summary>
    Material,

    /// <summary>A structure shown in the world and remembered by its key.</summary>
    Building,

    /// <summary>The player's clothes: two sets, one after the other.</summary>
    Clothes,

    /// <summary>The escape boat, which ends the story.</summary>
    Boat,
}
