using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Support;

using Inventory = Shorebound.Game.Inventory.Inventory;

/// <summary>
/// The inventory parts every gameplay test scene builds alike: catalogue records, the mirrors and templates the
/// inventory loads, a panel laid out the way the game finds it by child index, and reading its slots back.
/// </summary>
internal static class InventoryScene
{
    /// <summary>A catalogue record with a sprite of its own.</summary>
    public static Item Record(string name, int id, int maxStack, ItemType type = ItemType.None, int amount = 1) =>
        new(name, id, name + " from the island.", new Sprite(name, new Texture2D(2, 2)), null, maxStack, type, "", new List<ItemAttribute>()) { itemValue = amount };

    /// <summary>The storage mirrors, the input settings and the item and slot templates.</summary>
    public static void RegisterTemplates(ResourceRegistry resources)
    {
        resources.Register(ItemAssetPaths.InventoryStorage, () => new ItemDataBaseList { name = ItemAssetPaths.InventoryStorage });
        resources.Register(ItemAssetPaths.PlayerStorage, () => new ItemDataBaseList { name = ItemAssetPaths.PlayerStorage });
        resources.Register(ItemAssetPaths.InputManager, () => new InputManager());
        resources.RegisterTemplate(Inventory.ItemTemplatePath, () =>
        {
            var item = new GameObject("Item", typeof(RectTransform), typeof(ItemOnObject), typeof(ConsumeItem));
            Ui(item.transform, "Icon", typeof(Image)).tag = "ItemIcon";
            Ui(item.transform, "Amount", typeof(Text));
            Ui(item.transform, "Frame", typeof(Image));
            return item;
        });
        resources.RegisterTemplate(Inventory.SlotTemplatePath, () => new GameObject("Slot", typeof(RectTransform), typeof(Image)) { tag = Inventory.SlotTag });
    }

    /// <summary>A stackable panel: child 0 background, 1 the slot grid, 2 title, 3 and 4 the consume and delete buttons.</summary>
    public static Inventory Panel(Transform canvas, string name, string tag, int width, int height, ItemDataBaseList catalogue)
    {
        var panel = Ui(canvas, name, typeof(Inventory));
        panel.tag = tag;
        Ui(panel.transform, "Background", typeof(Image));
        var slots = Ui(panel.transform, "Slots", typeof(GridLayoutGroup));
        for (int i = 0; i < width * height; i++)
        {
            Ui(slots.transform, (i + 1).ToString(CultureInfo.InvariantCulture), typeof(Image)).tag = Inventory.SlotTag;
        }

        Ui(panel.transform, "Title", typeof(Text));
        Ui(panel.transform, "ConsumeButton", typeof(Button));
        Ui(panel.transform, "DeleteButton", typeof(Button));
        var inventory = panel.GetComponent<Inventory>()!;
        inventory.width = width;
        inventory.height = height;
        inventory.stackable = true;
        inventory.itemDatabase = catalogue;
        inventory.SlotContainer = slots;
        return inventory;
    }

    /// <summary>Puts an item object with a catalogue copy straight into a slot, as a scene or a drag would.</summary>
    public static GameObject Place(ItemDataBaseList catalogue, Inventory inventory, int slot, int id, int amount)
    {
        var record = catalogue.getItemByID(id)!;
        record.itemValue = amount;
        var itemObject = EngineObject.Instantiate(Resources.Load<GameObject>(Inventory.ItemTemplatePath)!);
        itemObject.GetComponent<ItemOnObject>()!.item = record;
        itemObject.transform.SetParent(SlotOf(inventory, slot), false);
        return itemObject;
    }

    public static Transform SlotOf(Inventory inventory, int index) => inventory.transform.GetChild(1).GetChild(index);

    public static Item? RecordAt(Inventory inventory, int index)
    {
        var slot = SlotOf(inventory, index);
        return slot.childCount == 0 ? null : slot.GetChild(0).GetComponent<ItemOnObject>()!.item;
    }

    /// <summary>(id, amount) of every slot in order; (0, 0) for an empty one.</summary>
    public static (int Id, int Amount)[] Contents(Inventory inventory) =>
        Enumerable.Range(0, inventory.transform.GetChild(1).childCount)
            .Select(i => RecordAt(inventory, i) is { } r ? (r.itemID, r.itemValue) : (0, 0)).ToArray();

    /// <summary>A UI object (with its rectangle) under <paramref name="parent"/>, or at the scene root.</summary>
    public static GameObject Ui(Transform? parent, string name, params Type[] components)
    {
        var go = new GameObject(name, components.Prepend(typeof(RectTransform)).ToArray());
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        return go;
    }
}
