/*
 * Builds the player's interface panels in code and wires them to the inventory components that run
 * them. Build is the entry point: it positions the existing bag and box, calls one private builder
 * per new panel, then connects all five inventories to a common dragging layer and fills in the
 * player's PlayerInventory. The panel builders work alike: they create the node, add its children
 * in a fixed order, attach the behaviour component, then the Inventory, and pass that to
 * Configure. Child order matters, because Handle looks for the title at child 0. The storage
 * button and ring are also handed to static members of StorageInventory, so the latest build owns
 * them.
 */
using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using static Shorebound.Content.Scenes.GamePlay.InventoryUiTemplates;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The player's further panels, appended after the inventory canvas's existing children: the hot bar along the
/// bottom (number keys 1–9), the equipment panel on the left (K), the craft grid on the right (B), and on the
/// controls the storage box's open button (R) with the ring that fills while the box opens. Laid out on the
/// 1920 × 1080 reference canvas so that the bag at its biggest, the box, the equipment and the craft grid never
/// overlap: the bag keeps its right edge and the box its left edge beside the screen's centre.
/// </summary>
public static class PlayerPanelsBuilder
{
    public const KeyCode EquipmentKey = KeyCode.K;
    public const KeyCode CraftGridKey = KeyCode.B;
    /// <summary>
    /// BuildStorageButton uses this both for the default binding and for the text on the button, so
    /// the two follow one constant.
    /// </summary>
    public const KeyCode StorageKey = KeyCode.R;

    /// <summary>Gap between the bag's right edge (the box's left edge) and the screen's centre.</summary>
    public const float CentreGap = 20f;

    /// <summary>
    /// Sets the bar's width, its labels, its slots and its key codes together. The codes are
    /// counted up from Alpha1, so a value above nine would run past the single-digit keys.
    /// </summary>
    public const int HotbarSlots = 9;

    /// <summary>The equipment slots, top to bottom, and the captions under them.</summary>
    public static readonly IReadOnlyList<(ItemType Type, string Caption)> EquipmentSlots = new[]
    {
        (ItemType.Head, "HEAD"), (ItemType.Chest, "BODY"), (ItemType.Backpack, "BAG"),
    };

    /// <summary>What was built, for the scene to wire and for tests.</summary>
    public sealed record Panels(Inventory Hotbar, Inventory Equipment, Inventory Craft, GameObject StorageButton, Image StorageRing, PlayerInventory PlayerInventory);

    /// <summary>
    /// Needs a current GameRuntime, and an inventory whose bag, box and dragging layer already
    /// exist. Each call appends a new set of panels under the canvas and controls; only the
    /// dragging layer's Canvas and the player's PlayerInventory are reused when present.
    /// </summary>
    public static Panels Build(Transform canvas, Transform controls, GameObject player, InventoryUi inventory)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(controls);
        var resources = GameRuntime.Current.Resources;

        // The bag and the box sit beside the centre; a bigger bag grows to the left.
        PlaceBeside(inventory.Player, left: true);
        PlaceBeside(inventory.Storage, left: false);

        var hotbar = BuildHotbar(canvas, resources);
        // The hot bar is a child of the canvas, not of the controls, so it is given a reference to
        // the controls object.
        hotbar.GetComponent<Hotbar>()!.shownWith = controls.gameObject;
        var equipment = BuildEquipment(canvas, resources);
        var craft = BuildCraft(canvas, resources);
        foreach (var panel in new[] { hotbar, equipment, craft, inventory.Player, inventory.Storage })
        {
            // All five inventories get the same container, the one whose sorting order is raised
            // below.
            panel.DraggingItemContainer = inventory.DraggingItem;
            Handle(panel);
        }

        // Dragged items are drawn over every panel, also those added after the dragging layer.
        var layer = inventory.DraggingItem.GetComponent<Canvas>() ?? inventory.DraggingItem.AddComponent<Canvas>();
        // A nested canvas follows its parent's order unless it overrides sorting, so without this
        // the sortingOrder set next would have no effect.
        layer.overrideSorting = true;
        layer.sortingOrder = GamePlayScene.InventoryOrder + 5;

        var (button, ring) = BuildStorageButton(controls, resources);

        var playerInventory = player.GetComponent<PlayerInventory>() ?? player.AddComponent<PlayerInventory>();
        // PlayerInventory takes the panels' game objects, not their Inventory components. The bag
        // comes from the existing inventory, the other two from the builders above.
        playerInventory.inventory = inventory.Player.gameObject;
        playerInventory.characterSystem = equipment.gameObject;
        playerInventory.craftSystem = craft.gameObject;
        // Found by name among the panel's children, so the name must stay the same as the one
        // given in BuildEquipment. If no such child exists, statsText becomes null without an
        // error.
        playerInventory.statsText = equipment.transform.Find("Stats")?.GetComponent<Text>();
        playerInventory.inventStroage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        playerInventory.PlayerStroage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.PlayerStorage);
        return new Panels(hotbar, equipment, craft, button, ring, playerInventory);
    }

    /// <summary>The bag keeps its right edge, the box its left edge, <see cref="CentreGap"/> from the centre.</summary>
    public static void PlaceBeside(Inventory panel, bool left)
    {
        var rect = (RectTransform)panel.transform;
        // The width is read at the moment of the call, so a panel that is resized later has to be
        // placed again to keep its inner edge. The sum takes the position as the panel's middle,
        // measured from the screen's centre: a bag 400 wide gets x = -20 - 200 = -220, which puts
        // its right edge at -20. The box gets +220 and its left edge at +20. Y is left as it was.
        float half = rect.sizeDelta.X / 2f;
        rect.anchoredPosition = new Vector2(left ? -CentreGap - half : CentreGap + half, rect.anchoredPosition.Y);
    }

    // Hot bar ------------------------------------------------------------------------------------------------------------

    private static Inventory BuildHotbar(Transform canvas, ResourceRegistry resources)
    {
        // Nine slots and the eight gaps between them, plus 14 at each side. The grid's padding
        // takes the same 14, so exactly one row of nine fits; change both together.
        int width = (HotbarSlots * SlotSize) + ((HotbarSlots - 1) * Spacing) + (2 * 14);
        // The 28 above the slots holds the key numbers, and the 14 is the bottom margin; both are
        // repeated in the grid's padding and in Configure.
        int height = SlotSize + 28 + 14;
        var panel = Node(canvas, "Panel - Hotbar", typeof(Image));
        panel.tag = "Hotbar";
        Place(panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(width, height));
        var background = Picture(panel, resources.Load<Sprite>(InventoryUiSprites.Panel), new Color(1f, 1f, 1f, 0.92f), sliced: true, raycast: true);

        // Child 0: the number of each slot's key, over its slot.
        var keys = Node(panel.transform, "Keys");
        Stretch(keys);
        for (int i = 0; i < HotbarSlots; i++)
        {
            var label = Label(keys.transform, "Key" + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), 20, TextAnchor.MiddleCenter, TitleColour, FontStyle.Bold);
            // The middle of slot i, measured from the panel's left edge: slot 0 is centred at 14 +
            // SlotSize / 2, and each further slot lies SlotSize + Spacing to the right. The label
            // starts 4 below the top and is 24 high, so it ends at 28, where the slots begin.
            float x = 14 + (i * (SlotSize + Spacing)) + (SlotSize / 2f);
            Place(label.gameObject, new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -4f), new Vector2(SlotSize, 24f));
        }

        var grid = SlotGrid("Slots", HotbarSlots, resources);
        grid.transform.SetParent(panel.transform, false);
        // The grid covers the whole panel, and its padding alone moves the slots into place.
        Place(grid, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, height));
        var layout = grid.GetComponent<GridLayoutGroup>()!;
        layout.padding = new RectOffset(14, 14, 28, 14);

        var bar = panel.AddComponent<Hotbar>();
        var inventory = panel.AddComponent<Inventory>();
        Configure(inventory, background, HotbarSlots, 1, 14, 28, 14);
        for (int i = 0; i < HotbarSlots; i++)
        {
            // Slot index 0 gets Alpha1 and index 8 gets Alpha9, relying on the digit keys being
            // consecutive in KeyCode.
            bar.keyCodesForSlots[i] = KeyCode.Alpha1 + i;
        }

        // Called once Configure has set the inventory's size and the slots are in place under the
        // panel.
        bar.getSlotsInTotal();
        return inventory;
    }

    // Equipment --------------------------------------------------------------------------------------------------------

    private static Inventory BuildEquipment(Transform canvas, ResourceRegistry resources)
    {
        const int top = 72;
        const int captionHeight = 26;
        int rows = EquipmentSlots.Count;
        // One slot wide with 62 at each side, matching the grid's padding, so the slots can only
        // stack in a single column.
        int width = SlotSize + (2 * 62);
        // Each row is a slot and its caption, with Spacing between rows. The last 96 are for the
        // stats text, which sits 16 from the bottom and is 70 high, so it reaches 86 and stays
        // clear of the captions.
        int height = top + (rows * (SlotSize + captionHeight)) + ((rows - 1) * Spacing) + 96;
        var panel = Node(canvas, "Panel - Equipment", typeof(Image));
        panel.tag = EquipmentSystem.EquipmentTag;
        Place(panel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 40f), new Vector2(width, height));
        var background = Picture(panel, resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);
        Title(panel, resources, "GEAR", "Gear", width);

        var grid = SlotGrid("Slots", rows, resources);
        grid.transform.SetParent(panel.transform, false);
        Place(grid, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, height));
        var layout = grid.GetComponent<GridLayoutGroup>()!;
        layout.padding = new RectOffset(62, 62, top, 0);
        // The vertical gap is widened by the caption's height, leaving room for each caption
        // between its slot and the next one.
        layout.spacing = new Vector2(Spacing, Spacing + captionHeight);

        Close(panel, resources);

        // Child 3: what each slot takes, under it; child 4: the wearer's figures.
        var captions = Node(panel.transform, "Captions");
        Stretch(captions);
        for (int i = 0; i < rows; i++)
        {
            var caption = Label(captions.transform, EquipmentSlots[i].Caption, EquipmentSlots[i].Caption, 18, TextAnchor.MiddleCenter, TitleColour);
            // Y runs downwards from the panel's top. Caption 0 starts 2 below the first slot, at
            // -72 - SlotSize - 2, and each further one is lower by a slot, a caption and a gap,
            // the same step as the grid's rows.
            float y = -top - SlotSize - (i * (SlotSize + captionHeight + Spacing)) - 2f;
            Place(caption.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width - 20, captionHeight));
        }

        // Starts empty; Build hands this text to PlayerInventory.
        var stats = Label(panel.transform, "Stats", string.Empty, 17, TextAnchor.MiddleCenter, AmountColour, clip: true);
        Place(stats.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(width - 24, 70));
        stats.horizontalOverflow = HorizontalWrapMode.Wrap;

        var system = panel.AddComponent<EquipmentSystem>();
        for (int i = 0; i < rows; i++)
        {
            // Index i here, slot i in the grid and caption i all come from the same entry of
            // EquipmentSlots, so reordering that list moves all three together.
            system.itemTypeOfSlots[i] = EquipmentSlots[i].Type;
        }

        var inventory = panel.AddComponent<Inventory>();
        Configure(inventory, background, 1, rows, 62, top, 0);
        // Must follow Configure, which sets stackable to true for every panel it handles.
        inventory.stackable = false;
        system.getSlotsInTotal();
        return inventory;
    }

    // Craft grid ----------------------------------------------------------------------------------------------------------

    private static Inventory BuildCraft(Transform canvas, ResourceRegistry resources)
    {
        const int columns = 3;
        const int top = 72;
        // Three slots and two gaps. The grid is square, so the same sum, with side padding added,
        // gives the width.
        int gridHeight = (columns * SlotSize) + ((columns - 1) * Spacing);
        int width = (columns * SlotSize) + ((columns - 1) * Spacing) + (2 * PaddingSide);
        // From the top: 72 for the title, the grid, a gap of 36, the result slot, and 80 for the
        // hint, which sits 14 from the bottom and is 44 high.
        int height = top + gridHeight + 36 + SlotSize + 80;
        var panel = Node(canvas, "Panel - Craft", typeof(Image));
        panel.tag = CraftSystem.CraftTag;
        Place(panel, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 40f), new Vector2(width, height));
        var background = Picture(panel, resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);
        Title(panel, resources, "CRAFT", "Craft", width);

        var grid = SlotGrid("Slots", columns * columns, resources);
        grid.transform.SetParent(panel.transform, false);
        Place(grid, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, height));
        grid.GetComponent<GridLayoutGroup>()!.padding = new RectOffset(PaddingSide, PaddingSide, top, 0);

        Close(panel, resources);

        // Child 3: the result slot, under the grid between its arrows (children 4 and 5).
        var result = Node(panel.transform, "ResultSlot", typeof(Image), typeof(CraftResultSlot));
        result.tag = DragItem.ResultSlotTag;
        // The result slot's top edge, 36 below the grid's last row. It is negative because it is
        // measured down from the panel's top, and the arrows are placed from it too.
        float resultY = -top - gridHeight - 36;
        Place(result, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, resultY), new Vector2(SlotSize, SlotSize));
        Picture(result, resources.Load<Sprite>(InventoryUiSprites.Slot), new Color(1f, 0.92f, 0.6f), sliced: true, raycast: true);
        Arrow(panel.transform, "LeftArrow", "<", new Vector2(-SlotSize - 10f, resultY - (SlotSize / 2f) + 28f), resources).AddComponent<LeftClick>();
        Arrow(panel.transform, "RightArrow", ">", new Vector2(SlotSize + 10f, resultY - (SlotSize / 2f) + 28f), resources).AddComponent<RightClick>();

        var hint = Label(panel.transform, "Hint", "Lay materials in the grid, then take what shows below.", 16, TextAnchor.MiddleCenter, AmountColour, clip: true);
        Place(hint.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(width - 30, 44));
        hint.horizontalOverflow = HorizontalWrapMode.Wrap;

        panel.AddComponent<CraftSystem>();
        var inventory = panel.AddComponent<Inventory>();
        Configure(inventory, background, columns, columns, PaddingSide, top, 0);
        // Wired at the end because the result slot is created before the panel has its
        // CraftSystem.
        result.GetComponent<CraftResultSlot>()!.craftSystem = panel.GetComponent<CraftSystem>();
        return inventory;
    }

    /// <summary>
    /// The pivot is the centre, so position is the button's middle. The caller adds the component
    /// that reacts to the click, which lets both arrows share this code.
    /// </summary>
    private static GameObject Arrow(Transform panel, string name, string caption, Vector2 position, ResourceRegistry resources)
    {
        var go = Node(panel, name, typeof(Image));
        Place(go, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), position, new Vector2(56, 56));
        Picture(go, resources.Load<Sprite>(InventoryUiSprites.Button), UseColour, sliced: true, raycast: true);
        var label = Label(go.transform, "Label", caption, 30, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
        Stretch(label.gameObject);
        return go;
    }

    // The storage box's button and ring --------------------------------------------------------------------------------------

    private static (GameObject Button, Image Ring) BuildStorageButton(Transform controls, ResourceRegistry resources)
    {
        // Button and ring are separate children of the controls, so either can be shown without
        // the other, while hiding the controls hides both.
        var go = Node(controls, "Storage_Button", typeof(Image), typeof(Button));
        Place(go, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -330f), new Vector2(300f, 76f));
        var back = Picture(go, resources.Load<Sprite>(InventoryUiSprites.Button), new Color(0.55f, 0.38f, 0.2f), sliced: true, raycast: true);
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = back;
        var caption = Label(go.transform, "Label", "OPEN BOX", 30, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
        Place(caption.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 2f), new Vector2(200f, 56f));
        HudBuilder.Localize(caption, "OpenBox", 18);
        var key = Label(go.transform, "Key", "[" + StorageKey + "]", 24, TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.8f));
        Place(key.gameObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(60f, 40f));
        button.onClick.AddListener(() =>
        {
            // Without a SoundManager the sound is skipped and the press still goes through.
            SoundManager.Instance?.ButtonSound();
            StorageInventory.PressButton();
        });

        var bindings = InputSystem.Of(GameRuntime.Current).Bindings;
        // The binding is stored under the button's object name. One that already exists is kept,
        // so building the panels again does not reset it to the default key.
        if (!bindings.HasBinding(go.name))
        {
            bindings.BindKey(go.name, StorageKey);
        }

        go.SetActive(false);

        // The opening wait: a ring over the button that fills clockwise.
        var timer = Node(controls, "Storage_Timer", typeof(Image));
        // The ring spans -248 to -152 and the button's top edge is at -330 + 38 = -292, which
        // leaves 44 between them.
        Place(timer, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -200f), new Vector2(96f, 96f));
        var ring = Picture(timer, resources.Load<Sprite>(InventoryUiSprites.Ring), new Color(0.98f, 0.86f, 0.5f));
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = 2;
        ring.fillClockwise = true;
        ring.fillAmount = 0f;
        timer.SetActive(false);
        // These are static, so building again replaces the references to the previous ring.
        StorageInventory.timer = timer;
        StorageInventory.timerImage = ring;
        return (go, ring);
    }

    // Shared pieces --------------------------------------------------------------------------------------------------------

    private static void Configure(Inventory inventory, Image background, int columns, int rows, int side, int top, int bottom)
    {
        inventory.width = columns;
        inventory.height = rows;
        inventory.stackable = true;
        inventory.slotSize = SlotSize;
        inventory.iconSize = IconSize;
        inventory.paddingBetweenX = Spacing;
        inventory.paddingBetweenY = Spacing;
        inventory.paddingLeft = side;
        inventory.paddingRight = side;
        inventory.paddingTop = top;
        inventory.paddingBottom = bottom;
        inventory.positionNumberX = 26;
        inventory.positionNumberY = -30;
        inventory.PanelImage = background;
        inventory.itemDatabase = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        inventory.inventStroage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        inventory.PlayerStroage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.PlayerStorage);
        inventory.prefabItem = Resources.Load<GameObject>(Inventory.ItemTemplatePath);
        inventory.prefabSlot = Resources.Load<GameObject>(Inventory.SlotTemplatePath);
        // Comes last so that the sizes, databases and templates above are already set when it
        // runs.
        inventory.setImportantVariables();
    }

    private static void Title(GameObject panel, ResourceRegistry resources, string text, string key, int width)
    {
        // Must be the panel's first child, since Handle takes child 0 as the drag handle. Its
        // width follows the panel's, less 80.
        var title = Label(panel.transform, "Title", text, 28, TextAnchor.MiddleCenter, TitleColour, FontStyle.Bold, clip: true);
        ((RectTransform)title.transform).SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(-80f, 44f));
        HudBuilder.Localize(title, key, 18);
        var ornament = Node(title.transform, "Ornament", typeof(Image));
        // Hangs from the title's bottom edge. The title ends at 14 + 44 = 58 below the panel's
        // top, so the ornament is centred at 62 and ends at 69, just above the slots at 72.
        Place(ornament, new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, -4f), new Vector2(width - 60, 14));
        Picture(ornament, resources.Load<Sprite>(InventoryUiSprites.Ornament), Color.white, sliced: true);
    }

    private static void Close(GameObject panel, ResourceRegistry resources)
    {
        // Called after the title and the grid, making this child 2; the children numbered from 3
        // in the callers count on that. No listener is added here, as the CloseInventory component
        // is attached with the button.
        var close = Node(panel.transform, "CloseButton", typeof(Image), typeof(Button), typeof(CloseInventory));
        Place(close, Vector2.One, new Vector2(0.5f), new Vector2(-30f, -32f), new Vector2(40, 40));
        Picture(close, resources.Load<Sprite>(InventoryUiSprites.Close), Color.white, raycast: true);
    }

    /// <summary>The panel's title bar moves the panel.</summary>
    private static void Handle(Inventory panel)
    {
        // A panel whose first child carries no Text is skipped. That is the case for the hot bar,
        // whose child 0 is the plain Keys node, so it gets no drag handle. The second check stops
        // a title that already has DragInventory from getting another.
        if (panel.transform.TryGetChild(0)?.GetComponent<Text>() is { } title && title.GetComponent<DragInventory>() is null)
        {
            // The text must be a raycast target, or the pointer would pass through it and the drag
            // would not start on the title.
            title.raycastTarget = true;
            title.gameObject.AddComponent<DragInventory>();
        }
    }
}
