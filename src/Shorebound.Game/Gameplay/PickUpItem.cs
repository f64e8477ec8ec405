using Shorebound.Engine.Core;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// On a loose model in the world: turns it back into an inventory item. A model placed in the scene carries only
/// its catalogue id and gets a fresh catalogue copy at pick-up; a dropped model carries the dropped record.
/// </summary>
public class PickUpItem : MonoBehaviour
{
    /// <summary>Catalogue id, used when <see cref="item"/> is unset.</summary>
    public int _ItemID;

    /// <summary>The record picked up; an id of 0 counts as unset.</summary>
    public Item? item;

    public void Test_Pickup()
    {
        var controller = GameController._instance;
        if (controller == null)
        {
            return;
        }

        if (item is null || item.itemID == 0)
        {
            item = controller.itemDatabase?.getItemByID(_ItemID) ?? item;
        }

        if (item is null || item.itemID == 0)
        {
            return;
        }

        controller.additeminventoryforPickup(item, gameObject);
    }
}
