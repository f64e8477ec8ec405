/*
 * Keeps one item object as the display of a craftable result. Start builds that object once and
 * leaves it hidden; Update then polls the parent CraftSystem's possibleItems each frame and puts
 * the record at temp into the object's holder, use handler, icon and label. Nothing is matched
 * here: the list is whatever CraftSystem.ListWithItem last left.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Inventory;

/// <summary>
/// The craft panel's result slot (its child 3, tagged "ResultSlot"): shows the recipe result at <see cref="temp"/>
/// among those the panel's items allow. Pressing it takes the result (see the item's use handler).
/// </summary>
public class CraftResultSlot : MonoBehaviour
{
    public CraftSystem? craftSystem;
    /// <summary>
    /// Index into possibleItems, brought back into range by Update: with temp at 2 and a list cut
    /// to two results, it returns to 0.
    /// </summary>
    public int temp;
    public GameObject? itemGameObject;

    protected override void Start()
    {
        craftSystem ??= GetComponentInParent<CraftSystem>();
        var template = Resources.Load<GameObject>(Inventory.ItemTemplatePath);
        itemGameObject = template != null ? Instantiate(template) : new GameObject("Item", typeof(RectTransform), typeof(ItemOnObject));
        itemGameObject.transform.SetParent(transform, false);
        itemGameObject.transform.localPosition = System.Numerics.Vector3.Zero;
        if (itemGameObject.GetComponent<DragItem>() is { } drag)
        {
            drag.enabled = false;
        }

        if (itemGameObject.GetComponent<SplitItem>() is { } split)
        {
            split.enabled = false;
        }

        if (itemGameObject.transform.TryGetChild(1)?.GetComponent<Text>() is { } label)
        {
            label.enabled = true;
            var main = ItemMoves.MainInventory();
            if (main != null)
            {
                label.transform.localPosition = new System.Numerics.Vector3(main.positionNumberX, main.positionNumberY, 0f);
            }
        }

        itemGameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (itemGameObject == null || craftSystem == null)
        {
            return;
        }

        var possible = craftSystem.possibleItems;
        if (possible.Count == 0)
        {
            temp = 0;
            if (itemGameObject.activeSelf)
            {
                // Hides the child object, not this slot, so Update keeps running and can show it
                // again once a recipe fits.
                itemGameObject.SetActive(false);
            }

            return;
        }

        // The list may have shrunk without an arrow press.
        if (temp < 0 || temp >= possible.Count)
        {
            temp = 0;
        }

        var shown = possible[temp];
        var holder = itemGameObject.GetComponent<ItemOnObject>();
        // Compares by reference, so the records and icon are set only when another result is
        // selected. The very record is handed over, since CraftSystem.deleteItems finds a recipe
        // only by that reference.
        if (holder is not null && !ReferenceEquals(holder.item, shown))
        {
            holder.item = shown;
            if (itemGameObject.GetComponent<ConsumeItem>() is { } use)
            {
                use.item = shown;
            }

            if (itemGameObject.transform.TryGetChild(0)?.GetComponent<Image>() is { } icon)
            {
                icon.sprite = shown.itemIcon;
            }
        }

        // Stays outside the reference check because itemValue can be rewritten while the record
        // remains the same.
        if (itemGameObject.transform.TryGetChild(1)?.GetComponent<Text>() is { } label)
        {
            label.text = shown.itemValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (!itemGameObject.activeSelf)
        {
            itemGameObject.SetActive(true);
        }
    }
}
