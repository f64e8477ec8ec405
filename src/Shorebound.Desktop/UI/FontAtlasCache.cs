using Raylib_cs;

namespace Shorebound.Desktop.UI;

/// <summary>
/// Raylib font atlases per face and pixel size, holding only the characters that have been asked for.
/// A frame first says what it will draw (<see cref="Want"/>), then <see cref="Update"/> rebuilds each atlas
/// that lacks some of it once, with everything it had plus the new characters; so start-up loads nothing
/// and a new language costs one rebuild per size in use. Needs the window's GL context.
/// </summary>
public sealed unsafe class FontAtlasCache : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 160;

    private readonly Dictionary<(TrueTypeFile Face, int Size), Atlas> atlases = new();

    /// <summary>How many atlases were rebuilt so far (for tests and the bench).</summary>
    public int Rebuilds { get; private set; }

    public int Count => atlases.Count;

    public static int ClampSize(float pixels) => Math.Clamp((int)MathF.Round(pixels), MinPixelSize, MaxPixelSize);

    /// <summary>Notes that <paramref name="codepoint"/> will be drawn with <paramref name="face"/> at <paramref name="size"/> pixels.</summary>
    public void Want(TrueTypeFile face, int size, int codepoint)
    {
        var atlas = Get(face, size);
        if (!atlas.Codepoints.Contains(codepoint))
        {
            atlas.Missing.Add(codepoint);
        }
    }

    /// <summary>Rebuilds the atlases that miss characters wanted this frame.</summary>
    public void Update()
    {
        foreach (var ((face, size), atlas) in atlases)
        {
            if (atlas.Missing.Count == 0 && atlas.Font.Texture.Id != 0)
            {
                continue;
            }

            atlas.Codepoints.UnionWith(atlas.Missing);
            atlas.Missing.Clear();
            if (atlas.Font.Texture.Id != 0)
            {
                Raylib.UnloadFont(atlas.Font);
            }

            var cps = atlas.Codepoints.Order().ToArray();
            atlas.Font = Build(face.Data, size, cps);
            atlas.Index.Clear();
            for (int i = 0; i < atlas.Font.GlyphCount; i++)
            {
                atlas.Index.TryAdd(atlas.Font.Glyphs[i].Value, i);
            }

            Rebuilds++;
        }
    }

    /// <summary>
    /// Rasterises the characters and packs them into one texture. Raylib's own packer guesses the atlas size
    /// from the glyph widths and runs out of room for a handful of wide glyphs (a few Chinese characters), so
    /// the packing is done here: shelves of glyphs, the atlas as large as they need.
    /// </summary>
    private static Font Build(byte[] data, int size, int[] codepoints)
    {
        const int padding = 2;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return default;
        }

        int count = codepoints.Length;
        long area = 0;
        for (int i = 0; i < count; i++)
        {
            area += (long)(glyphs[i].Image.Width + (2 * padding)) * (glyphs[i].Image.Height + (2 * padding));
        }

        int width = 64;
        while ((long)width * width < area * 1.3)
        {
            width *= 2;
        }

        // Shelves, tallest first, so rows waste little height.
        var order = Enumerable.Range(0, count).OrderByDescending(i => glyphs[i].Image.Height).ToArray();
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = padding, y = padding, shelf = 0;
        foreach (int i in order)
        {
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height;
            if (x + w + padding > width)
            {
                x = padding;
                y += shelf + (2 * padding);
                shelf = 0;
            }

            recs[i] = new Rectangle(x, y, w, h);
            x += w + (2 * padding);
            shelf = Math.Max(shelf, h);
        }

        int height = 1;
        while (height < y + shelf + padding)
        {
            height *= 2;
        }

        // Glyph bitmaps are coverage values; the atlas is white with that coverage as alpha.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        new Span<byte>(pixels, width * height * 2).Clear();
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var src = (byte*)img.Data;
            var r = recs[i];
            for (int gy = 0; gy < img.Height; gy++)
            {
                for (int gx = 0; gx < img.Width; gx++)
                {
                    int at = ((((int)r.Y + gy) * width) + (int)r.X + gx) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = src[(gy * img.Width) + gx];
                }
            }
        }

        var atlasImage = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlasImage);
        Raylib.UnloadImage(atlasImage);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>The atlas font for drawing (after <see cref="Update"/>).</summary>
    public Font FontFor(TrueTypeFile face, int size) => Get(face, size).Font;

    /// <summary>
    /// Where the character sits in the atlas font (after <see cref="Update"/>): as Raylib's own lookup picks it,
    /// the '?' glyph (else the first) for one it lacks, but by table rather than a scan of every glyph.
    /// </summary>
    public int GlyphIndex(TrueTypeFile face, int size, int codepoint)
    {
        var atlas = Get(face, size);
        if (atlas.Index.TryGetValue(codepoint, out int i))
        {
            return i;
        }

        return atlas.Index.TryGetValue('?', out int fallback) ? fallback : 0;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            if (atlas.Font.Texture.Id != 0)
            {
                Raylib.UnloadFont(atlas.Font);
            }
        }

        atlases.Clear();
    }

    private Atlas Get(TrueTypeFile face, int size)
    {
        if (!atlases.TryGetValue((face, size), out var atlas))
        {
            atlas = new Atlas();

            // Printable ASCII comes with every atlas, so typing never waits for a rebuild.
            for (int c = 32; c < 127; c++)
            {
                if (face.HasGlyph(c))
                {
                    atlas.Missing.Add(c);
                }
            }

            atlases[(face, size)] = atlas;
        }

        return atlas;
    }

    private sealed class Atlas
    {
        public Font Font;

        public HashSet<int> Codepoints { get; } = new();

        public HashSet<int> Missing { get; } = new();

        public Dictionary<int, int> Index { get; } = new();
    }
}
