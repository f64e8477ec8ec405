using Shorebound.Engine.Rendering;
using StbImageSharp;

namespace Shorebound.Framework.Gallery;

/// <summary>
/// Reads a PNG from disk into a texture no larger than a given size. Anything that is not a readable PNG of a
/// sensible size is refused with a reason the player can read; nothing is half-loaded.
/// </summary>
public static class PictureLoader
{
    /// <summary>Files above this are refused before reading.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>Pictures wider or taller than this are refused before decoding (a tiny file can claim a huge picture).</summary>
    public const int MaxSide = 8192;

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static PictureResult Load(string? path, int maxSize)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return PictureResult.Refused("no file was chosen.");
        }

        if (Directory.Exists(path))
        {
            return PictureResult.Refused("that is a folder, not a picture.");
        }

        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return PictureResult.Refused("the file does not exist.");
            }

            if (info.Length > MaxFileBytes)
            {
                return PictureResult.Refused($"the file is larger than {MaxFileBytes / (1024 * 1024)} MB.");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return PictureResult.Refused("the file cannot be read (" + e.Message + ").");
        }

        return Decode(bytes, maxSize);
    }

    public static PictureResult Decode(byte[] bytes, int maxSize)
    {
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature))
        {
            return PictureResult.Refused("it is not a PNG picture.");
        }

        // The header chunk comes first in every PNG: its size is known before anything is decoded.
        int width = BigEndian(bytes, 16);
        int height = BigEndian(bytes, 20);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            return PictureResult.Refused($"the picture is too large (at most {MaxSide}×{MaxSide} pixels).");
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            return PictureResult.Refused("the picture is damaged or cut short.");
        }

        if (image is null || image.Data is null || image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
        {
            return PictureResult.Refused("the picture is damaged or cut short.");
        }

        return PictureResult.Loaded(Scale(image.Data, image.Width, image.Height, Math.Max(1, maxSize)));
    }

    /// <summary>Box-filtered down to fit <paramref name="maxSize"/> on its longer side; smaller pictures keep their size.</summary>
    private static Texture2D Scale(byte[] rgba, int width, int height, int maxSize)
    {
        float factor = Math.Min(1f, maxSize / (float)Math.Max(width, height));
        int w = Math.Max(1, (int)MathF.Round(width * factor));
        int h = Math.Max(1, (int)MathF.Round(height * factor));
        var texture = new Texture2D(w, h);
        var dst = texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            int y0 = y * height / h;
            int y1 = Math.Max(y0 + 1, (y + 1) * height / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * width / w;
                int x1 = Math.Max(x0 + 1, (x + 1) * width / w);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * width;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = (row + sx) * 4;
                        r += rgba[i];
                        g += rgba[i + 1];
                        b += rgba[i + 2];
                        a += rgba[i + 3];
                        n++;
                    }
                }

                int o = ((y * w) + x) * 4;
                dst[o] = (byte)(r / n);
                dst[o + 1] = (byte)(g / n);
                dst[o + 2] = (byte)(b / n);
                dst[o + 3] = (byte)(a / n);
            }
        }

        texture.Apply();
        return texture;
    }

    private static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
