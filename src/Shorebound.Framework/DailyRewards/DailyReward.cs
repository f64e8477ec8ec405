namespace Shorebound.Framework.DailyRewards;

/// <summary>One day of the calendar: what it gives, by unit name, and how much.</summary>
public sealed record DailyReward(string Unit, int Amount);
