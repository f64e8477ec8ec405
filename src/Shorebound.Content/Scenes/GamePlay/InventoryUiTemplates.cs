using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The inventory templates under "Prefabs/": the item object, a slot, the slot grid, the dragging container, a
/// plain 4 × 3 panel and a canvas holding one. Sizes are canvas units of the 1920 × 1080 reference screen.
/// </summary>
public static class InventoryUiTemplates
{
    public const int Columns = 4;
    public const int Rows = 3;
    public const int SlotSize = 96;
    public const int IconSize = 76;
    public const int Spacing = 10;
    public const int PaddingSide = 24;
    public const int PaddingTop = 72;
    public const int PaddingBottom = 86;

    /// <summary>Width of a panel of <see cref="Columns"/> slots.</summary>
    public const int PanelWidth = (Columns * SlotSize) + ((Columns - 1) * Spacing) + (2 * PaddingSide);

    /// <summary>Height of a panel of <see cref="Rows"/> rows, with its title above and its buttons below.</summary>
    public const int PanelHeight = PaddingTop + (Rows * SlotSize) + ((Rows - 1) * Spacing) + PaddingBottom;

    /// <summary>The localization key of a panel's title; the storage panel swaps it for <see cref="StorageTitleKey"/>.</summary>
    public const string TitleKey = "Inventory";

    public const string StorageTitleKey = "StorageBox";

    public static readonly Color TitleColour = new(0.96f, 0.88f, 0.7f);
    public static readonly Color AmountColour = new(1f, 0.97f, 0.88f);
    public static readonly Color UseColour = new(0.36f, 0.66f, 0.3f);
    public static readonly Color DeleteColour = new(0.74f, 0.27f, 0.22f);

    public static void Register(GameRuntime runtime)
    {
        var resources = runtime.Resources;
        InventoryUiSprites.Register(resources);
        resources.RegisterTemplate(Inventory.ItemTemplatePath, () => ItemObject(resources));
        resources.RegisterTemplate(Inventory.SlotTemplatePath, () => Slot(resources, "Slot - Inventory"));
        resources.RegisterTemplate(Inventory.SlotContainerTemplatePath, () => SlotGrid("Slots - Inventory", 0, resources));
        resources.RegisterTemplate(Inventory.DraggingItemTemplatePath, DraggingContainer);
        resources.RegisterTemplate(Inventory.PanelTemplatePath, () => Panel(resources, "Panel - Inventory", "INVENTORY", withItemButtons: true));
        resources.RegisterTemplate(Inventory.CanvasTemplatePath, () =>
        {
            var canvas = ScreenCanvas("Canvas - Inventory", 0);
            Panel(resources, "Panel - Inventory", "INVENTORY", withItemButtons: true).transform.SetParent(canvas.transform, false);
            return canvas;
        });
    }

    /// <summary>
    /// An item object: icon (child 0, tagged "ItemIcon"), amount label (child 1, lower right), frame (child 2, the
    /// slot's size, drawn over the icon but letting the pointer through).
    /// </summary>
    public static GameObject ItemObject(ResourceRegistry resources)
    {
        var item = Node(null, "Item", typeof(ItemOnObject), typeof(ConsumeItem), typeof(DragItem), typeof(SplitItem), typeof(ShowTooltip), typeof(CanvasGroup));
        Centre(item, SlotSize);

        var icon = Node(item.transform, "Icon", typeof(Image));
        icon.tag = "ItemIcon";
        Stretch(icon, (SlotSize - IconSize) / 2f);
        var iconImage = Picture(icon, null, Color.white, raycast: true, preserveAspect: true);

        var label = Label(item.transform, "Amount", string.Empty, 26, TextAnchor.LowerRight, AmountColour, FontStyle.Bold, clip: true);
        Stretch(label.gameObject, 7f);
        label.enabled = false;

        var frame = Node(item.transform, "Frame", typeof(Image));
        Centre(frame, SlotSize);
        Picture(frame, resources.Load<Sprite>(InventoryUiSprites.SlotFrame), Color.white, sliced: true).fillCenter = false;

        var holder = item.GetComponent<ItemOnObject>()!;
        holder.image = iconImage;
        holder.text = label;
        return item;
    }

    public static GameObject Slot(ResourceRegistry resources, string name)
    {
        var slot = Node(null, name, typeof(Image));
        slot.tag = Inventory.SlotTag;
        Centre(slot, SlotSize);
        Picture(slot, resources.Load<Sprite>(InventoryUiSprites.Slot), Color.white, sliced: true, raycast: true);
        return slot;
    }

    /// <summary>The slot container: a grid anchored to the panel's top, as wide as its columns, holding <paramref name="slots"/> slots named 1, 2, ….</summary>
    public static GameObject SlotGrid(string name, int slots, ResourceRegistry resources)
    {
        var grid = Node(null, name, typeof(GridLayoutGroup));
        var top = new Vector2(0.5f, 1f);
        Place(grid, top, top, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        var layout = grid.GetComponent<GridLayoutGroup>()!;
        layout.cellSize = new Vector2(SlotSize, SlotSize);
        layout.spacing = new Vector2(Spacing, Spacing);
        layout.padding = new RectOffset(PaddingSide, PaddingSide, PaddingTop, PaddingBottom);
        layout.childAlignment = TextAnchor.UpperLeft;
        for (int i = 0; i < slots; i++)
        {
            var slot = Slot(resources, (i + 1).ToString(CultureInfo.InvariantCulture));
            slot.transform.SetParent(grid.transform, false);
        }

        return grid;
    }

    /// <summary>The layer a dragged item rides on, over every panel; it never catches the pointer itself.</summary>
    public static GameObject DraggingContainer()
    {
        var container = Node(null, "DraggingItem");
        container.tag = "DraggingItem";
        Stretch(container);
        return container;
    }

    /// <summary>
    /// A plain panel with its <see cref="Inventory"/>: title (child 0), slot grid (child 1), close button (child 2)
    /// and, for the player's panel, the use and delete buttons (children 3 and 4, hidden until an item is pressed).
    /// </summary>
    public static GameObject Panel(ResourceRegistry resources, string name, string title, bool withItemButtons)
    {
        var panel = Node(null, name, typeof(Image));
        Centre(panel, PanelWidth, PanelHeight);
        var background = Picture(panel, resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);

        var titleText = Label(panel.transform, "Title", title, 28, TextAnchor.MiddleCenter, TitleColour, FontStyle.Bold, clip: true);
        TopBand(titleText.gameObject, 14f, 44f);
        HudBuilder.Localize(titleText, TitleKey, 20);
        var ornament = Node(titleText.transform, "Ornament", typeof(Image));
        Place(ornament, new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, -4f), new Vector2(PanelWidth - 80, 14));
        Picture(ornament, resources.Load<Sprite>(InventoryUiSprites.Ornament), Color.white, sliced: true);

        SlotGrid("Slots", Columns * Rows, resources).transform.SetParent(panel.transform, false);

        var close = Node(panel.transform, "CloseButton", typeof(Image), typeof(Button), typeof(CloseInventory));
        Place(close, Vector2.One, new Vector2(0.5f), new Vector2(-30f, -32f), new Vector2(40, 40));
        Picture(close, resources.Load<Sprite>(InventoryUiSprites.Close), Color.white, raycast: true);

        if (withItemButtons)
        {
            ItemButton(resources, panel.transform, "ConsumeButton", "USE", "Use", UseColour, -1);
            ItemButton(resources, panel.transform, "DeleteButton", "DISCARD", "Discard", DeleteColour, 1);
        }

        var inventory = panel.AddComponent<Inventory>();
        inventory.inventoryTitle = title;
        inventory.width = Columns;
        inventory.height = Rows;
        inventory.stackable = true;
        inventory.slotSize = SlotSize;
        inventory.iconSize = IconSize;
        inventory.paddingBetweenX = Spacing;
        inventory.paddingBetweenY = Spacing;
        inventory.paddingLeft = PaddingSide;
        inventory.paddingRight = PaddingSide;
        inventory.paddingTop = PaddingTop;
        inventory.paddingBottom = PaddingBottom;
        inventory.positionNumberX = 26;
        inventory.positionNumberY = -30;
        inventory.PanelImage = background;
        inventory.setImportantVariables();
        return panel;
    }

    private static void ItemButton(ResourceRegistry resources, Transform panel, string name, string caption, string key, Color colour, int side)
    {
        // "Использовать" is twice as long as "USE".
        var button = CaptionButton(panel, name, resources.Load<Sprite>(InventoryUiSprites.Button), colour, new Vector2(side * 96f, 22f), new Vector2(170, 48), caption, 22, key, 14);
        button.gameObject.SetActive(false);
    }

    /// <summary>A pill button on its parent's bottom edge, its caption filling it and shrinking to <paramref name="minFontSize"/> for long translations.</summary>
    internal static Button CaptionButton(Transform parent, string name, Sprite? sprite, Color colour, Vector2 position, Vector2 size, string caption, int fontSize, string key, int minFontSize)
    {
        var go = Node(parent, name, typeof(Image), typeof(Button));
        var bottom = new Vector2(0.5f, 0f);
        Place(go, bottom, bottom, position, size);
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = Picture(go, sprite, colour, sliced: true, raycast: true);

        var label = Label(go.transform, "Label", caption, fontSize, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold, clip: true);
        Stretch(label.gameObject);
        HudBuilder.Localize(label, key, minFontSize);
        return button;
    }

    internal static void Centre(GameObject go, float width, float? height = null) =>
        Place(go, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(width, height ?? width));

    private static void TopBand(GameObject go, float top, float height) =>
        ((RectTransform)go.transform).SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(-80f, height));
}
