using Shorebound.Desktop.Bench;
using Xunit;

namespace Shorebound.Desktop.Tests.Bench;

public sealed class BenchWarmUpTests
{
    /// <summary>Feeds 10 ms frames, the compiler working <paramref name="compileMs"/> in frame number k, until the warm-up ends.</summary>
    private static (int Frames, bool Settled) Run(Func<int, double> compileMs)
    {
        var warmUp = new BenchWarmUp();
        double total = 0;
        for (int k = 0; k < 100_000; k++)
        {
            total += compileMs(k);
            if (warmUp.Over(10, total))
            {
                return (warmUp.Frames, warmUp.Settled);
            }
        }

        throw new InvalidOperationException("the warm-up never ended");
    }

    [Fact]
    public void With_nothing_being_compiled_the_warm_up_lasts_one_window()
    {
        Assert.Equal((BenchWarmUp.Window, true), Run(_ => 0));
    }

    [Fact]
    public void The_warm_up_lasts_until_a_burst_of_compiling_has_ended()
    {
        // Frames 0..199 compile 2 ms each (a fifth of each frame), then the compiler is done.
        var (frames, settled) = Run(k => k < 200 ? 2 : 0);

        Assert.True(settled);
        // Not while the burst goes on, and within one window of its end.
        Assert.InRange(frames, 201, 200 + BenchWarmUp.Window);
    }

    [Fact]
    public void A_compiler_that_never_settles_ends_the_warm_up_at_the_longest_wait()
    {
        var (frames, settled) = Run(_ => 1);

        Assert.False(settled);
        Assert.Equal((int)(BenchWarmUp.MaxSeconds * 100), frames);
    }

    [Fact]
    public void A_trickle_under_the_settled_share_does_not_hold_the_warm_up()
    {
        // 0.05 ms of 10 ms: half of the share that counts as settled.
        Assert.Equal(BenchWarmUp.Window, Run(_ => 0.05).Frames);
    }
}
