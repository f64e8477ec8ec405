namespace Shorebound.Game.Items;

/// <summary>An item's category. The numbers are stored in save data and compared by the inventory panels.</summary>
public enum ItemType
{
    None = 0,
    Weapon = 1,
    Consumable = 2,
    Quest = 3,
    Head = 4,
    Shoe = 5,
    Chest = 6,
    Trouser = 7,
    Earrings = 8,
    Necklace = 9,
    Ring = 10,
    Hands = 11,
    Blueprint = 12,
    Backpack = 13,
    Ammo = 14,
    Vand_Grenade = 15,
    Vand_Weapon = 16,
    Vand_Ammo = 17,
}
