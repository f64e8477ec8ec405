using System.Collections.Concurrent;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Items;

/// <summary>The procedural item pictures: slot icons and the large pictures of the first-time help dialog.</summary>
public static class ItemIcons
{
    /// <summary>Edge of a slot icon in pixels; the slot draws it scaled to its own size.</summary>
    public const int IconSize = 96;

    /// <summary>Edge of a help-dialog picture in pixels.</summary>
    public const int HintSize = 256;

    /// <summary>The picture keys the painter knows ("apple", "wood", ...).</summary>
    public static IEnumerable<string> Keys => ItemIconPainter.Keys;

    public static bool Has(string key) => ItemIconPainter.Has(key);

    // PERF: painting all pictures takes a good part of a second; the result never changes, so each size is painted
    // once per process and every later run only copies the pixels into a texture of its own.
    private static readonly ConcurrentDictionary<(string Key, int Size), Lazy<byte[]>> Painted = new();

    /// <summary>A new sprite of the picture <paramref name="key"/>; unknown keys get a plain parcel.</summary>
    public static Sprite Create(string key, int size = IconSize)
    {
        var pixels = Pixels(key, size);
        var texture = new Texture2D(size, size);
        pixels.CopyTo(texture.Pixels, 0);
        texture.Apply();
        return new Sprite(key, texture);
    }

    /// <summary>
    /// Paints the slot icons and the help pictures on worker threads, so the catalogue finds them ready when the
    /// first scene loads it; a picture asked for before its painter is done waits for it (or paints it).
    /// </summary>
    public static void PaintInBackground()
    {
        foreach (string key in Keys)
        {
            Task.Run(() => Pixels(key, IconSize));
        }

        foreach (string picture in ItemResources.HintPictures.Values.Distinct())
        {
            Task.Run(() => Pixels(picture, HintSize));
        }
    }

    // The lazy value paints once however many threads ask at the same time.
    private static byte[] Pixels(string key, int size) =>
        Painted.GetOrAdd((key, size), k => new Lazy<byte[]>(() => ItemIconPainter.Paint(k.Key, k.Size).Pixels)).Value;
}
