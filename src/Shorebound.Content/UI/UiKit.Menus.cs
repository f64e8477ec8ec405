/*
 * Builds the panels, labels, buttons and sliders of the menu screens by taking a plain control
 * from DefaultControls, overriding its colours and pointer behaviour, and then anchoring it in its
 * parent. Labels and buttons share one localization path: a non-empty key is handed to a
 * LocalizedText component and also looked up at once through Localized, which falls back to the
 * caller's text. Switch makes its two captions with LocalizedLabel, while SplashArt paints its
 * sprite through Drawn. Callers keep the returned rect, text or control to fill it or wire it
 * further.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;

namespace Shorebound.Content.UI;

// The kit is the one place the builders' widgets take the engine's ready-made controls from.
#pragma warning disable RS0030

/// <summary>The pieces the start-up and menu screens are made of: panels, localized labels, buttons and setting rows.</summary>
internal static partial class UiKit
{
    public static readonly Color Backdrop = Color.Hex("#12303B");
    /// <summary>
    /// The alpha of 0.94 lets a little of what lies behind show through; PanelAt uses this colour
    /// when its caller passes none.
    /// </summary>
    public static readonly Color PanelColour = new(0.07f, 0.12f, 0.15f, 0.94f);
    public static readonly Color ButtonColour = Color.Hex("#2F6F7E");
    public static readonly Color Accent = Color.Hex("#F2A541");
    public static readonly Color Ink = Color.Hex("#F4EEDC");
    public static readonly Color Muted = Color.Hex("#A9C2C8");

    /// <summary>A centred panel of <paramref name="size"/> reference pixels.</summary>
    public static RectTransform PanelAt(Transform parent, string name, Vector2 size, Vector2 position, Color? colour = null)
    {
        var image = DefaultControls.CreateImage(parent, name, size, colour ?? PanelColour);
        // The panel itself takes pointer hits, so a click between its controls stops here instead
        // of reaching widgets behind it.
        image.raycastTarget = true;
        // Anchor and pivot are both the middle, so the position is the offset between the two
        // centres and (0, 0) centres the panel.
        DefaultControls.Place(image.rectTransform, new Vector2(0.5f), new Vector2(0.5f), position);
        return image.rectTransform;
    }

    public static RectTransform FullScreen(Transform parent, string name, Color colour)
    {
        // The zero size is only a placeholder, as Stretch below makes the rect fill its parent.
        var image = DefaultControls.CreateImage(parent, name, Vector2.Zero, colour);
        image.raycastTarget = true;
        DefaultControls.Stretch(image.rectTransform);
        return image.rectTransform;
    }

    /// <summary>A label whose text follows the language (<paramref name="key"/>); <paramref name="fallback"/> until the texts load.</summary>
    public static Text LocalizedLabel(Transform parent, string name, string key, string fallback, Vector2 size, Vector2 position, int fontSize, Color? colour = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var text = DefaultControls.CreateText(parent, name, fallback, size, fontSize, alignment);
        text.color = colour ?? Ink;
        text.raycastTarget = false;
        // The anchor doubles as the pivot, so a label lines up by its own matching edge: anchor
        // (0, 0.5) with position (20, 0) puts its left edge 20 units in from the parent's left
        // edge.
        DefaultControls.Place(text.rectTransform, anchor ?? new Vector2(0.5f), anchor ?? new Vector2(0.5f), position);
        // An empty key marks fixed text: no LocalizedText is added and the fallback stays. The key
        // must not be null.
        if (key.Length > 0)
        {
            text.gameObject.AddComponent<LocalizedText>().key = key;
            text.text = Localized(key, fallback);
        }

        return text;
    }

    /// <summary>A button with a localized caption as its child 0.</summary>
    public static Button MenuButton(Transform parent, string name, string key, string fallback, Vector2 size, Vector2 position, Action onClick, int fontSize = 34, Color? colour = null, Vector2? anchor = null)
    {
        var button = DefaultControls.CreateButton(parent, name, fallback, size, fontSize);
        var rt = button.GetComponent<RectTransform>()!;
        DefaultControls.Place(rt, anchor ?? new Vector2(0.5f), anchor ?? new Vector2(0.5f), position);
        button.GetComponent<Image>()!.color = colour ?? ButtonColour;
        // Relies on CreateButton putting the caption's Text on child 0; with another child first,
        // the lookup would give null and the next line would throw.
        var caption = button.transform.GetChild(0).GetComponent<Text>()!;
        caption.fontStyle = FontStyle.Bold;
        caption.color = Ink;
        if (key.Length > 0)
        {
            caption.gameObject.AddComponent<LocalizedText>().key = key;
            caption.text = Localized(key, fallback);
        }

        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A two-position slider (0 or 1) with captions for both ends.</summary>
    public static Slider Switch(Transform parent, string name, Vector2 position, string leftKey, string left, string rightKey, string right, float width = 200f)
    {
        var slider = DefaultControls.CreateSlider(parent, name, new Vector2(width, 44));
        slider.minValue = 0;
        slider.maxValue = 1;
        // Whole numbers between 0 and 1 leave just the two end positions.
        slider.wholeNumbers = true;
        DefaultControls.Place(slider.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), position);
        // The captions are siblings of the slider, so moving or hiding it later leaves them
        // behind. At width 200 their centres lie 100 + 120 = 220 from the slider's; each box
        // reaches 110 back, which leaves a gap of 10 at any width.
        LocalizedLabel(parent, name + "Left", leftKey, left, new Vector2(220, 40), position - new Vector2((width / 2f) + 120f, 0), 26, Muted, TextAnchor.MiddleRight);
        LocalizedLabel(parent, name + "Right", rightKey, right, new Vector2(220, 40), position + new Vector2((width / 2f) + 120f, 0), 26, Muted, TextAnchor.MiddleLeft);
        return slider;
    }

    /// <summary>
    /// Unlike Switch, it does not ask for whole numbers; the starting value and any listener are
    /// left to the caller.
    /// </summary>
    public static Slider VolumeSlider(Transform parent, string name, Vector2 position, float width = 420f)
    {
        var slider = DefaultControls.CreateSlider(parent, name, new Vector2(width, 44));
        slider.minValue = 0;
        slider.maxValue = 1;
        DefaultControls.Place(slider.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), position);
        return slider;
    }

    /// <summary>
    /// A one-time lookup: the returned string does not follow a later language change. A missing
    /// manager, an unknown key and an empty translation all give the fallback.
    /// </summary>
    public static string Localized(string key, string fallback)
    {
        var manager = LocalizationManager.instance;
        return manager != null && manager.localizedText.TryGetValue(key, out var text) && text.Length > 0 ? text : fallback;
    }

    /// <summary>The game's name, painted: a sun over the sea behind it.</summary>
    public static Sprite SplashArt() => Drawn("Splash", 256, c =>
    {
        // Later fills cover earlier ones, so the background comes first and the leaves come after
        // the trunk, whose end at (47, 22) lies between their centres.
        c.Fill(Items.Shapes.Box(new Vector2(32, 24), 40, 26), Color.Hex("#F6C978"));
        c.Fill(Items.Shapes.Circle(new Vector2(32, 30), 12), Color.Hex("#FFE6A1"), soft: 2f);
        c.Fill(Items.Shapes.Box(new Vector2(32, 52), 40, 14), Color.Hex("#2B7A8C"));
        c.Fill(Items.Shapes.Ellipse(new Vector2(40, 40), 18, 4), Color.Hex("#E7D2A0"));
        c.Fill(Items.Shapes.Capsule(new Vector2(44, 39), new Vector2(47, 22), 0.9f), Color.Hex("#6B4A2B"));
        c.Fill(Items.Shapes.Ellipse(new Vector2(42, 21), 7, 2, -20), Color.Hex("#2E7D4F"));
        c.Fill(Items.Shapes.Ellipse(new Vector2(51, 22), 7, 2, 25), Color.Hex("#2E7D4F"));
    });
}
