using System.Text.RegularExpressions;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>
/// A label: text in a font and size, aligned in its rect, wrapped at its width and, with
/// <see cref="resizeTextForBestFit"/>, shrunk (between the min and max size) until it fits.
/// </summary>
public partial class Text : Graphic, ILayoutElement
{
    private string value = string.Empty;
    private TextLayout? cached;
    private (string Text, TextLayout.Settings Settings, ITextMeasurer Measurer) cacheKey;
    private string strippedFrom = string.Empty;
    private string stripped = string.Empty;

    public string text
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    public Font? font { get; set; }

    public int fontSize { get; set; } = 14;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;

    public int resizeTextMaxSize { get; set; } = 40;

    public float lineSpacing { get; set; } = 1f;

    /// <summary>Simple markup (&lt;b&gt;, &lt;i&gt;, &lt;color&gt;, &lt;size&gt;) is removed before drawing when set.</summary>
    public bool supportRichText { get; set; } = true;

    /// <summary>The text as drawn (markup removed).</summary>
    public string displayText => supportRichText && value.Contains('<') ? Stripped() : value;

    /// <summary>Width of the text on one line at <see cref="fontSize"/>.</summary>
    public float preferredWidth => Layout(displayText, Settings(new Core.Rect(0, 0, float.MaxValue / 4, float.MaxValue / 4), HorizontalWrapMode.Overflow, false)).Size.X;

    /// <summary>Height of the text wrapped at the current width, at <see cref="fontSize"/>.</summary>
    public float preferredHeight
    {
        get
        {
            var r = rectTransform.rect;
            return Layout(displayText, Settings(new Core.Rect(r.x, r.y, r.width, float.MaxValue / 4), horizontalOverflow, false) with { VerticalOverflow = VerticalWrapMode.Overflow }).Size.Y;
        }
    }

    /// <summary>The text laid out in the current rect (cached until something changes).</summary>
    public TextLayout GetLayout() => Layout(displayText, Settings(rectTransform.rect, horizontalOverflow, resizeTextForBestFit));

    public override void PopulateMesh(UIMesh mesh, Color tintedColor)
    {
        // Glyphs come from the backend's font atlases; the renderer draws them from GetLayout().
    }

    private TextLayout.Settings Settings(Core.Rect rect, HorizontalWrapMode wrap, bool bestFit)
    {
        // The player's text size scales every label; 1 leaves the sizes exactly as authored.
        float k = Core.GameRuntime.HasCurrent ? Math.Clamp(UI.TextScale, 0.5f, 2f) : 1f;
        int Scaled(int size) => k == 1f ? size : Math.Max(1, (int)MathF.Round(size * k));
        return new(font, fontStyle, Scaled(fontSize), lineSpacing, alignment, wrap, verticalOverflow, bestFit, Scaled(resizeTextMinSize), Scaled(resizeTextMaxSize), rect);
    }

    private TextLayout Layout(string shown, TextLayout.Settings settings)
    {
        var measurer = Core.GameRuntime.HasCurrent ? UI.TextMeasurer : FallbackMeasurer;
        if (cached is not null && cacheKey.Text == shown && cacheKey.Settings == settings && ReferenceEquals(cacheKey.Measurer, measurer))
        {
            return cached;
        }

        var layout = TextLayout.Build(shown, settings, measurer);
        if (settings.Rect == rectTransform.rect)
        {
            // Only the drawn layout is worth keeping; preferred-size questions come and go.
            cached = layout;
            cacheKey = (shown, settings, measurer);
        }

        return layout;
    }

    // The markup is stripped once per text, not every time the label is drawn or measured.
    private string Stripped()
    {
        if (!ReferenceEquals(strippedFrom, value))
        {
            stripped = Markup().Replace(value, string.Empty);
            strippedFrom = value;
        }

        return stripped;
    }

    private static readonly ITextMeasurer FallbackMeasurer = new ApproximateTextMeasurer();

    [GeneratedRegex("</?(b|i|color(=[^>]*)?|size(=[^>]*)?)>", RegexOptions.IgnoreCase)]
    private static partial Regex Markup();
}
