/*
 * Gives item names as compile-time constants, under the same identifiers that ItemIds uses for the
 * numeric ids, so a new item needs an entry in both classes. Assemblies that use a constant embed
 * its text and must be rebuilt when it changes.
 */
namespace Shorebound.Game.Items;

/// <summary>
/// Every catalogue item's name, exactly as the catalogue spells it: the gameplay code counts and recognises stacks
/// by name ("Thickclothes", not "ThickClothes").
/// </summary>
public static class ItemNames
{
    public const string Apple = "Apple";
    public const string Coconut = "Coconut";
    public const string Fiber = "Fiber";
    public const string Leather = "Leather";
    public const string Metal = "Metal";
    public const string Rawhide = "Rawhide";
    public const string Rope = "Rope";
    public const string Stone = "Stone";
    public const string Thickclothes = "Thickclothes";
    /// <summary>
    /// Also the start of "WoodBoard" and "WoodenClub", so match whole names, not prefixes.
    /// </summary>
    public const string Wood = "Wood";
    public const string Meat = "Meat";
    public const string WoodBoard = "WoodBoard";
    public const string Screw = "Screw";
    public const string CookedMeat = "CookedMeat";
    public const string SkinBag = "SkinBag";
    /// <summary>
    /// Capital B inside, unlike Strawberry: "Blueberry" fails an ordinal comparison, yet
    /// ItemDataBaseList.getItemByName accepts it because it lowercases both sides.
    /// </summary>
    public const string BlueBerry = "BlueBerry";
    public const string Strawberry = "Strawberry";
    public const string Bread = "Bread";
    public const string StoneAxe = "StoneAxe";
    public const string PickAxe = "PickAxe";
    public const string Knife = "Knife";
    public const string Bow = "Bow";
    public const string WoodenClub = "WoodenClub";
    public const string SpikeWoodenClub = "SpikeWoodenClub";
    /// <summary>
    /// An item name, distinct from the category ItemType.Backpack.
    /// </summary>
    public const string Backpack = "Backpack";
    public const string StrawHat = "StrawHat";
    public const string LeatherVest = "LeatherVest";
    public const string Pouch = "Pouch";
    public const string TravelPack = "TravelPack";
}
