/*
 * Checks the frame cap chosen from the settings and the parsing of stored window sizes.
 * GameSettings values live in the static PlayerPrefs.Store, so an in-memory store is put in place
 * before and after each case. That keeps cases from seeing each other's settings.
 */
using Shorebound.Engine.Storage;
using Shorebound.Game.Settings;

namespace Shorebound.Desktop.Tests;

public sealed class DisplayServiceTests : IDisposable
{
    public DisplayServiceTests()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
    }

    public void Dispose() => PlayerPrefs.Store = PreferenceStore.InMemory();

    /// <summary>
    /// Zero means no limit. Focused, the background cap is ignored; unfocused, the smaller non-zero
    /// cap wins, so 10 and 15 give 10. The low-end preset adds a ceiling of 30, which brings 144
    /// down to 30 but leaves a background cap of 5 alone.
    /// </summary>
    [Theory]
    [InlineData(60, 15, false, true, 60)]
    [InlineData(60, 15, false, false, 15)]
    [InlineData(0, 15, false, false, 15)]
    [InlineData(60, 0, false, false, 60)]
    [InlineData(10, 15, false, false, 10)]
    [InlineData(0, 0, true, true, 30)]
    [InlineData(144, 0, true, true, 30)]
    [InlineData(30, 5, true, false, 5)]
    public void The_frame_cap_follows_the_cap_the_background_cap_and_the_low_end_preset(int cap, int background, bool lowEnd, bool focused, int expected)
    {
        GameSettings.FrameCap.Set(cap);
        GameSettings.UnfocusedFrameCap.Set(background);
        GameSettings.LowEnd.Set(lowEnd);

        Assert.Equal(expected, DisplayService.FrameCap(focused));
    }

    [Theory]
    [InlineData("1280x720", true, 1280, 720)]
    [InlineData("1920 x 1080", true, 1920, 1080)]
    [InlineData("", false, 0, 0)]
    [InlineData("10x10", false, 10, 10)]
    [InlineData("-1280x720", false, 0, 0)]
    [InlineData("huge", false, 0, 0)]
    public void Window_sizes_are_read_from_their_stored_words(string text, bool ok, int width, int height)
    {
        bool read = DisplayService.TryResolution(text, out int w, out int h);

        Assert.Equal(ok, read);
        if (ok)
        {
            Assert.Equal((width, height), (w, h));
        }
    }
}
