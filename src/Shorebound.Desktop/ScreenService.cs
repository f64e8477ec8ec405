using System.Diagnostics;
using Raylib_cs;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;
using Shorebound.Engine.Platform;

namespace Shorebound.Desktop;

/// <summary>
/// The window's side of the screen facilities: the monitor's dots per inch for <see cref="Screen.dpi"/>, and while
/// the game asks the screen never to sleep (<see cref="SleepTimeout.NeverSleep"/>) and the window has focus, the
/// desktop's screen saver is put off every half minute (xdg-screensaver, started directly, never through a shell).
/// </summary>
public sealed class ScreenService : IBackendService
{
    /// <summary>How often the screen saver's clock is reset while it must stay away.</summary>
    public static readonly TimeSpan ResetInterval = TimeSpan.FromSeconds(30);

    private string? resetter;
    private long nextReset;
    private bool warned;

    public void Open(GameRuntime runtime)
    {
        resetter = OperatingSystem.IsLinux() ? OnPath("xdg-screensaver") : null;
        nextReset = 0;
    }

    public void Frame(GameRuntime runtime)
    {
        var scale = Raylib.GetWindowScaleDPI();
        Screen.dpi = Screen.BaseDpi * (scale.X > 0 ? scale.X : 1f);
        if (Screen.sleepTimeout != SleepTimeout.NeverSleep || resetter is null || !Raylib.IsWindowFocused())
        {
            return;
        }

        long now = Stopwatch.GetTimestamp();
        if (now < nextReset)
        {
            return;
        }

        nextReset = now + (long)(ResetInterval.TotalSeconds * Stopwatch.Frequency);
        try
        {
            var start = new ProcessStartInfo(resetter) { UseShellExecute = false, CreateNoWindow = true, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add("reset");
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning($"The screen saver cannot be held off ({e.Message}).");
            }

            resetter = null;
        }
    }

    public void Close()
    {
    }

    private static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
