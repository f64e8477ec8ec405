using System.Diagnostics;
using Shorebound.Engine.Core;

namespace Shorebound.Desktop.Bench;

/// <summary>
/// How much a frame of the engine itself costs: 10 000 objects, each with a behaviour whose Update does almost
/// nothing, stepped headless. The goal is a millisecond or less per frame.
/// </summary>
public static class EngineBench
{
    public const int ObjectCount = 10_000;
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 600;

    public static string Run(int objects = ObjectCount, int frames = MeasuredFrames)
    {
        var times = new FrameTimes(warmUpFrames: WarmUpFrames, expectedFrames: frames);
        using (var runtime = new GameRuntime(new SteppedClock()))
        {
            for (int i = 0; i < objects; i++)
            {
                new GameObject($"Ticker {i}").AddComponent<Ticker>();
            }

            for (int i = 0; i < WarmUpFrames + frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                runtime.Step();
                times.Add(Stopwatch.GetTimestamp() - start);
            }
        }

        return times.Report($"bench-engine ({objects} objects with Update)", withDrawing: false);
    }

    /// <summary>The trivial per-frame behaviour: reads the clock and moves a number.</summary>
    private sealed class Ticker : MonoBehaviour
    {
        private float elapsed;

        public float Elapsed => elapsed;

        protected override void Update() => elapsed += Time.deltaTime;
    }
}
