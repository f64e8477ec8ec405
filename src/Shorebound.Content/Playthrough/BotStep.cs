namespace Shorebound.Content.Playthrough;

/// <summary>
/// One thing the playthrough bot does next: a console line (acting as a player through the input layer), a wait
/// for something it can see, or a nested routine. Routines are C# iterators, so each decides its next step from
/// what the game shows at that moment.
/// </summary>
public sealed class BotStep
{
    private BotStep(string[]? command, Func<bool>? until, double seconds, string? what, IEnumerable<BotStep>? routine, bool tolerant)
    {
        Command = command;
        Condition = until;
        Seconds = seconds;
        What = what;
        Routine = routine;
        Tolerant = tolerant;
    }

    /// <summary>The command's words (its name first), or null.</summary>
    public string[]? Command { get; }

    /// <summary>What is waited for, or null.</summary>
    public Func<bool>? Condition { get; }

    /// <summary>How long a wait may take (simulated real seconds) before the bot is stuck.</summary>
    public double Seconds { get; }

    /// <summary>What a wait is for, said when it times out.</summary>
    public string? What { get; }

    public IEnumerable<BotStep>? Routine { get; }

    /// <summary>A command whose failure is only noted (a pick-up that was taken meanwhile): the routine looks again.</summary>
    public bool Tolerant { get; }

    /// <summary>A console line, e.g. <c>Do("click", "SkipButton")</c>; its failure stops the bot.</summary>
    public static BotStep Do(params string[] words) => new(words, null, 0, null, null, tolerant: false);

    /// <summary>A console line whose failure the routine survives (it checks the outcome itself).</summary>
    public static BotStep Try(params string[] words) => new(words, null, 0, null, null, tolerant: true);

    /// <summary>Waits until <paramref name="condition"/> holds; after <paramref name="seconds"/> the bot is stuck on <paramref name="what"/>.</summary>
    public static BotStep Until(Func<bool> condition, double seconds, string what) => new(null, condition, seconds, what, null, tolerant: false);

    /// <summary>Waits until <paramref name="condition"/> holds or <paramref name="seconds"/> pass, whichever comes first; never stuck.</summary>
    public static BotStep AtMost(Func<bool> condition, double seconds) => new(null, condition, seconds, null, null, tolerant: true);

    public static BotStep Run(IEnumerable<BotStep> routine) => new(null, null, 0, null, routine, tolerant: false);
}
