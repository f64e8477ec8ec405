/*
 * Turns clock readings into frame steps and running totals. BeginFrame must run once per frame
 * before game code reads the values, which then stay fixed until the next call.
 */
namespace Shorebound.Engine.Core;

/// <summary>The per-runtime frame clock read through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private double lastReal = double.NaN;

    internal TimeState(IClock clock)
    {
        Clock = clock;
    }

    public IClock Clock { get; }

    public float deltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    public double timeAsDouble { get; private set; }

    public double unscaledTimeAsDouble { get; private set; }

    public double realtimeSinceStartupAsDouble { get; private set; }

    public int frameCount { get; private set; }

    public float timeScale { get; set; } = 1f;

    /// <summary>Longest frame step the game sees, so a hitch does not teleport things.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public int targetFrameRate { get; set; } = 60;

    public float fixedDeltaTime { get; set; } = 1f / 60f;

    private double startReal = double.NaN;

    internal void BeginFrame()
    {
        Clock.BeginFrame();
        double now = Clock.Now;
        if (double.IsNaN(lastReal))
        {
            // A stepped clock has already advanced by one step here, so starting one step back
            // makes the first frame last a full step; with other clocks it lasts 0.
            startReal = now - (Clock is SteppedClock s ? s.Step : 0);
            lastReal = startReal;
        }

        double raw = Math.Max(0, now - lastReal);
        lastReal = now;
        // The cap also holds back unscaled time: after a 2 second hitch both totals grow by at
        // most 1/3 (at scale 1), while realtimeSinceStartup counts all 2.
        float dt = (float)Math.Min(raw, maximumDeltaTime);
        unscaledDeltaTime = dt;
        float scale = Math.Max(0f, timeScale);
        deltaTime = dt * scale;
        timeAsDouble += deltaTime;
        unscaledTimeAsDouble += dt;
        realtimeSinceStartupAsDouble = now - startReal;
        frameCount++;
    }
}
