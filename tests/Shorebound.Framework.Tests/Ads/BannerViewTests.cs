/*
 * Runs the banner in a headless runtime and checks the view object as well as the scene objects it
 * creates. The constructor fixes the screen size and dpi, so expected rectangles are plain pixel
 * numbers. Most tests take a view from Loaded, call Show, step some frames and then look the
 * banner up by its object name. Click tests go on to the full-screen page and close it through
 * HouseAdView.Showing. The language tests swap the Localize function on the runtime's AdNetwork,
 * which supplies text to the banner and to that page alike.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;
using Shorebound.Framework.Tests.Support;
using Rect = Shorebound.Engine.Core.Rect;

namespace Shorebound.Framework.Tests.Ads;

/// <summary>The local network's banner: loading, drawing where it is anchored, and what a click opens.</summary>
public sealed class BannerViewTests : LocalAdNetworkFixture
{
    public BannerViewTests()
    {
        // The expected positions follow from this size: a banner 320 wide is centred at (1280 -
        // 320) / 2 = 480, and one 50 high touches the bottom at 720 - 50 = 670.
        InputSystem.Of(Runtime).HeadlessScreenSize = new Vector2(1280, 720);
        Screen.dpi = 96;
    }

    private BannerView Loaded(AdPosition position = AdPosition.Top)
    {
        // Comes back loaded but not shown, after 0.3 s of simulated time for the load; a test that
        // needs the banner on screen must call Show itself.
        var view = new BannerView("unit", AdSize.Banner, position);
        view.LoadAd(new AdRequest());
        Runtime.RunFor(0.3f);
        return view;
    }

    /// <summary>
    /// The second and third rows sit on either side of a step: a width of 467 still gives 50, and
    /// 468 gives 60.
    /// </summary>
    [Theory]
    [InlineData(320, 50)]
    [InlineData(467, 50)]
    [InlineData(468, 60)]
    [InlineData(728, 90)]
    public void The_adaptive_banner_s_height_steps_with_its_width(int width, int height)
    {
        Assert.Equal(new AdSize(width, height), AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(width));
    }

    [Theory]
    [InlineData(AdPosition.Top, 480f, 0f)]
    [InlineData(AdPosition.Bottom, 480f, 670f)]
    [InlineData(AdPosition.TopRight, 960f, 0f)]
    [InlineData(AdPosition.BottomLeft, 0f, 670f)]
    [InlineData(AdPosition.Center, 480f, 335f)]
    public void A_banner_is_drawn_at_its_anchored_edge_in_real_pixels(AdPosition position, float x, float y)
    {
        var view = Loaded(position);
        view.Show();
        Runtime.Step();

        Assert.Equal(new Rect(x, y, 320, 50), view.ScreenRect());
        var drawn = Runtime.FindAnywhere("BannerAd")!.GetComponent<RectTransform>()!.WorldRect();
        // ScreenRect counts y down from the top and WorldRect counts it up from the bottom, hence
        // the flip: Top gives 720 - 0 - 50 = 670, Bottom gives 720 - 670 - 50 = 0.
        Assert.Equal(new Rect(x, 720 - y - 50, 320, 50), drawn);
    }

    [Fact]
    public void A_loaded_banner_stays_off_the_screen_until_it_is_shown_and_goes_when_hidden()
    {
        var view = Loaded();
        Assert.True(view.IsLoaded);
        // The pattern fails for a missing object as well as an inactive one, so either way of
        // staying off the screen passes.
        Assert.False(Runtime.FindAnywhere("BannerAd") is { activeInHierarchy: true });

        view.Show();
        Assert.True(Runtime.FindAnywhere("BannerAd") is { activeInHierarchy: true });
        view.Hide();
        Assert.False(Runtime.FindAnywhere("BannerAd") is { activeInHierarchy: true });
        view.Destroy();
        Runtime.Step();
        Assert.Null(Runtime.FindAnywhere(HouseBannerView.CanvasName));
    }

    [Fact]
    public void Clicking_the_banner_opens_its_tip_over_the_paused_game_until_the_player_goes_back()
    {
        var view = Loaded();
        view.Show();
        var events = new List<string>();
        view.OnAdClicked += () => events.Add("clicked");
        view.OnAdFullScreenContentOpened += () => events.Add("opened");
        view.OnAdFullScreenContentClosed += () => events.Add("closed");

        view.Click();
        Runtime.RunFor(0.5f);
        Assert.Equal(new[] { "clicked", "opened" }, events);
        Assert.NotNull(HouseAdView.Showing);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Back to the game", Runtime.FindAnywhere(HouseAdPresenter.CloseButtonName)!.GetComponentInChildren<Text>()!.text);
        // The page must not close by itself, however long the player waits.
        RunReal(10f);
        Assert.NotNull(HouseAdView.Showing);

        // No frame is stepped after Close, so the closed event and the restored time scale must
        // both come from the call itself.
        HouseAdView.Showing!.Close();
        Assert.Equal(new[] { "clicked", "opened", "closed" }, events);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_clicked_banner_opens_the_tip_it_showed_in_the_networks_language_and_keeps_english_where_a_text_is_missing()
    {
        // HouseAdBack is present but blank, so Localize returns the blank text and the close
        // button is still expected to show the English words.
        var texts = new Dictionary<string, string>
        {
            ["HouseAdBadge"] = "PUB",
            ["HouseAdTitle"] = "Astuce Shorebound",
            ["HouseAdBack"] = string.Empty,
        };
        // The tip keys count from 1, so the loop includes Creatives.Length itself.
        for (int i = 1; i <= HouseBannerView.Creatives.Length; i++)
        {
            texts["HouseBannerTip" + i] = "astuce " + i;
        }

        AdNetwork.Of(Runtime).Localize = (key, english) => texts.TryGetValue(key, out var text) ? text : english;
        var view = Loaded();
        view.Show();
        Runtime.Step();
        var banner = Runtime.FindAnywhere("BannerAd")!;
        string shown = TextOf(banner, "Creative");
        Assert.Matches("^astuce [1-5]$", shown);
        Assert.Equal("PUB", TextOf(banner, "Text"));

        var centre = banner.GetComponent<RectTransform>()!.WorldRect().center;
        var input = InputSystem.Of(Runtime);
        // Three queued samples make a click at the banner's centre: hover, press, release. The
        // four steps that follow leave time for them to be handled and for the page to open.
        input.QueuePointer(centre);
        input.QueuePointer(centre, primary: true);
        input.QueuePointer(centre);
        Runtime.Step(4);

        var page = Runtime.FindAnywhere(HouseAdPresenter.CanvasName)!;
        Assert.Equal(shown, TextOf(page, "Creative"));
        Assert.Equal("PUB", TextOf(page, "Badge"));
        Assert.Equal("Astuce Shorebound", TextOf(page, "Title"));
        Assert.Equal("Back to the game", Runtime.FindAnywhere(HouseAdPresenter.CloseButtonName)!.GetComponentInChildren<Text>()!.text);

        HouseAdView.Showing!.Close();
        Runtime.Step();
        Assert.Matches("^astuce [1-5]$", TextOf(banner, "Creative"));
        // Closing the page moves the banner on, so the player doesn't see the tip just read again.
        Assert.NotEqual(shown, TextOf(banner, "Creative"));
    }

    [Fact]
    public void A_shown_banner_takes_the_new_language_on_the_next_frame_and_its_badge_widens_to_the_longer_word()
    {
        string language = "English";
        // The lambda reads the captured variable at each call, so assigning language later changes
        // the answers without replacing Localize.
        AdNetwork.Of(Runtime).Localize = (key, english) => language == "Russian" && key == "HouseAdBadge" ? "РЕКЛАМА" : english;
        var view = Loaded();
        view.Show();
        Runtime.Step();
        var badge = Runtime.FindAnywhere("Badge")!;
        float narrow = badge.GetComponent<RectTransform>()!.WorldRect().width;
        Assert.Equal("AD", TextOf(badge, "Text"));

        language = "Russian";
        Runtime.Step(2);

        var word = badge.GetComponentInChildren<Text>()!;
        Assert.Equal("РЕКЛАМА", word.text);
        float wide = badge.GetComponent<RectTransform>()!.WorldRect().width;
        Assert.True(wide > narrow, $"badge {wide} px, was {narrow} px");
        // Being wider than before is not enough; the badge must also have room for the whole word.
        Assert.True(wide >= word.preferredWidth, $"badge {wide} px for a word of {word.preferredWidth} px");
        // Localize translates the badge key alone, so the tip must still be one of the English
        // creatives.
        Assert.Contains(TextOf(Runtime.FindAnywhere("BannerAd")!, "Creative"), HouseBannerView.Creatives);
    }

    /// <summary>
    /// Searches inactive children too, and First throws when no text has that name, which fails the
    /// test.
    /// </summary>
    private static string TextOf(GameObject root, string name) => root.GetComponentsInChildren<Text>(true).First(t => t.name == name).text;

    [Fact]
    public void A_failed_load_leaves_nothing_on_the_screen()
    {
        // With Fill off the load ends in an error after 0.1 s, well inside the 0.3 s run below.
        AdNetwork.Of(Runtime).Settings = new AdNetworkSettings { LatencySeconds = 0.1, Fill = false };
        var view = new BannerView("unit", AdSize.Banner, AdPosition.Top);
        AdError? failed = null;
        view.OnBannerAdLoadFailed += e => failed = e;

        view.LoadAd(new AdRequest());
        Runtime.RunFor(0.3f);
        // Show after a failed load must do nothing: no banner object appears and IsShowing stays
        // false.
        view.Show();

        Assert.Equal("No fill", failed?.Message);
        Assert.False(view.IsShowing);
        Assert.Null(Runtime.FindAnywhere("BannerAd"));
    }

    private void RunReal(float seconds)
    {
        // Counts frames instead of reading the game clock, which stands still while the time scale
        // is 0. Ten seconds become 600 steps, taking a step as a sixtieth of a second.
        for (int i = 0; i < seconds * 60; i++)
        {
            Runtime.Step();
        }
    }
}
