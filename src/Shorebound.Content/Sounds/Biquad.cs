/*
 * Filters a signal one sample at a time, for shaping noise and voices in the sound recipes. The
 * factories turn a frequency and q into coefficients through Make, and Process applies them using
 * the last two inputs and outputs. That history lives in the struct, so a copy filters on
 * independently and samples must be fed in order.
 */
namespace Shorebound.Content.Sounds;

/// <summary>A second-order filter (Robert Bristow-Johnson's cookbook forms).</summary>
internal struct Biquad
{
    private float b0;
    private float b1;
    private float b2;
    private float a1;
    private float a2;
    private float x1;
    private float x2;
    private float y1;
    private float y2;

    public static Biquad LowPass(float cutoff, float q = 0.707f) => Make(cutoff, q, kind: 0);

    public static Biquad HighPass(float cutoff, float q = 0.707f) => Make(cutoff, q, kind: 1);

    /// <summary>Band pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float center, float q) => Make(center, q, kind: 2);

    /// <summary>Moves the cutoff or centre and keeps the filter's memory (for sweeps).</summary>
    public void Retune(float frequency, float q, int kind)
    {
        // Only coefficients are copied, since fresh has zeroed history and taking it would break
        // the signal's continuity mid-sweep.
        var fresh = Make(frequency, q, kind);
        b0 = fresh.b0;
        b1 = fresh.b1;
        b2 = fresh.b2;
        a1 = fresh.a1;
        a2 = fresh.a2;
    }

    public float Process(float x)
    {
        float y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        // Older values shift first; otherwise both slots would hold the newest sample.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static Biquad Make(float frequency, float q, int kind)
    {
        // The clamp keeps w between 0 and pi, so the sine and alpha stay positive.
        float w = Dsp.TwoPi * Math.Clamp(frequency, 10f, (Dsp.Rate * 0.5f) - 100f) / Dsp.Rate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float a0 = 1f + alpha;
        float nb0, nb1, nb2;
        switch (kind)
        {
            case 0:
                nb0 = (1f - cos) / 2f;
                nb1 = 1f - cos;
                nb2 = (1f - cos) / 2f;
                break;
            case 1:
                nb0 = (1f + cos) / 2f;
                nb1 = -(1f + cos);
                nb2 = (1f + cos) / 2f;
                break;
            default:
                nb0 = alpha;
                nb1 = 0f;
                nb2 = -alpha;
                break;
        }

        // Dividing by a0 here spares Process a division per sample.
        return new Biquad
        {
            b0 = nb0 / a0,
            b1 = nb1 / a0,
            b2 = nb2 / a0,
            a1 = -2f * cos / a0,
            a2 = (1f - alpha) / a0,
        };
    }
}
