using System.Diagnostics;
using System.Globalization;
using Shorebound.Engine.Scripting;

namespace Shorebound.Desktop.Bench;

/// <summary>Collects per-frame durations and reports median, 95th percentile and worst case.</summary>
public sealed class FrameTimes
{
    private readonly List<double> samples;
    private readonly List<long> frameBytes;
    private readonly List<double> shadowSamples;
    private readonly List<double> otherSamples;
    private readonly int warmUp;
    private int seen;
    private long drawCalls;
    private long triangles;
    private int maxDrawCalls;
    private int shadowPatches;
    private long allocatedAtStart;
    private long allocatedAtLast;
    private long scriptAtStart;
    private long scriptAtLast;

    public FrameTimes(int warmUpFrames = 0, int expectedFrames = 1024)
    {
        warmUp = warmUpFrames;
        samples = new List<double>(expectedFrames);
        frameBytes = new List<long>(expectedFrames);
        shadowSamples = new List<double>(expectedFrames);
        otherSamples = new List<double>(expectedFrames);
        allocatedAtStart = allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        scriptAtStart = scriptAtLast = ScriptRunner.BytesAllocatedOnThisThread;
    }

    public int Count => samples.Count;

    /// <summary>Adds one frame's duration in stopwatch ticks; the first frames only warm the caches.</summary>
    public void Add(long ticks, int frameDrawCalls = 0, int frameTriangles = 0, bool shadowMapDrawn = false, bool shadowMapPatched = false)
    {
        if (seen++ < warmUp)
        {
            allocatedAtStart = allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
            scriptAtStart = scriptAtLast = ScriptRunner.BytesAllocatedOnThisThread;
            return;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long script = ScriptRunner.BytesAllocatedOnThisThread;
        frameBytes.Add(allocated - allocatedAtLast - (script - scriptAtLast));
        samples.Add(ticks * 1000.0 / Stopwatch.Frequency);
        allocatedAtLast = allocated;
        scriptAtLast = script;
        drawCalls += frameDrawCalls;
        triangles += frameTriangles;
        maxDrawCalls = Math.Max(maxDrawCalls, frameDrawCalls);
        (shadowMapDrawn ? shadowSamples : otherSamples).Add(samples[^1]);
        shadowPatches += shadowMapPatched ? 1 : 0;
    }

    /// <summary>The share of measured frames that drew the sun's shadow map (the others read the kept one).</summary>
    public double ShadowMapShare => samples.Count == 0 ? 0 : shadowSamples.Count / (double)samples.Count;

    /// <summary>The share of measured frames that drew only the moving casters, over the kept map of the still ones.</summary>
    public double ShadowPatchShare => samples.Count == 0 ? 0 : shadowPatches / (double)samples.Count;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double P99 => Percentile(0.99);

    public double Max => samples.Count == 0 ? 0 : samples.Max();

    public double Mean => samples.Count == 0 ? 0 : samples.Average();

    /// <summary>
    /// Managed bytes the measuring thread allocated per measured frame, less what a script playing the game
    /// allocated running its commands (<see cref="ScriptAllocatedPerFrame"/>): the figure is the game's own.
    /// </summary>
    public double AllocatedPerFrame => samples.Count == 0 ? 0 : (allocatedAtLast - allocatedAtStart - (scriptAtLast - scriptAtStart)) / (double)samples.Count;

    /// <summary>
    /// <see cref="AllocatedPerFrame"/> over the second half of the measured frames only: in a long run, what
    /// happens once (animals spawning when the player first comes, first looks at a panel) is behind by then.
    /// </summary>
    public double LateAllocatedPerFrame
    {
        get
        {
            int from = frameBytes.Count / 2;
            long sum = 0;
            for (int i = from; i < frameBytes.Count; i++)
            {
                sum += frameBytes[i];
            }

            return frameBytes.Count - from == 0 ? 0 : sum / (double)(frameBytes.Count - from);
        }
    }

    /// <summary>How many measured frames allocated anything of the game's own.</summary>
    public int AllocatingFrames
    {
        get
        {
            int n = 0;
            foreach (long b in frameBytes)
            {
                n += b > 0 ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Managed bytes per measured frame that the script's own commands allocated (left out of <see cref="AllocatedPerFrame"/>).</summary>
    public double ScriptAllocatedPerFrame => samples.Count == 0 ? 0 : (scriptAtLast - scriptAtStart) / (double)samples.Count;

    /// <summary>The machine-readable figures of this run, as <see cref="BenchFigures"/> reads them back.</summary>
    public BenchFigures Figures(string name) => new BenchFigures(name)
        .With(BenchFigures.Frames, Count)
        .With(BenchFigures.Median, Median)
        .With(BenchFigures.P95, P95)
        .With(BenchFigures.P99, P99)
        .With(BenchFigures.Max, Max)
        .With(BenchFigures.Mean, Mean)
        .With(BenchFigures.Allocated, AllocatedPerFrame)
        .With(BenchFigures.ScriptAllocated, ScriptAllocatedPerFrame)
        .With(BenchFigures.LateAllocated, LateAllocatedPerFrame)
        .With(BenchFigures.AllocatingFrames, AllocatingFrames);

    /// <summary>The value below which the given share of frames fall (nearest rank).</summary>
    public double Percentile(double share) => Percentile(samples, share);

    private static double Percentile(List<double> samples, double share)
    {
        if (samples.Count == 0)
        {
            return 0;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report(string title, bool withDrawing)
    {
        var c = CultureInfo.InvariantCulture;
        string s = string.Format(c, "{0}: {1} frames, frame ms: median {2:0.000}, p95 {3:0.000}, p99 {4:0.000}, max {5:0.000}, mean {6:0.000} ({7:0} fps), {8:0} bytes allocated per frame", title, Count, Median, P95, P99, Max, Mean, Mean > 0 ? 1000 / Mean : 0, AllocatedPerFrame);
        if (Count > 0)
        {
            s += string.Format(c, " (second half {0:0.0}; {1} of {2} frames allocated anything)", LateAllocatedPerFrame, AllocatingFrames, Count);
        }

        if (ScriptAllocatedPerFrame > 0)
        {
            s += string.Format(c, " (the script's own commands allocated {0:0} more per frame, left out)", ScriptAllocatedPerFrame);
        }

        if (withDrawing && Count > 0)
        {
            s += string.Format(c, "\n{0}: frames that drew a shadow map: {1}, median {2:0.000}, p95 {3:0.000} ms; the others: {4}, median {5:0.000}, p95 {6:0.000} ms", title, shadowSamples.Count, Percentile(shadowSamples, 0.5), Percentile(shadowSamples, 0.95), otherSamples.Count, Percentile(otherSamples, 0.5), Percentile(otherSamples, 0.95));
            s += string.Format(c, "\n{0}: draw calls {1:0.#} per frame (max {2}), triangles {3:0} per frame, shadow map drawn in {4:0} % of frames, moving casters drawn over the kept one in {5:0} %", title, (double)drawCalls / Count, maxDrawCalls, (double)triangles / Count, ShadowMapShare * 100, ShadowPatchShare * 100);
        }

        return s;
    }
}
