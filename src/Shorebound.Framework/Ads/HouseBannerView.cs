using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Ads;

/// <summary>
/// A banner drawn in the window: a strip with the "AD" badge and one short house tip in the player's language, at
/// the banner's screen rectangle in real pixels. It sits under the game's own panels, so it never covers a control,
/// and it catches only the clicks that land on it (a click opens the tip it shows, and the next tip comes up behind
/// it). It is not a button: keyboard and gamepad focus never move onto it.
/// </summary>
public sealed class HouseBannerView : MonoBehaviour, IPointerClickHandler
{
    public const string CanvasName = "HouseBanner";

    /// <summary>Under the menus' and the island's canvases (0 and up), over the 3D view.</summary>
    public const int SortingOrder = -10;

    /// <summary>Short tips, sized for a banner ("HouseBannerTip1" to "HouseBannerTip5" in the player's language).</summary>
    public static readonly string[] Creatives =
    {
        "Cooked meat fills you far more than raw.",
        "Thirsty? Coconuts quench it.",
        "A storage box keeps what your bag can't.",
        "Tanned leather makes clothes for cold nights.",
        "Keep wood and stone for your next axe.",
    };

    private static int nextCreative;
    private BannerView? view;
    private RectTransform? card;
    private Text? label;
    private Text? badgeLabel;
    private HouseCaption? caption;
    private int tip;
    private readonly BadgeFit badgeFit = new(0.7f);

    /// <summary>The tip on the banner now, as the player reads it.</summary>
    public string Creative => label?.text ?? string.Empty;

    /// <summary>The banner this draws.</summary>
    public BannerView? View => view;

    internal static HouseBannerView Create(BannerView view)
    {
        var canvasObject = ScreenPixels.Canvas(CanvasName, SortingOrder);

        var back = DefaultControls.CreateImage(canvasObject.transform, "BannerAd", Vector2.One, new Color(0.96f, 0.91f, 0.78f, 1f));
        back.raycastTarget = true;
        var badge = DefaultControls.CreateImage(back.transform, "Badge", Vector2.One, new Color(0.85f, 0.55f, 0.15f, 1f));
        badge.raycastTarget = false;
        var badgeText = DefaultControls.CreateText(badge.transform, "Text", "AD", Vector2.One, 12);
        badgeText.raycastTarget = false;
        DefaultControls.Stretch(badgeText.rectTransform);
        HouseCaption.Follow(badgeText, "HouseAdBadge", "AD");
        var text = DefaultControls.CreateText(back.transform, "Creative", string.Empty, Vector2.One, 16);
        text.raycastTarget = false;
        text.color = new Color(0.16f, 0.1f, 0.04f, 1f);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;

        var drawn = back.gameObject.AddComponent<HouseBannerView>();
        drawn.view = view;
        drawn.card = back.rectTransform;
        drawn.label = text;
        drawn.badgeLabel = badgeText;
        drawn.tip = nextCreative++ % Creatives.Length;
        drawn.caption = HouseCaption.Follow(text, TipKey(drawn.tip), Creatives[drawn.tip]);
        drawn.Layout();
        return drawn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (view is null || eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        // The page opens on the tip the player clicked; the banner behind it moves on to the next one.
        view.Click();
        tip = nextCreative++ % Creatives.Length;
        caption?.Show(TipKey(tip), Creatives[tip]);
    }

    /// <summary>What a click on the banner opens: the key of the tip it shows, and the tip in English.</summary>
    internal (string Key, string English) Tip => (TipKey(tip), Creatives[tip]);

    private static string TipKey(int index) => "HouseBannerTip" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Takes the banner off the screen for good, with its canvas.</summary>
    internal void Remove() => Destroy(transform.parent?.gameObject ?? gameObject);

    protected override void LateUpdate() => Layout();

    /// <summary>Puts the strip at the banner's rectangle of the current screen (the window may have been resized).</summary>
    private void Layout()
    {
        if (view is null || card is null)
        {
            return;
        }

        var r = view.ScreenRect();
        ScreenPixels.Place(card, r);
        float badgeSide = MathF.Max(8f, r.height * 0.5f);
        float badgeWidth = badgeLabel is null ? badgeSide : badgeFit.Width(badgeLabel, badgeSide * 0.7f, badgeSide);
        if (card.childCount > 1 && card.GetChild(0) is RectTransform badge && card.GetChild(1) is RectTransform text)
        {
            badge.SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(r.height * 0.2f, 0f), new Vector2(badgeWidth, badgeSide * 0.7f));
            float left = (r.height * 0.4f) + badgeWidth;
            text.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((left - (r.height * 0.2f)) / 2f, 0f), new Vector2(-left - (r.height * 0.2f), -r.height * 0.2f));
        }
    }
}
