using System.Numerics;
using Raylib_cs;
using Shorebound.Engine.Platform;

namespace Shorebound.Desktop.Rendering;

/// <summary>
/// Draws the 3D view at the quality level's share of the window's pixels into an off-screen picture, then
/// stretches it over the window; the interface is drawn after it at full size. At full scale it draws straight
/// into the window.
/// </summary>
public sealed class ScaledView : IDisposable
{
    private RenderTexture2D target;
    private bool hasTarget;

    /// <summary>The size the 3D view is drawn at for a window of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale)
    {
        float s = Math.Clamp(scale, 0.25f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }

    /// <summary>The framebuffer the last <see cref="Draw"/> drew the 3D view into (0: the window).</summary>
    public uint Target { get; private set; }

    /// <summary>Runs <paramref name="draw"/> with the size it should draw at; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height, Action<int, int> draw)
    {
        float scale = QualitySettings.current.ResolutionScale;
        var (w, h) = SizeFor(width, height, scale);
        if (w >= width && h >= height)
        {
            Target = 0;
            draw(width, height);
            return;
        }

        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            Release();
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }

        Raylib.BeginTextureMode(target);
        Target = target.Id;
        draw(w, h);
        Raylib.EndTextureMode();

        // Render textures are stored bottom-up: a negative source height turns the picture the right way round.
        var source = new Rectangle(0, 0, w, -h);
        var dest = new Rectangle(0, 0, width, height);
        Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }
}
