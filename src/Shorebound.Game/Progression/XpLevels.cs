namespace Shorebound.Game.Progression;

/// <summary>The experience curve and the materials each level unlocks.</summary>
public static class XpLevels
{
    /// <summary>Item ids used by the rewards: wood 45, stone 43, metal 40; 38, 50 and 51 are whatever the catalogue holds there.</summary>
    private const int Wood = 45;
    private const int Stone = 43;
    private const int Metal = 40;

    private static readonly int[] Thresholds = { 50, 50, 100, 100, 200, 200, 300, 300, 400, 400, 500, 500, 600, 600 };

    /// <summary>Rewards of levels 1 to 15; level 15 also stands for every level above it.</summary>
    private static readonly XpReward[][] Rewards =
    {
        new XpReward[] { new(Wood, 20) },
        new XpReward[] { new(Stone, 20) },
        new XpReward[] { new(51, 20), new(50, 10) },
        new XpReward[] { new(Metal, 20) },
        new XpReward[] { new(51, 20), new(50, 20) },
        new XpReward[] { new(38, 20) },
        new XpReward[] { new(Wood, 20), new(Metal, 20) },
        new XpReward[] { new(38, 20), new(Stone, 20) },
        new XpReward[] { new(Metal, 30), new(Stone, 30) },
        new XpReward[] { new(38, 20), new(Wood, 20) },
        new XpReward[] { new(Metal, 40), new(Stone, 40) },
        new XpReward[] { new(Wood, 40), new(38, 50) },
        new XpReward[] { new(38, 40), new(Wood, 50) },
        new XpReward[] { new(Wood, 50), new(Stone, 50) },
        new XpReward[] { new(Metal, 50), new(50, 30) },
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
