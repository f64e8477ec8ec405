using System.Globalization;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Content.Playthrough;

/// <summary>
/// Plays the game from where it stands to the end of the story as a player would: through the start-up flow
/// and the main menu, then every mission to free play with the boat built. It acts only through console lines
/// (clicks, keys, drags, mouse looks, teleports onto targets), the way a script does, and reads the game's state
/// to choose its next step. Polled once a frame by the script runner; prints each mission's time and, when a
/// mission takes longer than allowed or a step cannot be done, fails with the mission and the reason.
/// </summary>
public sealed partial class PlaythroughBot
{
    /// <summary>Simulated seconds one mission may take before the bot calls itself stuck.</summary>
    public const double DefaultMissionSeconds = 5400;

    /// <summary>How many steps may finish at once in one frame (a routine that loops without waiting ends there).</summary>
    private const int StepsPerFrame = 64;

    /// <summary>Routines inside routines: far more than any real plan needs (gather for a tool for a craft ...).</summary>
    private const int MaxPlanDepth = 60;

    private readonly ScriptContext ctx;
    private readonly double missionSeconds;
    private readonly Track story = new();
    private readonly Track interruption = new();
    private Func<ScriptResult?>? command;
    private string commandText = string.Empty;
    private bool commandTolerant;
    private int lastMission = int.MinValue;
    private double missionStartedAt;
    private double missionStartedGameTime;
    private string? failure;
    private readonly int? stopAt;

    /// <param name="stopAt">Stop once the stored mission is this one (null: play to the end).</param>
    public PlaythroughBot(ScriptContext context, double missionSeconds = DefaultMissionSeconds, int? stopAt = null)
    {
        ctx = context ?? throw new ArgumentNullException(nameof(context));
        this.missionSeconds = missionSeconds;
        this.stopAt = stopAt;
        story.Routines.Push(Play().GetEnumerator());
    }

    /// <summary>The mission the bot is on (the stored number; -1 before a game is started).</summary>
    public int Mission => PrefKeys.Mission.Exists ? PrefKeys.Mission.Get() : (ctx.Runtime.Scenes.ActiveScene.name == GameScene ? 0 : -1);

    /// <summary>One frame of play: null while playing, done at the end of the story, failed when stuck.</summary>
    public ScriptResult? Poll()
    {
        if (failure is not null)
        {
            return ScriptResult.Fail(failure);
        }

        TrackMission();
        if (ctx.RealTime - missionStartedAt > missionSeconds)
        {
            return Stuck($"it took longer than {Seconds(missionSeconds)} s" + (story.Waiting?.What is { } what ? $" (waiting for {what})" : string.Empty));
        }

        if (command is not null)
        {
            var r = command();
            if (r is null)
            {
                return null;
            }

            command = null;
            if (r.Failed && !commandTolerant)
            {
                return Stuck($"{commandText}: {r.Message}");
            }
        }

        // Something that interrupts play (an ad, a death, a level-up) is dealt with first; the story's own wait
        // stands aside meanwhile.
        if (interruption.Routines.Count == 0 && NextInterruption() is { } interrupt)
        {
            interruption.Routines.Push(interrupt.GetEnumerator());
        }

        var track = interruption.Routines.Count > 0 ? interruption : story;
        if (track.Waiting is { } waiting)
        {
            if (!waiting.Condition!())
            {
                if (ctx.RealTime - track.Since <= waiting.Seconds)
                {
                    return null;
                }

                if (!waiting.Tolerant)
                {
                    return Stuck($"{waiting.What} did not happen within {Seconds(waiting.Seconds)} s");
                }
            }

            track.Waiting = null;
        }

        for (int n = 0; n < StepsPerFrame; n++)
        {
            if (track.Routines.Count == 0)
            {
                if (ReferenceEquals(track, interruption))
                {
                    return null;
                }

                TrackMission();
                if (stopAt is int last)
                {
                    return ScriptResult.Done($"playthrough: played to mission {Word(last)}");
                }

                return ScriptResult.Done($"playthrough: the story is played to the end (mission {Mission.ToString(CultureInfo.InvariantCulture)}, boat {PrefKeys.Boat.Get("")})");
            }

            var top = track.Routines.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (BotStuckException e)
            {
                return Stuck(e.Message);
            }

            if (!more)
            {
                track.Routines.Pop();
                continue;
            }

            var step = top.Current;
            if (step.Routine is not null)
            {
                if (track.Routines.Count >= MaxPlanDepth)
                {
                    return Stuck($"its plan went round in circles ({Word(MaxPlanDepth)} steps deep): one thing needs another that needs the first");
                }

                track.Routines.Push(step.Routine.GetEnumerator());
                continue;
            }

            if (step.Condition is not null)
            {
                if (step.Condition())
                {
                    continue;
                }

                track.Waiting = step;
                track.Since = ctx.RealTime;
                return null;
            }

            if (step.Command is { Length: > 0 } words && Start(words, step.Tolerant) is { } failed)
            {
                return failed;
            }

            if (command is not null)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Runs a console line as the console would; null when it started (or finished) well.</summary>
    private ScriptResult? Start(string[] words, bool tolerant)
    {
        commandText = string.Join(' ', words.Select(ScriptParser.Quote));
        if (!ScriptCommands.TryGet(words[0], out var handler))
        {
            return Stuck($"the console has no command \"{words[0]}\"");
        }

        ScriptResult r;
        try
        {
            r = handler(ctx, new ScriptArguments(words.Skip(1).ToArray()));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            r = ScriptResult.Fail($"{e.GetType().Name}: {e.Message}");
        }

        if (r.IsPending)
        {
            command = r.Poll;
            commandTolerant = tolerant;
            return null;
        }

        return r.Failed && !tolerant ? Stuck($"{commandText}: {r.Message}") : null;
    }

    /// <summary>Prints the time of a mission when the stored number moves on.</summary>
    private void TrackMission()
    {
        int mission = Mission;
        if (mission == lastMission)
        {
            return;
        }

        if (lastMission >= 0)
        {
            ctx.Print($"playthrough: mission {lastMission.ToString(CultureInfo.InvariantCulture)} done in {Seconds(ctx.RealTime - missionStartedAt)} s ({Seconds(ctx.Runtime.Time.timeAsDouble - missionStartedGameTime)} s of game time)");
        }
        else if (lastMission == -1 && mission == 0)
        {
            ctx.Print($"playthrough: start-up and menu done in {Seconds(ctx.RealTime - missionStartedAt)} s");
        }

        lastMission = mission;
        missionStartedAt = ctx.RealTime;
        missionStartedGameTime = ctx.Runtime.Time.timeAsDouble;
    }

    private ScriptResult Stuck(string why)
    {
        string where = Mission < 0 ? "start-up" : $"mission {Mission.ToString(CultureInfo.InvariantCulture)}";
        failure = $"playthrough stuck in {where} (scene {ctx.Runtime.Scenes.ActiveScene.name}): {why}" + BagContents();
        command = null;
        return ScriptResult.Fail(failure);
    }

    /// <summary>What the bag holds, for the reason a run got stuck.</summary>
    private string BagContents()
    {
        if (Game?._inventory is not { } inv || inv == null)
        {
            return string.Empty;
        }

        var items = inv.getItemList().Select(i => $"{i.itemName} {Word(i.itemValue)}").ToList();
        return $" [bag: {(items.Count == 0 ? "empty" : string.Join(", ", items))}]";
    }

    private static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture);
}

/// <summary>Routines under way and the wait the top one is in.</summary>
internal sealed class Track
{
    public Stack<IEnumerator<BotStep>> Routines { get; } = new();

    public BotStep? Waiting { get; set; }

    public double Since { get; set; }
}

/// <summary>A routine found it cannot go on (nothing left to gather, a tool it cannot make): the bot stops with the reason.</summary>
public sealed class BotStuckException(string message) : Exception(message);
