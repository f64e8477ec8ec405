/*
 * Checks line breaking, best fit, overflow and alignment in text layout. Label installs
 * MonoMeasurer, which gives each character a fixed width, so the expected breaks and positions can
 * be worked out by hand instead of depending on a font. The tests read the result from GetLayout,
 * and Lines cuts the text into the strings each line covers.
 */
using System.Numerics;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

public class TextLayoutTests : UiFixture
{
    /// <summary>Every character one unit wide per unit of size, lines one size high: easy arithmetic.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Widths are per unit of font size: at size 10 a Latin letter takes 10 units and a wide
        /// character 20.
        /// </summary>
        public float Advance(Font? font, FontStyle style, int codepoint) => codepoint == ' ' ? 1f : TextLayout.IsWide(codepoint) ? 2f : 1f;

        public float Ascent(Font? font, FontStyle style) => 0.8f;

        public float LineHeight(Font? font, FontStyle style) => 1f;
    }

    private Text Label(string text, Vector2 size, int fontSize = 10)
    {
        Ui.TextMeasurer = new MonoMeasurer();
        var t = DefaultControls.CreateText(Root, "Label", text, size, fontSize, TextAnchor.UpperLeft);
        return t;
    }

    private static string[] Lines(Text t)
    {
        var layout = t.GetLayout();
        // Trailing blanks are trimmed, so a space kept at a break does not affect the comparison.
        return layout.Lines.Select(l => t.text.Substring(l.Start, l.Length).TrimEnd()).ToArray();
    }

    [Fact]
    public void Text_wraps_at_spaces_and_breaks_words_longer_than_a_line()
    {
        // Ten characters fit on a line. "gather wood" needs eleven, so it breaks at the space; the
        // twelve-letter word is split into ten and two.
        var t = Label("gather wood and stone abcdefghijkl", new Vector2(100, 500));
        Assert.Equal(new[] { "gather", "wood and", "stone", "abcdefghij", "kl" }, Lines(t));
    }

    [Fact]
    public void Chinese_breaks_between_any_two_characters()
    {
        var t = Label("收集十个水果", new Vector2(80, 500));
        Assert.Equal(new[] { "收集十个", "水果" }, Lines(t));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_at_which_everything_fits()
    {
        var t = Label("one two three four", new Vector2(100, 40));
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 4;
        t.resizeTextMaxSize = 40;

        // At 10: "one two" / "three four" fits two lines of 10 in 40 high... up to 14 it takes 3 lines of 14 = 42: too high.
        var layout = t.GetLayout();
        // At 13, "one two" is 91 wide, while "three four" would be 130 and splits. That makes
        // three lines, 39 high, just within 40.
        Assert.Equal(13, layout.FontSize);
        Assert.True(layout.Size.Y <= 40);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 100));
    }

    [Fact]
    public void Lines_that_do_not_fit_are_dropped_unless_allowed_to_overflow()
    {
        var t = Label("a b c d e", new Vector2(10, 25));
        // Each letter needs its own line of 10, and a third line would reach 30 of the 25
        // available.
        Assert.Equal(2, t.GetLayout().Lines.Count);
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(5, t.GetLayout().Lines.Count);
    }

    /// <summary>
    /// The text is 40×10 in a rect that runs from -50 to 50 on both axes. At the lower right its
    /// left edge is 50 - 40 = 10 and its top -50 + 10 = -40.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 5f)]
    [InlineData(TextAnchor.LowerRight, 10f, -40f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor alignment, float x, float top)
    {
        var t = Label("abcd", new Vector2(100, 100));
        t.rectTransform.sizeDelta = new Vector2(100, 100);
        t.alignment = alignment;
        var line = t.GetLayout().Lines[0];
        Assert.Equal(x, line.X, 3);
        Assert.Equal(top, line.Top, 3);
        Assert.Equal(40f, t.preferredWidth, 3);
    }
}
