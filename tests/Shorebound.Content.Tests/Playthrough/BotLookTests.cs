using Shorebound.Content.Playthrough;

namespace Shorebound.Content.Tests.Playthrough;

/// <summary>How the playthrough bot learns what a pixel of mouse movement turns the view by.</summary>
public sealed class BotLookTests
{
    private const float Nominal = 0.16f;

    [Theory]
    // A turn that went as far as asked at a scale the settings explain is learned.
    [InlineData(0.16f, 40f, 40f, 0f, 0f, 0f, 0.16f)]
    [InlineData(0.16f, -30f, -36f, 0f, 0f, 0f, 0.192f)]
    // A tilt teaches when the turn cannot.
    [InlineData(0.16f, 1f, 1f, 20f, 25f, 30f, 0.2f)]
    // A turn asked near half a circle that overshot past 180 degrees reads as a turn the other way: not learned
    // (the runaway that sent the bot's view to the sky in mission 13).
    [InlineData(0.1f, 172.45f, -84.07f, 49.6f, 49.6f, 79.3f, 0.1f)]
    // A tilt that ran into the pitch limit tells nothing.
    [InlineData(0.16f, 0f, 0f, 60f, 20f, 80f, 0.16f)]
    // Something else turned the view meanwhile: far off the settings, or the wrong way, is not believed.
    [InlineData(0.16f, 30f, -30f, 0f, 0f, 0f, 0.16f)]
    [InlineData(0.16f, 30f, 200f, 0f, 0f, 0f, 0.16f)]
    public void A_look_is_learned_only_when_it_can_tell_the_scale(float perPixel, float turn, float turned, float tilt, float tilted, float pitchAfter, float expected)
    {
        float learned = PlaythroughBot.LearnedLookScale(perPixel, Nominal, turn, turned, tilt, tilted, pitchAfter);
        Assert.Equal(expected, learned, 4);
    }
}
