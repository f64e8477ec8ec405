namespace Shorebound.Desktop.Bench;

/// <summary>
/// One fixed view of the gameplay scene the bench measures: the stored mission the scene starts at, and the
/// island viewpoint the player is put at (null keeps the game's own start for that mission).
/// </summary>
public sealed record BenchView(string Name, int Mission, string? Viewpoint, string What)
{
    /// <summary>The headless logic run: the full island with its animals, no window.</summary>
    public const string Logic = "logic";

    /// <summary>The soak: thirty simulated minutes of free play headless, checked for errors and growth.</summary>
    public const string Soak = "soak";

    /// <summary>A plain start on an empty data folder, in the game's first scene: the time to its first drawn frame.</summary>
    public const string Start = "start";

    /// <summary>Every window view, in the order the suite runs them.</summary>
    public static readonly IReadOnlyList<BenchView> All = new BenchView[]
    {
        new("voyage", 0, null, "the opening voyage (mission 0)"),
        new("camp", 5, null, "the camp at mission 5"),
        new("forest", 27, "forest", "deep forest (free play)"),
        new("hills", 27, "hills", "the hills (free play)"),
        new("huts", 27, "huts", "the hut village (free play)"),
        new("wave", 16, "crocodiles", "the crocodiles' shore at mission 16"),
        new("arena", 27, "arena", "an event arena (free play)"),
    };

    /// <summary>Every name <c>--bench-view</c> takes.</summary>
    public static IEnumerable<string> Names => All.Select(v => v.Name).Append(Start).Append(Logic).Append(Soak);

    public static BenchView? Find(string name) =>
        All.FirstOrDefault(v => string.Equals(v.Name, name, StringComparison.OrdinalIgnoreCase));
}
