using Shorebound.Engine.Tests.Storage;
using Shorebound.Desktop.Tests.Support;

namespace Shorebound.Desktop.Tests.Scripts;

/// <summary>
/// The campfire across a restart as a player would see it: the real executable, headless, run twice on one data
/// folder with the shipped scripts: build, cook one meal, quit half-way through the second; start again, it finishes.
/// </summary>
public sealed class CampfireRestartTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_meal_left_half_cooked_at_quit_finishes_once_after_the_restart()
    {
        var first = RunGame(Script("campfire-cook-first.txt"));
        Assert.True(first.ExitCode == 0, $"first run exited with {first.ExitCode}:\n{first.Output}");
        Assert.Contains("gave 30 Wood", first.Output);

        var second = RunGame(Script("campfire-cook-resumed.txt"));
        Assert.True(second.ExitCode == 0, $"second run exited with {second.ExitCode}:\n{second.Output}");
    }

    [Fact]
    public void The_second_script_fails_on_a_fresh_data_folder_so_the_pair_really_checks_the_save()
    {
        var alone = RunGame(Script("campfire-cook-resumed.txt"));

        Assert.Equal(1, alone.ExitCode);
        Assert.Contains("campfire-cook-resumed.txt line 4:", alone.Output);
    }

    private (int ExitCode, string Output) RunGame(string script) => GameProcess.RunHeadless(dir.File("data"), script);

    private static string Script(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string path = Path.Combine(d.FullName, "tests", "Shorebound.Content.Tests", "Scenes", "Scripts", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"{name} not found above {AppContext.BaseDirectory}");
    }
}
