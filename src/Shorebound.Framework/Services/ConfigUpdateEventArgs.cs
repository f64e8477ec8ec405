namespace Shorebound.Framework.Services;

/// <summary>A change of the remote values while the game runs: the keys that changed, or an error name.</summary>
public sealed record ConfigUpdateEventArgs(IReadOnlyCollection<string> UpdatedKeys, string? Error);
