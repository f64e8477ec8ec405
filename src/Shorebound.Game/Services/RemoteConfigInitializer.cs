/*
 * Runs the remote configuration step of start-up. OnRemoteConfigAddedEvent triggers
 * InitializeRemoteConfig, which starts a fetch and subscribes to later config changes. Coroutines
 * wait for each task: FetchComplete checks the fetch, activates the values, raises
 * OnAnalyticsAddedEvent and has UpdateRemoteData copy them into the switches asset. After that,
 * Update polls for changes, and ConfigUpdateListener activates and copies them without raising the
 * event again.
 */
using Shorebound.Engine.Core;
using Shorebound.Framework.Services;

namespace Shorebound.Game.Services;

/// <summary>Fetches the remote switches, copies them into <see cref="remoteConfigAdsData"/> and hands on to analytics, whether the fetch worked or not.</summary>
public class RemoteConfigInitializer : MonoBehaviour
{
    /// <summary>
    /// Turns true only after a successful fetch has been activated, whereas isInitialized turns
    /// true as soon as the first fetch is requested.
    /// </summary>
    public bool _isRemoteConfigInitialized;
    public RemoteConfigAdsData? remoteConfigAdsData;
    public GameEventAsset? OnRemoteConfigAddedEvent;
    public GameEventAsset? OnAnalyticsAddedEvent;
    public static RemoteConfigInitializer? Instance;
    public bool isInitialized;

    /// <summary>How often the local config file is looked at for changes while the game runs.</summary>
    public float updateCheckInterval = 2f;

    /// <summary>
    /// Earliest unscaled time of the next poll; it starts at 0, so the first Update after
    /// subscribing polls at once.
    /// </summary>
    private float nextUpdateCheck;
    private bool listening;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
        }
        else if (!ReferenceEquals(Instance, this))
        {
            // Removes only this duplicate component, not its game object; the first instance stays
            // in charge.
            Destroy(this);
        }
    }

    protected override void OnEnable() => OnRemoteConfigAddedEvent?.AddListener(InitializeRemoteConfig);

    protected override void OnDisable() => OnRemoteConfigAddedEvent?.RemoveListener(InitializeRemoteConfig);

    protected override void OnDestroy()
    {
        if (listening)
        {
            // RemoteConfig.DefaultInstance is shared, so its event would go on calling this
            // component after its destruction. OnDisable does not unsubscribe it.
            RemoteConfig.DefaultInstance.OnConfigUpdateListener -= ConfigUpdateListener;
            listening = false;
        }

        // A destroyed duplicate must not clear the reference to the surviving instance.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        // Unscaled time keeps the polling going while Time.timeScale is 0. With the interval at 2,
        // a poll at 10.0 allows the next one from 12.0.
        if (!listening || Time.unscaledTime < nextUpdateCheck)
        {
            return;
        }

        nextUpdateCheck = Time.unscaledTime + updateCheckInterval;
        RemoteConfig.DefaultInstance.PollForUpdates();
    }

    public void InitializeRemoteConfig()
    {
        if (isInitialized)
        {
            return;
        }

        ServicesLog.Error("Remote Trigger");
        // Set before the fetch starts, so raising the event again while it is under way does not
        // start a second one.
        isInitialized = true;
        FetchDataAsync();
        if (!listening)
        {
            RemoteConfig.DefaultInstance.OnConfigUpdateListener += ConfigUpdateListener;
            listening = true;
        }
    }

    /// <summary>
    /// Bypasses the isInitialized guard: each call fetches again and, once finished, raises
    /// OnAnalyticsAddedEvent again.
    /// </summary>
    public void FetchRemoteConfigData() => FetchDataAsync();

    /// <summary>
    /// The returned task covers the fetch alone. Activation and copying follow later in coroutines,
    /// so awaiting it does not mean the switches are up to date.
    /// </summary>
    public Task FetchDataAsync()
    {
        ServicesLog.Info("Fetching data...");
        var fetch = RemoteConfig.DefaultInstance.FetchAsync(TimeSpan.Zero);
        StartCoroutine(WhenDone(fetch, () => FetchComplete(fetch)));
        return fetch;
    }

    public void FetchComplete(Task fetchTask)
    {
        if (!fetchTask.IsCompleted)
        {
            ServicesLog.Error("Retrieval hasn't finished.");
            return;
        }

        // The outcome is taken from the recorded status rather than the task, because a faulted or
        // cancelled task also counts as completed.
        var info = RemoteConfig.DefaultInstance.Info;
        if (info.LastFetchStatus != LastFetchStatus.Success)
        {
            ServicesLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} was unsuccessful\n{1}: {2}", nameof(FetchComplete), "LastFetchStatus", info.LastFetchStatus));
            // Raised on failure too, so start-up goes on with the switches as they stand.
            OnAnalyticsAddedEvent?.InvokeEvent();
            return;
        }

        var activate = RemoteConfig.DefaultInstance.ActivateAsync();
        StartCoroutine(WhenDone(activate, () =>
        {
            _isRemoteConfigInitialized = true;
            ServicesLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
            OnAnalyticsAddedEvent?.InvokeEvent();
            UpdateRemoteData();
        }));
    }

    /// <summary>The fetched values into the switches asset; a key the config lacks reads as false (or empty text).</summary>
    public void UpdateRemoteData()
    {
        var data = remoteConfigAdsData;
        if (data is null)
        {
            return;
        }

        var config = RemoteConfig.DefaultInstance;
        foreach (var e in data.sdkAds)
        {
            // The enum name is the key: RemoteConfigAdsKey_Sdk.Banner reads the value stored under
            // "Banner".
            e.isUsed = config.GetValue(e.remoteConfigAdsKey.ToString()).BooleanValue;
        }

        foreach (var e in data.bannerCPAds)
        {
            e.isUsed = config.GetValue(e.remoteConfigAdsKey.ToString()).BooleanValue;
        }

        foreach (var e in data.nativeCPAds)
        {
            e.isUsed = config.GetValue(e.remoteConfigAdsKey.ToString()).BooleanValue;
        }

        // Game names such as TideRunner are also members of the banner enum, so one remote value
        // sets that game's switch in both formats.
        foreach (var e in data.interstitialCPAds)
        {
            e.isUsed = config.GetValue(e.remoteConfigAdsKey.ToString()).BooleanValue;
        }

        // Has to follow the loops above, since it copies their results into the creatives.
        data.AllCPAdStatus();
        data.isUpdateVersionUsed = config.GetValue(nameof(RemoteConfigAdsKey_Other.VersionUpdate)).StringValue;
        data.isInternetWarningUsed = config.GetValue(nameof(RemoteConfigAdsKey_Other.InternetWarning)).BooleanValue;
    }

    private void ConfigUpdateListener(ConfigUpdateEventArgs args)
    {
        if (args.Error is not null)
        {
            ServicesLog.Info($"Error occurred while listening: {args.Error}");
            // Without activation the current values and switches stay in force.
            return;
        }

        ServicesLog.Info("Updated keys: " + string.Join(", ", args.UpdatedKeys));
        var activate = RemoteConfig.DefaultInstance.ActivateAsync();
        StartCoroutine(WhenDone(activate, UpdateRemoteData));
    }

    /// <summary>
    /// Runs the continuation from a coroutine once the task has ended in any way, including fault
    /// or cancellation; the continuation must check the outcome itself where it matters.
    /// </summary>
    private static System.Collections.IEnumerator WhenDone(Task task, Action then)
    {
        yield return new WaitUntil(() => task.IsCompleted);
        then();
    }
}
