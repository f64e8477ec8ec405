using System.Numerics;

namespace Shorebound.Content.Items;

/// <summary>Distance-field shapes for <see cref="IconCanvas"/> (icon units, y down, angles in degrees).</summary>
internal static class Shapes
{
    public static Shape Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>An ellipse turned by <paramref name="angle"/>; the distance is exact enough for a one-pixel edge.</summary>
    public static Shape Ellipse(Vector2 c, float rx, float ry, float angle = 0f)
    {
        var (sin, cos) = MathF.SinCos(-angle * MathF.PI / 180f);
        float k = MathF.Min(rx, ry);
        return p =>
        {
            var d = p - c;
            var q = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            return (new Vector2(q.X / rx, q.Y / ry).Length() - 1f) * k;
        };
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends, its radius going from <paramref name="ra"/> to <paramref name="rb"/>.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float ra, float? rb = null)
    {
        float endRadius = rb ?? ra;
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        return p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + (ab * t)) - (ra + ((endRadius - ra) * t));
        };
    }

    /// <summary>A rectangle centred on <paramref name="c"/>, turned by <paramref name="angle"/>, with rounded corners.</summary>
    public static Shape Box(Vector2 c, float halfWidth, float halfHeight, float angle = 0f, float corner = 0f)
    {
        var (sin, cos) = MathF.SinCos(-angle * MathF.PI / 180f);
        return p =>
        {
            var d = p - c;
            var q = new Vector2(MathF.Abs((d.X * cos) - (d.Y * sin)), MathF.Abs((d.X * sin) + (d.Y * cos)));
            var e = q - new Vector2(halfWidth - corner, halfHeight - corner);
            var outside = Vector2.Max(e, Vector2.Zero).Length();
            return outside + MathF.Min(MathF.Max(e.X, e.Y), 0f) - corner;
        };
    }

    /// <summary>Any simple polygon (points in order, either winding).</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        var points = (Vector2[])v.Clone();
        return p =>
        {
            float d = Vector2.DistanceSquared(p, points[0]);
            float s = 1f;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
            {
                var e = points[j] - points[i];
                var w = p - points[i];
                var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f));
                d = MathF.Min(d, b.LengthSquared());
                bool c1 = p.Y >= points[i].Y;
                bool c2 = p.Y < points[j].Y;
                bool c3 = (e.X * w.Y) > (e.Y * w.X);
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    s = -s;
                }
            }

            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>A band of <paramref name="thickness"/> along a circle.</summary>
    public static Shape Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - (thickness / 2f);

    /// <summary>A wavy stroke through the points, as joined capsules.</summary>
    public static Shape Path(float radius, params Vector2[] points)
    {
        var parts = new Shape[points.Length - 1];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = Capsule(points[i], points[i + 1], radius);
        }

        return Union(parts);
    }

    /// <summary>The shape grown outward by <paramref name="by"/> units (negative shrinks it).</summary>
    public static Shape Grow(Shape shape, float by) => p => shape(p) - by;

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    public static Shape Subtract(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The side of the line through <paramref name="a"/> and <paramref name="b"/> to its right (y down).</summary>
    public static Shape HalfPlane(Vector2 a, Vector2 b)
    {
        var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
        return p => -Vector2.Dot(p - a, n);
    }
}
