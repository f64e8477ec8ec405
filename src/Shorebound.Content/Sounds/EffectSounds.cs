using Shorebound.Engine.Mathematics;
using static Shorebound.Content.Sounds.Dsp;

namespace Shorebound.Content.Sounds;

/// <summary>The short sounds: interface blips, eating and drinking, gathering hits, the bow, animals.</summary>
internal static class EffectSounds
{
    public static float[] ButtonClick()
    {
        var b = Seconds(0.07f);
        var rng = new SeededRandom(101);
        Instruments.Partials(b, 0f, 1f, (1500f, 0.010f, 1f), (3100f, 0.005f, 0.35f));
        Instruments.Noise(b, 0f, 0.5f, 0.0003f, 0.0015f, Biquad.HighPass(2500f), rng);
        return Edges(Normalize(b, 0.7f));
    }

    public static float[] SpinnerTick()
    {
        var b = Seconds(0.035f);
        var rng = new SeededRandom(102);
        Instruments.Partials(b, 0f, 1f, (2700f, 0.004f, 1f), (5200f, 0.002f, 0.3f));
        Instruments.Noise(b, 0f, 0.4f, 0.0002f, 0.001f, Biquad.HighPass(3000f), rng);
        return Edges(Normalize(b, 0.6f), fadeOut: 0.004f);
    }

    /// <summary>Two quick rising notes, a fifth apart.</summary>
    public static float[] PickUp()
    {
        var b = Seconds(0.32f);
        Blip(b, 0f, Note(81), 0.07f);
        Blip(b, 0.075f, Note(88), 0.09f);
        return Edges(Normalize(b, 0.75f));

        static void Blip(float[] buffer, float start, float frequency, float tau)
        {
            int s = Index(start);
            int n = Index(tau * 5f);
            float phase = 0f;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                phase += TwoPi * frequency * (1f + (0.025f * MathF.Min(1f, t / 0.03f))) / Rate;
                float v = Sin(phase) + (0.3f * Sin(2f * phase)) + (0.1f * Sin(3f * phase));
                Add(buffer, s + i, v * Strike(t, 0.003f, tau), wrap: false);
            }
        }
    }

    /// <summary>Three crunchy bites: clusters of tiny crackles with a soft chewing thump.</summary>
    public static float[] Eating()
    {
        var b = Seconds(0.7f);
        var rng = new SeededRandom(103);
        foreach (float bite in new[] { 0f, 0.22f, 0.45f })
        {
            Instruments.Drum(b, bite, 210f, 160f, 0.35f, 0.035f, wrap: false);
            for (int g = 0; g < 26; g++)
            {
                float at = bite + (rng.Value * 0.09f * rng.Value);
                float center = rng.Range(1500f, 4500f);
                float level = rng.Range(0.2f, 1f) * (1f - ((at - bite) / 0.12f));
                Instruments.Noise(b, at, level, 0.0003f, rng.Range(0.0015f, 0.005f), Biquad.BandPass(center, 2.5f), rng);
            }
        }

        return Edges(Normalize(b, 0.75f));
    }

    /// <summary>Three gulps: a rising bubble tone, a low swallow and a little liquid noise each.</summary>
    public static float[] Drinking()
    {
        var b = Seconds(0.95f);
        var rng = new SeededRandom(104);
        foreach (float gulp in new[] { 0f, 0.3f, 0.6f })
        {
            int s = Index(gulp);
            int n = Index(0.12f);
            float phase = 0f;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float f = 230f + (320f * MathF.Min(1f, t / 0.06f));
                phase += TwoPi * f / Rate;
                Add(b, s + i, 0.8f * Sin(phase) * Strike(t, 0.01f, 0.035f), wrap: false);
            }

            Instruments.Drum(b, gulp + 0.05f, 140f, 95f, 0.6f, 0.04f, wrap: false);
            Instruments.Noise(b, gulp, 0.25f, 0.01f, 0.06f, Biquad.LowPass(900f), rng);
        }

        return Edges(Normalize(b, 0.75f));
    }

    /// <summary>A rising bell arpeggio with a spray of glitter.</summary>
    public static float[] RewardSparkle()
    {
        var b = Seconds(1.3f);
        var rng = new SeededRandom(105);
        int[] notes = { 84, 88, 91, 96, 100 };
        for (int i = 0; i < notes.Length; i++)
        {
            Instruments.Bell(b, i * 0.065f, Note(notes[i]), 0.5f - (i * 0.05f), 0.28f, wrap: false, ratio: 3.5f, index: 1.6f);
        }

        for (int g = 0; g < 40; g++)
        {
            float at = 0.05f + (0.9f * rng.Value * rng.Value);
            Instruments.Partials(b, at, rng.Range(0.03f, 0.1f), (rng.Range(5000f, 9000f), 0.012f, 1f));
        }

        return Edges(Normalize(b, 0.7f), fadeOut: 0.05f);
    }

    /// <summary>An axe in wood: a sharp knock, a short woody body and a low thump.</summary>
    public static float[] TreeChop()
    {
        var b = Seconds(0.5f);
        var rng = new SeededRandom(106);
        Instruments.Noise(b, 0f, 0.9f, 0.0002f, 0.002f, Biquad.HighPass(1200f), rng);
        Instruments.Noise(b, 0f, 0.8f, 0.001f, 0.045f, Biquad.BandPass(650f, 1.6f), rng);
        Instruments.Partials(b, 0f, 0.5f, (185f, 0.09f, 1f), (430f, 0.06f, 0.7f), (1150f, 0.025f, 0.45f), (2350f, 0.012f, 0.3f));
        Instruments.Drum(b, 0f, 110f, 60f, 0.7f, 0.07f, wrap: false);
        for (int c = 0; c < 12; c++)
        {
            // Splinters: a few tiny cracks right after the blow.
            Instruments.Noise(b, rng.Range(0.003f, 0.06f), rng.Range(0.05f, 0.2f), 0.0002f, 0.0015f, Biquad.BandPass(rng.Range(2500f, 5000f), 3f), rng);
        }

        return Edges(Normalize(b, 0.85f));
    }

    /// <summary>A pick on stone: a hard click, bright short rings and a dull thud.</summary>
    public static float[] RockHit()
    {
        var b = Seconds(0.4f);
        var rng = new SeededRandom(107);
        Instruments.Noise(b, 0f, 1f, 0.0001f, 0.0015f, Biquad.HighPass(2500f), rng);
        Instruments.Partials(b, 0f, 0.45f, (1730f, 0.04f, 1f), (2660f, 0.03f, 0.8f), (4120f, 0.02f, 0.6f), (6230f, 0.01f, 0.4f));
        Instruments.Drum(b, 0f, 170f, 120f, 0.5f, 0.035f, wrap: false);
        Instruments.Noise(b, 0.002f, 0.3f, 0.001f, 0.025f, Biquad.BandPass(3200f, 1.2f), rng);
        return Edges(Normalize(b, 0.85f));
    }

    /// <summary>A bow shot: the string's twang (a plucked string) and the arrow's falling whoosh.</summary>
    public static float[] Bow()
    {
        var b = Seconds(0.9f);
        var rng = new SeededRandom(108);
        Instruments.Pluck(b, 0f, 98f, 0.9f, 0.75f, 0.6f, rng, wrap: false);
        Instruments.Noise(b, 0f, 0.5f, 0.0005f, 0.004f, Biquad.LowPass(1500f), rng);

        var whoosh = Biquad.BandPass(1800f, 2f);
        int s = Index(0.02f);
        int n = Index(0.4f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            if (i % 64 == 0)
            {
                whoosh.Retune(1800f * MathF.Pow(600f / 1800f, t / 0.4f), 2f, kind: 2);
            }

            float env = Sin(MathF.PI * t / 0.4f);
            Add(b, s + i, 0.35f * env * env * whoosh.Process(White(rng)), wrap: false);
        }

        return Edges(Normalize(b, 0.8f), fadeOut: 0.05f);
    }

    /// <summary>A blow through the air: a short rush of noise falling in pitch.</summary>
    public static float[] Swing()
    {
        const float length = 0.26f;
        var b = Seconds(length);
        var rng = new SeededRandom(111);
        var rush = Biquad.BandPass(2400f, 1.4f);
        int n = Index(length);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            if (i % 64 == 0)
            {
                rush.Retune(2400f * MathF.Pow(700f / 2400f, t / length), 1.4f, kind: 2);
            }

            float env = Sin(MathF.PI * t / length);
            Add(b, i, 0.5f * env * env * rush.Process(White(rng)), wrap: false);
        }

        return Edges(Normalize(b, 0.6f), fadeOut: 0.03f);
    }

    /// <summary>A short yelp: a buzzing voice rising and falling in pitch through two vowel-like resonances.</summary>
    public static float[] AnimalHurt()
    {
        var b = Seconds(0.4f);
        var rng = new SeededRandom(109);
        Voice(b, 0f, 0.36f, t => 480f + (420f * Sin(MathF.PI * MathF.Min(1f, t / 0.36f)) * (1f - (0.4f * t / 0.36f))), 820f, 1450f, rng, roughness: 0.1f);
        return Edges(Normalize(b, 0.8f), fadeOut: 0.02f);
    }

    /// <summary>A falling groan that grows rough, then the body hitting the ground.</summary>
    public static float[] AnimalDeath()
    {
        var b = Seconds(1.6f);
        var rng = new SeededRandom(110);
        Voice(b, 0f, 1.15f, t => 150f + (240f * MathF.Exp(-t / 0.45f)), 700f, 1150f, rng, roughness: 0.35f);
        Instruments.Drum(b, 1.2f, 85f, 45f, 0.9f, 0.09f, wrap: false);
        Instruments.Noise(b, 1.2f, 0.4f, 0.002f, 0.05f, Biquad.LowPass(700f), rng);
        return Edges(Normalize(b, 0.8f), fadeOut: 0.05f);
    }

    /// <summary>
    /// A voiced animal call: a band-limited buzz following <paramref name="pitch"/>, with vibrato and jitter,
    /// through two band-pass "formants" that give it a vowel.
    /// </summary>
    private static void Voice(float[] buffer, float start, float length, Func<float, float> pitch, float formant1, float formant2, SeededRandom rng, float roughness)
    {
        var f1 = Biquad.BandPass(formant1, 4f);
        var f2 = Biquad.BandPass(formant2, 5f);
        var breath = Biquad.BandPass(2500f, 1f);
        int s = Index(start);
        int n = Index(length);
        float phase = 0f;
        float jitter = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            jitter += 0.02f * (White(rng) - jitter);
            float f = pitch(t) * (1f + (0.025f * Sin(TwoPi * 17f * t)) + (roughness * jitter));
            phase += TwoPi * f / Rate;
            if (phase > TwoPi * 1000f)
            {
                phase -= TwoPi * 1000f;
            }

            // A sawtooth made of the harmonics below the Nyquist frequency: no aliasing whistle.
            float saw = 0f;
            int harmonics = Math.Min(24, (int)(Rate * 0.45f / f));
            for (int h = 1; h <= harmonics; h++)
            {
                saw += Sin(phase * h) / h;
            }

            // Roughness wobbles pitch and loudness together, slowly (white noise here would only hiss).
            float env = Swell(t, 0.015f, length - 0.08f, 0.08f) * (1f + (roughness * 3f * jitter));
            float v = (f1.Process(saw) * 1.2f) + (f2.Process(saw) * 0.7f) + (0.05f * breath.Process(White(rng)));
            Add(buffer, s + i, env * v, wrap: false);
        }
    }
}
