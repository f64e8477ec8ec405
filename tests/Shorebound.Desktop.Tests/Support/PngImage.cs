/*
 * Decodes a PNG file into a flat RGBA byte array and gives out single pixels by column and row,
 * with row 0 at the top.
 */
using StbImageSharp;

namespace Shorebound.Desktop.Tests.Support;

/// <summary>A screenshot read back for its pixels (decoded by StbImageSharp, the engine's own picture reader).</summary>
public sealed class PngImage
{
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel, row after row: at width 10, pixel (3, 2) starts at byte 92.
            // Keep x below Width, or the index lands in the next row.
            int i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        // Asking for four channels keeps that stride right for files without alpha.
        var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, image.Data);
    }
}
