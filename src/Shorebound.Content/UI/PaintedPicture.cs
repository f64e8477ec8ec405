using Shorebound.Content.Items;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.UI;

/// <summary>
/// A large picture painted in code that never changes (the rating stars, the castaways' portraits, the blood at
/// the screen's edges): painted once per process, on a worker thread when <see cref="PaintInBackground"/> starts it
/// early, and every sprite made of it gets a copy of the pixels. Painting one takes a good part of a tenth of a
/// second, several of them used to be painted before the island's first frame, some twice.
/// </summary>
internal sealed class PaintedPicture
{
    private readonly Lazy<byte[]> pixels;

    public PaintedPicture(int size, Action<IconCanvas> paint)
    {
        Size = size;

        // The lazy value paints once however many threads ask at the same time.
        pixels = new Lazy<byte[]>(() =>
        {
            var canvas = new IconCanvas(size);
            paint(canvas);
            return canvas.ToTexture().Pixels;
        });
    }

    public int Size { get; }

    /// <summary>Starts painting on a worker thread; a sprite asked for before it is done waits for it.</summary>
    public void PaintInBackground() => Task.Run(() => pixels.Value);

    /// <summary>A new sprite named <paramref name="name"/> with a texture of its own.</summary>
    public Sprite Sprite(string name)
    {
        var texture = new Texture2D(Size, Size);
        pixels.Value.CopyTo(texture.Pixels, 0);
        texture.Apply();
        return new Sprite(name, texture);
    }
}
