namespace Shorebound.Game.Hud;

/// <summary>What the cross-hair is on: its name, the action that works on it, and the tool it needs (null for none).</summary>
public sealed record AimTarget(string Name, string Action, string? Tool, string? ToolCaption);
