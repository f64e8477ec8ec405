using System.Diagnostics;
using Raylib_cs;
using Shorebound.Desktop.Bench;
using Shorebound.Desktop.Rendering;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Desktop;

/// <summary>
/// The game in a Raylib window: input, update, the 3D pass, overlays, screenshots, end of frame. F11 toggles
/// fullscreen, F12 saves a screenshot into <c>&lt;data-dir&gt;/screenshots/</c>.
/// </summary>
public sealed class WindowLoop
{
    public const string Title = "Shorebound";

    private readonly LaunchOptions options;
    private readonly HostHooks hooks;
    private readonly string screenshotDir;
    private readonly TextWriter output;
    private readonly List<string> captureNames = new();
    private SceneRenderer? renderer;
    private readonly ScaledView scaledView = new();
    private RenderWorld? world;
    private string? rayScratchDir;
    private FramePhases? phases;
    private Action<int, int>? drawWorld;
    private GameRuntime? drawRuntime;
    private bool syncPhases;
    private bool windowOpen;

    public WindowLoop(LaunchOptions options, HostHooks hooks, string dataDir, TextWriter output)
    {
        this.options = options;
        this.hooks = hooks;
        this.output = output;
        screenshotDir = Path.Combine(dataDir, ScreenshotFiles.FolderName);
    }

    /// <summary>With this environment variable at 1, a bench waits for the GL after each phase, so each phase's time includes its own rasterizing.</summary>
    public const string SyncVariable = "SHOREBOUND_BENCH_SYNC";

    /// <summary>Seconds from the process's start to the end of the first drawn frame.</summary>
    public double? FirstFrameSeconds { get; private set; }

    public int Run(GameRuntime runtime)
    {
        string? exitShot = options.ScreenshotPath;
        bool exitShotTaken = false;
        OpenWindow();
        world = RenderWorld.Of(runtime);
        renderer = new SceneRenderer(hooks.Textures);
        var opened = new List<IBackendService>();
        try
        {
            renderer.Load();
            foreach (var service in hooks.Services)
            {
                service.Open(runtime);
                opened.Add(service);
            }

            int paced = int.MinValue;
            // A bench measures its frames once the warm-up is over; until then there is nothing to record.
            var warmUp = options.Bench ? new BenchWarmUp() : null;
            FrameTimes? times = null;
            phases = null;
            syncPhases = options.Bench && Environment.GetEnvironmentVariable(SyncVariable) == "1";
            renderer.CountFragments = syncPhases;
            long fragments = 0;
            var cpuAtWarmUp = TimeSpan.Zero;
            double mainAtWarmUp = 0;
            using var sampler = options.Bench ? AllocationSampler.StartIfAsked() : null;
            int? limit = options.FrameLimit;
            int frames = 0;
            long frameStart = Stopwatch.GetTimestamp();
            while (true)
            {
                if (Raylib.WindowShouldClose())
                {
                    runtime.RequestQuit(ExitCodes.Ok);
                    break;
                }

                // A bench measures the frame as it comes; otherwise the game's target frame rate paces the loop.
                int wanted = options.Bench ? 0 : Math.Max(0, runtime.Time.targetFrameRate);
                if (wanted != paced)
                {
                    Raylib.SetTargetFPS(wanted);
                    paced = wanted;
                }

                int width = Raylib.GetScreenWidth();
                int height = Raylib.GetScreenHeight();
                phases?.Begin();
                hooks.Input?.Poll(runtime, width, height);
                runtime.Update();
                HandleHotkeys(runtime);
                foreach (var service in opened)
                {
                    service.Frame(runtime);
                }

                phases?.End(0);
                // A bench's frame limit counts the frames it measures, after the warm-up.
                int counted = warmUp is null ? frames : times?.Count ?? int.MinValue;
                bool last = runtime.QuitRequested || (limit is not null && counted + 1 >= limit);
                string? shot = last && exitShot is not null ? exitShot : null;
                DrawFrame(runtime, shot);
                exitShotTaken |= shot is not null;
                runtime.EndFrame();
                frames++;
                phases?.EndFrame();
                fragments += times is not null ? renderer.LastOpaqueFragments : 0;
                if (frames == 1)
                {
                    FirstFrameSeconds = StartupSteps.Now;
                }

                long now = Stopwatch.GetTimestamp();
                if (times is not null)
                {
                    times.Add(now - frameStart, renderer.LastFrame.DrawCalls, renderer.LastFrame.Triangles, renderer.LastFrame.ShadowMapDrawn, renderer.LastFrame.ShadowMapPatched);
                }
                else if (warmUp is not null && warmUp.Over((now - frameStart) * 1000.0 / Stopwatch.Frequency, System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds))
                {
                    int expected = Math.Max(16, limit ?? 1024);
                    phases = new FramePhases(0, expected, "logic", "scene", "overlay", "present");
                    sampler?.Count();
                    cpuAtWarmUp = Process.GetCurrentProcess().TotalProcessorTime;
                    mainAtWarmUp = ThreadClock.Milliseconds();

                    // Last, so the bytes it counts from start after what setting up the measurement allocated.
                    times = new FrameTimes(warmUpFrames: 0, expectedFrames: expected);
                }

                frameStart = now;
                if (last || runtime.QuitRequested)
                {
                    break;
                }
            }

            if (exitShot is not null && !exitShotTaken)
            {
                // The run ended between frames (window closed, quit at the end of a frame): draw the world as it stands once more.
                DrawFrame(runtime, exitShot);
            }

            runtime.RequestQuit(runtime.QuitRequested ? runtime.QuitCode : ExitCodes.Ok);
            if (warmUp is not null && times is null)
            {
                output.WriteLine($"bench: the run ended during the warm-up ({warmUp.Frames} frames), nothing was measured");
            }

            if (times is not null)
            {
                string title = $"bench ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {runtime.ObjectCount} objects)";
                string settled = warmUp!.Settled ? "until the compiler had settled" : "the longest it waits for the compiler";
                output.WriteLine($"{title}: warmed up for {warmUp.Frames} frames ({warmUp.Seconds:0.0} s, {settled})");
                output.WriteLine(times.Report(title, withDrawing: true));
                if (sampler is not null)
                {
                    output.WriteLine(sampler.Report());
                }

                output.WriteLine(phases!.Report(title + (syncPhases ? " [GL finished per phase]" : string.Empty)));
                if (syncPhases && times.Count > 0)
                {
                    output.WriteLine($"{title}: opaque fragments shaded {fragments / (double)times.Count / (Raylib.GetScreenWidth() * Raylib.GetScreenHeight()):0.00} per pixel");
                }

                var figures = times.Figures(options.BenchView ?? "window").With(BenchFigures.ShadowMaps, times.ShadowMapShare).With(BenchFigures.ShadowPatches, times.ShadowPatchShare);
                if (FirstFrameSeconds is double first)
                {
                    figures.With(BenchFigures.FirstFrame, first);
                }

                // All threads' processor time (the software renderer's too): less swayed by other processes than the wall clock.
                double cpu = times.Count > 0 ? (Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmUp).TotalMilliseconds / times.Count : 0;
                double main = times.Count > 0 ? (ThreadClock.Milliseconds() - mainAtWarmUp) / times.Count : 0;
                output.WriteLine($"{title}: processor time {cpu:0.00} ms per frame, all threads; {main:0.00} ms the main thread");
                output.WriteLine($"{title}: start-up {StartupSteps.Report()}, first frame drawn {FirstFrameSeconds:0.00} s");
                output.WriteLine(figures.With(BenchFigures.PeakMemory, ProcessMemory.PeakResidentMegabytes()).With(BenchFigures.Cpu, cpu).With(BenchFigures.MainCpu, main));
            }

            return runtime.QuitCode;
        }
        finally
        {
            foreach (var service in opened)
            {
                service.Close();
            }

            foreach (var overlay in hooks.Overlays)
            {
                (overlay as IDisposable)?.Dispose();
            }

            (hooks.Input as IDisposable)?.Dispose();
            renderer.Dispose();
            scaledView.Dispose();
            hooks.Textures.Dispose();
            Raylib.CloseWindow();
            DeleteScratch();
        }
    }

    /// <summary>
    /// Opens the window and its GL context on the calling thread (the one that then runs the loop); the host
    /// opens it while the first scene is being built. <see cref="Run"/> opens it if nobody did.
    /// </summary>
    internal void OpenWindow()
    {
        if (windowOpen)
        {
            return;
        }

        if (!NativeHeap.KeepFreedMemory())
        {
            Log.Debug("The C library's heap was left at its defaults.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);

        // Raylib saves its own screenshot on F12 (and records a GIF on Ctrl+F12) into the working folder it
        // sees at start-up. Point that at a scratch folder we delete, so our F12 is the only one that counts.
        string previous = Directory.GetCurrentDirectory();
        rayScratchDir = Path.Combine(Path.GetTempPath(), $"shorebound-raylib-{Environment.ProcessId}");
        Directory.CreateDirectory(rayScratchDir);
        Directory.SetCurrentDirectory(rayScratchDir);
        try
        {
            Raylib.InitWindow(options.Width, options.Height, Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }

        if (!Raylib.IsWindowReady())
        {
            DeleteScratch();
            throw new InvalidOperationException("The window could not be opened. Is a display available? (--headless runs without one.)");
        }

        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    // After the update, so the keys come from this frame's input and follow the player's bindings.
    private void HandleHotkeys(GameRuntime runtime)
    {
        var actions = Engine.Input.ActionBindings.Of(runtime);
        if (actions.WasPressed(Framework.Character.PlayerActions.Fullscreen))
        {
            // The display settings carry the change out and keep it.
            var mode = Game.Settings.GameSettings.WindowMode;
            mode.Set(mode.Get() == Game.Settings.GameSettings.Windowed ? Game.Settings.GameSettings.Borderless : Game.Settings.GameSettings.Windowed);
        }

        if (actions.WasPressed(Framework.Character.PlayerActions.Screenshot))
        {
            world!.RequestCapture(ScreenshotFiles.StampedName(DateTime.UtcNow));
        }
    }

    private void DrawFrame(GameRuntime runtime, string? exitShot)
    {
        Raylib.BeginDrawing();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        // One delegate for the run: a lambda here would be a new closure every frame.
        drawRuntime = runtime;
        drawWorld ??= (w, h) =>
        {
            renderer!.TargetFramebuffer = scaledView.Target;
            renderer.Render(drawRuntime!, w, h);
        };
        scaledView.Draw(width, height, drawWorld);
        if (syncPhases)
        {
            GlSync.Finish();
        }

        phases?.End(1);
        foreach (var overlay in hooks.Overlays)
        {
            overlay.Draw(runtime, width, height);
        }

        if (syncPhases)
        {
            Rlgl.DrawRenderBatchActive();
            GlSync.Finish();
        }

        phases?.End(2);

        captureNames.Clear();
        while (world!.TryTakeCapture(out string name))
        {
            captureNames.Add(name);
        }

        if (captureNames.Count > 0 || exitShot is not null)
        {
            // Read back before the buffers swap, once everything Raylib still holds in its batch is drawn.
            Rlgl.DrawRenderBatchActive();
            Capture(captureNames, exitShot);
        }

        Raylib.EndDrawing();
        hooks.Textures.EndFrame();
        phases?.End(3);
    }

    private void Capture(List<string> names, string? exitShot)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            byte[]? png = EncodePng(image);
            if (png is null)
            {
                Log.Warning("Screenshot could not be encoded; nothing was saved.");
                return;
            }

            foreach (string name in names)
            {
                if (ScreenshotFiles.SaveInFolder(png, screenshotDir, name) is string saved)
                {
                    world?.ReportCaptureSaved(saved);
                }
            }

            if (exitShot is not null)
            {
                ScreenshotFiles.SaveAt(png, exitShot);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        byte* data = Raylib.ExportImageToMemory(image, type, &size);
        if (data is null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>Closes a window that was opened but whose loop never ran (the first scene failed to build).</summary>
    internal void CloseUnusedWindow()
    {
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }

        DeleteScratch();
    }

    private void DeleteScratch()
    {
        try
        {
            if (rayScratchDir is not null && Directory.Exists(rayScratchDir))
            {
                Directory.Delete(rayScratchDir, recursive: true);
            }
        }
        catch (IOException)
        {
            // Only Raylib's unwanted screenshots live there; a leftover folder in /tmp harms nobody.
        }
    }
}
