using System.Numerics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Items;

/// <summary>Fills for <see cref="IconCanvas"/>: flat colours, light from the upper left, grain.</summary>
internal static class Paints
{
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.55f, -0.85f));

    public static Paint Solid(Color c) => _ => c;

    /// <summary>The dark edge colour that goes with <paramref name="c"/>.</summary>
    public static Color Rim(Color c) => new(c.r * 0.32f, c.g * 0.28f, c.b * 0.26f, 1f);

    public static Color Lighter(Color c, float k) => new(Lift(c.r, k), Lift(c.g, k), Lift(c.b, k), c.a);

    public static Color Darker(Color c, float k) => new(c.r * (1f - k), c.g * (1f - k), c.b * (1f - k), c.a);

    /// <summary>A rounded body lit from the upper left, with a soft shine near the lit side.</summary>
    public static Paint Ball(Color c, Vector2 centre, float radius, float shine = 0.5f) => p =>
    {
        var d = (p - centre) / radius;
        float lit = Math.Clamp(Vector2.Dot(d, Light), -1f, 1f);
        var shade = lit >= 0f ? Lighter(c, lit * 0.35f) : Darker(c, -lit * 0.45f);
        float spot = MathF.Max(0f, 1f - (Vector2.Distance(d, Light * 0.5f) / 0.35f));
        return Color.Lerp(shade, Color.white, spot * spot * shine);
    };

    /// <summary>Light to dark across the direction <paramref name="from"/> → <paramref name="to"/>.</summary>
    public static Paint Gradient(Vector2 from, Color a, Vector2 to, Color b)
    {
        var axis = to - from;
        float len2 = MathF.Max(axis.LengthSquared(), 1e-6f);
        return p => Color.Lerp(a, b, Vector2.Dot(p - from, axis) / len2);
    }

    /// <summary>A colour lit across a stroke: light on the side toward the light, dark on the other.</summary>
    public static Paint Cylinder(Color c, Vector2 a, Vector2 b, float radius)
    {
        var axis = Vector2.Normalize(b - a);
        var normal = new Vector2(-axis.Y, axis.X);
        if (Vector2.Dot(normal, Light) < 0f)
        {
            normal = -normal;
        }

        return p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, normal) / radius, -1f, 1f);
            return t >= 0f ? Lighter(c, t * 0.35f) : Darker(c, -t * 0.4f);
        };
    }

    /// <summary>Streaks along a direction (wood grain, fibre): the base paint, darkened in thin bands.</summary>
    public static Paint Grain(Paint basePaint, Vector2 along, float spacing, float depth, int seed)
    {
        var dir = Vector2.Normalize(along);
        var across = new Vector2(-dir.Y, dir.X);
        return p =>
        {
            float u = Vector2.Dot(p, across) + (Noise.Value(Vector2.Dot(p, dir) * 0.15f, seed) * spacing * 0.6f);
            float band = 0.5f + (0.5f * MathF.Cos(u * MathF.PI * 2f / spacing));
            return Darker(basePaint(p), band * band * band * depth);
        };
    }

    /// <summary>Fine speckles (stone, bread crust): the base paint, lightened or darkened per little cell.</summary>
    public static Paint Speckle(Paint basePaint, float cell, float amount, int seed) => p =>
    {
        float n = Noise.Hash((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), seed);
        var c = basePaint(p);
        return n > 0.5f ? Lighter(c, (n - 0.5f) * amount) : Darker(c, (0.5f - n) * amount);
    };

    private static float Lift(float v, float k) => v + ((1f - v) * k);
}
