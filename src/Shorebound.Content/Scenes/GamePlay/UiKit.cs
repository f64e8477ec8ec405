/*
 * Creates and lays out UI nodes for gameplay panels. Node makes the object with a RectTransform,
 * Place or Stretch sets its rectangle, and Picture and Label give it content; PillButton combines
 * these into a clickable control. The methods keep no state and return what they made or changed,
 * so callers can go on adjusting it.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>The few layout steps every gameplay panel builder repeats: a node, its place, a picture, a label, a button.</summary>
internal static class UiKit
{
    /// <summary>
    /// RectTransform is put first so that go.transform is one, which the casts in Place and Stretch
    /// depend on. Parenting with false keeps local values instead of preserving the world position.
    /// </summary>
    public static GameObject Node(Transform parent, string name, params Type[] components)
    {
        var go = new GameObject(name, components.Prepend(typeof(RectTransform)).ToArray());
        go.transform.SetParent(parent, false);
        return go;
    }

    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)go.transform;
        // Both anchors are the same point, so size is the real size and position is the pivot's
        // offset from that point.
        rect.SetLayout(anchor, anchor, pivot, position, size);
        return rect;
    }

    public static RectTransform Stretch(GameObject go, float inset = 0f)
    {
        var rect = (RectTransform)go.transform;
        // With anchors at opposite corners the size is relative to the parent: an inset of 6 gives
        // -12, which is 6 off each side.
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));
        return rect;
    }

    public static Image Picture(GameObject go, Sprite? sprite, Color color, bool sliced = false, bool raycast = false, bool preserveAspect = false)
    {
        // Reuses an existing Image, but resets the settings below, so omitted arguments return to
        // their defaults.
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? Image.Type.Sliced : Image.Type.Simple;
        image.raycastTarget = raycast;
        image.preserveAspect = preserveAspect;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int size, TextAnchor alignment, Color color, FontStyle style = FontStyle.Normal)
    {
        var go = Node(parent, name, typeof(Text));
        var label = go.GetComponent<Text>()!;
        label.text = text;
        label.fontSize = size;
        label.fontStyle = style;
        label.alignment = alignment;
        label.color = color;
        // Text lets the pointer through, so a caption does not block the button beneath it.
        label.raycastTarget = false;

        // A line a little taller than its box must still show rather than vanish.
        label.verticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }

    /// <summary>A pill button with a caption; its image is the click target.</summary>
    public static Button PillButton(Transform parent, string name, string caption, Color color, int fontSize)
    {
        var go = Node(parent, name, typeof(Image), typeof(Button));
        var image = Picture(go, Resources.Load<Sprite>(InventoryUiSprites.Button), color, sliced: true, raycast: true);
        var button = go.GetComponent<Button>()!;
        // The button tints this image on hover and press, and the image must accept raycasts for
        // clicks to arrive.
        button.targetGraphic = image;
        var label = Label(go.transform, "Label", caption, fontSize, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
        Stretch(label.gameObject, 6f);
        return button;
    }
}
