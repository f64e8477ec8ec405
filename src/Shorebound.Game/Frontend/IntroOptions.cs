namespace Shorebound.Game.Frontend;

/// <summary>How the start-up plays this run (the host sets it from the command line).</summary>
public static class IntroOptions
{
    /// <summary><c>--skip-intro</c>: the staged waits of the start-up are left out (development and scripts).</summary>
    public static bool SkipIntro { get; set; }

    /// <summary>The wait a stage makes: its own length, or none when the intro is skipped.</summary>
    public static float Stage(float seconds) => SkipIntro ? 0f : seconds;
}
