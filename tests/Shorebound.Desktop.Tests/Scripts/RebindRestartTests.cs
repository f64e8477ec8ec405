/*
 * Checks that a rebound jump key is stored and used again, with two console scripts run in
 * separate headless game processes. The first script rebinds and the second only checks, so they
 * must run in that order on one data folder. The other test runs the second script alone to show
 * that it cannot pass without the stored binding.
 */
using Shorebound.Engine.Tests.Storage;
using Shorebound.Desktop.Tests.Support;

namespace Shorebound.Desktop.Tests.Scripts;

/// <summary>Rebinding jump as a player would: the real executable, headless, with the shipped scripts, then a real restart.</summary>
public sealed class RebindRestartTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Jump_rebound_to_H_jumps_with_H_after_a_scene_restart_and_after_the_game_is_started_again()
    {
        var first = GameProcess.RunHeadless(dir.File("data"), Script("rebind-jump.txt"));
        Assert.True(first.ExitCode == 0, $"rebind-jump.txt exited with {first.ExitCode}:\n{first.Output}");
        Assert.Contains("rebound jump works", first.Output);

        var second = GameProcess.RunHeadless(dir.File("data"), Script("jump-after-restart.txt"));
        Assert.True(second.ExitCode == 0, $"jump-after-restart.txt exited with {second.ExitCode}:\n{second.Output}");
        Assert.Contains("rebound jump survived the restart", second.Output);
    }

    [Fact]
    public void The_second_script_fails_on_a_fresh_data_folder_so_the_pair_checks_the_stored_binding()
    {
        var alone = GameProcess.RunHeadless(dir.File("data"), Script("jump-after-restart.txt"));

        Assert.Equal(1, alone.ExitCode);
        // The script fails because the preference itself is missing, not because a jump went
        // wrong.
        Assert.Contains("\"Controls.Jump\" is absent", alone.Output);
    }

    private static string Script(string name)
    {
        // Looks for the script under each parent of the output folder and returns the nearest
        // match; running out of parents leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string path = Path.Combine(d.FullName, "tests", "Shorebound.Content.Tests", "PlayAids", "Scripts", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"{name} not found above {AppContext.BaseDirectory}");
    }
}
