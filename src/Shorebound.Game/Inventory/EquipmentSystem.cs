using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// Marks a panel as the equipment panel: slot i accepts items of type <c>itemTypeOfSlots[i]</c>. What is worn is
/// kept under "DataEquipment" and put on again when the scene starts, so it survives reloads and restarts.
/// </summary>
public class EquipmentSystem : MonoBehaviour
{
    public const string EquipmentTag = "EquipmentSystem";

    public int slotsInTotal;
    public ItemType[] itemTypeOfSlots = new ItemType[999];

    protected override void Start()
    {
        ConsumeItem.eS = this;
    }

    /// <summary>Stores the slot count (its inventory's width × height) in <see cref="slotsInTotal"/>.</summary>
    public void getSlotsInTotal()
    {
        var inv = GetComponent<Inventory>();
        slotsInTotal = inv is null ? 0 : inv.width * inv.height;
    }

    /// <summary>Saves the worn items, slot by slot.</summary>
    public void SaveEquipment()
    {
        var inv = GetComponent<Inventory>();
        if (inv is null)
        {
            return;
        }

        InventorySnapshot.Save(PrefKeys.DataEquipment, inv.getItemList());
    }

    /// <summary>
    /// Puts the saved items back into the slots of their kind and raises the equip event for each, so a backpack
    /// sizes the bag and gear adds its bonuses before the bag itself is restored. Returns how many were put on.
    /// </summary>
    public int RestoreEquipment()
    {
        var inv = GetComponent<Inventory>();
        if (inv is null || !PrefKeys.DataEquipment.Exists)
        {
            return 0;
        }

        var records = JsonHelper.FromJson<Item>(PrefKeys.DataEquipment.Get());
        if (records is null)
        {
            Log.Warning("The saved \"" + PrefKeys.DataEquipment + "\" could not be read; nothing is worn.");
            return 0;
        }

        int worn = 0;
        var container = inv.SlotContainer != null ? inv.SlotContainer.transform : transform.TryGetChild(1);
        foreach (var saved in records)
        {
            if (saved is null || container is null)
            {
                continue;
            }

            Transform? slot = null;
            for (int i = 0; i < container.childCount && i < itemTypeOfSlots.Length; i++)
            {
                if (container.GetChild(i).childCount == 0 && itemTypeOfSlots[i] == saved.itemType)
                {
                    slot = container.GetChild(i);
                    break;
                }
            }

            var placed = slot is null ? null : inv.addItemToInventory(saved.itemID, saved.itemValue);
            if (placed is null || ItemMoves.RecordOf(placed) is not { } record)
            {
                continue;
            }

            ItemMoves.MoveInto(placed, slot!);
            inv.updateItemList();
            inv.EquiptItem(record);
            worn++;
        }

        inv.stackableSettings();
        inv.updateItemList();
        return worn;
    }
}
