namespace Shorebound.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops when the game is paused.</summary>
    Normal,

    /// <summary>Real time: menus and pause screens keep moving.</summary>
    UnscaledTime,
}
