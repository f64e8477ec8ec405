using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Minimap;

/// <summary>Small helpers for the framework's own screens (minimap, vitals bars).</summary>
internal static class UiParts
{
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        var rect = go.rectTransform!;
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return go;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rect = go.rectTransform!;
        rect.SetLayout(anchor, anchor, pivot, position, size);
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rect = Rect(parent, name, anchor, pivot, position, size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Stretches a rect over its whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public static void Fill(RectTransform rect, float inset = 0f)
    {
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string text, int fontSize, TextAnchor alignment)
    {
        var rect = Rect(parent, name, anchor, pivot, position, size);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = Color.white;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A filled disc with a soft edge and an outline, white so that an image can tint it.</summary>
    public static Sprite Disc(int size = 32)
    {
        var tex = new Texture2D(size, size) { name = "Disc" };
        float r = (size / 2f) - 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - (size / 2f);
                float dy = y + 0.5f - (size / 2f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                float shade = d > r - 2.5f ? 0.25f : 1f;
                tex.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        }

        tex.Apply();
        return new Sprite("Disc", tex);
    }
}
