/*
 * Fills an item object's icon and amount label from its record once, in Start, so later changes to
 * the record do not reach the label from here.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>The record an item object shows. Child 0 is the icon, child 1 the amount label.</summary>
public class ItemOnObject : MonoBehaviour
{
    public Item? item;
    public Text? text;
    public Image? image;

    protected override void Start()
    {
        image ??= transform.TryGetChild(0)?.GetComponent<Image>();
        text ??= transform.TryGetChild(1)?.GetComponent<Text>();
        if (item is null)
        {
            return;
        }

        if (image is not null)
        {
            image.sprite = item.itemIcon;
        }

        if (text is not null)
        {
            text.text = item.itemValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // The use handler gets the same record instance, not a copy, so both see one amount.
        if (GetComponent<ConsumeItem>() is { } use)
        {
            use.item = item;
        }
    }
}
