using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Ads;

/// <summary>
/// A native ad drawn in the window: a card with the "AD" badge, the headline, the tip and a "More" strip in the
/// player's language, at the ad's screen rectangle in real pixels, over the panel that asked for it. Only clicks on the card are its own;
/// it is not a button, so keyboard and gamepad focus never move onto it.
/// </summary>
public sealed class HouseNativeView : MonoBehaviour, IPointerClickHandler
{
    public const string CanvasName = "HouseNative";

    /// <summary>Over the game's panels (the panel carrying the ad is under it), under the loading screens and full-screen ads.</summary>
    public const int SortingOrder = 55;

    // The badge is the top strip of the card, from this fraction of its height up.
    private const float BadgeTop = 0.86f;

    private NativeOverlayAd? ad;
    private RectTransform? card;
    private Text? badgeLabel;
    private Text? headline;
    private readonly BadgeFit badgeFit = new(0.55f);

    public NativeOverlayAd? Ad => ad;

    internal static HouseNativeView Create(NativeOverlayAd ad)
    {
        var canvasObject = ScreenPixels.Canvas(CanvasName, SortingOrder);

        var back = DefaultControls.CreateImage(canvasObject.transform, "NativeAd", Vector2.One, new Color(0.96f, 0.91f, 0.78f, 1f));
        back.raycastTarget = true;
        var badge = Part(back.transform, "Badge", ("HouseAdBadge", "AD"), new Vector2(0f, 1f), new Vector2(0.16f, 1f), new Color(0.85f, 0.55f, 0.15f, 1f), Color.white, top: BadgeTop);
        var headline = Part(back.transform, "Headline", ("HouseAdTitle", "Shorebound tip"), new Vector2(0.18f, 1f), new Vector2(1f, 1f), null, new Color(0.2f, 0.12f, 0.05f, 1f), top: 0.82f);
        Part(back.transform, "Body", (ad.CreativeKey, ad.EnglishCreative), new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.8f), null, new Color(0.15f, 0.1f, 0.05f, 1f), top: 0f);
        Part(back.transform, "CallToAction", ("HouseNativeMore", "More"), new Vector2(0.25f, 0.06f), new Vector2(0.75f, 0.24f), new Color(0.2f, 0.45f, 0.35f, 1f), Color.white, top: 0f);

        var drawn = back.gameObject.AddComponent<HouseNativeView>();
        drawn.ad = ad;
        drawn.card = back.rectTransform;
        drawn.badgeLabel = badge;
        drawn.headline = headline;
        drawn.Layout();
        return drawn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            ad?.Click();
        }
    }

    internal void Remove() => Destroy(transform.parent?.gameObject ?? gameObject);

    protected override void LateUpdate() => Layout();

    // A part of the card laid out in fractions of it, so the card reads at any size it is rendered at.
    private static Text Part(Transform card, string name, (string Key, string English) caption, Vector2 min, Vector2 max, Color? fill, Color ink, float top)
    {
        var holder = DefaultControls.CreateUIObject(name, card, Vector2.Zero);
        var rt = holder.rectTransform!;
        rt.SetLayout(new Vector2(min.X, top > 0 ? top : min.Y), max, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        if (fill is { } f)
        {
            var image = holder.AddComponent<Image>();
            image.color = f;
            image.raycastTarget = false;
        }

        var text = DefaultControls.CreateText(holder.transform, "Text", caption.English, Vector2.Zero, 18);
        DefaultControls.Stretch(text.rectTransform);
        text.raycastTarget = false;
        text.color = ink;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 28;
        HouseCaption.Follow(text, caption.Key, caption.English);
        return text;
    }

    private void Layout()
    {
        if (ad is null || card is null)
        {
            return;
        }

        var r = ad.ScreenRect();
        ScreenPixels.Place(card, r);
        if (badgeLabel?.transform.parent is RectTransform badge && headline?.transform.parent is RectTransform title && r.width > 0)
        {
            // The badge grows to its word and the headline starts after it.
            float right = MathF.Min(0.5f, badgeFit.Width(badgeLabel, r.height * (1f - BadgeTop), r.width * 0.16f) / r.width);
            badge.SetLayout(new Vector2(0f, BadgeTop), new Vector2(right, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            title.SetLayout(new Vector2(right + 0.02f, 0.82f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        }
    }
}
