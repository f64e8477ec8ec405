using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Inventory;

/// <summary>A design aid on a panel: the parts a restyle touches. Nothing in play uses it.</summary>
public class DesignForInventory : MonoBehaviour
{
    public Text? inventoryTitle;
    public Image? backgroundInventory;
    public Image? backgroundSlot;
    public Text? amountSlot;

    protected override void Start()
    {
        inventoryTitle = transform.TryGetChild(0)?.GetComponent<Text>();
        backgroundInventory = GetComponent<Image>();
        var slots = transform.TryGetChild(1);
        backgroundSlot = slots?.TryGetChild(0)?.GetComponent<Image>();
        amountSlot = getTextAmountOfItem();
    }

    /// <summary>The amount label of the first occupied slot, or none.</summary>
    public Text? getTextAmountOfItem()
    {
        var slots = transform.TryGetChild(1);
        if (slots == null)
        {
            return null;
        }

        foreach (var slot in slots.Children)
        {
            if (slot.childCount > 0)
            {
                return slot.GetChild(0).TryGetChild(1)?.GetComponent<Text>();
            }
        }

        return null;
    }
}
