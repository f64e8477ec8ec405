namespace Shorebound.Engine.UI;

/// <summary>
/// Font metrics for laying out text, per unit of font size (a size-1 font), so layout scales linearly.
/// Headless runs get an approximation; the desktop backend installs one that reads the real font files.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of the character.</summary>
    float Advance(Font? font, FontStyle style, int codepoint);

    /// <summary>Distance from the top of a line to its baseline.</summary>
    float Ascent(Font? font, FontStyle style);

    /// <summary>Distance from one line's top to the next one's.</summary>
    float LineHeight(Font? font, FontStyle style);
}
