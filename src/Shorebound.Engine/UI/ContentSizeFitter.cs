/*
 * Resizes its own rect from the preferred size of a layout element on the same object. It is
 * registered with the UI system while enabled, and SetLayout can also be called directly.
 */
using Shorebound.Engine.Core;

namespace Shorebound.Engine.UI;

/// <summary>Sizes the rect to what its layout group or label would like, per axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>Applies the fit now.</summary>
    public void SetLayout()
    {
        // The first one found wins: a layout group, then a label, then a LayoutElement. With none
        // of them the rect is left as it is.
        var element = GetComponent<LayoutGroup>() as ILayoutElement ?? GetComponent<Text>() as ILayoutElement ?? GetComponent<LayoutElement>();
        if (element is null)
        {
            return;
        }

        var rt = rectTransform;
        if (horizontalFit != FitMode.Unconstrained)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, element.preferredWidth);
        }

        // Height is read after the width is set, so an element whose height depends on its width
        // can answer for the new width.
        if (verticalFit != FitMode.Unconstrained)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, element.preferredHeight);
        }
    }

    protected override void OnEnable() => UI.RegisterLayout(this);

    protected override void OnDisable() => UI.UnregisterLayout(this);
}
