using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>How a surface looks: a colour, optionally a texture, lit or unlit. Shared by reference, like an asset.</summary>
public sealed class Material : EngineObject
{
    public Material()
    {
    }

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Drawn without lighting (sky, effects, water highlights).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn with alpha blending after the opaque pass.</summary>
    public bool Transparent { get; set; }

    /// <summary>Extra light the surface gives off (campfire embers).</summary>
    public Color Emission { get; set; } = Color.black;
}
