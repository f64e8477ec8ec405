using System.Numerics;

namespace Shorebound.Engine.UI;

/// <summary>
/// Scales a root canvas from its reference resolution to the window: by default the canvas is 1920×1080
/// units on a 1920×1080 window, and on other windows the scale is the geometric blend of the width and
/// height ratios (<see cref="matchWidthOrHeight"/> 0 = width only, 1 = height only).
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1920f, 1080f);

    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Scale used in constant-pixel-size mode.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The canvas scale for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return scaleFactor > 0 ? scaleFactor : 1f;
        }

        float logWidth = MathF.Log2(screen.X / referenceResolution.X);
        float logHeight = MathF.Log2(screen.Y / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
