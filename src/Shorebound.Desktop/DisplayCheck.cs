using System.Text.RegularExpressions;

namespace Shorebound.Desktop;

/// <summary>
/// Looks for a screen before the window is opened: Raylib carries on after GLFW fails to start and then
/// crashes the process, so a missing display has to be caught first.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when a display looks available.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, File.Exists, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>The same with the environment and the file system passed in.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> fileExists, bool usesX11)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(fileExists);
        if (!usesX11 || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display: DISPLAY is not set. Run with --headless, or under a virtual screen (xvfb-run).";
        }

        // A local display ":N" is served through a socket; remote displays cannot be checked from here.
        var local = LocalDisplay().Match(display);
        if (local.Success && !fileExists($"/tmp/.X11-unix/X{local.Groups[1].Value}"))
        {
            return $"No X server answers on DISPLAY={display}. Run with --headless, or under a virtual screen (xvfb-run).";
        }

        return null;
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();
}
