namespace Shorebound.Desktop;

/// <summary>How the game was asked to run, from the command line.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    /// <summary>The <c>--data-dir</c> folder, or null for the per-user default.</summary>
    public string? DataDir { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>No window and no Raylib at all: the simulated clock steps as fast as the CPU allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the last drawn frame is written here at exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A console script to run.</summary>
    public string? ExecPath { get; init; }

    /// <summary>Start in this scene instead of the content's first scene.</summary>
    public string? Scene { get; init; }

    public int? Seed { get; init; }

    /// <summary>Leave out the start-up's staged waits.</summary>
    public bool SkipIntro { get; init; }

    /// <summary>Print frame-time figures at exit.</summary>
    public bool Bench { get; init; }

    /// <summary>Measure one named view of the gameplay scene (see <c>Bench.BenchView</c>) instead of playing.</summary>
    public string? BenchView { get; init; }

    /// <summary>A plain <c>--bench</c>: run every view of the suite, each in its own process, and print the table.</summary>
    public bool BenchSuite => Bench && BenchView is null && Scene is null && ExecPath is null;

    /// <summary>Run the engine update benchmark instead of the game.</summary>
    public bool BenchEngine { get; init; }

    /// <summary>Frames a bench run measures when no <c>--frames</c> was given.</summary>
    public const int DefaultBenchFrames = 600;

    /// <summary>When the loop stops on its own: <see cref="Frames"/>, else a bench's default, else never.</summary>
    public int? FrameLimit => Frames ?? (Bench || BenchView is not null ? DefaultBenchFrames : null);
}
