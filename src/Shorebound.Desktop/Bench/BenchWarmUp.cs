namespace Shorebound.Desktop.Bench;

/// <summary>
/// When a window bench stops warming up and starts measuring. The runtime compiles the game's code in tiers:
/// for the first seconds of play, methods run as quickly compiled code and are compiled again, optimized, on a
/// background thread; those frames are start-up, not the steady play the budget is about. The warm-up lasts at
/// least <see cref="Window"/> frames and then until the compiler has spent under <see cref="SettledShare"/> of
/// the last <see cref="Window"/> frames' time compiling, but never past <see cref="MaxSeconds"/>.
/// </summary>
public sealed class BenchWarmUp
{
    public const int Window = 60;
    public const double SettledShare = 0.01;
    public const double MaxSeconds = 20;

    private readonly double[] frameMs = new double[Window];
    private readonly double[] compileMs = new double[Window];
    private double lastCompileMs = double.NaN;
    private double seconds;
    private int frames;

    /// <summary>Frames warmed up so far.</summary>
    public int Frames => frames;

    /// <summary>Seconds warmed up so far.</summary>
    public double Seconds => seconds;

    /// <summary>True once the compiler had settled down by the end of the last warm-up frame.</summary>
    public bool Settled { get; private set; }

    /// <summary>
    /// Takes one warm-up frame: its wall time and the compiler's total time so far (all threads). Answers
    /// whether the warm-up is over.
    /// </summary>
    public bool Over(double frameMilliseconds, double totalCompileMilliseconds)
    {
        double compiled = double.IsNaN(lastCompileMs) ? 0 : Math.Max(0, totalCompileMilliseconds - lastCompileMs);
        lastCompileMs = totalCompileMilliseconds;
        frameMs[frames % Window] = frameMilliseconds;
        compileMs[frames % Window] = compiled;
        frames++;
        seconds += frameMilliseconds / 1000.0;
        if (frames < Window)
        {
            return seconds >= MaxSeconds;
        }

        double wall = 0, compiling = 0;
        for (int i = 0; i < Window; i++)
        {
            wall += frameMs[i];
            compiling += compileMs[i];
        }

        Settled = compiling <= wall * SettledShare;
        return Settled || seconds >= MaxSeconds;
    }
}
