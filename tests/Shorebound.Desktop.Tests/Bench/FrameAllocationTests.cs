/*
 * Checks how FrameTimes attributes allocated bytes: to the game, to script commands, or to the
 * later half of a run. Litterer allocates a fixed amount in each Update, and a registered command
 * allocates a much larger block. Each test steps a GameRuntime by hand and calls times.Add after
 * each step, which is when a frame's figures are recorded. The expected ranges follow from the
 * known sizes, with some slack for the engine's own allocations.
 */
using System.Diagnostics;
using Shorebound.Desktop.Bench;
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;

namespace Shorebound.Desktop.Tests.Bench;

public class FrameAllocationTests
{
    private const int GameBytesPerFrame = 4_000;
    private const int ScriptBytesPerCommand = 200_000;

    [Fact]
    public void The_bytes_a_script_allocates_running_its_commands_are_left_out_of_the_games_bytes_per_frame()
    {
        using var runtime = new GameRuntime(new SteppedClock());
        new GameObject("Litter").AddComponent<Litterer>();
        CommandTable.Of(runtime).Register("litter", (_, _) =>
        {
            Keep(new byte[ScriptBytesPerCommand]);
            return ScriptResult.Done();
        });
        var runner = new ScriptRunner(runtime, "litter.txt");
        // Ten large allocations separated by waits, so they are spread over the run instead of
        // landing in one frame.
        runner.Enqueue(string.Join('\n', Enumerable.Repeat("litter\nwait 0.1", 10)));

        var times = new FrameTimes(warmUpFrames: 2, expectedFrames: 64);
        for (int i = 0; i < 62; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Step();
            times.Add(Stopwatch.GetTimestamp() - start);
        }

        // The game's behaviour still counts in full; the script's commands (about ten of them) only apart.
        Assert.InRange(times.AllocatedPerFrame, GameBytesPerFrame, GameBytesPerFrame + 1_500);
        // Two of the 62 frames are warm-up, so Count is 60 and the range is about 26,667 to 40,000
        // bytes per frame. Allowing 8 to 12 commands tolerates some falling outside the measured
        // frames.
        Assert.InRange(times.ScriptAllocatedPerFrame, 8.0 * ScriptBytesPerCommand / times.Count, 12.0 * ScriptBytesPerCommand / times.Count);
    }

    [Fact]
    public void What_only_the_first_half_of_the_run_allocated_is_left_out_of_the_second_halfs_figure()
    {
        using var runtime = new GameRuntime(new SteppedClock());
        var litter = new GameObject("Litter").AddComponent<Litterer>();
        var times = new FrameTimes(warmUpFrames: 5, expectedFrames: 128);
        for (int i = 0; i < 105; i++)
        {
            // Litters in 30 of the 50 frames of the first half, then stops.
            litter.enabled = i >= 10 && i < 40;
            long start = Stopwatch.GetTimestamp();
            runtime.Step();
            times.Add(Stopwatch.GetTimestamp() - start);
        }

        Assert.Equal(100, times.Count);
        // 30 littering frames of 4,000 bytes averaged over 100 measured frames give 1,200, with
        // 200 bytes of slack.
        Assert.InRange(times.AllocatedPerFrame, 30.0 * GameBytesPerFrame / 100, (30.0 * GameBytesPerFrame / 100) + 200);
        // The measured frames are 5 to 104, so the second half starts at 55, well after littering
        // stops at 40.
        Assert.InRange(times.LateAllocatedPerFrame, 0, 200);
        Assert.InRange(times.AllocatingFrames, 30, 40);
    }

    /// <summary>
    /// Storing each array in a static field makes it escape, so the allocation cannot be optimised
    /// away.
    /// </summary>
    private static object? kept;

    private static void Keep(object o) => kept = o;

    private sealed class Litterer : MonoBehaviour
    {
        /// <summary>
        /// On a 64-bit runtime a byte array carries 24 bytes of overhead, so 3,976 elements take
        /// 4,000 bytes in all.
        /// </summary>
        protected override void Update() => Keep(new byte[GameBytesPerFrame - 24]);
    }
}
