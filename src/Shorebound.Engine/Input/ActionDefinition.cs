namespace Shorebound.Engine.Input;

/// <summary>An action the player can rebind: its name (and preference key), caption, page group, on-screen control and defaults.</summary>
public sealed record ActionDefinition(string Name, string Caption, string Group, string? Control, IReadOnlyList<InputBinding> Defaults);
