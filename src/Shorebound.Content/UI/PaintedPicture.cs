using Shorebound.Content.Items;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.UI;

/// <summary>
/// A large picture painted in code that never changes (the rating stars, the castaways' portraits, the blood at
/// the screen's edges, the loading pictures): painted once per process, on a worker thread when
/// <see cref="PaintInBackground"/> starts it early, and every sprite made of it gets a copy of the pixels. Painting
/// one takes a good part of a tenth of a second, several of them used to be painted before the island's first
/// frame, some twice.
/// </summary>
internal sealed class PaintedPicture
{
    private readonly Lazy<byte[]> pixels;

    /// <summary>A square picture painted on an icon canvas.</summary>
    public PaintedPicture(int size, Action<IconCanvas> paint)
        : this(size, size, () =>
        {
            var canvas = new IconCanvas(size);
            paint(canvas);
            return canvas.ToTexture();
        })
    {
    }

    /// <summary>A picture <paramref name="paint"/> makes as a whole texture of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public PaintedPicture(int width, int height, Func<Texture2D> paint)
    {
        Width = width;
        Height = height;

        // The lazy value paints once however many threads ask at the same time.
        pixels = new Lazy<byte[]>(() => paint().Pixels);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Starts painting on a worker thread; a sprite asked for before it is done waits for it.</summary>
    public void PaintInBackground() => Task.Run(() => pixels.Value);

    /// <summary>A new sprite named <paramref name="name"/> with a texture of its own.</summary>
    public Sprite Sprite(string name)
    {
        var texture = new Texture2D(Width, Height);
        pixels.Value.CopyTo(texture.Pixels, 0);
        texture.Apply();
        return new Sprite(name, texture);
    }
}
