/*
 * Checks that the shipped fonts can draw the game's texts, that the right face is picked for a
 * character, and that text is measured with that face's advances. The coverage tests pass each
 * text through Check, which collects missing glyphs in a set, so one failure lists them all.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Shorebound.Content.UiDemo;
using Shorebound.Desktop.UI;
using Shorebound.Engine.UI;

namespace Shorebound.Desktop.Tests.UI;

public class FontLibraryTests
{
    /// <summary>
    /// Static, so the fonts are loaded once and not again for each test case.
    /// </summary>
    private static readonly FontLibrary Fonts = FontLibrary.LoadShipped();

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        // The resource names are the test data, so each localization file embedded in the demo's
        // assembly becomes a case of its own.
        foreach (var name in typeof(UiDemoScene).Assembly.GetManifestResourceNames().Where(n => n.StartsWith("Data/Localization/", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal)))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_the_localization_files_has_a_glyph_in_both_weights(string resource)
    {
        using var stream = typeof(UiDemoScene).Assembly.GetManifestResourceStream(resource)!;
        using var doc = JsonDocument.Parse(stream);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            // A null value counts as empty text and adds nothing.
            Check(item.GetProperty("value").GetString() ?? string.Empty, missing);
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void The_demo_screen_s_greetings_can_all_be_drawn()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var line in UiDemoScene.Greetings)
        {
            Check(line, missing);
        }

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData('A', "NotoSans-Regular")]
    [InlineData('Ж', "NotoSans-Regular")]
    [InlineData('ệ', "NotoSans-Regular")]
    [InlineData('木', "DroidSansFallback")]
    [InlineData('，', "DroidSansFallback")]
    public void Each_character_is_drawn_with_the_first_face_that_has_it(char c, string face)
    {
        Assert.Equal(face, Fonts.FaceFor(null, FontStyle.Normal, c).Name);
    }

    [Fact]
    public void Measuring_uses_the_faces_own_advances()
    {
        float w = Fonts.Advance(null, FontStyle.Normal, 'W');
        float i = Fonts.Advance(null, FontStyle.Normal, 'i');
        float han = Fonts.Advance(null, FontStyle.Normal, '木');
        Assert.True(w > 2 * i, $"W {w} against i {i}");
        // Advances are fractions of the font size, so a Han character should be about one em wide.
        Assert.InRange(han, 0.6f, 1.1f);
        Assert.True(Fonts.Advance(null, FontStyle.Bold, 'a') > Fonts.Advance(null, FontStyle.Normal, 'a'));

        var settings = new TextLayout.Settings(null, FontStyle.Normal, 20, 1f, TextAnchor.UpperLeft, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, false, 10, 40, new Engine.Core.Rect(0, 0, 1000, 100));
        var layout = TextLayout.Build("木木木", settings, Fonts);
        // Three characters at size 20: an advance of 1.0 would give a width of 60. The 1000-wide
        // rect and Overflow keep them on one line.
        Assert.Equal(3 * 20 * han, layout.Size.X, 3);
    }

    private static void Check(string text, SortedSet<string> missing)
    {
        // Runes, not chars, so a character stored as a surrogate pair is looked up as one code
        // point.
        foreach (var rune in text.EnumerateRunes())
        {
            foreach (var style in new[] { FontStyle.Normal, FontStyle.Bold })
            {
                int cp = rune.Value;
                // Control characters and white space leave no ink, so they need no glyph.
                if (cp < ' ' || Rune.IsWhiteSpace(rune))
                {
                    continue;
                }

                // Asks the chosen face itself, since getting a face back does not prove that it
                // has the glyph.
                if (!Fonts.FaceFor(null, style, cp).HasGlyph(cp))
                {
                    missing.Add($"U+{cp:X4} '{rune}' ({style})");
                }
            }
        }
    }
}
