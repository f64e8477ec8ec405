using Shorebound.Engine.Mathematics;
using static Shorebound.Content.Sounds.Dsp;

namespace Shorebound.Content.Sounds;

/// <summary>
/// The two music loops and the bird ambience. Everything is written round a circular buffer, so the tail of
/// the last bar rings on into the first and the loop has no seam.
/// </summary>
internal static class MusicSounds
{
    /// <summary>A bright island loop in C major: C – G – Am – F, two bars each at 96 beats a minute.</summary>
    public static float[] MusicFirst()
    {
        const float beat = 60f / 96f;
        var chords = new (int[] Pad, int Bass, int[] Arp, int[] Tune)[]
        {
            (new[] { 60, 64, 67 }, 48, new[] { 72, 76, 79, 84 }, new[] { 76, 79, 84, 83 }),
            (new[] { 59, 62, 67 }, 43, new[] { 71, 74, 79, 83 }, new[] { 83, 79, 74, 79 }),
            (new[] { 60, 64, 69 }, 45, new[] { 72, 76, 81, 84 }, new[] { 81, 79, 76, 72 }),
            (new[] { 60, 65, 69 }, 41, new[] { 72, 77, 81, 84 }, new[] { 77, 76, 74, 72 }),
        };
        var b = Seconds(chords.Length * 8 * beat);
        var rng = new SeededRandom(201);
        int[] pattern = { 0, 2, 1, 3, 2, 1, 0, 2 };
        for (int c = 0; c < chords.Length; c++)
        {
            var (pad, bass, arp, tune) = chords[c];
            float at = c * 8 * beat;
            Instruments.Pad(b, at, 8 * beat, pad.Select(Note).ToArray(), 0.16f, wrap: true, brightness: 0.3f, attack: 0.8f, release: 1.2f);
            for (int bar = 0; bar < 2; bar++)
            {
                float barAt = at + (bar * 4 * beat);
                Instruments.Bass(b, barAt, Note(bass), 0.32f, 1.4f * beat, wrap: true);
                Instruments.Bass(b, barAt + (1.5f * beat), Note(bass), 0.22f, 0.4f * beat, wrap: true);
                Instruments.Bass(b, barAt + (2f * beat), Note(bass + (bar == 0 ? 7 : 12)), 0.28f, 1.4f * beat, wrap: true);
                for (int e = 0; e < 8; e++)
                {
                    float level = e % 2 == 0 ? 0.2f : 0.13f;
                    Instruments.Kalimba(b, barAt + (e * beat * 0.5f), Note(arp[pattern[e]]), level, wrap: true, tau: 0.5f);
                    Instruments.Shaker(b, barAt + (e * beat * 0.5f) + (beat * 0.25f), e % 2 == 1 ? 0.035f : 0.02f, rng, wrap: true);
                }

                Instruments.Drum(b, barAt, 70f, 48f, 0.35f, 0.12f, wrap: true);
                Instruments.Drum(b, barAt + (2f * beat), 70f, 48f, 0.28f, 0.12f, wrap: true);
                Instruments.Click(b, barAt + beat, 1900f, 0.12f, rng, wrap: true);
                Instruments.Click(b, barAt + (3f * beat), 1900f, 0.12f, rng, wrap: true);

                // The tune: two long notes a bar, on the chord.
                Instruments.Flute(b, barAt, Note(tune[bar * 2]), 0.12f, 1.8f * beat, wrap: true);
                Instruments.Flute(b, barAt + (2f * beat), Note(tune[(bar * 2) + 1]), 0.12f, 1.8f * beat, wrap: true);
            }
        }

        return Loop(b, 0.7f, drive: 1.1f);
    }

    /// <summary>A calmer loop in A minor: Am – F – C – G, plucked strings over a dark pad at 80 beats a minute.</summary>
    public static float[] MusicSecond()
    {
        const float beat = 60f / 80f;
        var chords = new (int[] Pad, int Bass, int[] Pluck)[]
        {
            (new[] { 57, 60, 64 }, 45, new[] { 57, 64, 69, 72 }),
            (new[] { 57, 60, 65 }, 41, new[] { 53, 60, 65, 69 }),
            (new[] { 55, 60, 64 }, 48, new[] { 52, 60, 64, 67 }),
            (new[] { 55, 59, 62 }, 43, new[] { 55, 62, 67, 71 }),
        };
        var b = Seconds(chords.Length * 8 * beat);
        var rng = new SeededRandom(202);
        int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 1 };
        for (int c = 0; c < chords.Length; c++)
        {
            var (pad, bass, pluck) = chords[c];
            float at = c * 8 * beat;
            Instruments.Pad(b, at, 8 * beat, pad.Select(Note).ToArray(), 0.2f, wrap: true, brightness: 0.2f, attack: 1.2f, release: 1.6f);
            Instruments.Bell(b, at, Note(pluck[3] + 12), 0.07f, 0.9f, wrap: true, ratio: 2f, index: 0.8f);
            for (int bar = 0; bar < 2; bar++)
            {
                float barAt = at + (bar * 4 * beat);
                Instruments.Bass(b, barAt, Note(bass), 0.3f, 3.6f * beat, wrap: true);
                for (int e = 0; e < 8; e++)
                {
                    float level = e == 0 ? 0.3f : 0.2f;
                    Instruments.Pluck(b, barAt + (e * beat * 0.5f), Note(pluck[pattern[e]]), level, 1.4f, 0.45f, rng, wrap: true);
                }

                Instruments.Drum(b, barAt, 120f, 88f, 0.3f, 0.16f, wrap: true);
                Instruments.Drum(b, barAt + (1.5f * beat), 150f, 110f, 0.16f, 0.1f, wrap: true);
                Instruments.Drum(b, barAt + (3f * beat), 120f, 88f, 0.2f, 0.16f, wrap: true);
            }
        }

        return Loop(b, 0.7f, drive: 1.1f);
    }

    /// <summary>The opening voyage: the boat's low engine throb over the hiss of the bow wave, as a seamless loop.</summary>
    public static float[] BoatVoyage()
    {
        const float length = 6f;
        var b = Seconds(length);
        var rng = new SeededRandom(211);
        var hiss = Biquad.BandPass(700f, 0.6f);
        var noise = new float[b.Length];
        for (int i = 0; i < noise.Length; i++)
        {
            noise[i] = White(rng);
        }

        // Run the filter round twice so it carries on over the loop's seam.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < noise.Length; i++)
            {
                float y = hiss.Process(noise[i]);
                if (pass == 1)
                {
                    float t = i / (float)Rate;
                    float swell = 0.55f + (0.45f * Sin(TwoPi * 3f * t / length));
                    float throb = 0.5f + (0.5f * Sin(TwoPi * 8f * t));
                    b[i] += (0.35f * swell * y) + (0.3f * throb * Sin(TwoPi * 55f * t)) + (0.12f * Sin(TwoPi * 110f * t));
                }
            }
        }

        return Normalize(b, 0.6f);
    }

    /// <summary>Twelve seconds of birds over a soft wind: tweets, trills and whistles at random, near and far.</summary>
    public static float[] Birds()
    {
        const float length = 12f;
        var b = Seconds(length);
        var rng = new SeededRandom(203);

        // The wind: low-passed noise run round the loop twice, so its filter carries on over the seam.
        var wind = Biquad.LowPass(450f);
        var noise = new float[b.Length];
        for (int i = 0; i < noise.Length; i++)
        {
            noise[i] = White(rng);
        }

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < noise.Length; i++)
            {
                float y = wind.Process(noise[i]);
                if (pass == 1)
                {
                    float t = i / (float)Rate;
                    float gust = 0.6f + (0.4f * Sin(TwoPi * 2f * t / length));
                    b[i] += 0.25f * gust * y;
                }
            }
        }

        for (int k = 0; k < 11; k++)
        {
            float at = (k + (0.7f * rng.Value)) * length / 11f;
            float near = rng.Range(0.25f, 1f);
            switch (k % 3)
            {
                case 0:
                    Tweets(b, at, near, rng);
                    break;
                case 1:
                    Trill(b, at, near, rng);
                    break;
                default:
                    Whistle(b, at, near, rng);
                    break;
            }
        }

        return Loop(b, 0.5f, drive: 0f);
    }

    private static void Tweets(float[] b, float at, float level, SeededRandom rng)
    {
        int count = rng.Next(3, 6);
        float top = rng.Range(3800f, 4600f);
        for (int s = 0; s < count; s++)
        {
            Chirp(b, at + (s * 0.1f), 0.06f, top, top - rng.Range(900f, 1400f), level * 0.5f);
        }
    }

    private static void Trill(float[] b, float at, float level, SeededRandom rng)
    {
        float f = rng.Range(3200f, 3800f);
        int start = Index(at);
        int n = Index(0.45f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += TwoPi * (f + (250f * Sin(TwoPi * 26f * t))) / Rate;
            float am = 0.5f + (0.5f * Sin(TwoPi * 26f * t));
            Add(b, start + i, level * 0.35f * am * Swell(t, 0.03f, 0.38f, 0.07f) * Sin(phase), wrap: true);
        }
    }

    private static void Whistle(float[] b, float at, float level, SeededRandom rng)
    {
        float high = rng.Range(2500f, 2900f);
        Chirp(b, at, 0.18f, high, high * 1.02f, level * 0.45f);
        Chirp(b, at + 0.22f, 0.22f, high * 0.8f, high * 0.78f, level * 0.45f);
    }

    /// <summary>One syllable: a sine gliding from one pitch to another inside a round envelope.</summary>
    private static void Chirp(float[] b, float at, float length, float from, float to, float level)
    {
        int start = Index(at);
        int n = Index(length);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = from + ((to - from) * (t / length));
            phase += TwoPi * f / Rate;
            float env = Sin(MathF.PI * t / length);
            Add(b, start + i, level * env * env * Sin(phase), wrap: true);
        }
    }

    /// <summary>Levels a loop: no offset, a set peak, and (with a drive) soft saturation that rounds the loudest pile-ups.</summary>
    private static float[] Loop(float[] b, float peak, float drive)
    {
        if (drive > 0f)
        {
            Normalize(b, drive);
            for (int i = 0; i < b.Length; i++)
            {
                b[i] = Soft(b[i]);
            }
        }

        return Normalize(b, peak);
    }
}
