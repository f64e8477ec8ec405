using System.Collections.Concurrent;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// The twelve clothes textures, painted in code: 0 to 2 the crafted clothes of the male body (leather
/// tunic, woven trousers, fur boots), 3 to 5 of the female body (beaded leather top, woven wrap, leather
/// sandals), 6 to 8 and 9 to 11 the castaways' own worn clothes (plaid shirt, khaki trousers, canvas shoes;
/// striped top, denim shorts, canvas shoes).
/// </summary>
public static class ClothesTextures
{
    public const int Size = 128;

    public static readonly string[] Names =
    {
        "LeatherTunic", "WovenTrousers", "FurBoots",
        "BeadedTop", "WovenWrap", "LeatherSandals",
        "PlaidShirt", "KhakiTrousers", "CanvasShoes",
        "StripedTop", "DenimShorts", "CanvasShoesLight",
    };

    public static Texture2D[] CreateAll() => Enumerable.Range(0, 12).Select(Create).ToArray();

    // PERF: painting the twelve takes a tenth of a second and both the island's and the player's bodies want
    // them at every scene build; each is painted once per process and every texture copies its pixels.
    private static readonly ConcurrentDictionary<int, Lazy<byte[]>> Painted = new();

    /// <summary>A new texture of clothes picture <paramref name="index"/>.</summary>
    public static Texture2D Create(int index)
    {
        var pixels = Painted.GetOrAdd(index, i => new Lazy<byte[]>(() => Paint(i).Pixels)).Value;
        var t = new Texture2D(Size, Size) { name = $"Clothes_{Names[index]}" };
        pixels.CopyTo(t.Pixels, 0);
        t.Apply();
        return t;
    }

    /// <summary>Paints all twelve on worker threads, ahead of the first scene build.</summary>
    public static void PaintInBackground()
    {
        for (int i = 0; i < Names.Length; i++)
        {
            int index = i;
            Task.Run(() => Painted.GetOrAdd(index, k => new Lazy<byte[]>(() => Paint(k).Pixels)).Value);
        }
    }

    private static Texture2D Paint(int index)
    {
        var t = new Texture2D(Size, Size) { name = $"Clothes_{Names[index]}" };
        var noise = new Noise2D(500 + index);
        var rng = new SeededRandom(600 + index);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                t.SetPixel(x, y, Pixel(index, x, y, noise));
            }
        }

        if (index >= 6)
        {
            Tears(t, rng, index % 3 == 2 ? 2 : 4);
        }

        t.Apply();
        return t;
    }

    private static Color Pixel(int index, int x, int y, Noise2D noise)
    {
        float grain = noise.Fbm(x / 9f, y / 9f, 3) * 0.06f;
        float fine = (noise.Hash(x, y) - 0.5f) * 0.05f;
        switch (index)
        {
            case 0:
            case 3:
            {
                // Leather: mottled brown, a darker seam with stitches every 8 pixels.
                var c = Color.Lerp(Color.Hex("#8A5A34"), Color.Hex("#A87046"), (noise.Fbm(x / 14f, y / 14f, 4) * 0.5f) + 0.5f);
                bool seam = Math.Abs((x % 64) - 32) < 2;
                if (seam)
                {
                    c = Color.Hex("#6A4224");
                }

                if (Math.Abs((x % 64) - 32) == 3 && y % 8 < 4)
                {
                    c = Color.Hex("#E6D2A4");
                }

                if (index == 3 && y > 100 && y < 108 && x % 10 < 5)
                {
                    c = (x / 10) % 3 == 0 ? Color.Hex("#2E8C9A") : (x / 10) % 3 == 1 ? Color.Hex("#E8C040") : Color.Hex("#C8402E");
                }

                return LowPoly.Shade(c, 1f + grain + fine);
            }

            case 1:
            case 4:
            {
                // Woven fibre: a basket weave of pale and olive strands.
                int cx = x / 8;
                int cy = y / 8;
                bool over = ((cx + cy) & 1) == 0;
                float along = over ? (x % 8) / 8f : (y % 8) / 8f;
                var a = index == 1 ? Color.Hex("#B9A56A") : Color.Hex("#9CA860");
                var b = index == 1 ? Color.Hex("#8F7C48") : Color.Hex("#6F7E42");
                var c = over ? a : b;
                c = LowPoly.Shade(c, 0.9f + (0.2f * MathF.Sin(along * MathF.PI)));
                return LowPoly.Shade(c, 1f + fine);
            }

            case 2:
            {
                // Fur boots: streaky pale fur on top, dark leather below.
                if (y < 40)
                {
                    float streak = noise.Value(x / 2f, y / 10f);
                    return LowPoly.Shade(Color.Lerp(Color.Hex("#D8C8B0"), Color.Hex("#A8927A"), streak), 1f + fine);
                }

                return LowPoly.Shade(Color.Hex("#5A3A22"), 1f + grain + fine);
            }

            case 5:
            {
                // Sandals: tan straps over darker sole leather.
                bool strap = (y / 12) % 3 == 0;
                return LowPoly.Shade(strap ? Color.Hex("#C08850") : Color.Hex("#7A5030"), 1f + grain + fine);
            }

            case 6:
            {
                // Faded plaid: blue ground, red and white bands both ways.
                var c = Color.Hex("#4F78A8");
                int bx = x % 32;
                int by = y % 32;
                if (bx < 6 || by < 6)
                {
                    c = Color.Lerp(c, Color.Hex("#B04A3C"), 0.55f);
                }

                if (bx < 6 && by < 6)
                {
                    c = Color.Hex("#8A3A34");
                }

                if (bx == 14 || by == 14)
                {
                    c = Color.Lerp(c, Color.white, 0.5f);
                }

                return LowPoly.Shade(Color.Lerp(c, Color.Hex("#C8C0B0"), 0.18f), 1f + grain + fine);
            }

            case 7:
            {
                // Khaki twill: diagonal ribs.
                bool rib = ((x + y) % 4) < 2;
                return LowPoly.Shade(Color.Hex("#B39B6E"), (rib ? 1.04f : 0.95f) + grain + fine);
            }

            case 8:
            case 11:
            {
                // Canvas shoes: grey or pale upper, white sole band, laces.
                var upper = index == 8 ? Color.Hex("#7D848C") : Color.Hex("#D6C8B8");
                if (y > 104)
                {
                    return LowPoly.Shade(Color.Hex("#ECE8E0"), 1f + fine);
                }

                if (y < 40 && x % 16 < 3 && y % 10 < 6)
                {
                    return Color.Hex("#F4F4F0");
                }

                return LowPoly.Shade(upper, 1f + grain + fine);
            }

            case 9:
            {
                // Striped top: coral and cream bands.
                bool band = (y / 10) % 2 == 0;
                return LowPoly.Shade(band ? Color.Hex("#E06C5A") : Color.Hex("#F2E6D0"), 1f + grain + fine);
            }

            default:
            {
                // Denim: blue twill with pale flecks.
                bool rib = ((x + (y * 2)) % 5) < 2;
                var c = Color.Hex("#3E5F8C");
                if (noise.Hash(x * 7, y * 3) > 0.93f)
                {
                    c = Color.Hex("#9CB4D0");
                }

                return LowPoly.Shade(c, (rib ? 1.06f : 0.94f) + grain + fine);
            }
        }
    }

    /// <summary>Rips and frayed holes in the castaways' worn clothes.</summary>
    private static void Tears(Texture2D t, SeededRandom rng, int count)
    {
        for (int k = 0; k < count; k++)
        {
            int cx = (int)(rng.Value * Size);
            int cy = (int)(rng.Value * Size);
            int len = 8 + (int)(rng.Value * 12f);
            for (int i = -len; i <= len; i++)
            {
                int w = Math.Max(1, (int)((1f - (MathF.Abs(i) / (float)len)) * 3f));
                for (int j = -w; j <= w; j++)
                {
                    int x = (cx + i + Size) % Size;
                    int y = (cy + (i / 3) + j + Size) % Size;
                    var c = t.GetPixel(x, y);
                    t.SetPixel(x, y, Math.Abs(j) == w ? LowPoly.Shade(c, 1.25f) : LowPoly.Shade(c, 0.35f));
                }
            }
        }
    }
}
