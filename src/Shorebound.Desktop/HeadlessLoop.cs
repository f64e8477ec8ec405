/*
 * Drives a GameRuntime frame by frame until it asks to quit or the frame limit is reached, then
 * returns its quit code. Each pass runs Update, empties the queue of screenshot requests and calls
 * EndFrame. In a bench run the same loop also times the frames and takes a memory baseline after
 * warm-up, which the closing report compares with the end state.
 */
using System.Diagnostics;
using Shorebound.Desktop.Bench;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Desktop;

/// <summary>
/// Steps the runtime on its simulated clock without a window. Touches no Raylib type, so it runs where there
/// is no display and no GL.
/// </summary>
public sealed class HeadlessLoop
{
    private readonly LaunchOptions options;
    private readonly TextWriter output;

    public HeadlessLoop(LaunchOptions options, TextWriter output)
    {
        this.options = options;
        this.output = output;
    }

    private const int WarmUpFrames = 60;

    /// <summary>Frames stepped so far.</summary>
    public int FramesRun { get; private set; }

    public int Run(GameRuntime runtime)
    {
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("A headless run draws nothing; --screenshot is ignored.");
        }

        var world = RenderWorld.Of(runtime);
        var times = options.Bench ? new FrameTimes(warmUpFrames: WarmUpFrames, expectedFrames: options.FrameLimit ?? 1024) : null;
        using var sampler = options.Bench ? AllocationSampler.StartIfAsked() : null;
        int objectsAtStart = 0;
        long heapAtStart = 0;
        // Null means no limit, so only a quit request ends the loop; a bench run without --frames
        // gets 600 here.
        int? limit = options.FrameLimit;
        while (!runtime.QuitRequested && (limit is null || FramesRun < limit))
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Update();
            // Requests are taken off the queue even though nothing is drawn, so they don't pile up
            // over a long run.
            while (world.TryTakeCapture(out string path))
            {
                Log.Warning($"Screenshot \"{path}\" skipped: a headless run draws nothing.");
            }

            runtime.EndFrame();
            FramesRun++;
            // Raw Stopwatch ticks, covering Update, the capture queue and EndFrame.
            times?.Add(Stopwatch.GetTimestamp() - start);
            // The baseline comes after this frame's time is recorded, so the forced collection
            // isn't counted in any frame.
            if (times is not null && FramesRun == WarmUpFrames)
            {
                objectsAtStart = runtime.ObjectCount;
                sampler?.Count();
                heapAtStart = GC.GetTotalMemory(forceFullCollection: true);
            }
        }

        // Ending on the frame count is a quit like any other: the game's quit handlers get to save.
        runtime.RequestQuit(runtime.QuitRequested ? runtime.QuitCode : ExitCodes.Ok);
        if (times is not null)
        {
            output.WriteLine(times.Report("bench (headless)", withDrawing: false));
            if (sampler is not null)
            {
                output.WriteLine(sampler.Report());
            }

            // Collected in full like the baseline, so the two heap figures compare surviving
            // objects rather than garbage; 52,428,800 bytes print as 50.0 MB.
            long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
            output.WriteLine($"bench (headless): live objects {objectsAtStart} after warm-up, {runtime.ObjectCount} at the end; managed heap {heapAtStart / 1048576.0:0.0} MB after warm-up, {heapAtEnd / 1048576.0:0.0} MB at the end; peak resident {ProcessMemory.PeakResidentMegabytes():0} MB");
            output.WriteLine(times.Figures(options.BenchView ?? "headless")
                .With(BenchFigures.PeakMemory, ProcessMemory.PeakResidentMegabytes())
                .With("objects-start", objectsAtStart)
                .With("objects-end", runtime.ObjectCount)
                .With("heap-start-mb", heapAtStart / 1048576.0)
                .With("heap-end-mb", heapAtEnd / 1048576.0));
        }

        return runtime.QuitCode;
    }
}
