using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Game.Items;

/// <summary>
/// One thing the player can carry, and how many of it (<see cref="itemValue"/>). Inventories hold copies taken
/// from the catalogue, never the catalogue records themselves. Records are compared by identity only.
/// </summary>
/// <remarks>The field order is the order of the keys in the saved inventory snapshots; do not reorder.</remarks>
[Serializable]
public class Item
{
    public string itemName = "";
    public int itemID;
    public string itemDesc = "";
    public Sprite? itemIcon;
    public GameObject? itemModel;
    public int itemValue = 1;
    public ItemType itemType;
    public float itemWeight;
    public int maxStack = 1;
    public int indexItemInList = 999;
    public int rarity;
    public List<ItemAttribute> itemAttributes = new();

    public Item()
    {
    }

    /// <summary>
    /// The authoring constructor. The attribute list is taken as it is, not copied; <paramref name="sendmessagetext"/>
    /// is accepted for the authoring tools' sake and not kept.
    /// </summary>
    public Item(string name, int id, string desc, Sprite? icon, GameObject? model, int maxStack, ItemType type, string sendmessagetext, List<ItemAttribute> itemAttributes)
    {
        itemName = name;
        itemID = id;
        itemDesc = desc;
        itemIcon = icon;
        itemModel = model;
        this.maxStack = maxStack;
        itemType = type;
        this.itemAttributes = itemAttributes;
    }

    /// <summary>A member-wise copy: its own amount, but the same attribute list, icon and model as the source.</summary>
    public Item getCopy() => (Item)MemberwiseClone();
}
