namespace Shorebound.Engine.UI;

/// <summary>How arrow keys and the gamepad move the selection away from a control.</summary>
public struct Navigation
{
    public enum Mode
    {
        None,
        Horizontal,
        Vertical,
        Automatic,
        Explicit,
    }

    public Mode mode { get; set; }

    public Selectable? selectOnUp { get; set; }

    public Selectable? selectOnDown { get; set; }

    public Selectable? selectOnLeft { get; set; }

    public Selectable? selectOnRight { get; set; }

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}
