using System.Numerics;
using Raylib_cs;
using Shorebound.Desktop.Rendering;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using EngineColor = Shorebound.Engine.Rendering.Color;
using EngineRect = Shorebound.Engine.Core.Rect;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Shorebound.Desktop.UI;

/// <summary>
/// Draws the engine's canvases with Raylib: every graphic in the UI's draw order, images as textured
/// triangles (simple, sliced, tiled, filled), labels glyph by glyph from the engine's own text layout,
/// masks as scissor rectangles, text-field carets and selections. Canvas space is y up; the screen is y down.
/// </summary>
public sealed class UiRenderer
{
    private readonly FontLibrary fonts;
    private readonly FontAtlasCache atlases;
    private readonly TextureCache textures;
    private readonly UIRenderList list = new();
    private readonly UIMesh mesh = new();
    private readonly Dictionary<Text, InputField> fieldsByText = new(ReferenceEqualityComparer.Instance);
    private int height;
    private EngineRect? scissor;

    public UiRenderer(FontLibrary fonts, FontAtlasCache atlases, TextureCache textures)
    {
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        this.atlases = atlases ?? throw new ArgumentNullException(nameof(atlases));
        this.textures = textures ?? throw new ArgumentNullException(nameof(textures));
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int LastDrawn { get; private set; }

    public void Draw(GameRuntime runtime, int width, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        height = screenHeight;
        var ui = UISystem.Of(runtime);
        ui.BuildRenderList(list);
        fieldsByText.Clear();
        var selectables = ui.Selectables;
        for (int i = 0; i < selectables.Count; i++)
        {
            if (selectables[i] is InputField { isFocused: true, textComponent: { } t } f)
            {
                fieldsByText[t] = f;
            }
        }

        // Indexed loops throughout: foreach over the read-only list interfaces would box an enumerator each time.
        var items = list.Items;

        // What the frame's labels need from the font atlases, gathered first so each atlas is rebuilt at most once.
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Visible && item.Graphic is Text text && item.Color.a > 0.001f)
            {
                WantGlyphs(text);
            }
        }

        atlases.Update();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        scissor = null;
        int drawn = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Visible || item.Color.a <= 0.001f)
            {
                continue;
            }

            if (item.Clip is EngineRect c && (c.width <= 0 || c.height <= 0))
            {
                continue;
            }

            if (item.Graphic is Text text)
            {
                DrawText(text, item.Color, item.Clip);
            }
            else
            {
                DrawMesh(item.Graphic, item.Color, item.Clip);
            }

            drawn++;
        }

        Clip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastDrawn = drawn;
    }

    /// <summary>Pixels per canvas unit at this graphic (its canvas's scale times any scaling on the way).</summary>
    private static float PixelScale(Matrix4x4 m) => new Vector2(m.M11, m.M12).Length();

    private void WantGlyphs(Text text)
    {
        var layout = text.GetLayout();
        int px = FontAtlasCache.ClampSize(layout.FontSize * PixelScale(text.rectTransform.UiMatrix()));
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            int cp = glyphs[i].Codepoint;
            if (cp > ' ')
            {
                atlases.Want(fonts.FaceFor(text.font, text.fontStyle, cp), px, cp);
            }
        }
    }

    private void DrawMesh(Graphic graphic, EngineColor color, EngineRect? clip)
    {
        mesh.Clear();
        graphic.PopulateMesh(mesh, color);
        if (mesh.TriangleCount == 0)
        {
            Clip(clip);
            return;
        }

        uint texture = Rlgl.GetTextureIdDefault();
        EngineRect region = new(0, 0, 1, 1);
        Vector2 texSize = Vector2.One;
        switch (graphic)
        {
            case Shorebound.Engine.UI.Image { activeSprite: { } sprite }:
                var t = textures.Get(sprite.texture);
                texture = t.Id;
                region = sprite.rect;
                texSize = new Vector2(sprite.texture.width, sprite.texture.height);
                break;
            case RawImage { texture: { } raw }:
                texture = textures.Get(raw).Id;
                region = new EngineRect(0, 0, raw.width, raw.height);
                texSize = new Vector2(raw.width, raw.height);
                break;
        }

        var m = graphic.rectTransform.UiMatrix();
        var verts = mesh.Vertices;
        if (NeedsClip(clip))
        {
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            for (int i = 0; i < verts.Count; i++)
            {
                var p = Vector2.Transform(verts[i].position, m);
                lo = Vector2.Min(lo, p);
                hi = Vector2.Max(hi, p);
            }

            ClipUnlessInside(clip, lo.X, height - hi.Y, hi.X, height - lo.Y);
        }

        // Each triangle goes out as a quad with its last corner repeated: switching Raylib's batch to triangle
        // mode would drop the texture (the batch resets it whenever the draw mode changes).
        Rlgl.CheckRenderBatchLimit(verts.Count / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 2 < verts.Count; i += 3)
        {
            Emit(verts[i], m, region, texSize);
            Emit(verts[i + 1], m, region, texSize);
            Emit(verts[i + 2], m, region, texSize);
            Emit(verts[i + 2], m, region, texSize);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Emit(UIVertex v, Matrix4x4 m, EngineRect region, Vector2 texSize)
    {
        var p = Vector2.Transform(v.position, m);
        var c = ToRl(v.color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);

        // Sprite regions are in pixels from the texture's top-left; mesh texture coordinates go up.
        float u = (region.x + (v.uv.X * region.width)) / texSize.X;
        float tv = (region.y + ((1f - v.uv.Y) * region.height)) / texSize.Y;
        Rlgl.TexCoord2f(u, tv);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    private void DrawText(Text text, EngineColor color, EngineRect? clip)
    {
        var layout = text.GetLayout();
        var m = text.rectTransform.UiMatrix();
        int px = FontAtlasCache.ClampSize(layout.FontSize * PixelScale(m));
        var tint = ToRl(color);
        fieldsByText.TryGetValue(text, out var field);
        if (field is not null)
        {
            Clip(clip); // selection and caret are drawn with Raylib's shapes: keep the clip exact
        }
        else if (NeedsClip(clip))
        {
            GlyphBounds(text, layout, m, px, out float x0, out float y0, out float x1, out float y1);
            ClipUnlessInside(clip, x0, y0, x1, y1);
        }

        if (field is not null)
        {
            DrawSelection(field, layout, m);
        }

        // All of a label's glyph quads go into one batch run per atlas, as Raylib's DrawTextCodepoint would place them.
        var glyphs = layout.Glyphs;
        TrueTypeFile? face = null;
        RlFont font = default;
        bool open = false;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint <= ' ')
            {
                continue;
            }

            var f = fonts.FaceFor(text.font, text.fontStyle, g.Codepoint);
            if (!ReferenceEquals(f, face))
            {
                if (open)
                {
                    Rlgl.End();
                    open = false;
                }

                face = f;
                font = atlases.FontFor(face, px);
            }

            if (font.Texture.Id == 0)
            {
                continue;
            }

            if (!open)
            {
                Rlgl.CheckRenderBatchLimit(4 * (glyphs.Count - i));
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                open = true;
            }

            GlyphQuad(font, atlases.GlyphIndex(face, px, g.Codepoint), Cell(g, m, face, px), out var src, out var dst);
            float tw = font.Texture.Width, th = font.Texture.Height;
            Rlgl.TexCoord2f(src.X / tw, src.Y / th);
            Rlgl.Vertex2f(dst.X, dst.Y);
            Rlgl.TexCoord2f(src.X / tw, (src.Y + src.Height) / th);
            Rlgl.Vertex2f(dst.X, dst.Y + dst.Height);
            Rlgl.TexCoord2f((src.X + src.Width) / tw, (src.Y + src.Height) / th);
            Rlgl.Vertex2f(dst.X + dst.Width, dst.Y + dst.Height);
            Rlgl.TexCoord2f((src.X + src.Width) / tw, src.Y / th);
            Rlgl.Vertex2f(dst.X + dst.Width, dst.Y);
        }

        if (open)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        if (field is not null && field.caretVisible)
        {
            var at = layout.CaretPosition(field.caretPosition, out float h);
            var bottom = Vector2.Transform(at, m);
            var top = Vector2.Transform(at + new Vector2(0, h), m);
            var c = ToRl(field.caretColor);
            Raylib.DrawRectangle((int)MathF.Round(bottom.X), (int)MathF.Round(height - top.Y), Math.Max(1, field.caretWidth), (int)MathF.Max(1, top.Y - bottom.Y), c);
        }
    }

    /// <summary>Top-left of a glyph's cell on the screen (pixels, y down), snapped to whole pixels.</summary>
    private Vector2 Cell(TextLayout.Glyph g, Matrix4x4 m, TrueTypeFile face, int px)
    {
        var pen = Vector2.Transform(g.Pen, m);
        return new Vector2(MathF.Round(pen.X), MathF.Round(height - pen.Y) - FontLibrary.RasterAscent(face, px));
    }

    /// <summary>A glyph's atlas source and screen destination, padding included (the atlas is built at the drawn size).</summary>
    private static unsafe void GlyphQuad(RlFont font, int index, Vector2 cell, out Rectangle src, out Rectangle dst)
    {
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        float pad = font.GlyphPadding;
        src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
        dst = new Rectangle(cell.X + info.OffsetX - pad, cell.Y + info.OffsetY - pad, src.Width, src.Height);
    }

    /// <summary>Screen bounds (pixels, y down) of every glyph quad the label draws.</summary>
    private void GlyphBounds(Text text, TextLayout layout, Matrix4x4 m, int px, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = float.MaxValue;
        x1 = y1 = float.MinValue;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint <= ' ')
            {
                continue;
            }

            var face = fonts.FaceFor(text.font, text.fontStyle, g.Codepoint);
            var font = atlases.FontFor(face, px);
            if (font.Texture.Id == 0)
            {
                continue;
            }

            GlyphQuad(font, atlases.GlyphIndex(face, px, g.Codepoint), Cell(g, m, face, px), out _, out var dst);
            x0 = MathF.Min(x0, dst.X);
            y0 = MathF.Min(y0, dst.Y);
            x1 = MathF.Max(x1, dst.X + dst.Width);
            y1 = MathF.Max(y1, dst.Y + dst.Height);
        }
    }

    private void DrawSelection(InputField field, TextLayout layout, Matrix4x4 m)
    {
        if (!field.HasSelection)
        {
            return;
        }

        int from = Math.Min(field.selectionAnchorPosition, field.selectionFocusPosition);
        int to = Math.Max(field.selectionAnchorPosition, field.selectionFocusPosition);
        var c = ToRl(field.selectionColor);
        foreach (var line in layout.Lines)
        {
            int a = Math.Max(from, line.Start), b = Math.Min(to, line.Start + line.Length);
            if (a >= b)
            {
                continue;
            }

            var p0 = layout.CaretPosition(a, out float h);
            var p1 = layout.CaretPosition(b, out _);
            if (b == line.Start + line.Length)
            {
                p1 = new Vector2(line.X + line.Width, p0.Y);
            }

            var lo = Vector2.Transform(p0, m);
            var hi = Vector2.Transform(new Vector2(p1.X, p0.Y + h), m);
            Raylib.DrawRectangleRec(new Rectangle(lo.X, height - hi.Y, hi.X - lo.X, hi.Y - lo.Y), c);
        }
    }

    /// <summary>Whether drawing under <paramref name="clip"/> might need a scissor change at all.</summary>
    private bool NeedsClip(EngineRect? clip) => clip != scissor;

    /// <summary>
    /// Switches the scissor to <paramref name="clip"/> unless what is about to be drawn (screen bounds, y down)
    /// lies inside both it and the scissor already set: then the scissor cuts nothing either way, and each
    /// change would cost a batch flush.
    /// </summary>
    private void ClipUnlessInside(EngineRect? clip, float x0, float y0, float x1, float y1)
    {
        if (x0 > x1 || (Inside(clip, x0, y0, x1, y1) && Inside(scissor, x0, y0, x1, y1)))
        {
            return;
        }

        Clip(clip);
    }

    private bool Inside(EngineRect? clip, float x0, float y0, float x1, float y1)
    {
        if (clip is not EngineRect r)
        {
            return true;
        }

        var s = ScissorOf(r);
        return x0 >= s.X && y0 >= s.Y && x1 <= s.X + s.Width && y1 <= s.Y + s.Height;
    }

    private (int X, int Y, int Width, int Height) ScissorOf(EngineRect r) =>
        ((int)MathF.Floor(r.xMin), (int)MathF.Floor(height - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));

    private void Clip(EngineRect? clip)
    {
        if (clip == scissor)
        {
            return;
        }

        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }

        scissor = clip;
        if (clip is EngineRect r && r.width > 0 && r.height > 0)
        {
            var (x, y, w, h) = ScissorOf(r);
            Raylib.BeginScissorMode(x, y, w, h);
        }
    }

    internal static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
