/*
 * Holds the figures of one physics benchmark run as an immutable record and renders them as a
 * single line of text, formatted with the invariant culture so that the decimal separator stays a
 * dot whatever the machine's locale.
 */
using System.Globalization;

namespace Shorebound.Engine.Physics;

/// <summary>Figures from <see cref="PhysicsBench.Run"/>; times in milliseconds unless named otherwise.</summary>
public sealed record PhysicsBenchResult(
    int Colliders,
    int MovingTriggers,
    int Bodies,
    int Frames,
    double MeanFrameMs,
    double MedianFrameMs,
    double P95FrameMs,
    double MaxFrameMs,
    double RaycastMicros,
    int TriggerEvents)
{
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"physics: {Colliders} colliders, {MovingTriggers} moving triggers, {Bodies} bodies, {Frames} frames: " +
        $"mean {MeanFrameMs:F3} ms, median {MedianFrameMs:F3} ms, p95 {P95FrameMs:F3} ms, max {MaxFrameMs:F3} ms per frame; " +
        $"ray cast {RaycastMicros:F2} µs; {TriggerEvents} trigger calls");
}
