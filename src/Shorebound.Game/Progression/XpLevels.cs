using Shorebound.Game.Items;

namespace Shorebound.Game.Progression;

/// <summary>The experience curve and the materials each level unlocks.</summary>
public static class XpLevels
{
    private static readonly int[] Thresholds = { 50, 50, 100, 100, 200, 200, 300, 300, 400, 400, 500, 500, 600, 600 };

    /// <summary>Rewards of levels 1 to 15; level 15 also stands for every level above it.</summary>
    private static readonly XpReward[][] Rewards =
    {
        new XpReward[] { new(ItemIds.Wood, 20) },
        new XpReward[] { new(ItemIds.Stone, 20) },
        new XpReward[] { new(ItemIds.BlueBerry, 20), new(ItemIds.SkinBag, 10) },
        new XpReward[] { new(ItemIds.Metal, 20) },
        new XpReward[] { new(ItemIds.BlueBerry, 20), new(ItemIds.SkinBag, 20) },
        new XpReward[] { new(ItemIds.Fiber, 20) },
        new XpReward[] { new(ItemIds.Wood, 20), new(ItemIds.Metal, 20) },
        new XpReward[] { new(ItemIds.Fiber, 20), new(ItemIds.Stone, 20) },
        new XpReward[] { new(ItemIds.Metal, 30), new(ItemIds.Stone, 30) },
        new XpReward[] { new(ItemIds.Fiber, 20), new(ItemIds.Wood, 20) },
        new XpReward[] { new(ItemIds.Metal, 40), new(ItemIds.Stone, 40) },
        new XpReward[] { new(ItemIds.Wood, 40), new(ItemIds.Fiber, 50) },
        new XpReward[] { new(ItemIds.Fiber, 40), new(ItemIds.Wood, 50) },
        new XpReward[] { new(ItemIds.Wood, 50), new(ItemIds.Stone, 50) },
        new XpReward[] { new(ItemIds.Metal, 50), new(ItemIds.SkinBag, 30) },
    };

    /// <summary>The highest level: points beyond it fill the bar again but raise nothing.</summary>
    public const int MaxLevel = 999;

    /// <summary>Points needed to leave <paramref name="level"/>: 50 at the start, 700 from level 14 on.</summary>
    public static int PointsToLeave(int level)
    {
        if (level < 0)
        {
            return Thresholds[0];
        }

        return level < Thresholds.Length ? Thresholds[level] : 700;
    }

    /// <summary>What claiming <paramref name="level"/> gives: nothing at 0 or below, the last row from 15 on.</summary>
    public static IReadOnlyList<XpReward> RewardOf(int level)
    {
        if (level <= 0)
        {
            return Array.Empty<XpReward>();
        }

        return Rewards[Math.Min(level, Rewards.Length) - 1];
    }

    /// <summary>Levels that have a reward row of their own (the last one repeats for every level above).</summary>
    public static int RowCount => Rewards.Length;
}
