using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Ads;

/// <summary>The shown house ad: counts down on real time, pauses the game behind it and gives everything back when it ends.</summary>
public sealed class HouseAdView : MonoBehaviour
{
    private Action<bool>? finished;
    private Text? countdown;
    private Text? closeLabel;
    private double endsAt;
    private bool rewarded;
    private HouseAdTexts? texts;
    private int shownSeconds = -1;
    private float pausedScale;
    private CursorLockMode cursorLock;
    private bool cursorVisible;

    private static HouseAdView? showing;
    private static GameRuntime? showingIn;

    /// <summary>The ad on screen, or null (an ad of an earlier runtime is not on this screen).</summary>
    public static HouseAdView? Showing
    {
        get => showing != null && GameRuntime.HasCurrent && ReferenceEquals(showingIn, GameRuntime.Current) ? showing : null;
        private set
        {
            showing = value;
            showingIn = value is null ? null : GameRuntime.Current;
        }
    }

    /// <summary>Seconds left before the ad counts as watched.</summary>
    public double SecondsLeft => Math.Max(0, endsAt - Time.realtimeSinceStartup);

    /// <summary>
    /// What a clicked banner or native card opens: its tip (<paramref name="creativeKey"/>, in English
    /// <paramref name="creative"/>) in full and in the player's language, until the player goes back (no countdown).
    /// </summary>
    internal static void OpenLanding(string creativeKey, string creative, Action finished)
    {
        var texts = new HouseAdTexts(
            HouseCaption.Of("HouseAdBadge", "AD"),
            HouseCaption.Of("HouseAdTitle", "Shorebound tip"),
            HouseCaption.Of(creativeKey, creative),
            string.Empty,
            HouseCaption.Of("HouseAdBack", "Back to the game"));
        Open(false, texts, double.PositiveInfinity, _ => finished());
    }

    internal static void Open(bool rewarded, HouseAdTexts texts, double seconds, Action<bool> finished)
    {
        // One ad at a time: a second one (the pause's interstitial during a reward video) ends at once unwatched,
        // rather than cutting short the one the player is watching.
        if (Showing != null)
        {
            finished(false);
            return;
        }

        var canvas = DefaultControls.CreateCanvas(HouseAdPresenter.CanvasName, sortingOrder: 900);
        DontDestroyOnLoad(canvas);
        var backdrop = DefaultControls.CreatePanel(canvas.transform, "Backdrop", new Color(0.03f, 0.08f, 0.12f, 0.94f));

        var card = DefaultControls.CreateImage(backdrop.transform, "Card", new Vector2(1100, 560), new Color(0.95f, 0.9f, 0.78f, 1f));
        DefaultControls.Place(card.rectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero);
        var badge = DefaultControls.CreateText(card.transform, "Badge", texts.Badge, new Vector2(1040, 50), 26, TextAnchor.MiddleLeft);
        DefaultControls.Place(badge.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -20));
        badge.color = new Color(0.45f, 0.3f, 0.15f, 1f);
        var title = DefaultControls.CreateText(card.transform, "Title", texts.Title, new Vector2(1040, 90), 56);
        DefaultControls.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -80));
        title.color = new Color(0.2f, 0.12f, 0.05f, 1f);
        var body = DefaultControls.CreateText(card.transform, "Creative", texts.Creative, new Vector2(980, 220), 38);
        DefaultControls.Place(body.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -10));
        body.color = new Color(0.15f, 0.1f, 0.05f, 1f);

        var count = DefaultControls.CreateText(backdrop.transform, "Countdown", string.Empty, new Vector2(700, 60), 34);
        DefaultControls.Place(count.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 120));
        count.color = Color.white;

        var close = DefaultControls.CreateButton(backdrop.transform, HouseAdPresenter.CloseButtonName, "Close", new Vector2(380, 90), 32);
        DefaultControls.Place(close.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40, -40));

        var view = canvas.AddComponent<HouseAdView>();
        view.rewarded = rewarded;
        view.texts = texts;
        view.finished = finished;
        view.countdown = count;
        view.closeLabel = close.GetComponentInChildren<Text>();
        view.endsAt = Time.realtimeSinceStartup + seconds;
        view.pausedScale = Time.timeScale;
        view.cursorLock = Cursor.lockState;
        view.cursorVisible = Cursor.visible;
        close.onClick.AddListener(view.Close);

        // The ad owns the screen: the game stands still behind it and the pointer is the player's.
        Time.timeScale = 0f;
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        Showing = view;
        view.Refresh();
    }

    /// <summary>The player closed the ad: watched only if the countdown had run out.</summary>
    public void Close() => End(SecondsLeft <= 0);

    protected override void Update()
    {
        if (SecondsLeft <= 0)
        {
            End(watched: true);
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        // The captions change once a second, not every frame.
        int left = (int)Math.Ceiling(SecondsLeft);
        if (left == shownSeconds || texts is null)
        {
            return;
        }

        shownSeconds = left;
        if (countdown is not null)
        {
            countdown.text = Countdown(texts.Countdown, left);
        }

        if (closeLabel is not null)
        {
            closeLabel.text = texts.Close;
        }
    }

    private static string Countdown(string format, int seconds)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, seconds);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder still shows the seconds.
            return seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void End(bool watched)
    {
        if (finished is null)
        {
            return;
        }

        var done = finished;
        finished = null;
        if (ReferenceEquals(Showing, this))
        {
            Showing = null;
        }

        Time.timeScale = pausedScale;
        Cursor.lockState = cursorLock;
        Cursor.visible = cursorVisible;
        Destroy(gameObject);
        done(watched);
    }
}
