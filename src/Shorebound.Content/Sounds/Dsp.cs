using Shorebound.Engine.Mathematics;

namespace Shorebound.Content.Sounds;

/// <summary>Small signal helpers for the sound recipes: buffers, envelopes, noise, mixing.</summary>
internal static class Dsp
{
    public const int Rate = SoundLibrary.SampleRate;
    public const float TwoPi = MathF.PI * 2f;

    private const int TableSize = 4096;

    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>
    /// sin(x) from a table (linear between 4096 steps: about −90 dB of error), several times quicker than
    /// MathF.Sin, which matters for music made of millions of partial samples.
    /// </summary>
    public static float Sin(float radians)
    {
        double p = radians * (TableSize / (2.0 * Math.PI));
        p -= Math.Floor(p / TableSize) * TableSize;
        int i = (int)p;
        float f = (float)(p - i);
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * f);
    }

    public static float[] Seconds(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    public static int Index(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds into a buffer; with <paramref name="wrap"/> what runs off the end comes in at the start (loops).</summary>
    public static void Add(float[] buffer, int index, float value, bool wrap)
    {
        if (wrap)
        {
            int n = buffer.Length;
            buffer[((index % n) + n) % n] += value;
        }
        else if ((uint)index < (uint)buffer.Length)
        {
            buffer[index] += value;
        }
    }

    /// <summary>Rises over <paramref name="attack"/> seconds (a smooth quarter sine), then falls with time constant <paramref name="tau"/>.</summary>
    public static float Strike(float t, float attack, float tau)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < attack)
        {
            float x = MathF.Sin(t / attack * MathF.PI * 0.5f);
            return x * x;
        }

        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, hold, release: for pads and sustained voices.</summary>
    public static float Swell(float t, float attack, float length, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }

        float up = t < attack ? MathF.Sin(t / attack * MathF.PI * 0.5f) : 1f;
        float down = t <= length ? 1f : MathF.Max(0f, 1f - ((t - length) / release));
        return up * up * down * down;
    }

    /// <summary>1 until the last 3 ms of a note of <paramref name="length"/> samples, then down to 0: a cut-off tail does not click.</summary>
    public static float Tail(int i, int length) => MathF.Min(1f, (length - i) / (0.003f * Rate));

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float White(SeededRandom rng) => (rng.Value * 2f) - 1f;

    /// <summary>Scales to a peak and removes any offset; a silent buffer stays silent.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        double mean = 0;
        foreach (float v in buffer)
        {
            mean += v;
        }

        mean /= Math.Max(1, buffer.Length);
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= (float)mean;
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }

        if (max > 1e-9f)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= k;
            }
        }

        return buffer;
    }

    /// <summary>Short fades at both ends, so a one-shot starts and stops without a click.</summary>
    public static float[] Edges(float[] buffer, float fadeIn = 0.001f, float fadeOut = 0.008f)
    {
        int a = Math.Min(buffer.Length, Index(fadeIn));
        int b = Math.Min(buffer.Length, Index(fadeOut));
        for (int i = 0; i < a; i++)
        {
            buffer[i] *= i / (float)a;
        }

        for (int i = 0; i < b; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)b;
        }

        return buffer;
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        return table;
    }

    /// <summary>A gentle saturation that keeps peaks round when layers pile up.</summary>
    public static float Soft(float x) => MathF.Tanh(x);
}
