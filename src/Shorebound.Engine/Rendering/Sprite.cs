using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>A picture for the UI: a texture and the part of it to draw, with optional nine-slice borders.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, Texture2D texture)
        : this(name, texture, new Rect(0, 0, texture.width, texture.height))
    {
    }

    public Sprite(string name, Texture2D texture, Rect rect)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
    }

    public Texture2D texture { get; }

    /// <summary>The region of the texture in pixels (top-left origin).</summary>
    public Rect rect { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 border { get; set; }

    public static Sprite Create(string name, Texture2D texture) => new(name, texture);
}
