namespace Shorebound.Game.Items;

/// <summary>A named integer bonus of an item ("Health", "Mana", "Armor", "Damage", "Slots").</summary>
[Serializable]
public class ItemAttribute
{
    public string attributeName = "";
    public int attributeValue;

    public ItemAttribute()
    {
    }

    public ItemAttribute(string attributeName, int attributeValue)
    {
        this.attributeName = attributeName;
        this.attributeValue = attributeValue;
    }
}
