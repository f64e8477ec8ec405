using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

public partial class Inventory
{
    /// <summary>Grows or shrinks the grid to <see cref="width"/> × <see cref="height"/> slots.</summary>
    public void updateSlotAmount() => ResizeGrid(width, height, "UpdateSlot111");

    /// <summary>
    /// Grows or shrinks the grid to <paramref name="width"/> × <paramref name="height"/> slots. Slots go from the end;
    /// their items move, with their amounts, into free slots that stay, or onto the ground at the player's feet.
    /// </summary>
    public void updateSlotAmount(int width, int height) => ResizeGrid(width, height, "UpdateSlot");

    private void ResizeGrid(int columns, int rows, string slotLine)
    {
        prefabSlot ??= Resources.Load<GameObject>(SlotTemplatePath);
        SlotContainer ??= transform.TryGetChild(1)?.gameObject;
        if (SlotContainer is null)
        {
            prefabSlotContainer ??= Resources.Load<GameObject>(SlotContainerTemplatePath);
            SlotContainer = prefabSlotContainer is not null ? Instantiate(prefabSlotContainer) : new GameObject("Slots", typeof(RectTransform), typeof(GridLayoutGroup));
            SlotContainer.transform.SetParent(PanelRectTransform is not null ? PanelRectTransform : transform, false);
            SlotContainerRectTransform = SlotContainer.transform as RectTransform;
            SlotGridLayout = SlotContainer.GetComponent<GridLayoutGroup>();
            SlotGridRectTransform = SlotContainerRectTransform;
        }

        SlotContainer.transform.localPosition = Vector3.Zero;

        var slotList = new List<GameObject>();
        var container = SlotContainer.transform;
        for (int i = 0; i < container.childCount; i++)
        {
            var child = container.GetChild(i).gameObject;
            if (child.CompareTag(SlotTag))
            {
                slotList.Add(child);
                Log.Debug(slotLine);
            }
        }

        int capacity = columns * rows;
        while (slotList.Count > capacity)
        {
            var last = slotList[^1];
            if (RecordIn(last.transform) is { } record)
            {
                // A smaller grid never loses an item: it moves into a free slot that stays, with its amount, or
                // is put on the ground at the player's feet.
                var keep = slotList.Take(capacity).FirstOrDefault(s => s.transform.childCount == 0);
                var itemObject = last.transform.GetChild(0);
                if (keep is not null)
                {
                    itemObject.SetParent(keep.transform, false);
                    itemObject.localPosition = Vector3.Zero;
                }
                else
                {
                    ItemsInInventory.Remove(record);
                    var player = GameObject.FindWithTag("Player");
                    Gameplay.GroundDrop.Record(record, player != null ? player.transform.position : Vector3.Zero);
                }
            }

            slotList.RemoveAt(slotList.Count - 1);
            DestroyImmediate(last);
        }

        while (slotList.Count < capacity)
        {
            var slot = prefabSlot is not null ? Instantiate(prefabSlot) : new GameObject("Slot", typeof(RectTransform)) { tag = SlotTag };
            slot.name = (slotList.Count + 1).ToString(CultureInfo.InvariantCulture);
            slot.transform.SetParent(container, false);
            slotList.Add(slot);
        }

        setImportantVariables();
    }

    /// <summary>The panel's rectangle, its child 1 as the slot container, and the container's grid and rectangle.</summary>
    public void setImportantVariables()
    {
        PanelRectTransform = transform as RectTransform;
        SlotContainer = transform.TryGetChild(1)?.gameObject;
        SlotGridLayout = SlotContainer?.GetComponent<GridLayoutGroup>();
        SlotGridRectTransform = SlotContainer?.transform as RectTransform;
        SlotContainerRectTransform = SlotGridRectTransform;
    }

    /// <summary>Sizes the grid to its columns; the grid fits its own height.</summary>
    public void adjustInventorySize()
    {
        int x = (width * slotSize) + (paddingBetweenX * (width - 1)) + paddingLeft + paddingRight;
        if (SlotGridRectTransform is not null)
        {
            SlotGridRectTransform.sizeDelta = new Vector2(x, 0);
        }
    }

    public void updateSlotSize()
    {
        if (SlotGridLayout is not null)
        {
            SlotGridLayout.cellSize = new Vector2(slotSize, slotSize);
        }

        Log.Debug("UpdateSlotff");
        updateItemSize();
    }

    public void updateSlotSize(int slotSize)
    {
        if (SlotGridLayout is not null)
        {
            SlotGridLayout.cellSize = new Vector2(slotSize, slotSize);
        }

        Log.Debug("UpdateSlotzz");
        updateItemSize();
    }

    /// <summary>Every item object and its frame (child 2) get the slot's edge.</summary>
    public void updateItemSize()
    {
        foreach (var slot in Slots())
        {
            if (slot.childCount == 0)
            {
                continue;
            }

            var itemObject = slot.GetChild(0);
            SetEdge(itemObject, slotSize);
            if (itemObject.TryGetChild(2) is { } frame)
            {
                SetEdge(frame, slotSize);
            }
        }
    }

    public void updateIconSize(int iconSize) => ResizeIcons(iconSize);

    public void updateIconSize() => ResizeIcons(iconSize);

    private void ResizeIcons(int edge)
    {
        foreach (var slot in Slots())
        {
            if (slot.childCount != 0 && slot.GetChild(0).TryGetChild(0) is { } icon)
            {
                SetEdge(icon, edge);
            }
        }

        updateItemSize();
    }

    public void updatePadding()
    {
        if (SlotGridLayout is null)
        {
            return;
        }

        SlotGridLayout.spacing = new Vector2(paddingBetweenX, paddingBetweenY);
        SlotGridLayout.padding = new RectOffset(paddingLeft, paddingRight, paddingTop, paddingBottom);
    }

    /// <summary>The same as <see cref="updatePadding()"/>; the arguments are not used.</summary>
    public void updatePadding(int spacingBetweenX, int spacingBetweenY) => updatePadding();

    /// <summary>Copies the look of <paramref name="image"/> onto the panel's background (child 0's child 0).</summary>
    public void changeInventoryPanelDesign(Image image)
    {
        var target = transform.TryGetChild(0)?.TryGetChild(0)?.GetComponent<Image>();
        if (target is null)
        {
            return;
        }

        target.sprite = image.sprite;
        target.color = image.color;
        target.material = image.material;
        target.type = image.type;
        target.fillCenter = image.fillCenter;
    }

    /// <summary>Builds a panel from the templates with the defaults of its kind (an authoring aid; scenes author their panels).</summary>
    public void getPrefabs()
    {
        prefabCanvasWithPanel ??= Resources.Load<GameObject>(CanvasTemplatePath);
        prefabSlot ??= Resources.Load<GameObject>(SlotTemplatePath);
        prefabSlotContainer ??= Resources.Load<GameObject>(SlotContainerTemplatePath);
        prefabItem ??= Resources.Load<GameObject>(ItemTemplatePath);
        itemDatabase ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        prefabDraggingItemContainer ??= Resources.Load<GameObject>(DraggingItemTemplatePath);
        prefabPanel ??= Resources.Load<GameObject>(PanelTemplatePath);
        setImportantVariables();
        setDefaultSettings();
        adjustInventorySize();
        updateSlotAmount(width, height);
        updateSlotSize();
        updatePadding();
    }

    /// <summary>Layout defaults by panel kind: plain, hot bar, craft panel, equipment panel.</summary>
    public void setDefaultSettings()
    {
        (height, width, slotSize, iconSize, paddingBetweenX, paddingBetweenY, paddingLeft, paddingRight, paddingBottom, paddingTop) =
            GetComponent<Hotbar>() is not null ? (1, 9, 50, 100, 5, 5, 10, 10, 10, 10)
            : GetComponent<CraftSystem>() is not null ? (3, 3, 55, 100, 5, 5, 25, 25, 95, 35)
            : GetComponent<EquipmentSystem>() is not null ? (4, 2, 50, 100, 100, 20, 10, 10, 10, 35)
            : (5, 5, 50, 100, 5, 5, 10, 10, 10, 35);
    }

    private static void SetEdge(Transform t, int edge)
    {
        if (t is RectTransform rect)
        {
            rect.sizeDelta = new Vector2(edge, edge);
        }
    }
}
