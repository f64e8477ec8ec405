using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Ads;

/// <summary>
/// An "AD" badge of fixed height whose word is its child label: the badge keeps as wide as the word whatever the
/// language makes of it, and never narrower than it was built, growing to the right.
/// </summary>
public sealed class AdBadge : MonoBehaviour
{
    private readonly BadgeFit fit = new(0.6f);
    private Text? word;
    private float least = -1f;

    protected override void LateUpdate()
    {
        if (transform is not RectTransform badge)
        {
            return;
        }

        word ??= GetComponentInChildren<Text>();
        if (word is null)
        {
            return;
        }

        if (least < 0f)
        {
            least = badge.rect.width;
        }

        float was = badge.rect.width;
        float width = fit.Width(word, badge.rect.height, least);
        if (Math.Abs(was - width) > 0.5f)
        {
            // It grows to the right: its left edge stays where the panel put it.
            badge.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
            badge.anchoredPosition += new System.Numerics.Vector2(badge.pivot.X * (width - was), 0f);
        }
    }
}
