/*
 * Pins the conversions between slider levels, decibels and linear gain to worked values, including
 * integer truncation and the treatment of silence.
 */
using Shorebound.Engine.Audio;

namespace Shorebound.Engine.Tests.Audio;

public class DecibelsTests
{
    /// <summary>
    /// With -20 as the lowest level, every five slider steps add 1 dB and the remainder is dropped:
    /// 4 adds nothing, 99 adds 19 and gives -1. Level 0 is a case of its own, -100 and not -20.
    /// </summary>
    [Theory]
    [InlineData(0, -100f)]
    [InlineData(1, -20f)]
    [InlineData(4, -20f)]
    [InlineData(5, -19f)]
    [InlineData(50, -10f)]
    [InlineData(70, -6f)]
    [InlineData(99, -1f)]
    [InlineData(100, 0f)]
    public void Slider_levels_become_decibels_in_truncating_integer_steps(int level, float expected)
    {
        Assert.Equal(expected, Decibels.FromSliderLevel(level, -20));
    }

    [Theory]
    [InlineData(-30, 70, -9f)]
    [InlineData(-32, 1, -32f)]
    [InlineData(-32, 100, -2f)] // (−(−32)) / 5 truncates to 6: the top of the range falls short of 0 dB
    public void Another_lowest_level_scales_the_steps(int lowest, int level, float expected)
    {
        Assert.Equal(expected, Decibels.FromSliderLevel(level, lowest));
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1, and positive decibels go above 1 without being capped.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(6f, 1.995f)]
    public void Decibels_become_linear_gain_and_silence_is_zero(float db, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(db), 3);
    }

    [Fact]
    public void Gain_and_decibels_convert_back_and_forth()
    {
        foreach (float db in new[] { -40f, -12.5f, -6f, 0f, 3f })
        {
            Assert.Equal(db, Decibels.FromGain(Decibels.ToGain(db)), 3);
        }

        // Zero gain has no finite logarithm, so it maps to the -100 floor.
        Assert.Equal(-100f, Decibels.FromGain(0f));
    }
}
