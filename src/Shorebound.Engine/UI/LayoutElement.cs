namespace Shorebound.Engine.UI;

/// <summary>Overrides what a layout group does with one child: leave it out, or give it a preferred size.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement
{
    public bool ignoreLayout { get; set; }

    /// <summary>Negative means "not set": the child's own preference counts.</summary>
    public float preferredWidth { get; set; } = -1f;

    public float preferredHeight { get; set; } = -1f;
}
