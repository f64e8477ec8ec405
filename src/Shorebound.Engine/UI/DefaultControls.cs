/*
 * Builds small trees of UI objects in code and returns the main component, or the object itself
 * for canvases, panels and empty objects. CreateUIObject makes the bare rect, CreateImage and
 * CreateText add a graphic to it, and the larger builders combine these, place the children with
 * Stretch, Place or SetLayout, and then hand them to the control's component. Children that are
 * only decoration mostly have raycastTarget off, so the pointer meets the control's own graphic.
 * Sibling order matters, since later siblings draw over earlier ones.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>
/// Ready-made controls with their child objects wired (a button's label, a slider's fill and handle, a
/// drop-down's caption, a text field's placeholder), for scene builders and tests. Each is centred on its
/// parent at the given size; move it with its rect transform.
/// </summary>
public static class DefaultControls
{
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.15f, 0.92f);
    public static readonly Color ControlColor = new(0.24f, 0.27f, 0.32f, 1f);
    public static readonly Color AccentColor = Color.Hex("#F2A541");
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>A root canvas scaled from 1920×1080 to the window.</summary>
    public static GameObject CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        // Created with a RectTransform from the start, as UI objects need one in place of a plain
        // transform.
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return go;
    }

    /// <summary>An empty UI object under <paramref name="parent"/>.</summary>
    public static GameObject CreateUIObject(string name, Transform? parent, Vector2 size)
    {
        // Naming RectTransform here is what lets this method and its callers use go.rectTransform
        // with the null-forgiving mark.
        var go = new GameObject(name, typeof(RectTransform));
        var rt = go.rectTransform!;
        // A null parent leaves the object at the top level.
        if (parent is not null)
        {
            rt.SetParent(parent, false);
        }

        // sizeDelta is the real size only while both anchors are at one point. Once a caller
        // stretches the anchors it is added to the parent's size, which is why stretched children
        // are created with zero.
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>A panel filling its parent.</summary>
    public static GameObject CreatePanel(Transform parent, string name = "Panel", Color? color = null)
    {
        var go = CreateUIObject(name, parent, Vector2.Zero);
        Stretch(go.rectTransform!);
        go.AddComponent<Image>().color = color ?? PanelColor;
        return go;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 size, Color? color = null, Sprite? sprite = null)
    {
        var go = CreateUIObject(name, parent, size);
        var image = go.AddComponent<Image>();
        image.color = color ?? Color.white;
        image.sprite = sprite;
        return image;
    }

    public static Text CreateText(Transform parent, string name, string text, Vector2 size, int fontSize = 32, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = CreateUIObject(name, parent, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = TextColor;
        return label;
    }

    /// <summary>A button with a background image and a child label named "Text".</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 size, int fontSize = 30)
    {
        var go = CreateUIObject(name, parent, size);
        var image = go.AddComponent<Image>();
        image.color = ControlColor;
        var button = go.AddComponent<Button>();
        // The image is the graphic the button tints for its states, so the colour set above is
        // separate from those tints.
        button.targetGraphic = image;
        var text = CreateText(go.transform, "Text", label, Vector2.Zero, fontSize);
        Stretch(text.rectTransform);
        // Without this the label, which covers the whole button, would lie over the image as a
        // pointer target.
        text.raycastTarget = false;
        return button;
    }

    /// <summary>A toggle: a box ("Background") with a check mark ("Checkmark") and a label ("Label").</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, Vector2 size, int fontSize = 30)
    {
        var go = CreateUIObject(name, parent, size);
        var toggle = go.AddComponent<Toggle>();
        // The box is square and never taller than 48 units: a row 60 high gets a box of 48 and a
        // check mark of 28.8, a row 30 high gets 30 and 18.
        float box = Math.Min(size.Y, 48f);
        var background = CreateImage(go.transform, "Background", new Vector2(box, box), ControlColor);
        // Anchor and pivot are both the middle of the left edge, so the box sits flush left and is
        // centred vertically.
        Place(background.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero);
        var check = CreateImage(background.transform, "Checkmark", new Vector2(box * 0.6f, box * 0.6f), AccentColor);
        check.raycastTarget = false;
        var text = CreateText(go.transform, "Label", label, Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        // The label fills the row except for the box and a gap of 16. In a row of 300 by 60 the
        // inset is 64, so the width is 236; moving the centre right by 32 makes it run from 64 to
        // 300.
        text.rectTransform.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((box + 16f) / 2f, 0f), new Vector2(-(box + 16f), 0f));

        // The label catches the pointer too: the whole row toggles.
        toggle.targetGraphic = background;
        toggle.graphic = check;
        // The toggle starts on. This comes after graphic is assigned, and the variant without
        // notification keeps construction from counting as a change by the user.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>A horizontal slider: "Background", "Fill Area/Fill", "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 size)
    {
        var go = CreateUIObject(name, parent, size);
        var background = CreateImage(go.transform, "Background", Vector2.Zero, ControlColor);
        // The bar takes the middle 40 percent of the height, from 12 to 28 in a slider 40 high.
        // The fill area below uses the same anchors so that both line up.
        background.rectTransform.SetLayout(new Vector2(0f, 0.3f), new Vector2(1f, 0.7f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fillArea = CreateUIObject("Fill Area", go.transform, Vector2.Zero);
        fillArea.rectTransform!.SetLayout(new Vector2(0f, 0.3f), new Vector2(1f, 0.7f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = CreateImage(fillArea.transform, "Fill", Vector2.Zero, AccentColor);
        fill.raycastTarget = false;
        var handleArea = CreateUIObject("Handle Slide Area", go.transform, Vector2.Zero);
        // The area is narrower than the slider by one slider height, half at each end. For 300 by
        // 40 it runs from 20 to 280, so a handle centred on either end stays inside the slider.
        handleArea.rectTransform!.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-size.Y, 0f));
        var handle = CreateImage(handleArea.transform, "Handle", new Vector2(size.Y, 0f), Color.white);
        var slider = go.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        // Sizes are set after the rects are handed to the slider, so these are the last values
        // written to them here. The handle's width drops from the full slider height to 0.6 of it,
        // 24 for a height of 40.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        handle.rectTransform.sizeDelta = new Vector2(size.Y * 0.6f, 0f);
        // Starts at the minimum without raising a change.
        slider.SetValueWithoutNotify(slider.minValue);
        return slider;
    }

    /// <summary>A drop-down with a caption ("Label") and an arrow ("Arrow").</summary>
    public static Dropdown CreateDropdown(Transform parent, string name, IEnumerable<string> options, Vector2 size, int fontSize = 30)
    {
        // Checked before anything is created, so a null list leaves no half-built object in the
        // scene.
        ArgumentNullException.ThrowIfNull(options);
        var go = CreateUIObject(name, parent, size);
        var image = go.AddComponent<Image>();
        image.color = ControlColor;
        var caption = CreateText(go.transform, "Label", string.Empty, Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        // Leaves 20 units free on the left and 44 on the right, the larger gap being on the
        // arrow's side: at a width of 300 the caption is 236 wide, centred 12 left of the middle,
        // and runs from 20 to 256.
        caption.rectTransform.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-12f, 0f), new Vector2(-64f, 0f));
        caption.raycastTarget = false;
        var arrow = CreateText(go.transform, "Arrow", "▼", new Vector2(40f, 40f), fontSize - 6);
        // Anchored and pivoted on the right edge, so the arrow's right side stays 12 units in at
        // any width.
        Place(arrow.rectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f));
        arrow.raycastTarget = false;
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.targetGraphic = image;
        dropdown.captionText = caption;
        dropdown.itemFontSize = fontSize;
        // List items are as tall as the control but at least 40: a control 30 high gives 40, one
        // 60 high gives 60.
        dropdown.itemHeight = Math.Max(40f, size.Y);
        // The sequence is enumerated once, here, into a new list; later changes to the caller's
        // collection do not reach it.
        dropdown.AddOptions(options.ToList());
        return dropdown;
    }

    /// <summary>A single-line text field with its text ("Text") and placeholder ("Placeholder").</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholder, Vector2 size, int fontSize = 30)
    {
        var go = CreateUIObject(name, parent, size);
        var image = go.AddComponent<Image>();
        image.color = new Color(0.06f, 0.07f, 0.09f, 1f);
        // Created before the text so that typed text draws over it.
        var hint = CreateText(go.transform, "Placeholder", placeholder, Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        hint.rectTransform.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-24f, 0f));
        hint.color = new Color(0.6f, 0.6f, 0.62f, 1f);
        hint.fontStyle = FontStyle.Italic;
        hint.raycastTarget = false;
        var text = CreateText(go.transform, "Text", string.Empty, Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        // Same rect as the placeholder, 12 units in on each side, so typed text starts where the
        // hint did. Change both together.
        text.rectTransform.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-24f, 0f));
        // Keeps the field to one line: long text runs on past the rect instead of wrapping.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        var field = go.AddComponent<InputField>();
        field.targetGraphic = image;
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }

    /// <summary>A vertical scroll view: "Viewport" (masked) holding "Content" (top-anchored, full width).</summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, Vector2 size, float contentHeight)
    {
        var go = CreateUIObject(name, parent, size);
        go.AddComponent<Image>().color = PanelColor;
        var scroll = go.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var viewport = CreateUIObject("Viewport", go.transform, Vector2.Zero);
        Stretch(viewport.rectTransform!);
        // The viewport's image is fully transparent and the mask is told not to show it, so the
        // panel colour of the outer object stays visible behind the content.
        viewport.AddComponent<Image>().color = Color.clear;
        viewport.AddComponent<Mask>().showMaskGraphic = false;
        var content = CreateUIObject("Content", viewport.transform, Vector2.Zero);
        // Anchored along the top edge with the pivot there too, so width follows the viewport and
        // extra height hangs below it: 1000 units in a view 400 high leave 600 to scroll. The
        // height is the caller's number and is not worked out from the children.
        content.rectTransform!.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, contentHeight));
        scroll.viewport = viewport.rectTransform;
        scroll.content = content.rectTransform;
        return scroll;
    }

    /// <summary>Makes the rect fill its parent.</summary>
    public static void Stretch(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // Anchors at opposite corners with a zero sizeDelta match the parent exactly and follow it
        // when it is resized.
        rt.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Anchors the rect at one point of its parent (0..1 each way) with its own pivot, offset by <paramref name="position"/>.</summary>
    public static void Place(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // The current sizeDelta is passed back, so set the size first. On a rect that was
        // stretched, sizeDelta holds an inset such as -24, which would now be taken as its size.
        rt.SetLayout(anchor, anchor, pivot, position, rt.sizeDelta);
    }
}
