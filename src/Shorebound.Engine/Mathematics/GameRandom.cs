using System.Numerics;

namespace Shorebound.Engine.Mathematics;

/// <summary>
/// The run-wide random source in the usual component-engine shape. Seeded from the clock at start-up;
/// <see cref="InitState"/> makes a run repeatable.
/// </summary>
public static class GameRandom
{
    private static readonly object gate = new();
    private static SeededRandom generator = new(Environment.TickCount);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float value
    {
        get { lock (gate) { return generator.Value; } }
    }

    /// <summary>A point inside or on the circle of radius 1 around the origin, evenly spread over its area.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            lock (gate)
            {
                // Rejection instead of sin/cos keeps the result identical across platforms.
                while (true)
                {
                    float x = generator.Range(-1f, 1f);
                    float y = generator.Range(-1f, 1f);
                    if ((x * x) + (y * y) <= 1f)
                    {
                        return new Vector2(x, y);
                    }
                }
            }
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed)
    {
        lock (gate)
        {
            generator = new SeededRandom(seed);
        }
    }

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); an empty range gives the minimum.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        lock (gate)
        {
            return generator.Next(minInclusive, maxExclusive);
        }
    }

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max)
    {
        lock (gate)
        {
            return generator.Range(min, max);
        }
    }
}
