using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>The medium-rectangle twin of the banner: the same behaviour at the standard 300×250 size.</summary>
public class NativeBannerViewController : BannerViewController
{
    protected override AdSize BannerSize() => AdSize.MediumRectangle;
}
