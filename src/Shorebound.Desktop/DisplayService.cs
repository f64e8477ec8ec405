using System.Globalization;
using Raylib_cs;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Settings;

namespace Shorebound.Desktop;

/// <summary>
/// Carries the display and sound settings out in the window: windowed, borderless or fullscreen, the window
/// size, vertical sync, the frame cap (and the lower one while the window is in the background, and the low-end
/// preset's 30), the interface scale and text size, the master volume and muting in the background. When the
/// window loses the focus the preferences are saved at once, through the same autosave as the 30 s one.
/// </summary>
public sealed class DisplayService : IBackendService
{
    /// <summary>The frame cap of the low-end preset.</summary>
    public const int LowEndFrameCap = 30;

    private bool focused = true;
    private bool windowDirty;

    public void Open(GameRuntime runtime)
    {
        GameSettings.Changed += OnChanged;

        // A stored mode other than windowed is taken at start; a window opened fullscreen from the command line stays so.
        windowDirty = GameSettings.WindowMode.Get() != GameSettings.Windowed || GameSettings.Resolution.Get().Length > 0;
        ApplyVSync();
    }

    public void Close() => GameSettings.Changed -= OnChanged;

    private void OnChanged(string key)
    {
        if (key == GameSettings.WindowMode.Name || key == GameSettings.Resolution.Name)
        {
            windowDirty = true;
        }
        else if (key == GameSettings.VSync.Name)
        {
            ApplyVSync();
        }
    }

    public void Frame(GameRuntime runtime)
    {
        focused = Raylib.IsWindowFocused();
        PreferenceAutosave.Of(runtime).FocusChanged(focused);
        if (windowDirty)
        {
            windowDirty = false;
            ApplyWindow();
        }

        runtime.Time.targetFrameRate = FrameCap(focused);

        var ui = UISystem.Of(runtime);
        ui.UserScale = GameSettings.UiScale.Get();
        ui.TextScale = GameSettings.TextSize.Get();

        bool muted = !focused && GameSettings.MuteUnfocused.Get();
        AudioSystem.For(runtime).listenerVolume = muted ? 0f : GameSettings.MasterVolume.Get();
    }

    /// <summary>The frame rate to pace to: the cap (none = 0), the background cap when unfocused, at most 30 with the low-end preset.</summary>
    public static int FrameCap(bool focused)
    {
        int cap = GameSettings.FrameCap.Get();
        int background = GameSettings.UnfocusedFrameCap.Get();
        if (!focused && background > 0 && (cap == 0 || background < cap))
        {
            cap = background;
        }

        if (GameSettings.LowEnd.Get() && (cap == 0 || cap > LowEndFrameCap))
        {
            cap = LowEndFrameCap;
        }

        return cap;
    }

    private static void ApplyVSync()
    {
        if (GameSettings.VSync.Get())
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private static void ApplyWindow()
    {
        int mode = GameSettings.WindowMode.Get();
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        bool fullscreen = Raylib.IsWindowFullscreen();

        // Leave the current mode first: Raylib toggles rather than sets.
        if (fullscreen && mode != GameSettings.Fullscreen)
        {
            Raylib.ToggleFullscreen();
        }

        if (borderless && mode != GameSettings.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (mode == GameSettings.Windowed && TryResolution(GameSettings.Resolution.Get(), out int w, out int h))
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor);
            int mh = Raylib.GetMonitorHeight(monitor);
            Raylib.SetWindowSize(mw > 0 ? Math.Min(w, mw) : w, mh > 0 ? Math.Min(h, mh) : h);
        }
        else if (mode == GameSettings.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (mode == GameSettings.Fullscreen && !Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
    }

    /// <summary>"1280x720" as its two numbers; false for "" (keep the size) or anything unreadable.</summary>
    public static bool TryResolution(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = (text ?? string.Empty).Split('x', StringSplitOptions.TrimEntries);
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 200 and <= 16384;
    }
}
