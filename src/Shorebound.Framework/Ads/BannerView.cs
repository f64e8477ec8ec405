using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;

namespace Shorebound.Framework.Ads;

/// <summary>
/// A banner of the local network, anchored to a screen edge at its size. Once loaded and shown it is drawn in the
/// window (one of the game's short house tips) until it is hidden or destroyed. Its events fire on the main thread.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork network;
    private HouseBannerView? drawn;
    private bool paidOnce;

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adSize);
        network = AdNetwork.Current;
        AdUnitId = adUnitId ?? string.Empty;
        Size = adSize;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; private set; }

    /// <summary>A creative has been served.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Not asked to show, or hidden since.</summary>
    public bool IsHidden { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>On the screen now.</summary>
    public bool IsShowing => IsLoaded && !IsHidden && !IsDestroyed;

    /// <summary>How many times it was clicked.</summary>
    public int Clicks { get; private set; }

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action<long, string>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        network.Fill(AdUnitId, error =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (error is not null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }

            IsLoaded = true;
            Refresh();
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        IsHidden = false;
        Refresh();
    }

    public void Hide()
    {
        IsHidden = true;
        Refresh();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Refresh();
        OnBannerAdLoaded = null;
        OnBannerAdLoadFailed = null;
        OnAdPaid = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
    }

    public void SetPosition(AdPosition adPosition)
    {
        Position = adPosition;
        Refresh();
    }

    public float GetWidthInPixels() => MathF.Round(Size.Width * AdNetwork.PixelsPerDp);

    public float GetHeightInPixels() => MathF.Round(Size.Height * AdNetwork.PixelsPerDp);

    /// <summary>Where the banner is drawn on a screen of <paramref name="screen"/> pixels: x, y from the top-left, width, height.</summary>
    public Rect ScreenRect(Vector2 screen) => Anchor(Position, screen, new Vector2(GetWidthInPixels(), GetHeightInPixels()));

    /// <summary>Where it is drawn on the current screen.</summary>
    public Rect ScreenRect() => ScreenRect(new Vector2(Screen.width, Screen.height));

    /// <summary>A rectangle of <paramref name="size"/> pixels anchored at <paramref name="position"/>, kept on the screen.</summary>
    public static Rect Anchor(AdPosition position, Vector2 screen, Vector2 size)
    {
        float w = Math.Min(size.X, screen.X);
        float h = Math.Min(size.Y, screen.Y);
        float centreX = MathF.Floor((screen.X - w) / 2f);
        float centreY = MathF.Floor((screen.Y - h) / 2f);
        (float x, float y) = position switch
        {
            AdPosition.Top => (centreX, 0f),
            AdPosition.Bottom => (centreX, screen.Y - h),
            AdPosition.TopLeft => (0f, 0f),
            AdPosition.TopRight => (screen.X - w, 0f),
            AdPosition.BottomLeft => (0f, screen.Y - h),
            AdPosition.BottomRight => (screen.X - w, screen.Y - h),
            _ => (centreX, centreY),
        };
        return new Rect(x, y, w, h);
    }

    /// <summary>The player clicked the banner.</summary>
    public void Click()
    {
        if (!IsShowing)
        {
            return;
        }

        Clicks++;
        Log.Debug($"Banner \"{AdUnitId}\" clicked.");
        OnAdClicked?.Invoke();

        // The banner's landing page: its tip in full, over the paused game, until the player goes back.
        OnAdFullScreenContentOpened?.Invoke();
        var (key, english) = drawn?.Tip ?? (string.Empty, string.Empty);
        HouseAdView.OpenLanding(key, english, () => OnAdFullScreenContentClosed?.Invoke());
    }

    private void Refresh()
    {
        if (IsShowing)
        {
            drawn ??= HouseBannerView.Create(this);
            drawn.gameObject.SetActive(true);
            if (!paidOnce)
            {
                paidOnce = true;
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(0, "USD");
            }
        }
        else if (drawn != null)
        {
            drawn.gameObject.SetActive(false);
        }

        if (IsDestroyed && drawn != null)
        {
            drawn.Remove();
            drawn = null;
        }
    }
}
