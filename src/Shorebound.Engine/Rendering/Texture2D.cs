using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>
/// An RGBA8 picture in memory (procedural art, loaded PNGs). The renderer uploads it on first use and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D : EngineObject
{
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }

        this.width = width;
        this.height = height;
        Pixels = new byte[width * height * 4];
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Nearest-neighbour sampling for crisp pixel art; bilinear otherwise.</summary>
    public bool PointFilter { get; set; }

    /// <summary>Where the picture came from, when loaded from a file (the profile picture).</summary>
    public string? SourcePath { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            return;
        }

        var (r, g, b, a) = c.ToBytes();
        int i = ((y * width) + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = ((y * width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                SetPixel(x, y, c);
            }
        }
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;
}
