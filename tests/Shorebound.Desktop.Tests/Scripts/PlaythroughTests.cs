/*
 * Lets the game's own bot play and reads its progress lines from the output. One test covers the
 * whole story from the first scene, another starts a mission with a nearly empty vital, and the
 * last expects the bot to give up on a mission that runs too long. Each runs in a fresh data
 * folder, and the exit code tells whether the script passed.
 */
using System.Globalization;
using Shorebound.Engine.Tests.Storage;

namespace Shorebound.Desktop.Tests.Scripts;

/// <summary>The playthrough bot run by the real executable, headless, from a fresh data folder.</summary>
public sealed class PlaythroughTests : IDisposable
{
    /// <summary>
    /// Wall time for the whole story. The other tests here use the two-minute default of
    /// GameProcess.
    /// </summary>
    private static readonly TimeSpan StoryTimeout = TimeSpan.FromMinutes(12);

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private static string ScriptPath(string name)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Shorebound.sln")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder!.FullName, "tests", "Shorebound.Desktop.Tests", "Scripts", "Story", name);
    }

    [Fact]
    public void The_bot_plays_from_a_fresh_data_folder_through_the_start_up_flow_and_every_mission_to_the_boat_printing_each_mission_s_time()
    {
        string data = dir.File("data");
        var (code, output) = GameProcess.RunHeadless(StoryTimeout, data, ScriptPath("playthrough.txt"), scene: null);

        Assert.True(code == 0, $"the playthrough exited with {code}:\n{output}");
        Assert.Contains("playthrough: start-up and menu done in", output);
        // Missions 0 to 26 each print a finishing line; 27 is the number reached once the story is
        // over, so it has none and is checked by the last assertion.
        for (int mission = 0; mission <= 26; mission++)
        {
            Assert.Contains($"playthrough: mission {mission.ToString(CultureInfo.InvariantCulture)} done in", output);
        }

        // The bot went through the first-run dialogs itself; nothing was stored for it.
        string prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("\"Privcy\"", prefs);
        Assert.Contains("\"AdsConsent\"", prefs);
        Assert.Contains("\"Tutorial2\"", prefs);
        Assert.Contains("playthrough: the story is played to the end (mission 27, boat Done)", output);
    }

    [Theory]
    [InlineData(7, "Hunger", "hunger")]
    [InlineData(3, "Thirst", "thirst")]
    public void A_player_near_starving_or_parched_is_fed_or_watered_from_what_the_island_offers_before_the_bot_plays_on(int mission, string fullnessKey, string vital)
    {
        // The store keeps fullness in per cent: 25 is 75 points of hunger or thirst, an hour's play from the end.
        string script = dir.File("hungry.txt");
        // The first case stores mission 7 and Hunger 25, lets the bot play to mission 8 and
        // expects 8 to be stored.
        File.WriteAllText(script, $"""
            pref set Mission int {mission}
            pref set {fullnessKey} float 25
            scene GamePlay
            playthrough to {mission + 1}
            expect pref Mission {mission + 1}
            quit
            """);

        var (code, output) = GameProcess.RunHeadless(dir.File("data"), script);

        Assert.True(code == 0, $"the run exited with {code}:\n{output}");
        // Group 1 is the vital before the meal and group 2 the same vital after it; the lazy gaps
        // skip whatever else is printed between them.
        var ate = System.Text.RegularExpressions.Regex.Match(output, $@"playthrough: ate .* in mission \d+ \(.*?{vital} (\d+),.*? before, .*?{vital} (\d+),");
        Assert.True(ate.Success, $"the bot did not eat or drink:\n{output}");
        // The stored 25 per cent means 75 points at the start, and up to 80 allows for a rise
        // before the bot eats.
        Assert.InRange(int.Parse(ate.Groups[1].Value, CultureInfo.InvariantCulture), 75, 80);
        // At most 54 afterwards means a drop of at least 21 points, so a token bite is not enough.
        Assert.InRange(int.Parse(ate.Groups[2].Value, CultureInfo.InvariantCulture), 0, 54);
    }

    /// <summary>
    /// The limit that must trip is the bot's own 5 s. If it did not, GameProcess would throw a
    /// timeout or the exit code would differ.
    /// </summary>
    [Fact]
    public void A_mission_that_takes_longer_than_allowed_fails_the_run_with_the_mission_and_the_reason()
    {
        var (code, output) = GameProcess.RunHeadless(dir.File("data"), ScriptPath("playthrough-stuck.txt"));

        Assert.Equal(1, code);
        Assert.Contains("playthrough stuck in mission 5 (scene GamePlay): it took longer than 5.0 s", output);
    }
}
