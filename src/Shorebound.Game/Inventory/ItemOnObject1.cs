/*
 * Writes the record's amount to the label on every frame while a record is set, so changes made to
 * it elsewhere show without a call.
 */
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>A variant of <see cref="ItemOnObject"/> that keeps its amount label and use handler current every frame.</summary>
public class ItemOnObject1 : MonoBehaviour
{
    public Item? item;
    public Text? text;
    public Image? image;

    protected override void Start()
    {
        text ??= transform.TryGetChild(1)?.GetComponent<Text>();
        image ??= transform.TryGetChild(0)?.GetComponent<Image>();
    }

    protected override void Update()
    {
        // The record may be assigned after Start; until then the label and use handler keep what
        // they had.
        if (item is null)
        {
            return;
        }

        if (text != null)
        {
            text.text = item.itemValue.ToString(CultureInfo.InvariantCulture);
        }

        if (GetComponent<ConsumeItem>() is { } use)
        {
            use.item = item;
        }
    }
}
