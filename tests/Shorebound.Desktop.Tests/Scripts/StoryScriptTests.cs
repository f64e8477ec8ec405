/*
 * Runs the built game as a separate headless process on story scripts and judges it by exit code
 * and console output. Each test gets its own temporary data folder, since xUnit builds a new
 * instance per test, and Dispose removes it. The scripts are read from the source tree, not the
 * build output.
 */
using Shorebound.Engine.Tests.Storage;
using Shorebound.Desktop.Tests.Support;

namespace Shorebound.Desktop.Tests.Scripts;

/// <summary>The story played through the real executable, headless, from a fresh data folder, by the scripts beside this file.</summary>
public sealed class StoryScriptTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private static string ScriptPath(string name)
    {
        // Climbs from the test binaries to the folder holding Shorebound.sln, so the tests must
        // run from somewhere below it.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Shorebound.sln")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder!.FullName, "tests", "Shorebound.Desktop.Tests", "Scripts", "Story", name);
    }

    [Fact]
    public void Missions_0_to_4_play_from_the_voyage_to_the_island_at_mission_5_through_the_tutorial_scene()
    {
        var (code, output) = GameProcess.RunHeadless(dir.File("data"), ScriptPath("missions-0-4.txt"));

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.Contains("Touch With Stones", output);
        Assert.Contains("Scene loaded: TutorialScene", output);
    }

    [Fact]
    public void Missions_5_to_10_play_on_from_there_by_crafting_felling_breaking_rocks_and_gathering()
    {
        string data = dir.File("data");
        // Both runs share one data folder, so the second process goes on from what the first saved
        // there. Stopping on a failed first run keeps its error from showing up as a fault in
        // missions 5-10.
        var (first, firstOutput) = GameProcess.RunHeadless(data, ScriptPath("missions-0-4.txt"));
        Assert.True(first == 0, $"missions 0-4 exited with {first}:\n{firstOutput}");

        var (code, output) = GameProcess.RunHeadless(data, ScriptPath("missions-5-10.txt"));

        Assert.True(code == 0, $"missions 5-10 exited with {code}:\n{output}");
        Assert.Contains("Hit Tree With Axe", output);
    }
}
