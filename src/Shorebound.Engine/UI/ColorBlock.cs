/*
 * Plain value holder for a control's state tints, their multiplier and the fade time.
 */
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>The tints a control gives its graphic in each state.</summary>
public struct ColorBlock
{
    public Color normalColor { get; set; }

    public Color highlightedColor { get; set; }

    public Color pressedColor { get; set; }

    public Color selectedColor { get; set; }

    public Color disabledColor { get; set; }

    public float colorMultiplier { get; set; }

    public float fadeDuration { get; set; }

    /// <summary>
    /// Start from this rather than from new ColorBlock(), which leaves each colour and
    /// colorMultiplier at zero. Each read builds a new struct, so changing a copy leaves the
    /// defaults alone.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
