using Shorebound.Engine.Core;
using Shorebound.Engine.Input;

namespace Shorebound.Game.Inventory;

/// <summary>Marks a panel as a hot bar: one row of slots used by number keys.</summary>
public class Hotbar : MonoBehaviour
{
    public KeyCode[] keyCodesForSlots = new KeyCode[999];
    public int slotsInTotal;

    /// <summary>The number of hot-bar slots (its inventory's width × height), also kept in <see cref="slotsInTotal"/>.</summary>
    public int getSlotsInTotal()
    {
        var inv = GetComponent<Inventory>();
        slotsInTotal = inv is null ? 0 : inv.width * inv.height;
        return slotsInTotal;
    }
}
