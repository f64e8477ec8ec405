using Shorebound.Game.Items;

namespace Shorebound.Content.Items;

/// <summary>One record of the catalogue data file: the item's own fields plus the names of its picture and model.</summary>
public sealed class CatalogueEntry
{
    public int itemID;
    public string itemName = "";
    public ItemType itemType;
    public int maxStack = 1;
    public int rarity;
    public float itemWeight;
    public string itemDesc = "";
    public List<ItemAttribute> itemAttributes = new();
    public string icon = "";
    public string model = "";
}
