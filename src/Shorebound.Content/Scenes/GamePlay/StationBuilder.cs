using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The campfire and the tanning rack at work: their buttons under the object tagged "PickupButton" (child 1 the
/// cook button, child 2 the tanning button; child 0 keeps the place of the pick-up button), their bars over the
/// stations and on the screen, and the campfire's flames and smoke.
/// </summary>
public static class StationBuilder
{
    /// <summary>The key that presses a station's button on the desktop.</summary>
    public const KeyCode StationKey = KeyCode.T;

    public const string ButtonsName = "StationButtons";
    public const string ButtonsTag = "PickupButton";

    private static readonly Color CookColour = new(0.86f, 0.42f, 0.16f);
    private static readonly Color TanColour = new(0.55f, 0.38f, 0.22f);

    /// <summary>
    /// Builds the buttons and bars onto <paramref name="controls"/> and the handlers onto the stations. Call after
    /// the notification dialog is built: the handlers take it from the controller.
    /// </summary>
    public static GameObject BuildAll(Transform controls, GameController controller, GameObject campfire, GameObject rack)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(campfire);
        ArgumentNullException.ThrowIfNull(rack);
        HudBuilder.RegisterSprites(GameRuntime.Current.Resources);

        var buttons = Node(controls, ButtonsName);
        buttons.tag = ButtonsTag;
        Stretch(buttons);
        Node(buttons.transform, "PickupPlace");
        var cook = StationButton(buttons.transform, "CookButton", "Cook", "Cook", CookColour);
        var tan = StationButton(buttons.transform, "TanButton", "Tan", "Tan", TanColour);

        var fire = campfire.GetComponent<FireCampHandler>() ?? campfire.AddComponent<FireCampHandler>();
        Wire(fire, controller, controls, "CookingBar", "Cooking...", "Cooking", CookColour);
        cook.onClick.AddListener(fire.CookedItem);

        var tanning = rack.GetComponent<TanningRackHandler>() ?? rack.AddComponent<TanningRackHandler>();
        Wire(tanning, controller, controls, "TanningBar", "Tanning...", "Tanning", TanColour);
        tan.onClick.AddListener(tanning.CookedItem);

        if (campfire.transform.TryGetChild(1) is { } effect && effect.GetComponent<FireEffect>() == null)
        {
            FireEffect.AddTo(effect.gameObject, effect.Find("Flames"));
        }

        return buttons;
    }

    private static void Wire(StationHandler station, GameController controller, Transform controls, string barName, string caption, string key, Color colour)
    {
        var (hudBar, fill) = HudBar(controls, barName, caption, key, colour);
        station.cookfill = fill;
        station.gamecontrollerprop = controller;
        station.ItemCraftNotificationdlg = controller.ItemCraftNotificationdlg;
        if (station.transform.TryGetChild(0) is { } panel && panel.GetComponent<StationProgressBar>() == null)
        {
            StationProgressBar.Build(panel.gameObject, fill, hudBar, colour);
        }
    }

    private static Button StationButton(Transform parent, string name, string caption, string key, Color colour)
    {
        var button = PillButton(parent, name, caption, colour, 34);
        Place(button.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -330f), new Vector2(330f, 90f));
        Captioned(button, key, StationKey.ToString());
        var bindings = InputSystem.Of(GameRuntime.Current).Bindings;
        if (!bindings.HasBinding(name))
        {
            bindings.BindKey(name, StationKey);
        }

        button.gameObject.SetActive(false);
        return button;
    }

    /// <summary>The on-screen bar: a caption over a filled image, shown by the station's bar while in reach.</summary>
    /// <summary>
    /// Gives a pill button its caption in the player's language and, when <paramref name="keyName"/> is set, the
    /// key that presses it on a label of its own at the right, so the translation never drops the key.
    /// </summary>
    internal static void Captioned(Button button, string key, string? keyName, int minSize = 18)
    {
        var caption = button.transform.GetChild(0).GetComponent<Text>()!;
        HudBuilder.Localize(caption, key, minSize);
        if (keyName is null)
        {
            return;
        }

        float width = 18f + (keyName.Length * 13f);
        ((RectTransform)caption.transform).SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-width / 2f, 0f), new Vector2(-12f - width, -12f));
        var hint = Label(button.transform, "Key", "[" + keyName + "]", 22, TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.8f));
        Place(hint.gameObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(width, 40f));
    }

    private static (GameObject Bar, Image Fill) HudBar(Transform controls, string name, string caption, string key, Color colour)
    {
        var root = Node(controls, name, typeof(Image));
        // Between the pick-up button and the station's button, clear of the hot bar along the bottom.
        Place(root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -243f), new Vector2(460f, 62f));
        Picture(root, Resources.Load<Sprite>(Content.Scenes.GamePlay.InventoryUiSprites.Panel), Color.white, sliced: true);
        var label = Label(root.transform, "Caption", caption, 22, TextAnchor.UpperCenter, HudBuilder.Ink, FontStyle.Bold);
        Place(label.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(420f, 26f));
        HudBuilder.Localize(label, key, 14);

        var back = Node(root.transform, "Back", typeof(Image));
        Place(back, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(420f, 22f));
        Picture(back, Resources.Load<Sprite>(HudBuilder.BarSprite), HudBuilder.Shade, sliced: true);
        var fillGo = Node(back.transform, "Fill", typeof(Image));
        Stretch(fillGo, 3f);
        var fill = Picture(fillGo, Resources.Load<Sprite>(HudBuilder.BarSprite), colour);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
        root.SetActive(false);
        return (root, fill);
    }
}
