namespace Shorebound.Engine.Platform;

/// <summary>
/// The graphics quality levels and the one in use. The renderer reads <see cref="current"/> every frame, so a
/// change shows on the next frame.
/// </summary>
public static class QualitySettings
{
    /// <summary>The level a fresh install starts at.</summary>
    public const int DefaultLevel = 2;

    private static int level = DefaultLevel;

    public static IReadOnlyList<QualityLevel> Levels { get; } = new[]
    {
        new QualityLevel("Low", ViewDistance: 160f, FogScale: 0.4f, ShadowQuality.Disable, ResolutionScale: 0.5f),
        new QualityLevel("Medium", ViewDistance: 280f, FogScale: 0.65f, ShadowQuality.HardOnly, ResolutionScale: 0.75f),
        new QualityLevel("High", ViewDistance: 450f, FogScale: 1f, ShadowQuality.All, ResolutionScale: 1f),
    };

    public static string[] names => Levels.Select(l => l.Name).ToArray();

    public static QualityLevel current => Levels[level];

    /// <summary>Raised after the level changed.</summary>
    public static event Action<int>? Changed;

    public static int GetQualityLevel() => level;

    /// <summary>Uses level <paramref name="index"/>, kept within the known levels (a stored value from another build cannot break drawing).</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        int clamped = Math.Clamp(index, 0, Levels.Count - 1);
        if (clamped == level)
        {
            return;
        }

        level = clamped;
        Changed?.Invoke(level);
    }

    /// <summary>Back to the default (a new runtime in tests).</summary>
    public static void Reset() => level = DefaultLevel;
}
