using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Shorebound.Desktop.Bench;

/// <summary>
/// Where a frame goes: time and managed bytes of each phase (logic, 3D pass, overlay, present), per frame, so
/// a bench run says which part to work on. Phases are marked in order within a frame.
/// </summary>
public sealed class FramePhases
{
    private readonly string[] names;
    private readonly List<double>[] times;
    private readonly long[] bytes;
    private readonly int warmUp;
    private int frame;
    private long mark;
    private long allocMark;
    private int measured;

    public FramePhases(int warmUpFrames, int expectedFrames, params string[] phaseNames)
    {
        names = phaseNames;

        // Sized up front: a list growing mid-run would be the bench's own allocation counted against the game.
        times = phaseNames.Select(_ => new List<double>(Math.Max(16, expectedFrames))).ToArray();
        bytes = new long[phaseNames.Length];
        warmUp = warmUpFrames;
    }

    /// <summary>Starts a frame's first phase.</summary>
    public void Begin()
    {
        mark = Stopwatch.GetTimestamp();
        allocMark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends phase <paramref name="index"/> and starts the next.</summary>
    public void End(int index)
    {
        long now = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        if (frame >= warmUp)
        {
            times[index].Add((now - mark) * 1000.0 / Stopwatch.Frequency);
            bytes[index] += alloc - allocMark;
        }

        mark = now;
        allocMark = alloc;
    }

    /// <summary>Closes the frame.</summary>
    public void EndFrame()
    {
        if (frame++ >= warmUp)
        {
            measured++;
        }
    }

    public double Median(int index)
    {
        var sorted = times[index].ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        Array.Sort(sorted);
        return sorted[(sorted.Length - 1) / 2];
    }

    public double BytesPerFrame(int index) => measured == 0 ? 0 : bytes[index] / (double)measured;

    public string Report(string title)
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder(title).Append(": median ms per phase:");
        for (int i = 0; i < names.Length; i++)
        {
            s.Append(c, $" {names[i]} {Median(i):0.000} ({BytesPerFrame(i):0} B)").Append(i + 1 < names.Length ? "," : string.Empty);
        }

        return s.ToString();
    }
}
