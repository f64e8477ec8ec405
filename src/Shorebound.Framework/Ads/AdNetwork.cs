using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Platform;

namespace Shorebound.Framework.Ads;

/// <summary>
/// The local ad network that stands in for a mobile advertising SDK: initialization with a per-adapter status,
/// the consent status, and loads that answer after <see cref="AdNetworkSettings.LatencySeconds"/> of real time
/// (so they arrive while the game is paused), filled or failed as the settings say. Every answer is delivered on
/// the main thread at the start of a frame. One network per runtime.
/// </summary>
public sealed class AdNetwork : IFrameSystem
{
    /// <summary>The house-ad "adapter": the game's own tips and features; nothing is fetched from anywhere.</summary>
    public const string HouseAdapter = "Shorebound.HouseAds";

    private readonly TimeState time;
    private readonly List<(double Due, Action Answer)> pending = new();
    private readonly List<Action> due = new();
    private AdNetworkSettings? settings;
    private int nextId;
    private bool focused;
    private Func<string, string, string> localize = (_, english) => english;

    private AdNetwork(TimeState time)
    {
        this.time = time;
        focused = Application.isFocused;
    }

    /// <summary>How the network behaves; read from the data folder and the environment on first use.</summary>
    public AdNetworkSettings Settings
    {
        get => settings ??= AdNetworkSettings.Read(Application.persistentDataPath, Environment.GetEnvironmentVariable(AdNetworkSettings.EnvironmentVariable));
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The consent answer the player gave (or that none is needed).</summary>
    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Unknown;

    public bool IsInitialized { get; private set; }

    /// <summary>Loads asked for so far, for tests and the log.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>
    /// The game went to the background or came back to the foreground: on the desktop, the window lost or regained
    /// the focus. Raised on the main thread at the start of the frame that sees the change.
    /// </summary>
    public event Action<AppState>? AppStateChanged;

    /// <summary>Shows the full-screen ads; the window puts a drawn one here, tests a scripted one.</summary>
    public IAdPresenter Presenter { get; set; } = new HouseAdPresenter();

    /// <summary>
    /// The player's language for the texts of the drawn house ads (full-screen ads, banners, native cards and the
    /// page a clicked one opens): given a text's key and its English wording, the text to show. The game puts its
    /// localization in; the English wording stands until then.
    /// </summary>
    public Func<string, string, string> Localize
    {
        get => localize;
        set => localize = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The runtime's network, created on first use.</summary>
    public static AdNetwork Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new AdNetwork(r.Time));
    }

    /// <summary>The network of the running game.</summary>
    public static AdNetwork Current => Of(GameRuntime.Current);

    /// <summary>Starts the network; <paramref name="completed"/> gets the adapters' states after the latency.</summary>
    public void Initialize(Action<InitializationStatus?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        After(Settings.LatencySeconds, () =>
        {
            IsInitialized = true;
            var state = Settings.Offline ? AdapterState.NotReady : AdapterState.Ready;
            completed(new InitializationStatus(new Dictionary<string, AdapterState> { [HouseAdapter] = state }));
        });
    }

    /// <summary>Answers a load after the latency: a new ad, or why there is none.</summary>
    internal void Load<T>(string adUnitId, Func<T> make, Action<T?, AdError?> answer)
        where T : FullScreenAd
    {
        Fill(adUnitId, error => answer(error is null ? make() : null, error));
    }

    /// <summary>Answers a load of any format after the latency: null when it filled, else why it did not.</summary>
    internal void Fill(string adUnitId, Action<AdError?> answer)
    {
        LoadRequests++;
        var s = Settings;
        Log.Debug($"Ad network: load for \"{adUnitId}\".");
        After(s.LatencySeconds, () =>
        {
            if (s.Offline || Application.internetReachability == NetworkReachability.NotReachable)
            {
                answer(new AdError(2, "Network error"));
            }
            else if (!s.Fill)
            {
                answer(new AdError(3, "No fill"));
            }
            else
            {
                answer(null);
            }
        });
    }

    /// <summary>
    /// Screen pixels per dp for banners and native ads: the screen's dots per inch over 160, as on a phone, but
    /// never below one pixel a dp, since a desktop screen reports about 96 and a banner drawn smaller than its
    /// size could not be read. A screen that reports no density counts as one pixel a dp.
    /// </summary>
    public static float PixelsPerDp => Math.Max(1f, Engine.Input.Screen.dpi / 160f);

    internal int NextId() => ++nextId;

    /// <summary>Runs <paramref name="action"/> at the start of the first frame <paramref name="seconds"/> of real time from now.</summary>
    public void After(double seconds, Action action)
    {
        pending.Add((time.realtimeSinceStartupAsDouble + Math.Max(0, seconds), action));
    }

    /// <summary>Reports a change of the application state as the window's focus would (the console, tests).</summary>
    public void RaiseAppState(AppState state)
    {
        focused = state == AppState.Foreground;
        AppStateChanged?.Invoke(state);
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.EarlyUpdate)
        {
            return;
        }

        if (Application.isFocused != focused)
        {
            RaiseAppState(Application.isFocused ? AppState.Foreground : AppState.Background);
        }

        if (pending.Count == 0)
        {
            return;
        }

        double now = time.realtimeSinceStartupAsDouble;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now)
            {
                due.Add(pending[i].Answer);
                pending.RemoveAt(i--);
            }
        }

        foreach (var answer in due)
        {
            answer();
        }
    }
}
