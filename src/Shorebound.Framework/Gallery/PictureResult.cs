using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Gallery;

/// <summary>A loaded picture, or why there is none.</summary>
public sealed record PictureResult(Texture2D? Texture, string? Reason)
{
    public bool Ok => Texture is not null;

    public static PictureResult Loaded(Texture2D texture) => new(texture, null);

    public static PictureResult Refused(string reason) => new(null, reason);
}
