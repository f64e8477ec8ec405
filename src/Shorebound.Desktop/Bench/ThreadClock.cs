using System.Runtime.InteropServices;

namespace Shorebound.Desktop.Bench;

/// <summary>
/// The calling thread's own processor time. The main thread sends the frame to the software renderer, so on a
/// shared machine its processor time per frame tells a change in the frame's work from other processes' load,
/// which only stretches the wall clock.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Milliseconds of processor time this thread has used; 0 where the clock cannot be read.</summary>
    public static double Milliseconds()
    {
        try
        {
            return clock_gettime(ThreadCpuTime, out var t) == 0 ? (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6) : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
