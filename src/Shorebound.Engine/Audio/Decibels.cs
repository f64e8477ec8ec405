namespace Shorebound.Engine.Audio;

/// <summary>Conversions between mixer decibels, linear gain and the settings sliders' 0..100 levels.</summary>
public static class Decibels
{
    /// <summary>At or below this the mixer is silent.</summary>
    public const float Silence = -80f;

    /// <summary>Linear gain of a level in dB: 10^(dB / 20), and 0 at or below <see cref="Silence"/>.</summary>
    public static float ToGain(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The level in dB of a linear gain; 0 or less gives −100 dB.</summary>
    public static float FromGain(float gain) => gain <= 1e-5f ? -100f : 20f * MathF.Log10(gain);

    /// <summary>
    /// A volume slider level v (0..100) in dB with L = <paramref name="lowestDecibelsBeforeMute"/>, in integer
    /// arithmetic truncating toward zero: 0 is −100 dB (silent); otherwise L + ((−L / 5) · v) / 20.
    /// With L = −20: 1 → −20 dB, 50 → −10 dB, 70 → −6 dB, 100 → 0 dB.
    /// </summary>
    public static float FromSliderLevel(int level, int lowestDecibelsBeforeMute = -20)
    {
        if (level == 0)
        {
            return -100f;
        }

        int step = -lowestDecibelsBeforeMute / 5;
        return lowestDecibelsBeforeMute + (step * level / 20);
    }
}
