using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>Conversions between screen points (pixels, y up) and rect-transform spaces.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local space; false if the transform cannot be inverted.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!Matrix4x4.Invert(rect.UiMatrix(), out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }

        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>The world position of a UI point as a screen point (the overlay world space is the screen).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>The screen position of the rectangle's centre.</summary>
    public static Vector2 CenterOnScreen(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var c = rect.rect.center;
        return Vector2.Transform(c, rect.UiMatrix());
    }
}
