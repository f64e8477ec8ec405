namespace Shorebound.Engine.Core;

/// <summary>A simulated clock: each frame advances by a fixed step (60 Hz by default), as fast as the CPU allows.</summary>
public sealed class SteppedClock : IClock
{
    public SteppedClock(double step = 1.0 / 60.0)
    {
        Step = step;
    }

    /// <summary>How far each frame advances the clock.</summary>
    public double Step { get; set; }

    public double Now { get; private set; }

    public void BeginFrame() => Now += Step;

    /// <summary>Moves time without a frame (a pause in the real world).</summary>
    public void Advance(double seconds) => Now += seconds;
}
