namespace Shorebound.Framework.Ads;

/// <summary>Whether the game is in front of the player: on the desktop, whether its window has the focus.</summary>
public enum AppState
{
    Foreground,
    Background,
}
