using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

// The sliding button bar on the right edge, under the minimap: the dialog buttons and the pick-up mode toggle.
public static partial class HudBuilder
{
    public const float BarButtonSize = 100f;
    public const float BarMargin = 24f;

    /// <summary>Where the bar's top right corner sits when open (below the 300-unit minimap in the corner).</summary>
    public static readonly Vector2 BarOpenPosition = new(-BarMargin, -348f);

    /// <summary>
    /// Builds the bar (its animator is <c>OpenBar</c>): child 0 the buttons ("Button-InevDlg", "Button-CraftingDlg",
    /// "Button-MissionAndTask", "AutoButton"), child 1 the tab that slides it (<c>BarController</c>) with the
    /// arrow as its child 0. The mode toggle's picture is <c>AutoImage</c>, with its spinning effect.
    /// "Button-MissionAndTask" is returned unbound: the task dialog binds it.
    /// </summary>
    public static GameObject BuildButtonBar(Transform controls, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(controller);
        RegisterSprites(GameRuntime.Current.Resources);

        float height = (4 * BarButtonSize) + (3 * 16f) + 28f;
        float width = BarButtonSize + 24f;
        var bar = Node(controls, "ButtonBar");
        Place(bar, Vector2.One, Vector2.One, BarOpenPosition, new Vector2(width, height));

        var buttons = Node(bar.transform, "Buttons", typeof(Image), typeof(VerticalLayoutGroup));
        Stretch(buttons);
        Picture(buttons, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);
        var column = buttons.GetComponent<VerticalLayoutGroup>()!;
        column.padding = new RectOffset(12, 12, 14, 14);
        column.spacing = 16f;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;

        BarButton(buttons.transform, "Button-InevDlg", BagSprite, "BAG", "Bag").onClick.AddListener(controller.ActiveInventoryDlg);
        BarButton(buttons.transform, "Button-CraftingDlg", HammerSprite, "CRAFT", "Craft").onClick.AddListener(controller.CraftPanelActive);
        BarButton(buttons.transform, "Button-MissionAndTask", ScrollSprite, "TASKS", "Tasks");
        var auto = BarButton(buttons.transform, "AutoButton", AutoSprite, "AUTO", "PickUpAuto");
        auto.onClick.AddListener(controller.AutoPickItemHandler);
        var autoImage = auto.transform.GetChild(0).GetComponent<Image>()!;
        autoImage.gameObject.AddComponent<SpinningEffect>().enabled = false;

        var tab = Node(bar.transform, "BarToggle", typeof(Image), typeof(Button));
        Place(tab, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(48f, 132f));
        var tabImage = Picture(tab, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);
        var tabButton = tab.GetComponent<Button>()!;
        tabButton.targetGraphic = tabImage;
        tabButton.onClick.AddListener(controller.BarController);
        var arrow = Node(tab.transform, "Arrow", typeof(Image));
        Place(arrow, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(34f, 34f));
        Picture(arrow, Resources.Load<Sprite>(ArrowSprite), Accent);

        // Open at the start: the arrow points the way the bar goes when pressed.
        arrow.transform.localScale = new Vector3(-1f, 1f, 1f);

        controller.OpenBar = AddBarAnimation(bar, BarOpenPosition, width + BarMargin);
        controller.OpenBarFlag = false;
        controller.AutoImage = autoImage;
        return bar;
    }

    /// <summary>A round button named for its control, with a picture (child 0) and a caption (localized by <paramref name="key"/>) under it.</summary>
    private static Button BarButton(Transform parent, string name, string sprite, string caption, string key)
    {
        var go = Node(parent, name, typeof(Image), typeof(Button), typeof(LayoutElement));
        var layout = go.GetComponent<LayoutElement>()!;
        layout.preferredWidth = BarButtonSize;
        layout.preferredHeight = BarButtonSize;
        ((RectTransform)go.transform).sizeDelta = new Vector2(BarButtonSize, BarButtonSize);
        var back = Picture(go, Resources.Load<Sprite>(RoundSprite), new Color(0.28f, 0.2f, 0.14f, 0.95f), raycast: true);
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = back;

        var icon = Node(go.transform, "Icon", typeof(Image));
        Place(icon, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 9f), new Vector2(58f, 58f));
        Picture(icon, Resources.Load<Sprite>(sprite), Color.white);
        var label = Label(go.transform, "Caption", caption, 22, TextAnchor.MiddleCenter, Ink, FontStyle.Bold);

        // The caption may use the bar's side padding: "Automatique" needs every unit of it.
        Place(label.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(BarButtonSize + 20f, 26f));
        Localize(label, key);
        return button;
    }
}
