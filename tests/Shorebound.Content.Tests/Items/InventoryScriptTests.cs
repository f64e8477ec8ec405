using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Storage;
using Shorebound.Engine.UI;

namespace Shorebound.Content.Tests.Items;

/// <summary>
/// The two scripts of the inventory save check, run the way <c>--exec</c> runs them, in the gameplay scene with the
/// commands its runtime installs: the first gives wood and quits, the second starts on the same data folder and
/// expects the stack back in slot 0.
/// </summary>
public sealed class InventoryScriptTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Wood_given_in_one_run_is_in_slot_0_of_the_next()
    {
        var first = Run("inventory-give-wood.txt");
        Assert.False(first.Failed, first.FailureMessage);

        var second = Run("inventory-wood-restored.txt");
        Assert.False(second.Failed, second.FailureMessage);
    }

    [Fact]
    public void The_second_script_fails_on_a_fresh_data_folder()
    {
        var run = Run("inventory-wood-restored.txt");

        Assert.True(run.Failed);
        Assert.Contains("slot 0 holds nothing", run.FailureMessage);
    }

    /// <summary>One run of the game: a fresh runtime over the data folder, the gameplay scene, the script until it quits.</summary>
    private ScriptRunner Run(string script)
    {
        data.Reopen();
        Game.Gameplay.GameController.ResetStaticState();
        using var runtime = new GameRuntime(new SteppedClock());
        ContentInstaller.Install(runtime);
        runtime.Scenes.LoadNow(GamePlayScene.Name);
        var runner = ScriptRunner.StartFile(runtime, Path.Combine(ScriptFolder(), script));
        for (int frame = 0; frame < 10_000 && !runtime.QuitRequested; frame++)
        {
            runtime.Step();
        }

        Assert.True(runtime.QuitRequested, "the script did not finish");
        PlayerPrefs.Save();
        return runner;
    }

    private static string ScriptFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Shorebound.Content.Tests", "Items", "Scripts");
            if (File.Exists(Path.Combine(dir.FullName, "Shorebound.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests/Shorebound.Content.Tests/Items/Scripts not found above " + AppContext.BaseDirectory);
    }
}
