namespace Shorebound.Engine.Scripting;

/// <summary>What a console line is, for its colour.</summary>
public enum ConsoleLineKind
{
    /// <summary>A command the player typed.</summary>
    Command,
    Info,
    Warning,
    Error,
}
