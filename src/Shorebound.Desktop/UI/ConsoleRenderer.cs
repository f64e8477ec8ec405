/*
 * Lays out and paints the console panel anew on each call to Draw, which does nothing unless the
 * runtime has an open console. Sizes come from the window height. Drawing takes two passes: Want
 * first asks the atlas cache for the characters of the visible lines and the prompt, then after
 * one Update of the cache DrawLine paints them. Both passes must pick the same face and pixel
 * size, or the glyphs asked for are not those drawn.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;
using EngineFontStyle = Shorebound.Engine.UI.FontStyle;

namespace Shorebound.Desktop.UI;

/// <summary>Draws the in-game console over the top of the screen while it is open: scroll-back, the line being typed, a caret.</summary>
public sealed class ConsoleRenderer
{
    private static readonly Color Background = new(12, 14, 18, 225);
    private static readonly Color CommandColor = new(140, 200, 255, 255);
    private static readonly Color InfoColor = new(225, 225, 225, 255);
    private static readonly Color WarningColor = new(255, 205, 90, 255);
    private static readonly Color ErrorColor = new(255, 110, 100, 255);

    private readonly FontLibrary fonts;
    private readonly FontAtlasCache atlases;

    public ConsoleRenderer(FontLibrary fonts, FontAtlasCache atlases)
    {
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        this.atlases = atlases ?? throw new ArgumentNullException(nameof(atlases));
    }

    public void Draw(GameRuntime runtime, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetSystem<GameConsole>() is not { IsOpen: true } console)
        {
            return;
        }

        int px = Math.Clamp(height / 40, 12, 28);
        int lineHeight = (int)(px * 1.3f);
        int panelHeight = Math.Max(lineHeight * 4, (int)(height * 0.45f));
        int visible = (panelHeight / lineHeight) - 2;
        var lines = console.Lines;
        // The offset counts back from the newest line; one beyond the list gives an empty range
        // instead of a negative index.
        int end = Math.Max(0, lines.Count - console.ScrollOffset);
        int start = Math.Max(0, end - visible);
        string prompt = "> " + console.InputText;

        for (int i = start; i < end; i++)
        {
            Want(lines[i].Text, px);
        }

        Want(prompt, px);
        atlases.Update();

        Raylib.DrawRectangle(0, 0, width, panelHeight, Background);
        Raylib.DrawRectangle(0, panelHeight, width, 2, new Color(242, 165, 65, 255));
        // Anchored from the bottom, so the newest shown line sits two line heights above the
        // panel's edge however few there are.
        int y = panelHeight - (lineHeight * 2) - ((end - start - 1) * lineHeight);
        for (int i = start; i < end; i++)
        {
            var line = lines[i];
            DrawLine(line.Text, 12, y, px, line.Kind switch
            {
                ConsoleLineKind.Command => CommandColor,
                ConsoleLineKind.Warning => WarningColor,
                ConsoleLineKind.Error => ErrorColor,
                _ => InfoColor,
            });
            y += lineHeight;
        }

        int promptY = panelHeight - lineHeight - 4;
        Raylib.DrawRectangle(0, promptY - 4, width, lineHeight + 4, new Color(28, 32, 40, 255));
        // The 2 skips the "> " put before the input.
        float caretX = DrawLine(prompt, 12, promptY, px, Color.White, caretAt: 2 + console.Caret);
        // Two half-second phases per second: the caret shows in the even ones.
        if ((int)(Raylib.GetTime() * 2) % 2 == 0)
        {
            Raylib.DrawRectangle((int)caretX, promptY, 2, px + 2, Color.White);
        }

        if (console.ScrollOffset > 0)
        {
            DrawLine($"[scrolled up {console.ScrollOffset}]", width - 260, 6, px, WarningColor);
        }
    }

    private void Want(string text, int px)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value > ' ')
            {
                atlases.Want(fonts.FaceFor(null, EngineFontStyle.Normal, rune.Value), px, rune.Value);
            }
        }
    }

    /// <summary>Draws one line from its top-left; returns the x of the caret position (or of the end).</summary>
    private float DrawLine(string text, float x, float top, int px, Color color, int caretAt = -1)
    {
        float pen = x;
        float caret = -1;
        int index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (index == caretAt)
            {
                caret = pen;
            }

            int cp = rune.Value;
            var face = fonts.FaceFor(null, EngineFontStyle.Normal, cp);
            if (cp > ' ')
            {
                // Lowers a fallback face with a smaller ascent so baselines meet: ascents 20 and
                // 18 shift it down by 2.
                var ascentGap = FontLibrary.RasterAscent(fonts.Primary(null, EngineFontStyle.Normal), px) - FontLibrary.RasterAscent(face, px);
                Raylib.DrawTextCodepoint(atlases.FontFor(face, px), cp, new Vector2(MathF.Round(pen), top + ascentGap), px, color);
            }

            // The pen keeps its fraction; only the drawn position is rounded, so rounding errors
            // don't add up along the line.
            pen += fonts.Advance(null, EngineFontStyle.Normal, cp) * px;
            // Counts UTF-16 units, so a surrogate pair adds 2. A caret after the last character
            // never matches in the loop and falls back to the end position.
            index += rune.Utf16SequenceLength;
        }

        return caret >= 0 ? caret : pen;
    }
}
