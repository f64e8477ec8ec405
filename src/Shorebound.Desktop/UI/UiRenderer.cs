using System.Numerics;
using Raylib_cs;
using Shorebound.Desktop.Rendering;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using EngineColor = Shorebound.Engine.Rendering.Color;
using EngineRect = Shorebound.Engine.Core.Rect;
using RlColor = Raylib_cs.Color;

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
        foreach (var s in ui.Selectables)
        {
            if (s is InputField { isFocused: true, textComponent: { } t } f)
            {
                fieldsByText[t] = f;
            }
        }

        // What the frame's labels need from the font atlases, gathered first so each atlas is rebuilt at most once.
        foreach (var item in list.Items)
        {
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
        foreach (var item in list.Items)
        {
            if (!item.Visible || item.Color.a <= 0.001f)
            {
                continue;
            }

            Clip(item.Clip);
            if (item.Clip is EngineRect c && (c.width <= 0 || c.height <= 0))
            {
                continue;
            }

            if (item.Graphic is Text text)
            {
                DrawText(text, item.Color);
            }
            else
            {
                DrawMesh(item.Graphic, item.Color);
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
        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint > ' ')
            {
                atlases.Want(fonts.FaceFor(text.font, text.fontStyle, g.Codepoint), px, g.Codepoint);
            }
        }
    }

    private void DrawMesh(Graphic graphic, EngineColor color)
    {
        mesh.Clear();
        graphic.PopulateMesh(mesh, color);
        if (mesh.TriangleCount == 0)
        {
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

        // Each triangle goes out as a quad with its last corner repeated: switching Raylib's batch to triangle
        // mode would drop the texture (the batch resets it whenever the draw mode changes).
        var verts = mesh.Vertices;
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

    private void DrawText(Text text, EngineColor color)
    {
        var layout = text.GetLayout();
        var m = text.rectTransform.UiMatrix();
        int px = FontAtlasCache.ClampSize(layout.FontSize * PixelScale(m));
        var tint = ToRl(color);
        if (fieldsByText.TryGetValue(text, out var field))
        {
            DrawSelection(field, layout, m);
        }

        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint <= ' ')
            {
                continue;
            }

            var face = fonts.FaceFor(text.font, text.fontStyle, g.Codepoint);
            var font = atlases.FontFor(face, px);
            var pen = Vector2.Transform(g.Pen, m);
            var cell = new Vector2(MathF.Round(pen.X), MathF.Round(height - pen.Y) - FontLibrary.RasterAscent(face, px));
            Raylib.DrawTextCodepoint(font, g.Codepoint, cell, px, tint);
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
            Raylib.BeginScissorMode((int)MathF.Floor(r.xMin), (int)MathF.Floor(height - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
        }
    }

    internal static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
