/*
 * Runs front-end console scripts in separate headless game processes and checks what each leaves
 * in its exit code, output and data folder. Each test has its own temp folder, so a game starts
 * fresh unless the test ran one before it or wrote a file there. Passing a null scene starts the
 * game at its first scene, while "MainMenu" goes straight to the menu.
 */
using Shorebound.Engine.Tests.Storage;
using Shorebound.Desktop.Tests.Support;

namespace Shorebound.Desktop.Tests.Scripts;

/// <summary>
/// The start-up, the menu and the settings played through the real executable, headless, by the console scripts
/// kept beside this file (Frontend/), which a person can run the same way with the shell scripts there.
/// </summary>
public sealed class FrontendScriptTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private static string ScriptPath(string name)
    {
        // The scripts live in the source tree, next to this file.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the output folder until the solution file is found. The tests must therefore
        // run from a build inside the source tree.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Shorebound.sln")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder!.FullName, "tests", "Shorebound.Desktop.Tests", "Scripts", "Frontend", name);
    }

    [Fact]
    public void A_first_run_goes_from_the_splash_through_the_privacy_dialog_and_the_menu_to_the_island_and_records_each_step()
    {
        string data = dir.File("data");
        var (code, output) = GameProcess.RunHeadless(data, ScriptPath("first-run.txt"), scene: null);
        Assert.True(code == 0, output);

        var lines = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        // The event names are matched letter for letter, so their spelling here must stay equal to
        // what the game writes. Assert.Single fails on none as well as on two, so each event must
        // be recorded exactly once per source, six lines in all.
        foreach (var e in new[] { "PrivacyAccepted", "MainMenu_Enterted", "GamePlay_Enterted" })
        {
            Assert.Single(lines, l => l.Contains($"\"source\":\"engine\",\"event\":\"{e}\"", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains($"\"source\":\"analytics\",\"event\":\"{e}\"", StringComparison.Ordinal));
        }

        // Parse throws on a malformed line, which makes this a check that each line is JSON on its
        // own.
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void Every_menu_setting_changed_is_stored_and_applied_again_after_a_restart()
    {
        string data = dir.File("data");
        var (changed, changeOutput) = GameProcess.RunHeadless(data, ScriptPath("settings-change.txt"), scene: "MainMenu");
        Assert.True(changed == 0, changeOutput);

        // A new process on the same folder knows only what the first one stored there.
        var (checkedCode, checkOutput) = GameProcess.RunHeadless(data, ScriptPath("settings-check.txt"), scene: "MainMenu");
        Assert.True(checkedCode == 0, checkOutput);
    }

    [Fact]
    public void The_menu_works_with_the_keyboard_alone()
    {
        var (code, output) = GameProcess.RunHeadless(dir.File("data"), ScriptPath("menu-keys.txt"), scene: "MainMenu");
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Guards the restart test above: if the check script passed without saved settings, that test
    /// would prove nothing.
    /// </summary>
    [Fact]
    public void The_check_script_fails_on_a_fresh_data_folder()
    {
        var (code, output) = GameProcess.RunHeadless(dir.File("data"), ScriptPath("settings-check.txt"), scene: "MainMenu");
        Assert.Equal(1, code);
        Assert.Contains("settings-check.txt line", output);
    }

    [Fact]
    public void A_failed_dependency_check_in_the_services_file_leaves_only_the_engines_events()
    {
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        // Must be written before the game starts, since the run is meant to find the failed status
        // already there.
        File.WriteAllText(Path.Combine(data, "services.json"), """{"dependencyStatus":"UnavailableOther"}""");
        var (code, output) = GameProcess.RunHeadless(data, ScriptPath("first-run-no-services.txt"), scene: null);
        Assert.True(code == 0, output);

        var lines = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        // Assert.All passes on an empty list, so an empty file has to be ruled out first.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Contains("\"source\":\"engine\"", l, StringComparison.Ordinal));
        Assert.DoesNotContain("Remote Trigger", output);
    }
}
