namespace Shorebound.Game.Items;

/// <summary>
/// Every catalogue id, named after its item. Saved inventories store ids, so these never change; the catalogue
/// file must keep each of them with the name given here (a table test checks it).
/// </summary>
public static class ItemIds
{
    public const int Apple = 36;
    public const int Coconut = 37;
    public const int Fiber = 38;
    public const int Leather = 39;
    public const int Metal = 40;
    public const int Rawhide = 41;
    public const int Rope = 42;
    public const int Stone = 43;
    public const int Thickclothes = 44;
    public const int Wood = 45;
    public const int Meat = 46;
    public const int WoodBoard = 47;
    public const int Screw = 48;
    public const int CookedMeat = 49;
    public const int SkinBag = 50;
    public const int BlueBerry = 51;
    public const int Strawberry = 52;
    public const int Bread = 53;
    public const int StoneAxe = 54;
    public const int PickAxe = 55;
    public const int Knife = 56;
    public const int Bow = 57;
    public const int WoodenClub = 58;
    public const int SpikeWoodenClub = 59;
    public const int Backpack = 60;
    public const int StrawHat = 61;
    public const int LeatherVest = 62;
    public const int Pouch = 63;
    public const int TravelPack = 64;
}
