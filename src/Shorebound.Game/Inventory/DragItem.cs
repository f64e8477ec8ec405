using Shorebound.Engine.Core;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>The drag handler of an item object.</summary>
public class DragItem : MonoBehaviour
{
    /// <summary>The record last pressed in any inventory; the use and delete buttons act on it.</summary>
    public static Item? temp;
}
