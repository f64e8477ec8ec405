/*
 * Checks FrameTimes percentiles against frames of 1 to 100 ms, where the nearest rank equals the
 * value: 0.95 of 100 frames is the 95th, 95 ms.
 */
using System.Diagnostics;
using Shorebound.Desktop.Bench;

namespace Shorebound.Desktop.Tests.Bench;

public class FrameTimesTests
{
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.95, 95)]
    [InlineData(1.0, 100)]
    [InlineData(0.01, 1)]
    public void Percentiles_are_nearest_rank_over_the_measured_frames(double share, double expectedMs)
    {
        var times = new FrameTimes(warmUpFrames: 3);
        // The three 900 ms warm-up frames would show up in Max if counted, and the falling order
        // means the percentiles cannot rely on arrival order.
        foreach (int ms in new[] { 900, 900, 900 }.Concat(Enumerable.Range(1, 100).Reverse()))
        {
            times.Add(ms * Stopwatch.Frequency / 1000);
        }

        Assert.Equal(100, times.Count);
        Assert.Equal(expectedMs, times.Percentile(share), 6);
        Assert.Equal(100, times.Max, 6);
    }
}
