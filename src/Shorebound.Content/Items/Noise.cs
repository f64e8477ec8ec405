using Shorebound.Engine.Mathematics;

namespace Shorebound.Content.Items;

/// <summary>Deterministic noise, so every run draws the same icons.</summary>
internal static class Noise
{
    /// <summary>A value in 0..1 for an integer cell.</summary>
    public static float Hash(int x, int y, int seed) => LatticeHash.Of(x, y, unchecked((uint)seed * 1442695041u));

    /// <summary>Smooth 1D value noise in -1..1.</summary>
    public static float Value(float x, int seed)
    {
        int i = (int)MathF.Floor(x);
        float f = x - i;
        float u = f * f * (3f - (2f * f));
        float a = Hash(i, 0, seed);
        float b = Hash(i + 1, 0, seed);
        return ((a + ((b - a) * u)) * 2f) - 1f;
    }
}
