using Shorebound.Engine.Core;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// The save after an item moved by hand: the bag always (a hot-bar item carried off takes its copy out of the bag,
/// also while the bag is closed), and the open box's panel into that box's own snapshot.
/// </summary>
public static class InventorySaves
{
    public static void SaveOpenPanels()
    {
        var bag = ItemMoves.MainInventory();
        bag?.updateDataBaseStroage();

        var box = StorageInventory.openBox;
        if (!StorageInventory.Live(box) || box!.inv == null || !box.inv.gameObject.activeInHierarchy)
        {
            return;
        }

        var mirror = box.inv.PlayerStroage ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.PlayerStorage);
        if (mirror is null)
        {
            return;
        }

        mirror.itemList.Clear();
        mirror.itemList.AddRange(box.inv.getItemList());
        box.inv.SaveStorageData();
    }
}
