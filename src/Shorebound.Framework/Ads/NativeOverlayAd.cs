using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;

namespace Shorebound.Framework.Ads;

/// <summary>
/// A native ad of the local network drawn from a template: a card with the "AD" badge, a headline, one of the
/// game's tips and a button, at a size and screen position given when it is rendered. It stays hidden until shown.
/// Its events fire on the main thread.
/// </summary>
public sealed class NativeOverlayAd
{
    private static int next;
    private readonly int tip;
    private HouseNativeView? drawn;
    private bool impressed;

    private NativeOverlayAd(AdNetwork network, string adUnitId)
    {
        AdUnitId = adUnitId;
        ResponseId = "house-native-" + network.NextId().ToString(System.Globalization.CultureInfo.InvariantCulture);
        tip = next++ % HouseAdPresenter.Creatives.Length;
    }

    public string AdUnitId { get; }

    public string ResponseId { get; }

    /// <summary>The tip the ad carries, in the player's language.</summary>
    public string Creative => HouseCaption.Of(CreativeKey, HouseAdPresenter.Creatives[tip]);

    /// <summary>The key of the tip's text.</summary>
    internal string CreativeKey => HouseAdPresenter.TipKey(tip);

    /// <summary>The tip in English, where the player's language has no text for it.</summary>
    internal string EnglishCreative => HouseAdPresenter.Creatives[tip];

    /// <summary>Set by <see cref="RenderTemplate"/>: the size asked for, in dp.</summary>
    public AdSize? RenderedSize { get; private set; }

    public AdPosition RenderedPosition { get; private set; }

    public NativeTemplateStyle? Style { get; private set; }

    public bool IsShowing { get; private set; }

    public bool IsDestroyed { get; private set; }

    public event Action<long, string>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    /// <summary>Loads a native ad on the running game's network; the answer comes on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, NativeAdOptions options, Action<NativeOverlayAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var network = AdNetwork.Current;
        string unit = adUnitId ?? string.Empty;
        network.Fill(unit, error => callback(error is null ? new NativeOverlayAd(network, unit) : null, error));
    }

    /// <summary>Lays the ad out with <paramref name="style"/> at <paramref name="size"/> dp, anchored at <paramref name="position"/>; a shown ad moves there.</summary>
    public void RenderTemplate(NativeTemplateStyle style, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(size);
        if (IsDestroyed)
        {
            return;
        }

        Style = style;
        RenderedSize = size;
        RenderedPosition = position;
    }

    public void Show()
    {
        if (IsDestroyed || RenderedSize is null)
        {
            return;
        }

        IsShowing = true;
        drawn ??= HouseNativeView.Create(this);
        drawn.gameObject.SetActive(true);
        if (!impressed)
        {
            impressed = true;
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(0, "USD");
        }
    }

    public void Hide()
    {
        IsShowing = false;
        if (drawn != null)
        {
            drawn.gameObject.SetActive(false);
        }
    }

    public void Destroy()
    {
        Hide();
        IsDestroyed = true;
        drawn?.Remove();
        drawn = null;
        OnAdPaid = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
    }

    public string GetResponseInfo() => $"response {ResponseId} from {AdNetwork.HouseAdapter} for \"{AdUnitId}\"";

    /// <summary>Where the card is drawn on a screen of <paramref name="screen"/> pixels (x, y from the top-left), kept on the screen.</summary>
    public Rect ScreenRect(Vector2 screen)
    {
        var size = RenderedSize ?? AdSize.MediumRectangle;
        float perDp = AdNetwork.PixelsPerDp;
        return BannerView.Anchor(RenderedPosition, screen, new Vector2(MathF.Round(size.Width * perDp), MathF.Round(size.Height * perDp)));
    }

    public Rect ScreenRect() => ScreenRect(new Vector2(Screen.width, Screen.height));

    /// <summary>The player pressed the ad's button: its tip in full, over the paused game.</summary>
    public void Click()
    {
        if (!IsShowing)
        {
            return;
        }

        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        HouseAdView.OpenLanding(CreativeKey, EnglishCreative, () => OnAdFullScreenContentClosed?.Invoke());
    }
}
