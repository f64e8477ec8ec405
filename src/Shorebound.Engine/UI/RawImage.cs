using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>A whole texture (a loaded picture, a profile photo) drawn into the rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture space (v up).</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override void PopulateMesh(UIMesh mesh, Color tintedColor)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var r = rectTransform.rect;
        mesh.AddQuad(r.min, r.max, uvRect.min, uvRect.max, tintedColor);
    }
}
