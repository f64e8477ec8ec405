using System.Numerics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Items;

/// <summary>A signed distance from a point to a shape's edge, in icon units: negative inside.</summary>
internal delegate float Shape(Vector2 p);

/// <summary>The colour of a shape at a point, in icon units.</summary>
internal delegate Color Paint(Vector2 p);

/// <summary>
/// A small vector painter for item icons. Painters work on a 64 × 64 unit grid (y down) whatever the pixel size,
/// so one drawing serves the slot icon and the large help picture. Shapes are distance fields, which gives every
/// edge one pixel of anti-aliasing for free.
/// </summary>
internal sealed class IconCanvas
{
    public const float Units = 64f;

    private readonly int size;
    private readonly float pixelsPerUnit;
    private readonly Vector4[] pixels;

    public IconCanvas(int size)
    {
        this.size = size;
        pixelsPerUnit = size / Units;
        pixels = new Vector4[size * size];
    }

    /// <summary>Fills a shape; <paramref name="soft"/> widens the edge (in units) for shadows and glows.</summary>
    public void Fill(Shape shape, Paint paint, float soft = 0f, float opacity = 1f)
    {
        float edge = MathF.Max(1f, soft * pixelsPerUnit);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / pixelsPerUnit, (y + 0.5f) / pixelsPerUnit);
                float d = shape(p) * pixelsPerUnit;
                float coverage = Math.Clamp(0.5f - (d / edge), 0f, 1f) * opacity;
                if (coverage <= 0f)
                {
                    continue;
                }

                Blend(x, y, paint(p), coverage);
            }
        }
    }

    public void Fill(Shape shape, Color color, float soft = 0f, float opacity = 1f) => Fill(shape, _ => color, soft, opacity);

    /// <summary>A shape with a dark rim: the rim first, grown by <paramref name="width"/>, then the shape itself.</summary>
    public void Outlined(Shape shape, Paint paint, Color rim, float width = 1.6f)
    {
        Fill(Shapes.Grow(shape, width), rim);
        Fill(shape, paint);
    }

    public void Outlined(Shape shape, Color color, Color rim, float width = 1.6f) => Outlined(shape, Paints.Solid(color), rim, width);

    public void Outlined(Shape shape, Color color, float width = 1.6f) => Outlined(shape, Paints.Solid(color), Paints.Rim(color), width);

    /// <summary>The soft ground shadow every icon stands on.</summary>
    public void GroundShadow(float cx = 32f, float cy = 55f, float rx = 22f, float ry = 4.5f) =>
        Fill(Shapes.Ellipse(new Vector2(cx, cy), rx, ry), new Color(0f, 0f, 0f, 0.45f), soft: 4f);

    public Texture2D ToTexture()
    {
        var texture = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var v = pixels[(y * size) + x];
                texture.SetPixel(x, y, new Color(v.X, v.Y, v.Z, v.W));
            }
        }

        texture.Apply();
        return texture;
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        ref var dst = ref pixels[(y * size) + x];
        float sa = Math.Clamp(c.a * coverage, 0f, 1f);
        float outA = sa + (dst.W * (1f - sa));
        if (outA <= 0f)
        {
            return;
        }

        float keep = dst.W * (1f - sa);
        dst = new Vector4(
            ((c.r * sa) + (dst.X * keep)) / outA,
            ((c.g * sa) + (dst.Y * keep)) / outA,
            ((c.b * sa) + (dst.Z * keep)) / outA,
            outA);
    }
}
