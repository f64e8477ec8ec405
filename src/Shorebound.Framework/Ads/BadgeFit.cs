using Shorebound.Engine.UI;

namespace Shorebound.Framework.Ads;

/// <summary>
/// The "AD" badge of a drawn banner or native card: as wide as its word, which in some languages is a longer one
/// ("РЕКЛАМА"), so it is never cut or broken across lines. Measured again only when the word or the badge's height
/// changes, not every frame.
/// </summary>
internal sealed class BadgeFit
{
    private readonly float fontShare;
    private string? word;
    private float height = -1f;
    private float width;

    /// <param name="fontShare">The word's size as a share of the badge's height.</param>
    internal BadgeFit(float fontShare) => this.fontShare = fontShare;

    /// <summary>The badge's width in pixels at <paramref name="badgeHeight"/> for <paramref name="label"/>'s word, and never under <paramref name="least"/>.</summary>
    internal float Width(Text label, float badgeHeight, float least)
    {
        if (!string.Equals(word, label.text, StringComparison.Ordinal) || height != badgeHeight)
        {
            label.resizeTextForBestFit = false;
            label.fontSize = Math.Max(8, (int)(badgeHeight * fontShare));
            word = label.text;
            height = badgeHeight;
            width = label.preferredWidth + (badgeHeight * 0.6f);
        }

        return MathF.Max(least, width);
    }
}
