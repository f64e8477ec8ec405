using Shorebound.Engine.Core;

namespace Shorebound.Game.Items;

/// <summary>
/// A list of item records as a data asset: the catalogue ("ItemDatabase") and the two mirrors of what lies in the
/// player's inventory ("InventoryStorage") and in the storage box ("PlayerStorage").
/// </summary>
public class ItemDataBaseList : ScriptableObject
{
    public List<Item> itemList = new();

    /// <summary>A copy of the first record with this id, or null when there is none.</summary>
    public Item? getItemByID(int id)
    {
        foreach (var item in itemList)
        {
            if (item is not null && item.itemID == id)
            {
                return item.getCopy();
            }
        }

        return null;
    }

    /// <summary>The name of the first record with this id, or null when there is none; no copy is made.</summary>
    public string? NameOfID(int id)
    {
        foreach (var item in itemList)
        {
            if (item is not null && item.itemID == id)
            {
                return item.itemName;
            }
        }

        return null;
    }

    /// <summary>A copy of the first record whose name matches ignoring case, or null.</summary>
    public Item? getItemByName(string name)
    {
        foreach (var item in itemList)
        {
            if (item is not null && string.Equals(item.itemName.ToLowerInvariant(), name?.ToLowerInvariant(), StringComparison.Ordinal))
            {
                return item.getCopy();
            }
        }

        return null;
    }
}
