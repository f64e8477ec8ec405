using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// The few materials the whole world shares. Almost everything is one lit white material over vertex colours,
/// so the renderer can batch it; only water, fire and glow differ.
/// </summary>
public sealed class WorldMaterials
{
    public Material Ground { get; } = new("WorldGround", Color.white);

    /// <summary>Lit vertex colour for every model.</summary>
    public Material Props { get; } = new("WorldProps", Color.white);

    public Material Sea { get; } = new("Sea", Color.white) { Transparent = true };

    public Material Fire { get; } = new("Fire", Color.white) { Unlit = true, Emission = WorldPalette.Fire };

    /// <summary>The soft glow of mission markers.</summary>
    public Material Glow { get; } = new("Glow", new Color(1f, 0.93f, 0.55f, 0.55f)) { Unlit = true, Transparent = true, Emission = new Color(1f, 0.85f, 0.4f) };

    public Material Sky { get; } = new("Sky", Color.white) { Unlit = true };
}
