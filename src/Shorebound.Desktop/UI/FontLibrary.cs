using System.Globalization;
using System.Text;
using Shorebound.Engine.UI;
using EngineFont = Shorebound.Engine.UI.Font;
using EngineFontStyle = Shorebound.Engine.UI.FontStyle;

namespace Shorebound.Desktop.UI;

/// <summary>
/// The game's font files: a UI family (regular and bold) for Latin, Cyrillic and Vietnamese, and a fallback
/// for the characters it lacks (Chinese). Picks the face for each character and measures text with the
/// files' own metrics, so layout headless and in the window agree with what is drawn.
/// </summary>
public sealed class FontLibrary : ITextMeasurer
{
    public const string DefaultFamily = "NotoSans";
    public const string FallbackFile = "DroidSansFallback.ttf";

    /// <summary>Line box height per unit of font size: a little air between lines.</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly Dictionary<string, (TrueTypeFile Regular, TrueTypeFile Bold)> families = new(StringComparer.OrdinalIgnoreCase);
    private readonly TrueTypeFile? fallback;
    private readonly (TrueTypeFile Regular, TrueTypeFile Bold) defaults;

    public FontLibrary(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        var weights = new Dictionary<string, Dictionary<string, TrueTypeFile>>(StringComparer.OrdinalIgnoreCase);
        foreach (var path in Directory.EnumerateFiles(folder, "*.ttf").Order(StringComparer.Ordinal))
        {
            if (string.Equals(Path.GetFileName(path), FallbackFile, StringComparison.OrdinalIgnoreCase))
            {
                fallback = TrueTypeFile.Load(path);
                continue;
            }

            // "Family-Regular.ttf", "Family-Bold.ttf"
            string file = Path.GetFileNameWithoutExtension(path);
            int dash = file.LastIndexOf('-');
            string family = dash > 0 ? file[..dash] : file;
            string weight = dash > 0 ? file[(dash + 1)..] : "Regular";
            if (!weights.TryGetValue(family, out var faces))
            {
                weights[family] = faces = new Dictionary<string, TrueTypeFile>(StringComparer.OrdinalIgnoreCase);
            }

            faces[weight] = TrueTypeFile.Load(path);
        }

        foreach (var (family, faces) in weights)
        {
            var regular = faces.TryGetValue("Regular", out var r) ? r : faces.Values.First();
            families[family] = (regular, faces.TryGetValue("Bold", out var b) ? b : regular);
        }

        if (families.Count == 0)
        {
            throw new FileNotFoundException($"No UI font in {folder}.");
        }

        defaults = families.TryGetValue(DefaultFamily, out var d) ? d : families.Values.First();
    }

    public string Folder { get; }

    public TrueTypeFile? Fallback => fallback;

    /// <summary>The fonts shipped beside the executable.</summary>
    public static FontLibrary LoadShipped() => new(Path.Combine(AppContext.BaseDirectory, "Fonts"));

    /// <summary>The face a label's text is drawn in, before falling back per character.</summary>
    public TrueTypeFile Primary(EngineFont? font, EngineFontStyle style)
    {
        var pair = font is not null && families.TryGetValue(font.name, out var named) ? named : defaults;
        return style is EngineFontStyle.Bold or EngineFontStyle.BoldAndItalic ? pair.Bold : pair.Regular;
    }

    /// <summary>The face that has the character: the label's own, else the fallback, else the label's (its missing-glyph box).</summary>
    public TrueTypeFile FaceFor(EngineFont? font, EngineFontStyle style, int codepoint)
    {
        var primary = Primary(font, style);
        if (primary.HasGlyph(codepoint) || fallback is null || !fallback.HasGlyph(codepoint))
        {
            return primary;
        }

        return fallback;
    }

    /// <summary>Whether some face can draw the character (tabs and line breaks count as drawable).</summary>
    public bool CanDraw(int codepoint) => codepoint is '\n' or '\r' or '\t' || IsInvisible(codepoint) || defaults.Regular.HasGlyph(codepoint) || (fallback?.HasGlyph(codepoint) ?? false);

    public float Advance(EngineFont? font, EngineFontStyle style, int codepoint)
    {
        if (codepoint == '\t')
        {
            return 4f * Advance(font, style, ' ');
        }

        if (IsInvisible(codepoint))
        {
            return 0f;
        }

        var face = FaceFor(font, style, codepoint);
        return face.AdvanceUnits(codepoint) / face.UnitsPerPixelHeight;
    }

    public float Ascent(EngineFont? font, EngineFontStyle style)
    {
        var face = Primary(font, style);
        return (face.Ascender / face.UnitsPerPixelHeight) + ((LineHeightFactor - 1f) / 2f);
    }

    public float LineHeight(EngineFont? font, EngineFontStyle style) => LineHeightFactor;

    /// <summary>Pixels from the top of a glyph cell to the baseline, as the rasteriser places glyphs of this face at this size.</summary>
    public static int RasterAscent(TrueTypeFile face, int pixelSize) => (int)(face.Ascender * (pixelSize / face.UnitsPerPixelHeight));

    private static bool IsInvisible(int cp) =>
        Rune.IsValid(cp) && Rune.GetUnicodeCategory(new Rune(cp)) is UnicodeCategory.Control or UnicodeCategory.Format;
}
