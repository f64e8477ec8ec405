namespace Shorebound.Engine.UI;

/// <summary>Clips the object's children to its rectangle, for drawing and for the pointer alike.</summary>
public sealed class Mask : UIBehaviour
{
    /// <summary>Whether the mask's own graphic is drawn (it still catches the pointer when hidden).</summary>
    public bool showMaskGraphic { get; set; } = true;
}
