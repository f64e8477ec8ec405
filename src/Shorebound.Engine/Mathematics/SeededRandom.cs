namespace Shorebound.Engine.Mathematics;

/// <summary>
/// A deterministic random generator: the same seed gives the same sequence on every machine and .NET version,
/// which <see cref="System.Random"/> does not promise. The algorithm is PCG32 (XSH-RR, 64-bit state) and uses
/// integer arithmetic only; fractions are made from its 32-bit outputs with exact IEEE operations.
/// Not thread-safe; give each user its own instance.
/// </summary>
public sealed class SeededRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    // Stream chosen once for the int-seed constructor; changing it would change every seeded sequence.
    private const ulong DefaultStream = 0xda3e39cb94b95bdbUL;

    private ulong state;
    private readonly ulong increment;

    /// <summary>Starts the sequence for <paramref name="seed"/>.</summary>
    public SeededRandom(int seed)
        : this(unchecked((ulong)(uint)seed), DefaultStream)
    {
    }

    /// <summary>PCG32's own seeding: a start state and a stream selector (only its low 63 bits matter).</summary>
    public SeededRandom(ulong initState, ulong initSequence)
    {
        state = 0;
        increment = (initSequence << 1) | 1UL;
        NextUInt();
        state = unchecked(state + initState);
        NextUInt();
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() * (1.0 / uint.MaxValue));

    /// <summary>The next raw 32-bit output.</summary>
    public uint NextUInt()
    {
        ulong old = state;
        state = unchecked((old * Multiplier) + increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << ((-rotation) & 31));
    }

    /// <summary>
    /// An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>), without bias.
    /// An empty range (max not above min) gives <paramref name="minInclusive"/>.
    /// </summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint range = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(range));
    }

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included; the ends may come in either order.</summary>
    public float Range(float min, float max)
    {
        float value = (float)(min + ((double)max - min) * Value);

        // Rounding of extreme spans must not step outside the promised interval.
        float low = Math.Min(min, max);
        float high = Math.Max(min, max);
        return Math.Clamp(value, low, high);
    }

    // Lemire's multiply-and-reject: uniform in [0, range) with at most a rare second draw.
    private uint NextBelow(uint range)
    {
        ulong product = (ulong)NextUInt() * range;
        uint low = (uint)product;
        if (low < range)
        {
            uint threshold = unchecked(0u - range) % range;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * range;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }
}
