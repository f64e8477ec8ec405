using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using static Shorebound.Content.Scenes.GamePlay.InventoryUiTemplates;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The inventory part of the gameplay scene. It must be the first to add children to the canvas, because the
/// game finds its panels by index: 0 the player's inventory, 1 the storage panel, 2 the dragging layer, 3 the
/// selected item's caption; the help dialog follows as child 4.
/// </summary>
public static class InventoryUiBuilder
{
    /// <summary>Horizontal distance of each panel's centre from the screen's centre; side by side while both are open.</summary>
    public const float PanelOffset = 270f;

    /// <summary>
    /// Builds the panels under <paramref name="canvas"/> (the scene's canvas, tagged "Canvas" here) from the
    /// templates of <see cref="InventoryUiTemplates"/>, which must be registered, as must the item resources.
    /// </summary>
    public static InventoryUi Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (canvas.childCount != 0)
        {
            throw new InvalidOperationException("The inventory panels must be the canvas's first children.");
        }

        canvas.gameObject.tag = "Canvas";
        var catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        var template = Resources.Load<GameObject>(Inventory.PanelTemplatePath)
            ?? throw new InvalidOperationException("The inventory templates are not registered.");

        // The drag-and-drop rules know the panels by these names: the player's is a copy of the panel template.
        var player = EngineObject.Instantiate(template, canvas);
        player.tag = Inventory.MainInventoryTag;
        ((RectTransform)player.transform).anchoredPosition = new Vector2(-PanelOffset, 0f);
        var playerInventory = Configure(player, catalogue);
        playerInventory.mainInventory = true;

        var storage = EngineObject.Instantiate(template, canvas);
        storage.name = "Panel - Storage";
        storage.tag = "Storage";
        ((RectTransform)storage.transform).anchoredPosition = new Vector2(PanelOffset, 0f);
        storage.transform.GetChild(0).GetComponent<Text>()!.text = "STORAGE BOX";
        storage.transform.GetChild(0).GetComponent<LocalizedText>()!.key = StorageTitleKey;
        EngineObject.DestroyImmediate(storage.transform.GetChild(4).gameObject);
        EngineObject.DestroyImmediate(storage.transform.GetChild(3).gameObject);
        var storageInventory = Configure(storage, catalogue);
        storageInventory.inventoryTitle = "STORAGE BOX";

        var dragging = EngineObject.Instantiate(Resources.Load<GameObject>(Inventory.DraggingItemTemplatePath)!, canvas);
        var detail = ItemDetail(canvas);
        var help = HelpDialog(canvas);

        foreach (var inventory in new[] { playerInventory, storageInventory })
        {
            inventory.DraggingItemContainer = dragging;
        }

        return new InventoryUi(
            playerInventory,
            storageInventory,
            player.transform.GetChild(3).GetComponent<Button>()!,
            player.transform.GetChild(4).GetComponent<Button>()!,
            dragging,
            detail,
            help.Dialog,
            help.Picture,
            help.Text,
            help.Ok);
    }

    private static Inventory Configure(GameObject panel, ItemDataBaseList? catalogue)
    {
        var inventory = panel.GetComponent<Inventory>()!;
        inventory.itemDatabase = catalogue;
        inventory.inventStroage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        inventory.PlayerStroage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.PlayerStorage);
        inventory.inputManagerDatabase = Resources.Load<InputManager>(ItemAssetPaths.InputManager);
        inventory.prefabItem = Resources.Load<GameObject>(Inventory.ItemTemplatePath);
        inventory.prefabSlot = Resources.Load<GameObject>(Inventory.SlotTemplatePath);
        inventory.prefabSlotContainer = Resources.Load<GameObject>(Inventory.SlotContainerTemplatePath);
        inventory.prefabDraggingItemContainer = Resources.Load<GameObject>(Inventory.DraggingItemTemplatePath);
        inventory.prefabPanel = Resources.Load<GameObject>(Inventory.PanelTemplatePath);
        inventory.prefabCanvasWithPanel = Resources.Load<GameObject>(Inventory.CanvasTemplatePath);
        inventory.setImportantVariables();
        return inventory;
    }

    /// <summary>A caption strip under the panels for the pressed item's name; hidden until something shows it.</summary>
    private static GameObject ItemDetail(Transform canvas)
    {
        var detail = Node(canvas, "ItemDetail", typeof(Image));
        Place(detail, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -(PanelHeight / 2f) - 40f), new Vector2(600, 52));
        Picture(detail, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true);
        var caption = Label(detail.transform, "Caption", string.Empty, 22, TextAnchor.MiddleCenter, TitleColour, clip: true);
        Stretch(caption.gameObject, 10f);
        detail.SetActive(false);
        return detail;
    }

    private static (GameObject Dialog, Image Picture, Text Text, Button Ok) HelpDialog(Transform canvas)
    {
        var dialog = Node(canvas, "HelpDialog", typeof(Image));
        Stretch(dialog);
        Picture(dialog, Resources.Load<Sprite>(InventoryUiSprites.Backdrop), Color.white, raycast: true);

        var window = Node(dialog.transform, "Window", typeof(Image));
        Centre(window, 760, 420);
        Picture(window, Resources.Load<Sprite>(InventoryUiSprites.Parchment), Color.white, sliced: true, raycast: true);

        var picture = Node(window.transform, "Picture", typeof(Image));
        var left = new Vector2(0f, 0.5f);
        Place(picture, left, left, new Vector2(40f, 24f), new Vector2(220, 220));
        var pictureImage = Picture(picture, null, Color.white, preserveAspect: true);

        var label = Label(window.transform, "Text", string.Empty, 28, TextAnchor.MiddleLeft, new Color(0.25f, 0.16f, 0.08f), clip: true);
        ((RectTransform)label.transform).SetLayout(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(140f, 30f), new Vector2(-340f, -120f));

        var button = CaptionButton(window.transform, "OkButton", Resources.Load<Sprite>(InventoryUiSprites.Button), UseColour, new Vector2(0f, 28f), new Vector2(200, 56), "GOT IT", 24, "GotIt", 16);
        button.onClick.AddListener(() => dialog.SetActive(false));

        dialog.SetActive(false);
        return (dialog, pictureImage, label, button);
    }
}
