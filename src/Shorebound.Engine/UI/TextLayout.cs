/*
 * Breaks a string into lines and gives each character a pen position inside a rect. Build decodes
 * the text to code points, picks the font size, by binary search when best fit is on, and hands
 * over to Place. Break does the wrapping both for Fits, which tests a size, and for Place, which
 * computes the final coordinates. Two index systems are in use: the private steps count code
 * points, while the public lines and glyphs hold UTF-16 positions in the text. CaretPosition and
 * IndexAt read only the finished lines and glyphs.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.UI;

/// <summary>
/// Text broken into lines and placed in a rect: each character's pen position on its baseline, in the rect's
/// local space (y up). Both the ray-cast-free layout questions (preferred size, best fit, caret positions) and
/// the renderer use it, so what is measured headless is what is drawn.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(int fontSize, IReadOnlyList<Line> lines, IReadOnlyList<Glyph> glyphs, float lineHeight, Vector2 size)
    {
        FontSize = fontSize;
        Lines = lines;
        Glyphs = glyphs;
        LineHeight = lineHeight;
        Size = size;
    }

    /// <summary>A placed character: its code point, pen position on the baseline, advance and index in the text.</summary>
    public readonly record struct Glyph(int Codepoint, Vector2 Pen, float Advance, int CharIndex);

    /// <summary>A line: the characters it holds (start, length in the text), its width and baseline.</summary>
    public readonly record struct Line(int Start, int Length, float Width, float X, float Baseline, float Top);

    /// <summary>The size actually used (after best fit).</summary>
    public int FontSize { get; }

    /// <summary>
    /// Top to bottom, holding only the lines that are shown; lines cut off by Truncate are absent
    /// here and in Glyphs.
    /// </summary>
    public IReadOnlyList<Line> Lines { get; }

    /// <summary>
    /// In text order. Carriage returns and newlines have no glyph, so CharIndex can skip positions.
    /// </summary>
    public IReadOnlyList<Glyph> Glyphs { get; }

    public float LineHeight { get; }

    /// <summary>Widest line and total height of the lines laid out.</summary>
    public Vector2 Size { get; }

    /// <summary>What a label needs to lay out its text.</summary>
    public readonly record struct Settings(
        Font? Font,
        FontStyle Style,
        int FontSize,
        float LineSpacing,
        TextAnchor Alignment,
        HorizontalWrapMode HorizontalOverflow,
        VerticalWrapMode VerticalOverflow,
        bool BestFit,
        int BestFitMin,
        int BestFitMax,
        Rect Rect);

    /// <summary>Characters drawn a full em wide and breakable anywhere (CJK and friends).</summary>
    public static bool IsWide(int cp) =>
        cp is (>= 0x1100 and <= 0x115F) or (>= 0x2E80 and <= 0xA4CF) or (>= 0xAC00 and <= 0xD7A3) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFF60) or (>= 0xFFE0 and <= 0xFFE6) or (>= 0x20000 and <= 0x3FFFD);

    public static TextLayout Build(string text, Settings settings, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        var runes = Decode(text);
        int size = Math.Max(1, settings.FontSize);
        if (settings.BestFit)
        {
            // Swapped limits are tolerated: a minimum of 40 with a maximum of 10 searches size 10
            // only.
            int lo = Math.Max(1, Math.Min(settings.BestFitMin, settings.BestFitMax));
            int hi = Math.Max(lo, settings.BestFitMax);
            // The smallest size is the answer if nothing fits.
            size = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                // Binary search for the largest size that fits, relying on smaller sizes fitting
                // whenever a larger one does. For 10 to 40 it tries 25 first; if that fits it goes
                // on with 26 to 40, otherwise with 10 to 24.
                if (Fits(runes, settings, measurer, mid))
                {
                    size = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }

        return Place(runes, settings, measurer, size);
    }

    /// <summary>The caret's position (bottom of the line, x) before the character at <paramref name="charIndex"/>.</summary>
    public Vector2 CaretPosition(int charIndex, out float height)
    {
        height = LineHeight;
        // Breaking yields at least one line even for empty text, so there are none only when
        // Truncate finds no room for a single line.
        if (Lines.Count == 0)
        {
            return Vector2.Zero;
        }

        // The last line is the default, used when the index lies at or after its start.
        var line = Lines[^1];
        for (int i = 0; i < Lines.Count - 1; i++)
        {
            // A caret at a wrap point belongs to the start of the next line.
            if (charIndex < Lines[i + 1].Start)
            {
                line = Lines[i];
                break;
            }
        }

        float x = line.X;
        foreach (var g in Glyphs)
        {
            if (g.CharIndex >= line.Start && g.CharIndex < line.Start + line.Length)
            {
                if (g.CharIndex >= charIndex)
                {
                    return new Vector2(g.Pen.X, line.Top - LineHeight);
                }

                // Remembers the right edge of the last glyph passed, which is where the caret goes
                // at the end of a line. On an empty line x stays at the line's own start.
                x = g.Pen.X + g.Advance;
            }
        }

        return new Vector2(x, line.Top - LineHeight);
    }

    /// <summary>The character index nearest a local point (for placing the caret by a click).</summary>
    public int IndexAt(Vector2 local, int textLength)
    {
        if (Lines.Count == 0)
        {
            return 0;
        }

        var line = Lines[^1];
        foreach (var l in Lines)
        {
            // Takes the first line whose bottom is not above the point. A point over the text
            // picks the first line, and one under it keeps the last.
            if (local.Y >= l.Top - LineHeight)
            {
                line = l;
                break;
            }
        }

        // Used when the point is to the right of the middle of every glyph on the line.
        int best = line.Start + line.Length;
        foreach (var g in Glyphs)
        {
            // The middle of the glyph decides the side: with pen 10 and advance 8, x 13 puts the
            // caret before the character, and x 15 moves on to the next one.
            if (g.CharIndex >= line.Start && g.CharIndex < line.Start + line.Length && local.X < g.Pen.X + (g.Advance / 2f))
            {
                best = g.CharIndex;
                break;
            }
        }

        return Math.Clamp(best, 0, textLength);
    }

    /// <summary>
    /// One code point with its UTF-16 position and length; a surrogate pair is a single unit of
    /// length 2.
    /// </summary>
    private readonly record struct Unit(int Codepoint, int CharIndex, int CharLength);

    private static List<Unit> Decode(string text)
    {
        var list = new List<Unit>(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            // An unpaired surrogate becomes the replacement character and uses one char, so
            // decoding goes on and later indices still match the string.
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }

            list.Add(new Unit(rune.Value, i, used));
            i += used;
        }

        return list;
    }

    /// <summary>
    /// Combining marks belong to the character before them, so Break does not wrap right in front
    /// of one.
    /// </summary>
    private static bool IsMark(int cp) => Rune.IsValid(cp) && Rune.GetUnicodeCategory(new Rune(cp)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;

    private static bool Fits(List<Unit> runes, Settings s, ITextMeasurer m, int size)
    {
        var lines = Break(runes, s, m, size);
        float lh = LineStep(s, m, size);
        // The height is tested whatever the vertical overflow mode; the small tolerance absorbs
        // float rounding.
        if (lines.Count * lh > s.Rect.height + 0.01f)
        {
            return false;
        }

        foreach (var l in lines)
        {
            // Wrapped lines can still be too wide when a single character exceeds the rect; with
            // wrapping off, any long line can.
            if (l.Width > s.Rect.width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A line spacing of zero or less counts as 1.
    /// </summary>
    private static float LineStep(Settings s, ITextMeasurer m, int size) => m.LineHeight(s.Font, s.Style) * size * (s.LineSpacing <= 0 ? 1f : s.LineSpacing);

    /// <summary>
    /// First and Count index the decoded list, not the string; Place converts them.
    /// </summary>
    private readonly record struct RawLine(int First, int Count, float Width);

    /// <summary>Greedy line breaking: at newlines, after spaces, around wide characters, inside over-long words.</summary>
    private static List<RawLine> Break(List<Unit> runes, Settings s, ITextMeasurer m, int size)
    {
        var lines = new List<RawLine>();
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        float max = wrap ? Math.Max(0f, s.Rect.width) : float.PositiveInfinity;
        int start = 0;
        float x = 0f;
        // The index of the code point that would start the next line if the current one had to
        // wrap now, or -1 when there is no such place.
        int lastBreak = -1;
        for (int i = 0; i < runes.Count; i++)
        {
            int cp = runes[i].Codepoint;
            if (cp == '\n')
            {
                // The newline belongs to neither line. A newline at the end of the text leaves an
                // empty last line, added after the loop.
                lines.Add(new RawLine(start, i - start, Width(runes, start, i, s, m, size)));
                start = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }

            if (cp == '\r')
            {
                // Takes no width and causes no break, so a CR LF pair ends one line only.
                continue;
            }

            float adv = m.Advance(s.Font, s.Style, cp) * size;
            if (cp == ' ' || cp == '\t')
            {
                // Blanks never cause a wrap themselves: they may run past the edge, and the next
                // line can start after them.
                x += adv;
                lastBreak = i + 1;
                continue;
            }

            bool wide = IsWide(cp);
            if (wide && i > start)
            {
                lastBreak = i;
            }

            // Requiring i > start gives each wrapped line at least one code point, so the loop
            // advances even in a rect of zero width.
            if (x + adv > max + 0.001f && i > start && !IsMark(cp))
            {
                // Without a break point the word itself is split here. With 10-wide characters and
                // a limit of 50, "ab cde" overflows at e and is cut after the space, so "cde"
                // moves down whole.
                int cut = lastBreak > start ? lastBreak : i;
                lines.Add(new RawLine(start, cut - start, Width(runes, start, cut, s, m, size)));
                start = cut;
                lastBreak = -1;
                x = 0f;
                // The code points between the cut and this one now open the new line, so their
                // width is counted again; in that example x restarts at 20 for "cd".
                for (int j = start; j < i; j++)
                {
                    x += m.Advance(s.Font, s.Style, runes[j].Codepoint) * size;
                }
            }

            x += adv;
            if (wide)
            {
                lastBreak = i + 1;
            }
        }

        lines.Add(new RawLine(start, runes.Count - start, Width(runes, start, runes.Count, s, m, size)));
        return lines;
    }

    /// <summary>Width of runes [from, to) without trailing blanks.</summary>
    private static float Width(List<Unit> runes, int from, int to, Settings s, ITextMeasurer m, int size)
    {
        int end = to;
        // Leaving out trailing blanks makes centred and right-aligned lines line up by their
        // visible characters.
        while (end > from && runes[end - 1].Codepoint is ' ' or '\t' or '\r')
        {
            end--;
        }

        float w = 0f;
        for (int i = from; i < end; i++)
        {
            w += m.Advance(s.Font, s.Style, runes[i].Codepoint) * size;
        }

        return w;
    }

    private static TextLayout Place(List<Unit> runes, Settings s, ITextMeasurer m, int size)
    {
        var raw = Break(runes, s, m, size);
        float lh = LineStep(s, m, size);
        float ascent = m.Ascent(s.Font, s.Style) * size;
        float glyphBox = m.LineHeight(s.Font, s.Style) * size;
        var r = s.Rect;
        int shown = raw.Count;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // Only whole lines are kept: a height of 50 with a line step of 20 shows 2.
            shown = Math.Min(shown, Math.Max(0, (int)MathF.Floor((r.height + 0.01f) / lh)));
        }

        float blockHeight = shown * lh;
        // The alignment number is read as a three-by-three grid, with columns left, centre, right
        // and rows top, middle, bottom. The value 5 gives column 2 and row 1, which is right and
        // middle.
        int column = (int)s.Alignment % 3;
        int row = (int)s.Alignment / 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.yMax - ((r.height - blockHeight) / 2f),
            _ => r.yMin + blockHeight,
        };

        var lines = new List<Line>(shown);
        var glyphs = new List<Glyph>(runes.Count);
        float widest = 0f;
        for (int li = 0; li < shown; li++)
        {
            var rl = raw[li];
            float lineTop = top - (li * lh);
            // Extra line spacing is split evenly above and below the glyph box: a step of 30, a
            // box of 20 and an ascent of 16 put the baseline 5 + 16 = 21 below the line's top.
            float baseline = lineTop - ((lh - glyphBox) / 2f) - ascent;
            float x = column switch
            {
                0 => r.xMin,
                1 => r.center.X - (rl.Width / 2f),
                _ => r.xMax - rl.Width,
            };
            widest = Math.Max(widest, rl.Width);
            // A line that starts past the last code point, as after a final newline, gets the end
            // of the text as its start, or 0 when the text is empty.
            int charStart = rl.First < runes.Count ? runes[rl.First].CharIndex : (runes.Count > 0 ? runes[^1].CharIndex + runes[^1].CharLength : 0);
            // The end is where the first code point after the line begins, so the length includes
            // blanks at a wrap but not the newline.
            int charEnd = rl.First + rl.Count < runes.Count ? runes[rl.First + rl.Count].CharIndex : (runes.Count > 0 ? runes[^1].CharIndex + runes[^1].CharLength : 0);
            lines.Add(new Line(charStart, charEnd - charStart, rl.Width, x, baseline, lineTop));
            float pen = x;
            for (int i = rl.First; i < rl.First + rl.Count; i++)
            {
                var u = runes[i];
                if (u.Codepoint is '\r' or '\n')
                {
                    continue;
                }

                float adv = m.Advance(s.Font, s.Style, u.Codepoint) * size;
                glyphs.Add(new Glyph(u.Codepoint, new Vector2(pen, baseline), adv, u.CharIndex));
                pen += adv;
            }
        }

        // The size covers only the shown lines, and its width ignores trailing blanks although
        // these have glyphs.
        return new TextLayout(size, lines, glyphs, lh, new Vector2(widest, blockHeight));
    }
}
