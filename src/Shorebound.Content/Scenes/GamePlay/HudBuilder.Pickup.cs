using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

// Picking up: the button under the cross-hair that collects the queued items, and the icons that pop up when a
// material is gathered or picked up.
public static partial class HudBuilder
{
    /// <summary>The key that presses the pick-up button on the desktop.</summary>
    public const KeyCode PickupKey = KeyCode.G;

    /// <summary>Seconds a heads-up icon shows before it hides itself.</summary>
    public const float IconSeconds = 1.1f;

    /// <summary>
    /// Builds <c>Pickup_Button</c> (hidden until an item is in range in manual mode). A press marks a manual
    /// pick-up and collects the first queued item of the player's pick-up volume; the G key presses it too.
    /// </summary>
    public static GameObject BuildPickupButton(Transform controls, GameController controller, TargetsInRange? range = null)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(controller);
        RegisterSprites(GameRuntime.Current.Resources);

        var go = Node(controls, "Pickup_Button", typeof(Image), typeof(Button));
        Place(go, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -170f), new Vector2(330f, 96f));
        var back = Picture(go, Resources.Load<Sprite>(InventoryUiSprites.Button), new Color(0.2f, 0.5f, 0.26f), sliced: true, raycast: true);
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = back;

        var hand = Node(go.transform, "Hand", typeof(Image));
        Place(hand, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(72f, 72f));
        Picture(hand, Resources.Load<Sprite>(HandSprite), Color.white);
        var caption = Label(go.transform, "Label", "PICK UP", 34, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
        Place(caption.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(96f, 4f), new Vector2(170f, 60f));
        Localize(caption, "PickUp", 20);
        var key = Label(go.transform, "Key", "[" + PickupKey + "]", 24, TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.8f));
        Place(key.gameObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(60f, 40f));

        button.onClick.AddListener(() =>
        {
            controller.PickupItemOnGround();
            (range != null ? range : EngineObject.FindObjectOfType<TargetsInRange>())?.PickItemsFromGround();
        });

        var bindings = InputSystem.Of(GameRuntime.Current).Bindings;
        if (!bindings.HasBinding(go.name))
        {
            bindings.BindKey(go.name, PickupKey);
        }

        go.SetActive(false);
        controller.Pickup_Button = go;
        return go;
    }

    /// <summary>
    /// Builds the heads-up icons, hidden: the pick-up icons right of the cross-hair (<c>Wood_Pickup_Animated</c>
    /// and the others) and the gathering icons left of it (<c>Wood_Animated</c>, <c>Cocnut_Animated</c>,
    /// <c>Stone_Animated</c>, and <c>Meat_Animated</c>). Each plays once when shown and then hides itself.
    /// </summary>
    public static GameObject BuildHeadsUpIcons(Transform controls, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(controller);
        RegisterSprites(GameRuntime.Current.Resources);

        var root = Node(controls, "HeadsUpIcons");
        Stretch(root);
        var catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        Sprite? IconOf(int id) => catalogue?.getItemByID(id)?.itemIcon;

        var pickups = new Vector2(170f, 40f);
        controller.Wood_Pickup_Animated = Icon(root.transform, "Wood_Pickup_Animated", IconOf(ItemIds.Wood), pickups);
        controller.Fiber_Pickup_Animated = Icon(root.transform, "Fiber_Pickup_Animated", IconOf(ItemIds.Fiber), pickups);
        controller.Stone_Pickup_Animated = Icon(root.transform, "Stone_Pickup_Animated", IconOf(ItemIds.Stone), pickups);
        controller.Apple_Pickup_Animated = Icon(root.transform, "Apple_Pickup_Animated", IconOf(ItemIds.Apple), pickups);
        controller.Metal_Pickup_Animated = Icon(root.transform, "Metal_Pickup_Animated", IconOf(ItemIds.Metal), pickups);

        var gathering = new Vector2(-170f, 40f);
        controller.Wood_Animated = Icon(root.transform, "Wood_Animated", IconOf(ItemIds.Wood), gathering);
        controller.Cocnut_Animated = Icon(root.transform, "Cocnut_Animated", IconOf(ItemIds.Coconut), gathering);
        controller.Stone_Animated = Icon(root.transform, "Stone_Animated", IconOf(ItemIds.Stone), gathering);
        controller.Meat_Animated = Icon(root.transform, "Meat_Animated", IconOf(ItemIds.Meat), gathering);
        return root;
    }

    /// <summary>The catalogue item a loose pick-up of the island stands for, or 0 for objects that are not picked up.</summary>
    public static int PickupItemId(ResourceKind kind) => kind switch
    {
        ResourceKind.Apple => ItemIds.Apple,
        ResourceKind.Berry => ItemIds.BlueBerry,
        ResourceKind.Wood => ItemIds.Wood,
        ResourceKind.Stone => ItemIds.Stone,
        ResourceKind.Fibre or ResourceKind.FibrePlant => ItemIds.Fiber,
        ResourceKind.Metal => ItemIds.Metal,
        ResourceKind.Coconut => ItemIds.Coconut,
        ResourceKind.Screw => ItemIds.Screw,
        _ => 0,
    };

    /// <summary>
    /// For the world builder's decorator: gives a loose pick-up its <see cref="PickUpItem"/> (catalogue id only, so
    /// the item is a fresh catalogue copy when collected). Returns whether the object is a pick-up.
    /// </summary>
    public static bool AddPickUp(GameObject go, ResourceKind kind)
    {
        ArgumentNullException.ThrowIfNull(go);
        int id = PickupItemId(kind);
        if (id == 0)
        {
            return false;
        }

        var pick = go.GetComponent<PickUpItem>() ?? go.AddComponent<PickUpItem>();
        pick._ItemID = id;
        return true;
    }

    private static GameObject Icon(Transform parent, string name, Sprite? sprite, Vector2 at)
    {
        var icon = Node(parent, name, typeof(CanvasGroup));
        Place(icon, new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(120f, 120f));
        icon.GetComponent<CanvasGroup>()!.blocksRaycasts = false;

        var glow = Node(icon.transform, "Glow", typeof(Image));
        Stretch(glow, -30f);
        Picture(glow, Resources.Load<Sprite>(GlowSprite), Color.white);
        var picture = Node(icon.transform, "Picture", typeof(Image));
        Stretch(picture, 6f);
        Picture(picture, sprite, Color.white).preserveAspect = true;
        var plus = Label(icon.transform, "Plus", "+", 48, TextAnchor.MiddleCenter, Accent, FontStyle.Bold);
        Place(plus.gameObject, new Vector2(0f, 1f), new Vector2(0.5f), new Vector2(6f, -10f), new Vector2(50f, 56f));

        AddIconAnimation(icon, at);
        icon.SetActive(false);
        return icon;
    }
}
