/*
 * Checks that the inventory survives a restart by running pairs of console scripts, each script in
 * its own game process. RunGame uses the same data folder throughout a test, so the second run
 * sees what the first one saved, while another test starts with an empty folder. The scripts do
 * the detailed checks and report through the exit code. Two tests run a second script alone and
 * expect it to fail, which shows that it depends on the save.
 */
using Shorebound.Engine.Tests.Storage;
using Shorebound.Desktop.Tests.Support;

namespace Shorebound.Desktop.Tests.Scripts;

/// <summary>
/// The inventory save check as a player would see it: the real executable, headless, in the GamePlay scene, run twice
/// on one data folder with the shipped check scripts.
/// </summary>
public sealed class InventoryRestartTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Wood_given_through_the_inventory_is_back_in_slot_0_after_a_restart_on_the_same_data_folder()
    {
        var first = RunGame(Script("inventory-give-wood.txt"));
        Assert.True(first.ExitCode == 0, $"first run exited with {first.ExitCode}:\n{first.Output}");
        Assert.Contains("Scene loaded: GamePlay", first.Output);
        Assert.Contains("gave 3 Wood", first.Output);

        // The first process has ended by now, so the wood can only come from the data folder.
        var second = RunGame(Script("inventory-wood-restored.txt"));
        Assert.True(second.ExitCode == 0, $"second run exited with {second.ExitCode}:\n{second.Output}");
        Assert.Contains("Scene loaded: GamePlay", second.Output);
    }

    [Fact]
    public void The_second_script_fails_on_a_fresh_data_folder_so_the_pair_really_checks_the_save()
    {
        var alone = RunGame(Script("inventory-wood-restored.txt"));

        Assert.Equal(1, alone.ExitCode);
        Assert.Contains("inventory-wood-restored.txt line 4: slot 0 holds nothing, not 15 Wood", alone.Output);
    }

    /// <summary>
    /// Order matters in each pair: the first script prepares the state and the second one checks it
    /// after the restart.
    /// </summary>
    [Theory]
    [InlineData("inventory-use-one-wood.txt", "inventory-used-wood-restored.txt")]
    [InlineData("inventory-twelve-stacks.txt", "inventory-grant-in-restore-window.txt")]
    [InlineData("storage-round-trip.txt", "storage-round-trip-restored.txt")]
    public void What_the_first_run_leaves_is_what_the_second_run_finds(string first, string second)
    {
        var one = RunGame(Script(first));
        Assert.True(one.ExitCode == 0, $"{first} exited with {one.ExitCode}:\n{one.Output}");

        var two = RunGame(Script(second));
        Assert.True(two.ExitCode == 0, $"{second} exited with {two.ExitCode}:\n{two.Output}");
    }

    /// <summary>
    /// Shows what the grant script meets without its partner: the 3 Apple land in slot 0, where the
    /// script expects 5 Wood from the earlier run.
    /// </summary>
    [Fact]
    public void A_grant_in_the_restore_window_on_a_fresh_data_folder_lands_in_slot_0_so_the_pair_checks_the_save()
    {
        var alone = RunGame(Script("inventory-grant-in-restore-window.txt"));

        Assert.Equal(1, alone.ExitCode);
        Assert.Contains("slot 0 holds 3 Apple, not 5 Wood", alone.Output);
    }

    /// <summary>
    /// Leaves the scene at its default, GamePlay, so these runs skip the start-up and the menu.
    /// </summary>
    private (int ExitCode, string Output) RunGame(string script) => GameProcess.RunHeadless(dir.File("data"), script);

    /// <summary>The check scripts live beside the item tests in the source tree; found from the test's output folder.</summary>
    private static string Script(string name)
    {
        // Tries the script's path under each parent folder in turn. Past the root d becomes null,
        // the loop ends and the exception names the script.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string path = Path.Combine(d.FullName, "tests", "Shorebound.Content.Tests", "Items", "Scripts", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"{name} not found above {AppContext.BaseDirectory}");
    }
}
