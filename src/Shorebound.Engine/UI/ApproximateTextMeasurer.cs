/*
 * Estimates text metrics from fixed numbers, without reading the font argument. Advance settles
 * special cases first, then falls to a small table of Latin widths; the line metrics are
 * constants.
 */
using System.Globalization;
using System.Text;

namespace Shorebound.Engine.UI;

/// <summary>Metrics close to a common sans-serif without any font file: for headless runs and tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Advance(Font? font, FontStyle style, int codepoint)
    {
        // Only the table at the end uses this factor; spaces and wide characters return before it.
        // A bold 'm' is 0.85 * 1.05 = 0.8925.
        float bold = style is FontStyle.Bold or FontStyle.BoldAndItalic ? 1.05f : 1f;
        if (codepoint == ' ')
        {
            return 0.26f;
        }

        // Surrogates and out-of-range values stop here, because the Rune constructor below throws
        // on them.
        if (!Rune.IsValid(codepoint))
        {
            return 0f;
        }

        var rune = new Rune(codepoint);
        var category = Rune.GetUnicodeCategory(rune);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Control or UnicodeCategory.Format)
        {
            return 0f;
        }

        if (TextLayout.IsWide(codepoint))
        {
            return 1f;
        }

        return (codepoint switch
        {
            'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.26f,
            'm' or 'w' or 'M' or 'W' => 0.85f,
            >= 'A' and <= 'Z' => 0.64f,
            >= '0' and <= '9' => 0.57f,
            _ => 0.55f,
        }) * bold;
    }

    public float Ascent(Font? font, FontStyle style) => 0.8f;

    public float LineHeight(Font? font, FontStyle style) => 1.1f;
}
