/*
 * Builds the mesh for one UI rectangle, in the tinted colour it is handed. PopulateMesh picks a
 * builder from the image type and falls back to a single quad when the type needs a sprite or
 * border that is not there. Simple and filled images first pass through Fit, which can shrink the
 * rect to the sprite's proportions; sliced and tiled ones use the whole rect. Radial fills are cut
 * into a fan of triangles whose outer points come from Boundary. Texture coordinates run from 0 to
 * 1 across the sprite, with v growing upwards like the rect's y.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>
/// A sprite (or a plain colour without one) drawn simple, nine-sliced, tiled or filled. A filled image shows
/// <see cref="fillAmount"/> (0..1) of itself: from one side (horizontal, vertical) or as a sweep around a
/// corner, an edge or the centre (radial 90, 180, 360), starting at <see cref="fillOrigin"/>.
/// </summary>
public class Image : Graphic
{
    /// <summary>
    /// Stays within 0..1 because the fillAmount setter is the only writer; the fill code below
    /// relies on that and does not check for values above 1.
    /// </summary>
    private float fill = 1f;

    public enum Type
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    /// <summary>
    /// The numeric values matter in all the Origin enums: fillOrigin is a plain int compared with
    /// or cast to them, so reordering members would move the start of existing fills.
    /// </summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>
    /// Corners run clockwise from the bottom left.
    /// </summary>
    public enum Origin90
    {
        BottomLeft,
        TopLeft,
        TopRight,
        BottomRight,
    }

    public enum Origin180
    {
        Bottom,
        Left,
        Top,
        Right,
    }

    /// <summary>
    /// The order differs from Origin180: the value 1 is the right edge here but the left edge
    /// there, so changing fillMethod can change what a stored fillOrigin means.
    /// </summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    public Sprite? sprite { get; set; }

    /// <summary>Shown instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite { get; set; }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The part shown by a filled image, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        // NaN needs its own case because Math.Clamp passes it through, and a NaN fill would slip
        // past the "nothing to draw" test in AddFilled.
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; the meaning follows <see cref="fillMethod"/> (see the Origin enums).</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>Sliced images: draw the centre part too.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>
    /// Only has an effect where Fit is used, and only with a sprite: simple images, filled images,
    /// and sliced or tiled ones that fall back to the single quad.
    /// </summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        // Without a sprite there is no size to take, so the rect keeps the one it has.
        if (s is not null)
        {
            var rt = rectTransform;
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, s.rect.width);
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, s.rect.height);
        }
    }

    public override void PopulateMesh(UIMesh mesh, Color tintedColor)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var r = rectTransform.rect;
        var s = activeSprite;
        switch (type)
        {
            // A sprite with no border has nothing to keep unstretched, so it goes to the default
            // case and is drawn as one quad.
            case Type.Sliced when s is not null && s.border != Vector4.Zero:
                AddSliced(mesh, r, s, tintedColor);
                break;
            case Type.Tiled when s is not null:
                AddTiled(mesh, r, s, tintedColor);
                break;
            // Works without a sprite too: a plain coloured bar or dial, where only the shape of
            // the mesh matters.
            case Type.Filled:
                AddFilled(mesh, Fit(r, s), tintedColor);
                break;
            default:
                var f = Fit(r, s);
                mesh.AddQuad(f.min, f.max, Vector2.Zero, Vector2.One, tintedColor);
                break;
        }
    }

    /// <summary>
    /// Returns the largest centred rect inside r with the sprite's proportions. Empty sizes return
    /// r unchanged, which also keeps the divisions below away from zero.
    /// </summary>
    private Rect Fit(Rect r, Sprite? s)
    {
        if (!preserveAspect || s is null || s.rect.width <= 0 || s.rect.height <= 0 || r.width <= 0 || r.height <= 0)
        {
            return r;
        }

        float spriteAspect = s.rect.width / s.rect.height;
        float rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            // The sprite is relatively wider, so width is the limit. A 200x100 sprite in a 100x100
            // rect has aspect 2 against 1, giving a height of 50 with 25 units free above and
            // below.
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.center.Y - (h / 2f), r.width, h);
        }

        float w = r.height * spriteAspect;
        return new Rect(r.center.X - (w / 2f), r.y, w, r.height);
    }

    private void AddSliced(UIMesh mesh, Rect r, Sprite s, Color c)
    {
        // Border order is left, bottom, right, top (pixels of the sprite = canvas units).
        var b = s.border;
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;
        // Borders that do not fit together are shrunk in proportion so that they meet instead of
        // crossing. Borders of 30 and 10 in a width of 20 give a scale of 0.5, so they become 15
        // and 5 and the middle column has no width. The two axes scale independently.
        float sx = left + right > r.width && left + right > 0 ? r.width / (left + right) : 1f;
        float sy = bottom + top > r.height && bottom + top > 0 ? r.height / (bottom + top) : 1f;
        // On the stack: sliced panels are drawn every frame.
        ReadOnlySpan<float> xs = [r.xMin, r.xMin + (left * sx), r.xMax - (right * sx), r.xMax];
        ReadOnlySpan<float> ys = [r.yMin, r.yMin + (bottom * sy), r.yMax - (top * sy), r.yMax];
        // At least 1, so the divisions below cannot hit zero.
        float w = Math.Max(1f, s.rect.width), h = Math.Max(1f, s.rect.height);
        // The texture cuts use the unscaled borders: a squeezed corner still shows its whole piece
        // of the sprite, only smaller.
        ReadOnlySpan<float> us = [0f, left / w, 1f - (right / w), 1f];
        ReadOnlySpan<float> vs = [0f, bottom / h, 1f - (top / h), 1f];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                // The middle cell of the 3x3 grid is the only one that can be left out, which
                // leaves a frame.
                if (x == 1 && y == 1 && !fillCenter)
                {
                    continue;
                }

                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), c);
            }
        }
    }

    private static void AddTiled(UIMesh mesh, Rect r, Sprite s, Color c)
    {
        float tw = Math.Max(1f, s.rect.width), th = Math.Max(1f, s.rect.height);

        // PERF: a huge rect with a tiny sprite would make thousands of quads; past this the tiles stretch.
        const int maxTiles = 1024;
        // Compares areas, so it estimates the tile count without looping. A 320x320 rect with an
        // 8x8 sprite would need 1600 tiles and gets one stretched quad instead.
        if ((r.width / tw) * (r.height / th) > maxTiles)
        {
            mesh.AddQuad(r.min, r.max, Vector2.Zero, Vector2.One, c);
            return;
        }

        // Tiles start at the bottom left. The small tolerance stops rounding in the running sum
        // from adding a sliver of a tile at the far edge.
        for (float y = r.yMin; y < r.yMax - 0.001f; y += th)
        {
            for (float x = r.xMin; x < r.xMax - 0.001f; x += tw)
            {
                float x2 = Math.Min(x + tw, r.xMax), y2 = Math.Min(y + th, r.yMax);
                // Tiles at the right and top edges are cut, not squeezed, by shortening their
                // texture range to match. A 32-wide sprite in an 80-wide rect gives two full tiles
                // and one 16 wide that ends at u = 0.5.
                mesh.AddQuad(new Vector2(x, y), new Vector2(x2, y2), Vector2.Zero, new Vector2((x2 - x) / tw, (y2 - y) / th), c);
            }
        }
    }

    private void AddFilled(UIMesh mesh, Rect r, Color c)
    {
        // An empty rect has to stop here, because the radial code divides by its width and height.
        if (fill <= 0f || r.width <= 0 || r.height <= 0)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.width * fill;
                    bool fromRight = fillOrigin == (int)OriginHorizontal.Right;
                    float x0 = fromRight ? r.xMax - w : r.xMin;
                    // The texture is cut along with the quad, so the picture is revealed instead
                    // of squashed. Filling 0.25 from the right of a 200-wide rect draws the last
                    // 50 units with u from 0.75 to 1.
                    float u0 = fromRight ? 1f - fill : 0f;
                    mesh.AddQuad(new Vector2(x0, r.yMin), new Vector2(x0 + w, r.yMax), new Vector2(u0, 0f), new Vector2(u0 + fill, 1f), c);
                    return;
                }

            case FillMethod.Vertical:
                {
                    float h = r.height * fill;
                    bool fromTop = fillOrigin == (int)OriginVertical.Top;
                    float y0 = fromTop ? r.yMax - h : r.yMin;
                    float v0 = fromTop ? 1f - fill : 0f;
                    mesh.AddQuad(new Vector2(r.xMin, y0), new Vector2(r.xMax, y0 + h), new Vector2(0f, v0), new Vector2(1f, v0 + fill), c);
                    return;
                }

            default:
                AddRadial(mesh, r, c);
                return;
        }
    }

    /// <summary>
    /// Angles are in radians, counterclockwise from the positive x axis, with y up. The sweep
    /// begins at startAngle and moves in direction dir, so a clockwise fill counts downwards.
    /// </summary>
    private void AddRadial(UIMesh mesh, Rect r, Color c)
    {
        const float deg = MathF.PI / 180f;
        Vector2 center;
        float sweep;
        float startAngle;
        float dir = fillClockwise ? -1f : 1f;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                {
                    // Centre at a corner; the quarter between the two edges that meet there.
                    (center, float low) = (Origin90)(fillOrigin & 3) switch
                    {
                        Origin90.BottomLeft => (r.min, 0f),
                        Origin90.TopLeft => (new Vector2(r.xMin, r.yMax), -90f),
                        Origin90.TopRight => (r.max, 180f),
                        _ => (new Vector2(r.xMax, r.yMin), 90f),
                    };
                    sweep = 90f * deg;
                    // The quarter spans low to low + 90 degrees, and a clockwise fill starts from
                    // its upper end. At the bottom left that means from straight up (90) down to
                    // the right (0).
                    startAngle = (fillClockwise ? low + 90f : low) * deg;
                    break;
                }

            case FillMethod.Radial180:
                {
                    // Centre at the middle of an edge; the half facing into the rect.
                    (center, float normal) = (Origin180)(fillOrigin & 3) switch
                    {
                        Origin180.Bottom => (new Vector2(r.center.X, r.yMin), -90f),
                        Origin180.Left => (new Vector2(r.xMin, r.center.Y), 180f),
                        Origin180.Top => (new Vector2(r.center.X, r.yMax), 90f),
                        _ => (new Vector2(r.xMax, r.center.Y), 0f),
                    };
                    sweep = 180f * deg;
                    // The normal points out of the rect, so the sweep starts along the edge, a
                    // quarter turn from it, and passes through the inside. For the bottom edge,
                    // clockwise starts at -180 (left), passes up and ends at the right;
                    // counterclockwise starts at 0.
                    startAngle = (fillClockwise ? normal - 90f : normal + 90f) * deg;
                    break;
                }

            default:
                center = r.center;
                sweep = 360f * deg;
                startAngle = (Origin360)(fillOrigin & 3) switch
                {
                    Origin360.Bottom => -90f * deg,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f * deg,
                    _ => 180f * deg,
                };
                break;
        }

        float extent = sweep * fill;

        // Boundary points at the sweep's ends and at every rect corner inside it: the polygon is then exact.
        Span<float> steps = stackalloc float[6];
        // Six slots are enough: the two ends of the sweep plus at most four corners.
        steps[0] = 0f;
        steps[1] = extent;
        int count = 2;
        ReadOnlySpan<Vector2> corners = [r.min, new Vector2(r.xMin, r.yMax), r.max, new Vector2(r.xMax, r.yMin)];
        foreach (var corner in corners)
        {
            var d = corner - center;
            // For a 90 degree fill the centre is itself a corner, and a corner at the centre has
            // no direction.
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }

            // The corner's angle as a distance travelled from the start in the fill direction.
            // With a square, a bottom origin and a clockwise fill, the bottom-left corner is at
            // -135, the start at -90, so it is reached after 45 degrees.
            float u = (MathF.Atan2(d.Y, d.X) - startAngle) * dir;
            u %= 2f * MathF.PI;
            // The remainder keeps the sign of its left side in C#, so negative distances still
            // need one full turn added.
            if (u < 0)
            {
                u += 2f * MathF.PI;
            }

            // Corners that coincide with either end are left out, since they would only add
            // triangles of no area.
            if (u > 1e-5f && u < extent - 1e-5f)
            {
                steps[count++] = u;
            }
        }

        steps = steps[..count];
        // The corners were found in array order; the fan needs them in the order the sweep meets
        // them.
        steps.Sort();
        Vector2 Uv(Vector2 p) => new((p.X - r.xMin) / r.width, (p.Y - r.yMin) / r.height);
        Vector2 prev = Boundary(center, startAngle, r);
        // Starts at 1 because the point for step 0 is already in prev. A centred square half
        // filled from the bottom has steps 0, 45, 135 and 180 degrees, which makes three
        // triangles.
        for (int i = 1; i < steps.Length; i++)
        {
            var next = Boundary(center, startAngle + (dir * steps[i]), r);
            mesh.AddTriangle(new UIVertex(center, Uv(center), c), new UIVertex(prev, Uv(prev), c), new UIVertex(next, Uv(next), c));
            prev = next;
        }
    }

    /// <summary>Where a ray from <paramref name="c"/> at <paramref name="angle"/> leaves the rect.</summary>
    private static Vector2 Boundary(Vector2 c, float angle, Rect r)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        // The cosine of a right angle comes out as a tiny number, not zero. With the centre on a
        // side edge, that noise could point the ray outwards, make the distance 0 and collapse the
        // point onto the centre.
        if (MathF.Abs(dx) < 1e-6f)
        {
            dx = 0f;
        }

        if (MathF.Abs(dy) < 1e-6f)
        {
            dy = 0f;
        }

        float tx = dx > 0 ? (r.xMax - c.X) / dx : dx < 0 ? (r.xMin - c.X) / dx : float.PositiveInfinity;
        float ty = dy > 0 ? (r.yMax - c.Y) / dy : dy < 0 ? (r.yMin - c.Y) / dy : float.PositiveInfinity;
        // The edge reached first is where the ray leaves the rect. An axis the ray does not move
        // along has an infinite distance and so never wins.
        float t = Math.Max(0f, Math.Min(tx, ty));
        var p = c + (new Vector2(dx, dy) * t);
        return new Vector2(Math.Clamp(p.X, r.xMin, r.xMax), Math.Clamp(p.Y, r.yMin, r.yMax));
    }
}
