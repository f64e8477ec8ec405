using System.Globalization;
using Shorebound.Engine.Scripting;

namespace Shorebound.Content.Playthrough;

/// <summary>
/// The console's <c>playthrough [SECONDS]</c>: the bot plays from where the game stands (a first start, the menu or
/// a mission) to free play with the boat built. SECONDS is how long one mission may take (simulated when headless).
/// </summary>
public static class PlaythroughCommand
{
    public const string Name = "playthrough";

    public const string Usage = "playthrough [to MISSION] [SECONDS]   (the bot plays as a player would to the end of the story, or until the stored mission is MISSION; fails with the mission and the reason when one takes longer than SECONDS, 5400 unless told)";

    public static void Install(CommandTable commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        commands.Register(Name, Play, Usage);
    }

    private static ScriptResult Play(ScriptContext context, ScriptArguments args)
    {
        int? until = null;
        int at = 0;
        if (args.Count >= 2 && args[0] == "to")
        {
            if (!args.TryInt(1, out int mission) || mission is < 0 or > 27)
            {
                return ScriptResult.Fail($"playthrough to MISSION: \"{args[1]}\" is not a mission from 0 to 27");
            }

            until = mission;
            at = 2;
        }

        double seconds = PlaythroughBot.DefaultMissionSeconds;
        if (args.Count > at + 1 || (args.Count == at + 1 && (!double.TryParse(args[at], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !double.IsFinite(seconds) || seconds <= 0)))
        {
            return ScriptResult.Fail(Usage);
        }

        var bot = new PlaythroughBot(context, seconds, until);
        return ScriptResult.Pending(bot.Poll);
    }
}
