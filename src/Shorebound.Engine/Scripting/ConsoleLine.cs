namespace Shorebound.Engine.Scripting;

/// <summary>One line of the console's scroll-back.</summary>
public readonly record struct ConsoleLine(string Text, ConsoleLineKind Kind);
