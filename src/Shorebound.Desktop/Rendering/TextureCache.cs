using Raylib_cs;
using EngineTexture = Shorebound.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Shorebound.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again when <see cref="EngineTexture.Version"/>
/// changes. Shared by the 3D pass and the UI overlay; needs the window's GL context.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int SweepEvery = 600;
    private const int ForgetAfter = 3600;

    private readonly Dictionary<EngineTexture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> doomed = new();
    private int frame;

    public int Count => textures.Count;

    /// <summary>The Raylib texture for <paramref name="texture"/>, uploading its pixels if they are new or changed.</summary>
    public RlTexture Get(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            textures[texture] = entry;
        }

        if (entry.Version != texture.Version || entry.PointFilter != texture.PointFilter)
        {
            Upload(texture, entry);
        }

        entry.LastUsedFrame = frame;
        return entry.Texture;
    }

    /// <summary>Called once per drawn frame: frees textures that were destroyed or went unused for a minute.</summary>
    public void EndFrame()
    {
        if (++frame % SweepEvery != 0)
        {
            return;
        }

        foreach (var (texture, entry) in textures)
        {
            if (texture.IsDestroyed || frame - entry.LastUsedFrame > ForgetAfter)
            {
                doomed.Add(texture);
            }
        }

        foreach (var texture in doomed)
        {
            Raylib.UnloadTexture(textures[texture].Texture);
            textures.Remove(texture);
        }

        doomed.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            if (entry.Texture.Id != 0)
            {
                Raylib.UnloadTexture(entry.Texture);
            }
        }

        textures.Clear();
    }

    private static void Upload(EngineTexture texture, Entry entry)
    {
        bool fresh = entry.Texture.Id == 0 || entry.Texture.Width != texture.width || entry.Texture.Height != texture.height;
        fixed (byte* pixels = texture.Pixels)
        {
            if (fresh)
            {
                if (entry.Texture.Id != 0)
                {
                    Raylib.UnloadTexture(entry.Texture);
                }

                uint id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
                entry.Texture = new RlTexture { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            else
            {
                Rlgl.UpdateTexture(entry.Texture.Id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }
        }

        var t = entry.Texture;
        if (!texture.PointFilter)
        {
            // Distant ground and UI scaled down both shimmer without mipmaps.
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(t, TextureFilter.Point);
        }

        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        entry.Texture = t;
        entry.Version = texture.Version;
        entry.PointFilter = texture.PointFilter;
    }

    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public bool PointFilter;
        public int LastUsedFrame;
    }
}
