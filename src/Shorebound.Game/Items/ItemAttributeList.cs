using Shorebound.Engine.Core;

namespace Shorebound.Game.Items;

/// <summary>The palette of attribute names offered when items are authored; the game itself never reads it.</summary>
public class ItemAttributeList : ScriptableObject
{
    public List<ItemAttribute> itemAttributeList = new();
}
