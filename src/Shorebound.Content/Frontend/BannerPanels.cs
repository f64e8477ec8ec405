using System.Numerics;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;
using Shorebound.Game.Services;

namespace Shorebound.Content.Frontend;

/// <summary>
/// The facade's cross-promotion banner and native panel with the creatives of the makers' other games (each
/// switched by its own remote key). The banner strip hangs where the banner does, under the game's panels; the
/// native panel comes up in the bottom-right corner beside the panel that asks for it. Neither takes keyboard or
/// gamepad focus.
/// </summary>
public static class BannerPanels
{
    public const string CrossPromotionBannerName = "CPBanner";
    public const string CrossPromotionNativeName = "CPNative";

    public static void Build(AdsController ads)
    {
        var data = ads.remoteConfigAdsData;
        if (data is not null)
        {
            FillCreatives(data);
        }

        ads._CPBannerAd = Banner(data);
        ads._CPNativeAd = Native(data);
    }

    private static void FillCreatives(RemoteConfigAdsData data)
    {
        if (data.bannerCpData.Length == 0)
        {
            data.bannerCpData = Enum.GetValues<RemoteConfigAdsKey_CPBanner>()
                .Where(k => k != RemoteConfigAdsKey_CPBanner.CP_Banner)
                .Select((k, i) => new BannerCpData
                {
                    remoteConfigAdsKey = k,
                    Adbg = AdPanels.Creative(k.ToString(), i),
                    Icon1 = AdPanels.Creative(k + "1", i + 1),
                    Icon2 = AdPanels.Creative(k + "2", i + 2),
                    Icon3 = AdPanels.Creative(k + "3", i + 3),
                    ADPackageName = Package(k.ToString()),
                })
                .ToArray();
        }

        if (data.bannerNativeCpData.Length == 0)
        {
            data.bannerNativeCpData = Enum.GetValues<RemoteConfigAdsKey_CPNative>()
                .Where(k => k != RemoteConfigAdsKey_CPNative.CP_Native)
                .Select((k, i) => new NativeCpData { remoteConfigAdsKey = k, NativeAD = AdPanels.Creative(k.ToString(), i), ADPackageName = Package(k.ToString()) })
                .ToArray();
        }

        data.AllCPAdStatus();
    }

    // The same package names the full-screen cross-promotion links to.
    private static string Package(string game) => "org.shorebound." + game.ToLowerInvariant();

    private static GameObject Banner(RemoteConfigAdsData? data)
    {
        // Just over the banner: a panel that asks for the cross-promotion banner without putting the banner away
        // gets it on top, and both stay under the game's own panels.
        var canvas = UiKit.ScreenCanvas("CPBannerCanvas", HouseBannerView.SortingOrder + 1);
        EngineObject.DontDestroyOnLoad(canvas);
        var strip = UiKit.CreateImage(canvas.transform, CrossPromotionBannerName, new Vector2(520, 80), new Color(0.96f, 0.91f, 0.78f, 1f));
        UiKit.Place(strip.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        var cp = strip.gameObject.AddComponent<BannerCp>();
        cp.remoteConfigAdsData = data;
        cp._Main = strip.gameObject;
        var badge = Badge(strip.transform, new Vector2(0f, 1f), new Vector2(24, -14));
        cp._TitleIcon = Picture(strip.transform, "TitleIcon", 64, new Vector2(40, 0));
        cp.Title = UiKit.CreateText(strip.transform, "GameName", string.Empty, new Vector2(200, 60), 26, TextAnchor.MiddleLeft);
        UiKit.Place(cp.Title.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(116, 0));
        cp.Title.color = new Color(0.2f, 0.12f, 0.05f, 1f);
        cp.Title.raycastTarget = false;
        cp._Icon1 = Picture(strip.transform, "Icon1", 52, new Vector2(330, 0));
        cp._Icon2 = Picture(strip.transform, "Icon2", 52, new Vector2(392, 0));
        cp._Icon3 = Picture(strip.transform, "Icon3", 52, new Vector2(454, 0));
        Clickable(strip, cp.GameOpenLink);

        // A corner sticker: over the game's picture, which a longer word than "AD" reaches.
        badge.SetAsLastSibling();
        strip.gameObject.SetActive(false);
        return strip.gameObject;
    }

    private static GameObject Native(RemoteConfigAdsData? data)
    {
        var canvas = UiKit.ScreenCanvas("CPNativeCanvas", HouseNativeView.SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas);
        var card = UiKit.CreateImage(canvas.transform, CrossPromotionNativeName, new Vector2(330, 380), new Color(0.96f, 0.91f, 0.78f, 1f));
        UiKit.Place(card.rectTransform, new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero);
        var cp = card.gameObject.AddComponent<BannerNativeCp>();
        cp.remoteConfigAdsData = data;
        cp.randFlag = true;
        Badge(card.transform, new Vector2(0f, 1f), new Vector2(24, -14));
        var picture = UiKit.CreateImage(card.transform, "Bg", new Vector2(290, 240), Color.white);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        UiKit.Place(picture.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -36));
        cp.bg = picture;
        cp.Title = UiKit.CreateText(card.transform, "GameName", string.Empty, new Vector2(300, 44), 26);
        UiKit.Place(cp.Title.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 58));
        cp.Title.color = new Color(0.2f, 0.12f, 0.05f, 1f);
        cp.Title.raycastTarget = false;
        UiKit.LocalizedLabel(card.transform, "FindOutMore", "CrossPromoFindOutMore", "Find out more", new Vector2(300, 40), new Vector2(0, 14), 22, new Color(0.2f, 0.45f, 0.35f, 1f), TextAnchor.MiddleCenter, new Vector2(0.5f, 0f));
        Clickable(card, cp.RateLinks);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    private static Transform Badge(Transform parent, Vector2 corner, Vector2 offset)
    {
        var badge = UiKit.CreateImage(parent, "Badge", new Vector2(36, 22), new Color(0.85f, 0.55f, 0.15f, 1f));
        badge.raycastTarget = false;
        UiKit.Place(badge.rectTransform, corner, new Vector2(0.5f), offset);
        var text = UiKit.LocalizedLabel(badge.transform, "Text", "HouseAdBadge", "AD", new Vector2(36, 22), Vector2.Zero, 14, Color.white);
        UiKit.Stretch(text.rectTransform);
        badge.gameObject.AddComponent<AdBadge>();
        return badge.transform;
    }

    private static Image Picture(Transform parent, string name, float side, Vector2 left)
    {
        var image = UiKit.CreateImage(parent, name, new Vector2(side, side), Color.white);
        image.preserveAspect = true;
        image.raycastTarget = false;
        UiKit.Place(image.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), left);
        return image;
    }

    // The whole ad is its link; it is left out of keyboard and gamepad navigation, so focus never lands on an ad.
    private static void Clickable(Image ad, Action onClick)
    {
        ad.raycastTarget = true;
        var button = ad.gameObject.AddComponent<Button>();
        button.targetGraphic = ad;
        button.navigation = new Navigation { mode = Navigation.Mode.None };
        button.onClick.AddListener(onClick);
    }
}
