/*
 * Paints four seaside pictures pixel by pixel from a small table of colours and sun positions, and
 * offers them as lazily loaded resources. Register hands out loaders that end in Paint, which
 * takes the sprite from a per-picture PaintedPicture; that object calls PaintPixels for the actual
 * drawing. PaintInBackground starts the same work early on worker threads. Picture numbers run
 * from 1, while the arrays behind them run from 0.
 */
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using static Shorebound.Content.Items.Shapes;

namespace Shorebound.Content.Frontend;

/// <summary>
/// The four loading pictures ("Loading/1" to "Loading/4"), painted in code: the island at dawn, at noon, at dusk
/// and by night, each a wide 16:9 view of sea, beach and palms.
/// </summary>
public static class LoadingPictures
{
    public const string Folder = "Loading/";
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>
    /// SunX is a fraction of the width and is multiplied by the aspect ratio later; SunY is already
    /// in picture units, because the height is 1.
    /// </summary>
    private sealed record Mood(Color SkyTop, Color SkyLow, Color Sun, float SunX, float SunY, Color Sea, Color Land, Color Palm);

    /// <summary>
    /// Order matters twice: picture n reads entry n - 1, and the fourth is painted as night. Static
    /// fields initialise in textual order, so this table must stay above Painted, which reads its
    /// length.
    /// </summary>
    private static readonly Mood[] Moods =
    {
        new(Color.Hex("#F3A86B"), Color.Hex("#FBE0A6"), Color.Hex("#FFF2C4"), 0.22f, 0.58f, Color.Hex("#3D8FA8"), Color.Hex("#E6C98E"), Color.Hex("#2F5B2E")),
        new(Color.Hex("#3E8FD6"), Color.Hex("#A8DDF5"), Color.Hex("#FFFBE6"), 0.72f, 0.18f, Color.Hex("#1F9BB8"), Color.Hex("#F2DDA4"), Color.Hex("#2E7A36")),
        new(Color.Hex("#5B3A78"), Color.Hex("#F07A4F"), Color.Hex("#FFD27A"), 0.62f, 0.52f, Color.Hex("#2C5B7A"), Color.Hex("#C99A6B"), Color.Hex("#27402A")),
        new(Color.Hex("#0E1B3A"), Color.Hex("#2B4A7A"), Color.Hex("#EEF2FF"), 0.3f, 0.2f, Color.Hex("#143A57"), Color.Hex("#8C8160"), Color.Hex("#16301E")),
    };

    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        for (int n = 1; n <= Moods.Length; n++)
        {
            // The loader runs later, and a for loop shares one n between its lambdas, so without
            // this copy each loader would see the final value, 5.
            int k = n;
            if (!resources.IsRegistered(Folder + k))
            {
                resources.Register(Folder + k, () => Paint(k));
            }
        }
    }

    // Each picture is painted once per process, on a worker thread when the warm-up asks first; every sprite gets a copy.
    private static readonly PaintedPicture[] Painted = Enumerable.Range(1, Moods.Length).Select(n => new PaintedPicture(Width, Height, () => PaintPixels(n))).ToArray();

    /// <summary>Starts painting the pictures on worker threads: the scenes with a loading screen pick one at random as they are built.</summary>
    public static void PaintInBackground()
    {
        foreach (var picture in Painted)
        {
            picture.PaintInBackground();
        }
    }

    /// <summary>Picture <paramref name="number"/> (1 to 4).</summary>
    public static Sprite Paint(int number) => Painted[Math.Clamp(number, 1, Moods.Length) - 1].Sprite("Loading" + number);

    /// <summary>
    /// The seed depends on the picture number alone, so a picture comes out the same on each run.
    /// It may run on a worker thread and touches just its own locals and the read-only table.
    /// </summary>
    private static Texture2D PaintPixels(int number)
    {
        var m = Moods[number - 1];
        var rng = new SeededRandom(900 + number);
        var texture = new Texture2D(Width, Height);

        // Pixels in picture units: x 0..1.78 across, y 0..1 down.
        float aspect = Width / (float)Height;
        float horizon = 0.6f;
        var isle = Union(Ellipse(new Vector2(1.18f, horizon + 0.02f), 0.5f, 0.09f), Ellipse(new Vector2(1.32f, horizon - 0.02f), 0.22f, 0.08f));
        var hill = Ellipse(new Vector2(0.3f, horizon + 0.01f), 0.34f, 0.05f);
        var beach = Ellipse(new Vector2(0.55f, 1.08f), 0.9f, 0.2f);
        var palms = new List<(Shape Trunk, Shape Crown)>();
        foreach (var (x, h, lean) in new[] { (0.22f, 0.36f, 0.08f), (0.42f, 0.3f, -0.06f), (1.1f, 0.14f, 0.03f), (1.28f, 0.17f, -0.03f) })
        {
            // Palms left of 0.8 stand on the near beach, the other two on the island at the
            // horizon.
            float baseY = x < 0.8f ? 0.95f : horizon;
            var top = new Vector2(x + lean, baseY - h);
            var trunk = Capsule(new Vector2(x, baseY), top, h * 0.04f, h * 0.025f);
            var leaves = new List<Shape>();
            for (int f = 0; f < 6; f++)
            {
                float a = (f * 60f + (rng.Value * 20f)) * MathF.PI / 180f;
                // Y grows downwards, so the added 0.25 makes the leaves droop, and 0.45 flattens
                // the crown.
                var tip = top + (new Vector2(MathF.Cos(a), (MathF.Sin(a) * 0.45f) + 0.25f) * h * 0.42f);
                leaves.Add(Capsule(top, tip, h * 0.05f, h * 0.01f));
            }

            palms.Add((trunk, Union(leaves.ToArray())));
        }

        var stars = new List<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            stars.Add(new Vector2(rng.Value * aspect, rng.Value * horizon * 0.9f));
        }

        bool night = number == 4;
        var sun = new Vector2(m.SunX * aspect, m.SunY);
        for (int py = 0; py < Height; py++)
        {
            for (int px = 0; px < Width; px++)
            {
                // Both axes are divided by the height, which keeps circles round: the last column,
                // 639, lands at x 1.775.
                var p = new Vector2(px / (float)Height, py / (float)Height);
                Color c;
                if (p.Y < horizon)
                {
                    c = Color.Lerp(m.SkyTop, m.SkyLow, p.Y / horizon);
                    // Glow falls from 1 at the sun to 0 at 0.35 units away. Halfway out it is 0.5,
                    // squared to 0.25, giving a blend of 0.15.
                    float glow = MathF.Max(0f, 1f - (Vector2.Distance(p, sun) / 0.35f));
                    c = Color.Lerp(c, m.Sun, glow * glow * 0.6f);
                    if (Vector2.Distance(p, sun) < (night ? 0.05f : 0.07f))
                    {
                        c = m.Sun;
                    }

                    // The limit is a squared distance: its root, about 0.0035 units, is a dot of
                    // roughly 1.25 pixels radius.
                    if (night && stars.Any(s => Vector2.DistanceSquared(s, p) < 0.000012f))
                    {
                        c = Color.white;
                    }
                }
                else
                {
                    float depth = (p.Y - horizon) / (1f - horizon);
                    c = Color.Lerp(m.Sea, m.Sea * 0.6f, depth);
                    float ripple = MathF.Sin((p.Y * 140f) + (MathF.Sin(p.X * 9f) * 3f));
                    if (ripple > 0.93f)
                    {
                        c = Color.Lerp(c, m.Sun, 0.35f);
                    }

                    // The sun's reflection widens from 0.04 to nearly 0.16 units either side as it
                    // nears the viewer, and fades with the same depth.
                    if (MathF.Abs(p.X - sun.X) < 0.04f + (depth * 0.12f) && ripple > 0.5f)
                    {
                        c = Color.Lerp(c, m.Sun, 0.45f * (1f - depth));
                    }
                }

                // From here on later layers overwrite earlier ones: land over sky and sea, then
                // beach, then palms.
                if (isle(p) < 0f || hill(p) < 0f)
                {
                    c = Color.Lerp(m.Palm, m.Land, 0.25f);
                }

                if (beach(p) < 0f)
                {
                    // The beach ellipse tops out at 1.08 - 0.2 = 0.88, so the darkening starts at
                    // 0 there and reaches about 0.48 at the bottom edge.
                    c = Color.Lerp(m.Land, m.Land * 0.8f, (p.Y - 0.88f) * 4f);
                }

                foreach (var (trunk, crown) in palms)
                {
                    if (trunk(p) < 0f)
                    {
                        c = Color.Lerp(m.Palm, m.Land, 0.45f);
                    }

                    if (crown(p) < 0f)
                    {
                        c = m.Palm;
                    }
                }

                c = c.WithAlpha(1f);
                texture.SetPixel(px, py, c);
            }
        }

        return texture;
    }
}
