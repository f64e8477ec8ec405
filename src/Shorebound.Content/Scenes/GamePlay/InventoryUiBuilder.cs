using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using static Shorebound.Content.Scenes.GamePlay.InventoryUiTemplates;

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

        var keys = canvas.gameObject.GetComponent<InventoryUiKeys>() ?? canvas.gameObject.AddComponent<InventoryUiKeys>();
        keys.inventory = playerInventory;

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
        var detail = Child(canvas, "ItemDetail", typeof(Image));
        ((RectTransform)detail.transform).SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -(PanelHeight / 2f) - 40f), new Vector2(600, 52));
        var strip = detail.GetComponent<Image>()!;
        strip.sprite = Resources.Load<Sprite>(InventoryUiSprites.Panel);
        strip.type = Image.Type.Sliced;
        strip.raycastTarget = false;
        var caption = Child(detail.transform, "Caption", typeof(Text));
        Stretch(caption, 10f);
        var text = caption.GetComponent<Text>()!;
        text.fontSize = 22;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = TitleColour;
        text.raycastTarget = false;
        detail.SetActive(false);
        return detail;
    }

    private static (GameObject Dialog, Image Picture, Text Text, Button Ok) HelpDialog(Transform canvas)
    {
        var dialog = Child(canvas, "HelpDialog", typeof(Image));
        Stretch(dialog, 0f);
        dialog.GetComponent<Image>()!.sprite = Resources.Load<Sprite>(InventoryUiSprites.Backdrop);

        var window = Child(dialog.transform, "Window", typeof(Image));
        Centre(window, 760, 420);
        var sheet = window.GetComponent<Image>()!;
        sheet.sprite = Resources.Load<Sprite>(InventoryUiSprites.Parchment);
        sheet.type = Image.Type.Sliced;

        var picture = Child(window.transform, "Picture", typeof(Image));
        ((RectTransform)picture.transform).SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 24f), new Vector2(220, 220));
        var pictureImage = picture.GetComponent<Image>()!;
        pictureImage.preserveAspect = true;
        pictureImage.raycastTarget = false;

        var text = Child(window.transform, "Text", typeof(Text));
        ((RectTransform)text.transform).SetLayout(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(140f, 30f), new Vector2(-340f, -120f));
        var label = text.GetComponent<Text>()!;
        label.fontSize = 28;
        label.alignment = TextAnchor.MiddleLeft;
        label.color = new Color(0.25f, 0.16f, 0.08f);
        label.raycastTarget = false;

        var ok = Child(window.transform, "OkButton", typeof(Image), typeof(Button));
        ((RectTransform)ok.transform).SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(200, 56));
        var okImage = ok.GetComponent<Image>()!;
        okImage.sprite = Resources.Load<Sprite>(InventoryUiSprites.Button);
        okImage.type = Image.Type.Sliced;
        okImage.color = UseColour;
        var button = ok.GetComponent<Button>()!;
        button.targetGraphic = okImage;
        var okLabel = Child(ok.transform, "Label", typeof(Text));
        Stretch(okLabel, 0f);
        var okText = okLabel.GetComponent<Text>()!;
        okText.text = "GOT IT";
        okText.fontSize = 24;
        okText.fontStyle = FontStyle.Bold;
        okText.alignment = TextAnchor.MiddleCenter;
        okText.color = Color.white;
        okText.raycastTarget = false;
        HudBuilder.Localize(okText, "GotIt", 16);
        button.onClick.AddListener(() => dialog.SetActive(false));

        dialog.SetActive(false);
        return (dialog, pictureImage, label, button);
    }
}
