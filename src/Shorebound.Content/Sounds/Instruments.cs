using Shorebound.Engine.Mathematics;
using static Shorebound.Content.Sounds.Dsp;

namespace Shorebound.Content.Sounds;

/// <summary>The voices the recipes play: each adds one note or hit into a buffer at a start time in seconds.</summary>
internal static class Instruments
{
    /// <summary>A thumb piano: a round fundamental, a faint octave and a short bright inharmonic ping.</summary>
    public static void Kalimba(float[] buffer, float start, float frequency, float amplitude, bool wrap, float tau = 0.7f)
    {
        int s = Index(start);
        int n = Index(tau * 5f);

        // Exponential decays as running products: one multiply a sample instead of an exp.
        float body = 1f;
        float octave = 0.12f;
        float ping = 0.18f;
        float kBody = MathF.Exp(-1f / (tau * Rate));
        float kOctave = MathF.Exp(-1f / (tau * 0.4f * Rate));
        float kPing = MathF.Exp(-1f / (tau * 0.08f * Rate));
        int rise = Index(0.002f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float attack = i < rise ? Strike(t, 0.002f, 1f) : 1f;
            float v = (body * Sin(TwoPi * frequency * t)) + (octave * Sin(TwoPi * 2f * frequency * t)) + (ping * Sin(TwoPi * 5.4f * frequency * t));
            Add(buffer, s + i, amplitude * attack * Tail(i, n) * v, wrap);
            body *= kBody;
            octave *= kOctave;
            ping *= kPing;
        }
    }

    /// <summary>
    /// A soft pad: every chord tone as a pair of slightly detuned voices with a few falling harmonics, swelling
    /// in and fading out after the chord (the fade runs into the next chord, or round to the start of a loop).
    /// </summary>
    public static void Pad(float[] buffer, float start, float length, IReadOnlyList<float> frequencies, float amplitude, bool wrap, float brightness = 0.35f, float attack = 0.6f, float release = 1f)
    {
        // One cycle of the harmonic mix, looked up per voice: a handful of table reads a sample instead of dozens of sines.
        var cycle = new float[1025];
        for (int i = 0; i <= 1024; i++)
        {
            double x = 2.0 * Math.PI * i / 1024;
            double v = 0;
            for (int h = 1; h <= 4; h++)
            {
                v += Math.Pow(brightness, h - 1) / h * Math.Sin(h * x);
            }

            cycle[i] = (float)v;
        }

        int s = Index(start);
        int n = Index(length + release);
        int voices = frequencies.Count;
        var phase = new double[voices * 2];
        for (int v = 0; v < voices; v++)
        {
            phase[(v * 2) + 1] = 0.37 * (v + 1); // the detuned twin starts elsewhere in its cycle
        }

        float perVoice = amplitude / MathF.Max(1, voices);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = Swell(t, attack, length, release);
            float sum = 0f;
            for (int v = 0; v < voices; v++)
            {
                float f = frequencies[v];
                sum += Lookup(cycle, ref phase[v * 2], f) + Lookup(cycle, ref phase[(v * 2) + 1], f * 1.004f);
            }

            if (env > 0f)
            {
                Add(buffer, s + i, perVoice * 0.5f * env * sum, wrap);
            }
        }

        static float Lookup(float[] table, ref double phase, float frequency)
        {
            phase += frequency / (double)Rate;
            phase -= Math.Floor(phase);
            double p = phase * 1024;
            int i = (int)p;
            float f = (float)(p - i);
            return table[i] + ((table[i + 1] - table[i]) * f);
        }
    }

    /// <summary>A plucked bass: fundamental with a little second and third harmonic, gently saturated.</summary>
    public static void Bass(float[] buffer, float start, float frequency, float amplitude, float length, bool wrap)
    {
        int s = Index(start);
        int n = Index(length + 0.3f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = Strike(t, 0.006f, 0.55f) * Swell(t, 0.001f, length, 0.3f);
            float ph = TwoPi * frequency * t;
            float v = Sin(ph) + (0.35f * Sin(2f * ph)) + (0.12f * Sin(3f * ph));
            Add(buffer, s + i, amplitude * Soft(1.2f * v) * env, wrap);
        }
    }

    /// <summary>A breathy flute-like lead: a swelling sine with a touch of octave and a late vibrato.</summary>
    public static void Flute(float[] buffer, float start, float frequency, float amplitude, float length, bool wrap)
    {
        int s = Index(start);
        int n = Index(length + 0.25f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float vibrato = 1f + (0.006f * Sin(TwoPi * 5f * t) * Math.Clamp((t - 0.15f) * 4f, 0f, 1f));
            phase += TwoPi * frequency * vibrato / Rate;
            float env = Swell(t, 0.08f, length, 0.25f);
            Add(buffer, s + i, amplitude * env * (Sin(phase) + (0.12f * Sin(2f * phase))), wrap);
        }
    }

    /// <summary>
    /// A plucked string (Karplus–Strong) tuned exactly with a fractional all-pass delay; <paramref name="ring"/> is
    /// roughly how long it takes to die away, <paramref name="brightness"/> how sharp the pick is.
    /// </summary>
    public static void Pluck(float[] buffer, float start, float frequency, float amplitude, float ring, float brightness, SeededRandom rng, bool wrap)
    {
        float delay = Rate / frequency;
        int length = (int)MathF.Floor(delay - 0.5f);
        float frac = delay - 0.5f - length;
        if (frac < 0.1f)
        {
            length -= 1;
            frac += 1f;
        }

        length = Math.Max(2, length);
        float c = (1f - frac) / (1f + frac);
        var line = new float[length];

        // The pick: noise softened by a one-pole low pass (a duller pick has fewer high partials).
        float smooth = 0f;
        float k = Math.Clamp(brightness, 0.05f, 1f);
        for (int i = 0; i < length; i++)
        {
            smooth += k * (White(rng) - smooth);
            line[i] = smooth;
        }

        float loss = MathF.Pow(0.001f, 1f / (frequency * MathF.Max(0.05f, ring)));
        int s = Index(start);
        int n = Index(ring * 1.2f);
        float prev = 0f;
        float apIn = 0f;
        float apOut = 0f;
        int at = 0;
        for (int i = 0; i < n; i++)
        {
            float v = line[at];
            float average = 0.5f * (v + prev);
            prev = v;
            float allpass = (c * average) + apIn - (c * apOut);
            apIn = average;
            apOut = allpass;
            line[at] = allpass * loss;
            at = (at + 1) % length;
            Add(buffer, s + i, amplitude * v * Strike(i / (float)Rate, 0.0015f, 10f), wrap);
        }
    }

    /// <summary>A shaker: a few milliseconds of bright noise.</summary>
    public static void Shaker(float[] buffer, float start, float amplitude, SeededRandom rng, bool wrap, float tau = 0.025f)
    {
        var hp = Biquad.HighPass(6000f);
        int s = Index(start);
        int n = Index(tau * 6f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            Add(buffer, s + i, amplitude * hp.Process(White(rng)) * Strike(t, 0.004f, tau) * Tail(i, n), wrap);
        }
    }

    /// <summary>A soft drum: a sine whose pitch drops from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Drum(float[] buffer, float start, float from, float to, float amplitude, float tau, bool wrap)
    {
        int s = Index(start);
        int n = Index(tau * 6f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = to + ((from - to) * MathF.Exp(-t / 0.03f));
            phase += TwoPi * f / Rate;
            Add(buffer, s + i, amplitude * Sin(phase) * Strike(t, 0.002f, tau) * Tail(i, n), wrap);
        }
    }

    /// <summary>A rim or wood click: a short band of noise.</summary>
    public static void Click(float[] buffer, float start, float center, float amplitude, SeededRandom rng, bool wrap, float tau = 0.012f)
    {
        var bp = Biquad.BandPass(center, 3f);
        int s = Index(start);
        int n = Index(tau * 6f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            Add(buffer, s + i, amplitude * bp.Process(White(rng)) * Strike(t, 0.0008f, tau) * Tail(i, n), wrap);
        }
    }

    /// <summary>A bell (two-operator FM): the brightness fades faster than the tone.</summary>
    public static void Bell(float[] buffer, float start, float frequency, float amplitude, float tau, bool wrap, float ratio = 3.5f, float index = 2f)
    {
        int s = Index(start);
        int n = Index(tau * 5f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float mod = index * MathF.Exp(-t / (tau * 0.3f)) * Sin(TwoPi * frequency * ratio * t);
            Add(buffer, s + i, amplitude * Sin((TwoPi * frequency * t) + mod) * Strike(t, 0.001f, tau) * Tail(i, n), wrap);
        }
    }

    /// <summary>Ringing partials of a struck body: each (frequency, decay time, level).</summary>
    public static void Partials(float[] buffer, float start, float amplitude, params (float Frequency, float Tau, float Level)[] partials)
    {
        int s = Index(start);
        foreach (var (f, tau, level) in partials)
        {
            int n = Index(tau * 6f);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                Add(buffer, s + i, amplitude * level * Sin(TwoPi * f * t) * Strike(t, 0.0005f, tau) * Tail(i, n), wrap: false);
            }
        }
    }

    /// <summary>Filtered noise with a strike envelope.</summary>
    public static void Noise(float[] buffer, float start, float amplitude, float attack, float tau, Biquad filter, SeededRandom rng)
    {
        int s = Index(start);
        int n = Index(attack + (tau * 6f));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            Add(buffer, s + i, amplitude * filter.Process(White(rng)) * Strike(t, attack, tau) * Tail(i, n), wrap: false);
        }
    }
}
