/*
 * Plays one console script in a headless game on an empty data folder, then checks the exit code,
 * the script's closing message and the stored preferences. The script is read from the source
 * tree, found by climbing from the test's output folder to the folder that holds Shorebound.sln.
 */
using Shorebound.Engine.Tests.Storage;
using Shorebound.Desktop.Tests.Support;

namespace Shorebound.Desktop.Tests.Scripts;

/// <summary>The control tutorial and the pause dialog played through the real executable, headless, from a fresh data folder.</summary>
public sealed class ControlTutorialScriptTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Mission_1s_tutorial_done_with_the_mouse_and_keys_stores_Tutorial1_and_the_pause_dialog_stops_the_game()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Shorebound.sln")))
        {
            folder = folder.Parent;
        }

        string script = Path.Combine(folder!.FullName, "tests", "Shorebound.Desktop.Tests", "Scripts", "Story", "control-tutorial.txt");
        var (code, output) = GameProcess.RunHeadless(dir.File("data"), script);

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.Contains("control tutorial done", output);
        // Spaces are removed from the JSON first, so the match does not depend on spacing around
        // the colon.
        Assert.Contains("\"Tutorial1\":\"Yes\"", File.ReadAllText(dir.File("data/prefs.json")).Replace(" ", string.Empty));
    }
}
