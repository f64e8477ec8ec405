namespace Shorebound.Framework.Ads;

/// <summary>The size of a banner or a native template in density-independent units (dp).</summary>
public sealed record AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The standard medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);

    /// <summary>
    /// A banner as wide as asked, anchored to a screen edge: the height steps with the width like the standard
    /// banner sizes (50 below 468 dp, 60 below 728 dp, then 90).
    /// </summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        int w = Math.Max(1, width);
        int h = w < 468 ? 50 : w < 728 ? 60 : 90;
        return new AdSize(w, h);
    }
}
