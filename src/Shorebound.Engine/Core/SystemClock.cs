using System.Diagnostics;

namespace Shorebound.Engine.Core;

/// <summary>The wall clock, for the window.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;

    public void BeginFrame()
    {
    }
}
