using Shorebound.Engine.Mathematics;

namespace Shorebound.Content.World;

/// <summary>
/// Seeded value noise built from integer hashing only, so a seed gives the same island on every machine.
/// </summary>
public sealed class Noise2D
{
    private readonly uint seed;

    public Noise2D(int seed)
    {
        this.seed = unchecked(((uint)seed * 0x9E3779B9u) ^ 0x85EBCA6Bu);
    }

    /// <summary>A hash of a lattice point in [0, 1].</summary>
    public float Hash(int x, int y) => LatticeHash.Of(x, y, seed);

    /// <summary>Smooth value noise in [0, 1].</summary>
    public float Value(float x, float y)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        float sx = fx * fx * (3f - (2f * fx));
        float sy = fy * fy * (3f - (2f * fy));
        float a = Hash(x0, y0);
        float b = Hash(x0 + 1, y0);
        float c = Hash(x0, y0 + 1);
        float d = Hash(x0 + 1, y0 + 1);
        float top = a + ((b - a) * sx);
        float bottom = c + ((d - c) * sx);
        return top + ((bottom - top) * sy);
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, in about [-1, 1].</summary>
    public float Fbm(float x, float y, int octaves = 4)
    {
        float sum = 0f;
        float amplitude = 1f;
        float norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += ((Value(x, y) * 2f) - 1f) * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
            x = (x * 2.03f) + 17.1f;
            y = (y * 2.03f) - 9.7f;
        }

        return sum / norm;
    }

    /// <summary>Ridged fractal noise in [0, 1]: sharp crests for rocky ground.</summary>
    public float Ridged(float x, float y, int octaves = 4)
    {
        float sum = 0f;
        float amplitude = 1f;
        float norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs((Value(x, y) * 2f) - 1f);
            sum += n * n * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
            x = (x * 2.1f) + 5.3f;
            y = (y * 2.1f) + 11.9f;
        }

        return sum / norm;
    }
}
