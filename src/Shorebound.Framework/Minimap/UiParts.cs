using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Minimap;

/// <summary>
/// The engine's ready-made controls, placed at an anchor of their parent and left out of pointer hits
/// (the framework's screens are read-only displays).
/// </summary>
internal static class UiParts
{
    /// <summary>A root canvas stretched over the screen at once, so layouts work before the first frame.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = DefaultControls.CreateCanvas(name, sortingOrder);
        DefaultControls.Stretch(go.rectTransform!);
        return go;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = DefaultControls.CreateUIObject(name, parent, size).rectTransform!;
        DefaultControls.Place(rect, anchor, pivot, position);
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = DefaultControls.CreateImage(parent, name, size, color, sprite);
        DefaultControls.Place(image.rectTransform, anchor, pivot, position);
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
        var label = DefaultControls.CreateText(parent, name, text, size, fontSize, alignment);
        DefaultControls.Place(label.rectTransform, anchor, pivot, position);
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
