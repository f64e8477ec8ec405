using System.Collections.Concurrent;
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Services;

namespace Shorebound.Content.Frontend;

/// <summary>
/// The facade's update-available panel and its full-screen cross-promotion panel, with the creatives of the
/// makers' other games (each switched by its own remote key).
/// </summary>
public static class AdPanels
{
    public const string UpdatePanelName = "UpdateVersion";
    public const string CrossPromotionPanelName = "CPInterstitial";

    /// <summary>The package name of each cross-promoted game, after the store address.</summary>
    public static string PackageOf(RemoteConfigAdsKey_CPInterstitial game) => "org.shorebound." + game.ToString().ToLowerInvariant();

    public static void Build(AdsController ads, Transform root)
    {
        ads._UpdateVersionPannel = UpdatePanel(ads, root);
        ads._CPInterstitalAd = CrossPromotionPanel(ads, root);
    }

    private static VersionUpdater UpdatePanel(AdsController ads, Transform root)
    {
        var panel = UiKit.FullScreen(root, UpdatePanelName, new Color(0f, 0f, 0f, 0.6f));
        var card = UiKit.PanelAt(panel, "Card", new Vector2(1000, 440), Vector2.Zero);
        var updater = ads.gameObject.AddComponent<VersionUpdater>();
        updater.remoteConfigAdsData = ads.remoteConfigAdsData;
        updater._Pannel = panel.gameObject;
        UiKit.LocalizedLabel(card, "Title", "UpdateTitle", "Update Available", new Vector2(900, 80), new Vector2(0, 140), 48, UiKit.Accent);
        UiKit.LocalizedLabel(card, "Message", "UpdateMessage", "A new version of Shorebound is ready. Update now for the latest fixes and features.", new Vector2(900, 130), new Vector2(0, 30), 32)
            .horizontalOverflow = HorizontalWrapMode.Wrap;
        UiKit.MenuButton(card, "UpdateNow", "UpdateNow", "Update Now", new Vector2(340, 86), new Vector2(-190, -140), updater.VersionUpdateLink);
        UiKit.MenuButton(card, "UpdateLater", "Later", "Later", new Vector2(340, 86), new Vector2(190, -140), () => updater.Status(false));
        panel.gameObject.SetActive(false);
        return updater;
    }

    private static GameObject CrossPromotionPanel(AdsController ads, Transform root)
    {
        var data = ads.remoteConfigAdsData;
        if (data is not null && data.InterstitialCpData.Length == 0)
        {
            data.InterstitialCpData = Enum.GetValues<RemoteConfigAdsKey_CPInterstitial>()
                .Where(k => k != RemoteConfigAdsKey_CPInterstitial.CP_Interstitial)
                .Select((k, i) => new InterstitialCpData { remoteConfigAdsKey = k, NativeAD = Creative(k.ToString(), i), ADPackageName = PackageOf(k) })
                .ToArray();
            data.AllCPAdStatus();
        }

        var panel = UiKit.FullScreen(root, CrossPromotionPanelName, new Color(0.03f, 0.08f, 0.12f, 0.94f));
        panel.gameObject.SetActive(false);
        var controller = panel.gameObject.AddComponent<InterstitialCPController>();
        controller.remoteConfigAdsData = data;
        panel.gameObject.AddComponent<OpenAppChecker>();
        UiKit.LocalizedLabel(panel, "Badge", string.Empty, "AD", new Vector2(200, 50), new Vector2(0, 440), 30, UiKit.Muted);
        var picture = UiKit.CreateImage(panel, "Bg", new Vector2(720, 720), Color.white);
        picture.preserveAspect = true;
        picture.raycastTarget = true;
        UiKit.Place(picture.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 20));
        controller.Bg = picture;
        controller.Title = UiKit.LocalizedLabel(panel, "GameName", string.Empty, string.Empty, new Vector2(900, 70), new Vector2(0, -380), 44, UiKit.Accent);
        UiKit.MenuButton(panel, "CPFindOutMore", "CrossPromoFindOutMore", "Find out more", new Vector2(400, 86), new Vector2(-220, -470), controller.RateLinks);
        UiKit.MenuButton(panel, "CPClose", "Close", "CLOSE", new Vector2(400, 86), new Vector2(220, -470), controller.Close);
        return panel.gameObject;
    }

    private static readonly (string Sky, string Ground, string Mark)[] Palettes =
    {
        ("#2B7A8C", "#E7D2A0", "#F26B3A"),
        ("#1F5F7A", "#F08A7E", "#FFE6A1"),
        ("#E0A050", "#C27A3A", "#6B4A2B"),
        ("#9CC3D9", "#F4F8FB", "#3C6E8F"),
        ("#7FB8E6", "#4E9A5B", "#FFFFFF"),
        ("#1B2440", "#2E4A5A", "#FFC857"),
    };

    /// <summary>A painted poster for one promoted game: its sky, its land and its sign.</summary>
    internal static Sprite Creative(string name, int index) => CreativePicture(index).Sprite("CP_" + name);

    /// <summary>
    /// Starts painting the creatives the facade's panels show (the banners take four each, from their own index
    /// on) on worker threads, while the start-up scene builds what comes before them.
    /// </summary>
    public static void PaintCreativesInBackground()
    {
        int banners = Enum.GetValues<RemoteConfigAdsKey_CPBanner>().Length - 1;
        for (int index = 0; index < banners + 3; index++)
        {
            CreativePicture(index).PaintInBackground();
        }
    }

    // The index alone decides a creative's picture, and the panels ask for the same few dozens of times: each is
    // painted once per process and every sprite gets a copy of it.
    private static readonly ConcurrentDictionary<int, PaintedPicture> CreativePictures = new();

    private static PaintedPicture CreativePicture(int index) => CreativePictures.GetOrAdd(index, i => new PaintedPicture(256, c =>
    {
        var (sky, ground, mark) = Palettes[i % Palettes.Length];
        c.Fill(Shapes.Box(new Vector2(32, 32), 32, 32), Color.Hex(sky));
        c.Fill(Shapes.Ellipse(new Vector2(32, 58), 44, 18), Color.Hex(ground));
        c.Fill(Shapes.Circle(new Vector2(20 + (i * 5), 20), 8), Color.Hex(mark), soft: 1.5f);
        c.Fill(Shapes.Box(new Vector2(44, 40), 5, 10, 8f * (i - 2), 2f), Color.Hex(mark));
    }));
}
