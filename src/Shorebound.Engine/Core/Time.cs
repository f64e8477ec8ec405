/*
 * Static access to the TimeState of the current runtime, looked up on each read, so values belong
 * to whichever runtime is current at that moment.
 */
namespace Shorebound.Engine.Core;

/// <summary>Frame time of the current runtime.</summary>
public static class Time
{
    private static TimeState State => GameRuntime.Current.Time;

    /// <summary>Game seconds of the last frame (scaled by <see cref="timeScale"/>).</summary>
    public static float deltaTime => State.deltaTime;

    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    /// <summary>Game seconds since start (scaled).</summary>
    public static float time => (float)State.timeAsDouble;

    /// <summary>
    /// Better than the float form in long runs: from 131072 seconds on, a float moves in steps of
    /// 1/64 second, about one 60 Hz frame.
    /// </summary>
    public static double timeAsDouble => State.timeAsDouble;

    public static float unscaledTime => (float)State.unscaledTimeAsDouble;

    public static float realtimeSinceStartup => (float)State.realtimeSinceStartupAsDouble;

    public static int frameCount => State.frameCount;

    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => State.timeScale;
        // Time can stop but not run backwards: -1 is stored as 0.
        set => State.timeScale = Math.Max(0f, value);
    }

    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }
}
