using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Content.UI;

/// <summary>
/// The one way the scene builders make their widgets: nodes and their places, pictures, labels and buttons, the
/// pictures drawn in code, the menus' panels, localized labels, buttons and setting rows, and the engine's ready-made
/// controls (texts, images, buttons, sliders, toggles, drop-downs, fields, scroll views) for the rest.
/// </summary>
internal static partial class UiKit
{
    /// <summary>A UI object with <paramref name="components"/>, under <paramref name="parent"/> (none: a template's root).</summary>
    public static GameObject Node(Transform? parent, string name, params Type[] components)
    {
        var go = new GameObject(name, components.Prepend(typeof(RectTransform)).ToArray());
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        return go;
    }

    /// <summary>A full-screen canvas drawn at <paramref name="order"/> among the others.</summary>
    public static GameObject ScreenCanvas(string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.AddComponent<Canvas>().sortingOrder = order;
        go.AddComponent<CanvasScaler>();
        ((RectTransform)go.transform).SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return go;
    }

    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)go.transform;
        rect.SetLayout(anchor, anchor, pivot, position, size);
        return rect;
    }

    public static RectTransform Stretch(GameObject go, float inset = 0f)
    {
        var rect = (RectTransform)go.transform;
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));
        return rect;
    }

    public static Image Picture(GameObject go, Sprite? sprite, Color color, bool sliced = false, bool raycast = false, bool preserveAspect = false)
    {
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? Image.Type.Sliced : Image.Type.Simple;
        image.raycastTarget = raycast;
        image.preserveAspect = preserveAspect;
        return image;
    }

    /// <summary>A label that lets no pointer through; <paramref name="clip"/> cuts lines that do not fit its box instead of letting them show.</summary>
    public static Text Label(Transform parent, string name, string text, int size, TextAnchor alignment, Color color, FontStyle style = FontStyle.Normal, bool clip = false)
    {
        var go = Node(parent, name, typeof(Text));
        var label = go.GetComponent<Text>()!;
        label.text = text;
        label.fontSize = size;
        label.fontStyle = style;
        label.alignment = alignment;
        label.color = color;
        label.raycastTarget = false;

        // A line a little taller than its box must still show rather than vanish.
        label.verticalOverflow = clip ? VerticalWrapMode.Truncate : VerticalWrapMode.Overflow;
        return label;
    }

    /// <summary>A pill button with a caption; its image is the click target.</summary>
    public static Button PillButton(Transform parent, string name, string caption, Color color, int fontSize)
    {
        var go = Node(parent, name, typeof(Image), typeof(Button));
        var image = Picture(go, Resources.Load<Sprite>(InventoryUiSprites.Button), color, sliced: true, raycast: true);
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = image;
        var label = Label(go.transform, "Label", caption, fontSize, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
        Stretch(label.gameObject, 6f);
        return button;
    }

    /// <summary>A picture painted in code on a square canvas of <paramref name="size"/> pixels.</summary>
    public static Sprite Drawn(string name, int size, Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas(size);
        paint(canvas);
        return new Sprite(name, canvas.ToTexture());
    }

    /// <summary>A picture whose corners keep their size: <paramref name="border"/> pixels on each side (or <paramref name="vertical"/> top and bottom).</summary>
    public static Sprite Sliced(string name, int size, float border, Action<IconCanvas> paint, float? vertical = null)
    {
        var sprite = Drawn(name, size, paint);
        float v = vertical ?? border;
        sprite.border = new Vector4(border, v, border, v);
        return sprite;
    }
}
