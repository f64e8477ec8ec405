/*
 * Checks that a missing display is reported before a window is opened. The first test gives
 * DisplayCheck.Problem fake environment and file lookups, so it needs no real display. The second
 * starts the built program in its own process to see the real exit code and messages.
 */
using Shorebound.Engine.Tests.Storage;
using System.Diagnostics;
using Shorebound.Desktop.Tests.Support;

namespace Shorebound.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// An empty DISPLAY counts as unset. Local displays, such as ":99" or "unix:7", need a socket,
    /// while one on another host passes without a socket check. A Wayland display is enough without
    /// DISPLAY.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, "DISPLAY is not set")]
    [InlineData("", null, false, "DISPLAY is not set")]
    [InlineData(":99", null, false, "No X server answers on DISPLAY=:99")]
    [InlineData(":99.0", null, false, "No X server answers on DISPLAY=:99.0")]
    [InlineData(":99", null, true, null)]
    [InlineData("unix:7", null, true, null)]
    [InlineData("otherhost:0", null, false, null)]
    [InlineData(null, "wayland-0", false, null)]
    public void A_window_is_refused_only_when_no_display_can_be_found(string? display, string? wayland, bool socketExists, string? problem)
    {
        // The indexer throws for a missing key, so reading any other variable would fail the test.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        string? found = DisplayCheck.Problem(name => env[name], path => socketExists && path.StartsWith("/tmp/.X11-unix/X", StringComparison.Ordinal), usesX11: true);

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found);
        }
    }

    [LinuxFact]
    public void Without_a_display_the_game_exits_4_with_a_message_instead_of_crashing()
    {
        using var dir = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Shorebound.Desktop.dll"), "--frames", "1", "--data-dir", dir.Path })
        {
            start.ArgumentList.Add(a);
        }

        // The child inherits this process's environment, so both variables must go or a desktop
        // session would let the window open.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        string errors = game.StandardError.ReadToEnd() + game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)));

        Assert.Equal(ExitCodes.NoDisplay, game.ExitCode);
        Assert.Contains("DISPLAY is not set", errors);
        // No crash folder shows that the run ended as a refusal, not through the crash handler.
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "crashes")));
    }
}
