namespace Shorebound.Framework.Ads;

/// <summary>What a rewarded ad pays once watched to its end.</summary>
public sealed record Reward(double Amount, string Type);
