using Shorebound.Engine.Core;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>Marks a panel as the equipment panel: slot i accepts items of type <c>itemTypeOfSlots[i]</c>.</summary>
public class EquipmentSystem : MonoBehaviour
{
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
}
