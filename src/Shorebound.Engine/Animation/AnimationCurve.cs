/*
 * Turns a set of timed keys into a value at any moment. The constructor sorts the keys, and
 * Evaluate relies on that order to find the pair around the requested time and to blend them by
 * the curve's interpolation. The static factories cover common two-key shapes.
 */
namespace Shorebound.Engine.Animation;

/// <summary>Keys in time order; before the first key the curve holds the first value, after the last the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        // Sorting a copy leaves the caller's array alone. The sort is stable, so keys with equal
        // times keep the order they were given in.
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public CurveInterpolation interpolation { get; init; } = CurveInterpolation.Linear;

    public IReadOnlyList<Keyframe> Keys => keys;

    public int length => keys.Length;

    /// <summary>Time of the last key.</summary>
    public float duration => keys.Length == 0 ? 0f : keys[^1].time;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd)) { interpolation = CurveInterpolation.Smooth };

    /// <summary>
    /// Equal values at both ends make even linear blending flat; the second key is there to give
    /// the curve its duration.
    /// </summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        if (time >= keys[^1].time)
        {
            return keys[^1].value;
        }

        // The time now lies strictly between the first and last key, so there are at least two
        // keys and the search stops before the end of the array.
        int hi = 1;
        while (keys[hi].time < time)
        {
            hi++;
        }

        var a = keys[hi - 1];
        var b = keys[hi];
        float span = b.time - a.time;
        if (span <= 0f || interpolation == CurveInterpolation.Constant)
        {
            return a.value;
        }

        // Fraction of the span covered: between (0, 0) and (2, 10), time 0.5 gives 0.25 and a
        // linear value of 2.5.
        float t = (time - a.time) / span;
        if (interpolation == CurveInterpolation.Linear)
        {
            return a.value + ((b.value - a.value) * t);
        }

        // Catmull–Rom slopes inside, flat at the ends (cubic Hermite).
        float m0 = hi - 2 >= 0 ? (b.value - keys[hi - 2].value) / (b.time - keys[hi - 2].time) * span : 0f;
        // Multiplying by the span converts a slope per second into one per unit of t, which the
        // Hermite formula expects.
        float m1 = hi + 1 < keys.Length ? (keys[hi + 1].value - a.value) / (keys[hi + 1].time - a.time) * span : 0f;
        float t2 = t * t;
        float t3 = t2 * t;
        // With two keys both slopes are 0, so t = 0.25 between 0 and 10 gives 1.5625, a slow
        // start.
        return (((2f * t3) - (3f * t2) + 1f) * a.value) + ((t3 - (2f * t2) + t) * m0) + (((-2f * t3) + (3f * t2)) * b.value) + ((t3 - t2) * m1);
    }
}
