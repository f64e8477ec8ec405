using System.Numerics;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using Shorebound.Game.Services;
using Rect = Shorebound.Engine.Core.Rect;

namespace Shorebound.Content.Tests.Ads;

/// <summary>The banner as the real start-up, menu and island scenes place it, on the local network with quick loads.</summary>
public sealed class BannersInTheGameTests : FrontendFixture
{
    public BannersInTheGameTests()
    {
        AdNetwork.Of(Runtime).Settings = new AdNetworkSettings { LatencySeconds = 0.1, AdSeconds = 0.5 };
    }

    private BannerView? View => AdsController._instance?.banner?._bannerView;

    private bool BannerUp => View is { IsShowing: true } && Runtime.FindAnywhere("BannerAd") is { activeInHierarchy: true };

    /// <summary>The banner on the screen in UI space (pixels, y up).</summary>
    private Rect BannerOnScreen()
    {
        var r = View!.ScreenRect();
        return new Rect(r.x, Engine.Input.Screen.height - r.y - r.height, r.width, r.height);
    }

    private void ToTheMenuWithAds()
    {
        Load("Startup");
        Assert.True(RunUntil(() => Runtime.FindAnywhere("PrivcyDlg") is { activeInHierarchy: true }, 25f));
        Press("Accept");
        Assert.True(RunUntil(() => Runtime.FindAnywhere(ConsentController.FormName) is { activeInHierarchy: true }, 3f));
        Press("GeneralButton");
        Assert.True(RunUntil(() => BannerUp, 3f));
    }

    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// Everything in the active scene that catches the pointer (buttons, slots, the on-screen sticks) and sits under
    /// the banner; what covers the whole screen (a backdrop, the look pad) is left out.
    /// </summary>
    private List<string> ControlsUnderTheBanner()
    {
        var banner = BannerOnScreen();
        var screen = new Vector2(Engine.Input.Screen.width, Engine.Input.Screen.height);
        return EngineObject.FindObjectsOfType<Graphic>()
            .Where(g => g.isActiveAndEnabled && g.raycastTarget && g.gameObject.scene.name == ActiveScene)
            .Select(g => (g.gameObject.name, Rect: g.rectTransform.WorldRect()))
            .Where(g => g.Rect.width * g.Rect.height < screen.X * screen.Y * 0.5f && Overlaps(g.Rect, banner))
            .Select(g => g.name)
            .ToList();
    }

    private string? HitAt(Vector2 point) => UISystem.Of(Runtime).Raycast(point).gameObject?.name;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void The_banner_comes_up_on_the_menu_at_the_top_edge_owns_only_its_own_clicks_and_covers_no_menu_control(int width, int height)
    {
        Engine.Input.InputSystem.Of(Runtime).HeadlessScreenSize = new Vector2(width, height);
        ToTheMenuWithAds();
        Assert.Equal("MainMenu", ActiveScene);
        var banner = BannerOnScreen();
        Assert.Equal(Engine.Input.Screen.height, banner.yMax);

        Assert.Empty(ControlsUnderTheBanner());
        Assert.Equal("BannerAd", HitAt(banner.center));
        Assert.NotEqual("BannerAd", HitAt(banner.center - new Vector2(0, banner.height)));
        var newGame = Get<Button>("NewGame").rectTransform.WorldRect();
        Assert.Equal("NewGame", HitAt(newGame.center));
    }

    [Fact]
    public void The_settings_panel_opened_over_the_menu_takes_the_clicks_where_the_banner_is()
    {
        ToTheMenuWithAds();
        var banner = BannerOnScreen();

        Press("Settings");

        Assert.NotEqual("BannerAd", HitAt(banner.center));
    }

    [Fact]
    public void Switching_ads_off_in_the_settings_takes_the_banner_away_and_on_again_brings_it_back()
    {
        ToTheMenuWithAds();
        Press("Settings");
        Press("TabAds");
        var toggle = Get<Slider>("AdsPlay");

        toggle.value = 1f;
        Assert.False(BannerUp);
        AdsController._instance!.ShowBanner();
        Assert.False(BannerUp);

        toggle.value = 0f;
        Assert.True(BannerUp);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void On_the_island_the_banner_stays_clear_of_every_control_goes_away_with_the_bag_and_comes_back_when_it_closes(int width, int height)
    {
        Engine.Input.InputSystem.Of(Runtime).HeadlessScreenSize = new Vector2(width, height);
        ToTheMenuWithAds();
        Press("LoadGame");
        Assert.True(RunUntil(() => ActiveScene == "GamePlay" && Runtime.FindAnywhere(HouseAdPresenter.CanvasName) is null, 20f));
        Runtime.RunFor(1f);
        Assert.True(BannerUp);

        Assert.Empty(ControlsUnderTheBanner());

        Press("Button-InevDlg");
        Assert.False(BannerUp);
        Find("CloseButton").GetComponent<CloseInventory>()!.Close();
        Assert.True(BannerUp);
    }

    [Fact]
    public void With_ads_off_the_banner_never_comes_up_on_the_menu_or_the_island()
    {
        PrefKeys.isAdsPlay.Set(1);
        Load("Startup");
        Assert.True(RunUntil(() => Runtime.FindAnywhere("PrivcyDlg") is { activeInHierarchy: true }, 25f));
        Press("Accept");
        Assert.True(RunUntil(() => Runtime.FindAnywhere(ConsentController.FormName) is { activeInHierarchy: true }, 3f));
        Press("GeneralButton");
        Runtime.RunFor(3f);
        Assert.False(BannerUp);

        Press("LoadGame");
        Assert.True(RunUntil(() => ActiveScene == "GamePlay", 20f));
        Runtime.RunFor(1f);
        Press("Button-InevDlg");
        Find("CloseButton").GetComponent<CloseInventory>()!.Close();
        Assert.False(BannerUp);
    }
}
