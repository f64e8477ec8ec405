/*
 * Checks which addresses Application passes to its link opener, and how quality levels are bounded
 * and ordered. The constructor installs an opener that records what it is given, so a test can
 * tell a refused address from one handed on. Dispose installs a fresh opener and resets the
 * quality settings, because both are static and would otherwise carry over into later tests.
 */
using Shorebound.Engine.Platform;

namespace Shorebound.Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly LoggingLinkOpener links = new();

    public ApplicationTests() => Application.LinkOpener = links;

    public void Dispose()
    {
        Application.LinkOpener = new LoggingLinkOpener();
        QualitySettings.Reset();
    }

    [Theory]
    [InlineData("https://shorebound.example.org/privacy")]
    [InlineData("http://example.org/a?b=c&d=e")]
    public void Http_and_https_addresses_are_handed_to_the_browser(string url)
    {
        Assert.True(Application.OpenURL(url));
        Assert.Equal(new Uri(url), Assert.Single(links.Opened));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n--new-window")]
    [InlineData("https:///nohost")]
    public void Anything_else_is_refused_and_never_reaches_the_browser(string? url)
    {
        Assert.False(Application.OpenURL(url));
        Assert.Empty(links.Opened);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 2)]
    public void A_quality_level_from_outside_the_list_is_kept_within_it(int asked, int used)
    {
        // The three levels are 0 to 2, and a request outside them moves to the nearer end: -3
        // becomes 0 and 99 becomes 2.
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(used, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Lower_levels_draw_less_far_with_fewer_pixels()
    {
        var levels = QualitySettings.Levels;
        for (int i = 1; i < levels.Count; i++)
        {
            // View distance must rise strictly from each level to the next, while the resolution
            // scale may stay equal.
            Assert.True(levels[i].ViewDistance > levels[i - 1].ViewDistance);
            Assert.True(levels[i].ResolutionScale >= levels[i - 1].ResolutionScale);
        }
    }
}
