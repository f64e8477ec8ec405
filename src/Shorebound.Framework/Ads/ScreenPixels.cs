using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Ads;

/// <summary>Drawing ads where the ad network says, in real screen pixels with the origin at the top-left.</summary>
public static class ScreenPixels
{
    /// <summary>A root canvas kept across scenes whose units are screen pixels whatever the window's size.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var canvas = DefaultControls.CreateCanvas(name, sortingOrder);
        canvas.GetComponent<CanvasScaler>()!.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        EngineObject.DontDestroyOnLoad(canvas);
        return canvas;
    }

    /// <summary>Puts <paramref name="rt"/> (a child of such a canvas) at <paramref name="r"/>: x, y from the top-left of the screen.</summary>
    public static void Place(RectTransform rt, Rect r)
    {
        ArgumentNullException.ThrowIfNull(rt);
        float screenHeight = Engine.Input.Screen.height;
        rt.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(r.x, screenHeight - r.y - r.height), new Vector2(r.width, r.height));
    }
}
