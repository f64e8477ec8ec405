using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;
using Rect = Shorebound.Engine.Core.Rect;

namespace Shorebound.Game.Services;

/// <summary>
/// The banner anchored to a screen edge, with its background texture drawn behind it while it shows. The view is
/// made on the first load and lives for the run; a failed load is not retried (a later load may try again).
/// </summary>
public class BannerViewController : MonoBehaviour
{
    public const string TestAdUnitId = "house/banner/test";

    /// <summary>The background sits just under the banner.</summary>
    public const int BackgroundSortingOrder = HouseBannerView.SortingOrder - 1;

    public string _adUnitId = TestAdUnitId;
    public AdPosition _BannerPostions = AdPosition.Bottom;
    public Texture2D? tex;
    public float heightPadding = 15f;
    public float widthPadding = 30f;
    public BannerView? _bannerView;
    public bool isBannerShow;
    public bool isAdLoading;
    public bool isBannerBGShow;
    public float height;
    public float width;
    public Rect bannerRect;

    /// <summary>The width in dp the adaptive banner is asked for (a phone's full width is about 360).</summary>
    public int adaptiveWidth = 320;

    // Both banner kinds log as "Banner".
    private const string Kind = "Banner";

    private RawImage? background;
    private Vector2 laidOutFor;

    public void LoadAd()
    {
        if (isAdLoading)
        {
            Log.Warning(Kind + " is already loading...");
            return;
        }

        if (_bannerView is null)
        {
            CreateBannerView();
        }

        isAdLoading = true;
        Log.Info("Loading " + Kind + " Ad...");
        _bannerView!.LoadAd(new AdRequest());
    }

    public void ShowAd()
    {
        // A view whose first load is still out has nothing to show yet.
        if (_bannerView is null || (isAdLoading && !_bannerView.IsLoaded))
        {
            if (isAdLoading)
            {
                Log.Warning(Kind + " is loading, please wait...");
            }
            else
            {
                LoadAd();
            }

            return;
        }

        isBannerShow = true;
        _bannerView.Show();
        isBannerBGShow = true;
    }

    public void HideAd()
    {
        if (_bannerView is null)
        {
            return;
        }

        isBannerShow = false;
        _bannerView.Hide();
        isBannerBGShow = false;
    }

    public void DestroyAd()
    {
        if (_bannerView is not null)
        {
            Log.Info("Destroying " + Kind + " View...");
            _bannerView.Destroy();
            _bannerView = null;
        }

        isBannerShow = false;
        isAdLoading = false;
        isBannerBGShow = false;
    }

    public void ChangeBannerPosition(AdPosition adPosition)
    {
        try
        {
            _BannerPostions = adPosition;
            _bannerView?.SetPosition(adPosition);
            SetBannerSize();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or ArithmeticException)
        {
            Log.Error("Error changing banner position: " + e.Message);
        }
    }

    public bool IsBannerShowing() => isBannerShow;

    public void BannerBG(bool status) => isBannerBGShow = status;

    /// <summary>The banner's size in the background's units: pixels over the screen's dpi, times 240.</summary>
    public void SetBannerSize()
    {
        if (_bannerView is null)
        {
            return;
        }

        // A screen that reports no density is taken as 240 dpi, so the background still has a size.
        float dpi = Screen.dpi > 0 ? Screen.dpi : 240f;
        height = _bannerView.GetHeightInPixels() / dpi * 240f;
        width = _bannerView.GetWidthInPixels() / dpi * 240f;
        UpdateBannerRect();
    }

    /// <summary>Where the background goes for the stored position on the current screen (origin top-left).</summary>
    public void UpdateBannerRect()
    {
        int screenWidth = Screen.width;
        float screenHeight = Screen.height;
        float h = height, w = width, hp = heightPadding, wp = widthPadding;
        var size = new Vector2(w + wp, h + hp);
        float centredX = (screenWidth / 2) - (w / 2f) - (wp / 2f);
        (float x, float y)? at = _BannerPostions switch
        {
            AdPosition.Top => (centredX, 0f),
            AdPosition.Bottom => (centredX, screenHeight - h - hp),
            AdPosition.TopLeft => (0f, 0f),
            AdPosition.TopRight => (screenWidth - w - wp, 0f),
            AdPosition.BottomLeft => (0f, screenHeight - h - hp),
            AdPosition.BottomRight => (screenWidth - w - wp, screenHeight - h - hp),
            _ => null,
        };
        if (at is { } p)
        {
            bannerRect = new Rect(p.x, p.y, size.X, size.Y);
        }
    }

    /// <summary>The view's size for this kind of banner.</summary>
    protected virtual AdSize BannerSize() => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(adaptiveWidth);

    protected override void LateUpdate()
    {
        // The background drawn each frame, as an immediate-mode pass would: at the rectangle, while it is wanted.
        bool draw = isBannerBGShow && tex != null;
        if (draw && background == null)
        {
            background = BuildBackground();
        }

        if (background == null)
        {
            return;
        }

        background.gameObject.SetActive(draw);
        if (draw)
        {
            // A resized window moves the banner; the background follows it.
            var screen = new Vector2(Screen.width, Screen.height);
            if (screen != laidOutFor)
            {
                laidOutFor = screen;
                SetBannerSize();
            }

            background.texture = tex;
            ScreenPixels.Place(background.rectTransform, bannerRect);
        }
    }

    protected override void OnDestroy()
    {
        if (background != null)
        {
            Destroy(background.transform.parent!.gameObject);
        }
    }

    private RawImage BuildBackground()
    {
        var canvas = ScreenPixels.Canvas(GetType().Name + "Background", BackgroundSortingOrder);
        var go = DefaultControls.CreateUIObject("Background", canvas.transform, Vector2.One);
        var image = go.AddComponent<RawImage>();
        image.raycastTarget = false;
        return image;
    }

    private void CreateBannerView()
    {
        Log.Info("Creating " + Kind + " View...");
        var view = new BannerView(_adUnitId, BannerSize(), _BannerPostions);
        view.OnBannerAdLoaded += () =>
        {
            Log.Info(Kind + " Ad Loaded Successfully.");
            SetBannerSize();
            isAdLoading = false;
        };
        view.OnBannerAdLoadFailed += error =>
        {
            Log.Error(Kind + " failed to load: " + error);
            isAdLoading = false;
        };
        view.OnAdPaid += (value, currency) => Log.Info(string.Format(CultureInfo.InvariantCulture, Kind + " paid: {0} {1}", value, currency));
        view.OnAdImpressionRecorded += () => Log.Info(Kind + " impression recorded.");
        view.OnAdClicked += () => Log.Info(Kind + " clicked.");
        view.OnAdFullScreenContentOpened += () =>
        {
            isBannerBGShow = true;
            isBannerShow = true;
            SetBannerSize();
            Log.Info(Kind + " Full Screen Content Opened.");
        };
        view.OnAdFullScreenContentClosed += () => Log.Info(Kind + " Full Screen Content Closed.");
        _bannerView = view;
        Log.Info(Kind + " View Created.");
    }
}
