using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Frontend;

/// <summary>The pictures of the ads, painted in code.</summary>
public static class AdCreatives
{
    /// <summary>
    /// The plate behind the banner: a soft shade strongest at the top middle, where the banner hangs, and clear
    /// toward its edges, so it reads as the banner's shadow and hides nothing of the game.
    /// </summary>
    public static Texture2D BannerBackground()
    {
        const int w = 128, h = 32;
        var texture = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Row 0 is the top edge.
                float u = (((x + 0.5f) / w) * 2f) - 1f;
                float v = y / (h - 1f);
                float across = MathF.Exp(-(u / 0.45f) * (u / 0.45f));
                // Clear on both edges, so a filtered edge never picks up the other side.
                float down = MathF.Sqrt(MathF.Sin(MathF.PI * v)) * MathF.Exp(-((v - 0.2f) / 0.35f) * ((v - 0.2f) / 0.35f));
                texture.SetPixel(x, y, new Color(0.02f, 0.05f, 0.08f, 0.35f * across * down));
            }
        }

        texture.Apply();
        return texture;
    }
}
