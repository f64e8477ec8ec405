/*
 * Decides whether an ad may load or show, and hands permitted calls to the format controllers.
 * AdsInitAddedEvents triggers Initialize, which checks consent, starts the network and begins the
 * connection loop; isAdsSdkInitialized turns true only in OnNetworkInitialized, and until then
 * both availability tests refuse. Showing also asks the remote switch, and the interstitial and
 * rewarded shows ask for free memory. The delayed routines raise a cover, wait in real time and
 * call a show method, which lowers the cover itself when it refuses. Pauses set Time.timeScale to
 * 0; TryAgain and OnConsentGathered set it back to 1.
 */
using System.Collections;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;
using Shorebound.Framework.Device;
using Shorebound.Game.Items;

namespace Shorebound.Game.Services;

/// <summary>
/// The one way the game asks for ads. It starts the ad network after consent, watches the connection, applies the
/// remote switches per format, refuses ads on excluded and low-memory devices and when the player switched them off
/// ("isAdsPlay" non-zero; rewarded ads stay available by choice), and shows the covers and the notification panel
/// around an ad. The format controllers do the loading and showing.
/// </summary>
public partial class AdsController : MonoBehaviour
{
    public const string TemplatePath = "AdsController";

    /// <summary>
    /// Set by Awake or by the Instance getter, and cleared when the stored object is destroyed, so
    /// that a later call to Instance searches again.
    /// </summary>
    public static AdsController? _instance;

    /// <summary>Set while a panel carrying <c>OpenAppChecker</c> is up: no app-open ad on resume.</summary>
    public static bool isAnyAdShowing;

    /// <summary>None: the network was not started (or failed); false: starting; true: ready.</summary>
    public static bool? _isInitialized;

    public static List<string> TestDeviceIds = new() { "SIMULATOR", "3F7F22885F7DD59F7E03AE70F215A743" };

    /// <summary>Counts <see cref="ShowOpenAfterInapp"/> calls; every second one shows the app-open ad.</summary>
    public static int count = 1;

    public bool _testAd;
    public ConsentController? consentController;
    public bool isInterstitialAdUsed_MM = true;
    public InterstitialAdController? interstitial;
    public bool isRewardedAdUsed = true;
    public RewardedAdController? rewardedAd;
    public bool isOpenAppAdUsed = true;
    public GameObject? _OpenAppLoadingScreen;
    public GameObject? _LoadingScreen;
    public GameObject? _RewardedLoading;
    public GameObject? _InternetWarningPannel;
    public Text? _notificationText;
    public GameObject? _noAdsAvailablePannel;
    public GameObject? _CPInterstitalAd;
    public VersionUpdater? _UpdateVersionPannel;
    public OnAdsInitializerAdded? AdsInitAddedEvents;
    public RemoteConfigAdsData? remoteConfigAdsData;
    public bool StopShowingAdsOnLowEndMemoryThreshold = true;
    public long memoryThresholdLowRam_MB = 200;
    public long memoryThresholdMB = 300;
    /// <summary>
    /// When off, lowRam stays false and IsMemorySufficient uses the higher floor whatever the
    /// device has.
    /// </summary>
    public bool StopShowingVideoAdsOnLowEndDevices = true;
    public int minRamSize_GB = 1;
    public float deviceRam;
    public bool lowRam;
    public bool StopShowingAdsOnThisDevices;
    public string[] ExculdeDevicesList = Array.Empty<string>();
    public string _deviceModel = string.Empty;
    public bool isDeviceExculded;
    /// <summary>
    /// Belongs to this object, while _isInitialized is static and outlives it; the availability
    /// tests read this one.
    /// </summary>
    public bool isAdsSdkInitialized;
    /// <summary>
    /// Seconds between the steps of FirstRequests, which spreads the first loads out instead of
    /// starting them together.
    /// </summary>
    public float adRequestDealy = 0.3f;
    public float pingInterval = 5f;
    /// <summary>
    /// Handle of the running connection loop, kept so that InitializedSDK can stop it before
    /// starting another.
    /// </summary>
    public Coroutine? tryToTestConnection;
    /// <summary>
    /// One-shot mark set by ShowErrorMsg and used up by ShowOpenAfterInapp, so one in-app message
    /// advances the counter once.
    /// </summary>
    public bool isInappAd;

    /// <summary>The single facade: the stored one, else one in the loaded scenes, else one made from its template.</summary>
    public static AdsController? Instance
    {
        get
        {
            if (_instance != null)
            {
                return _instance;
            }

            _instance = FindObjectOfType<AdsController>();
            // Without a template the result stays null, which is why callers such as
            // AdRequestRemaining test Instance before using it.
            if (_instance == null && Resources.Load<GameObject>(TemplatePath) is { } template)
            {
                _instance = Instantiate(template).GetComponent<AdsController>();
            }

            return _instance;
        }
    }

    protected override void Awake()
    {
        // The first object to wake is kept across scene loads. A copy in a later scene destroys
        // itself, so the state gathered by the first one survives.
        if (_instance == null || ReferenceEquals(_instance, this))
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }

        if (StopShowingVideoAdsOnLowEndDevices)
        {
            deviceRam = DeviceInfo.SystemMemorySizeMB;
            // The limit is inclusive: with the default of 1 GB, 1024 MB counts as low and 1025 MB
            // does not.
            lowRam = deviceRam <= minRamSize_GB * 1024f;
        }
        else
        {
            lowRam = false;
        }
    }

    /// <summary>
    /// Paired with the removal in OnDisable, so switching the object off and on does not leave
    /// Initialize registered twice.
    /// </summary>
    protected override void OnEnable() => AdsInitAddedEvents?.AddListener(Initialize);

    protected override void OnDisable() => AdsInitAddedEvents?.RemoveListener(Initialize);

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the object that was kept.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    protected override void Start()
    {
        if (_testAd)
        {
            if (interstitial != null)
            {
                interstitial._adUnitId = InterstitialAdController.TestAdUnitId;
            }

            if (rewardedAd != null)
            {
                rewardedAd._adUnitId = RewardedAdController.TestAdUnitId;
            }

            if (openAdController != null)
            {
                openAdController._adUnitId = AppOpenAdController.TestAdUnitId;
            }

            UseBannerTestUnits();
        }

        _deviceModel = DeviceInfo.DeviceModel;
        // Has to follow the line that reads the device model, because the check compares its
        // entries with _deviceModel.
        isDeviceExculded = CheckExculdeDeviceModel();
        Engine.Input.Screen.sleepTimeout = SleepTimeout.NeverSleep;
        // Writes 0, which AdAvailability reads as ads allowed, only when nothing is stored, so a
        // player's earlier choice survives.
        if (!PrefKeys.isAdsPlay.Exists)
        {
            PrefKeys.isAdsPlay.Set(0);
        }
    }

    // Queries -------------------------------------------------------------------------------------------------

    public bool IsInternetAvailable() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Ads other than rewarded ones may run: not switched off, not an excluded device, the network ready, online.</summary>
    public bool AdAvailability() =>
        PrefKeys.isAdsPlay.Get() == 0 && !isDeviceExculded && isAdsSdkInitialized && IsInternetAvailable();

    /// <summary>Rewarded ads are the player's own choice: "isAdsPlay" is not consulted.</summary>
    public bool AdAvailabilityRewarded() => !isDeviceExculded && isAdsSdkInitialized && IsInternetAvailable();

    /// <summary>
    /// True only when a video is loaded and could be offered now; the remote switch and free memory
    /// are tested later, in ShowRewaredVideo.
    /// </summary>
    public bool IsRewaredVideo() =>
        AdAvailabilityRewarded() && rewardedAd != null && isRewardedAdUsed && rewardedAd.IsAdLoaded();

    // Loads ------------------------------------------------------------------------------------------------------

    public void RequestInterstitial()
    {
        if (AdAvailability() && isInterstitialAdUsed_MM && interstitial != null)
        {
            interstitial.LoadAd();
        }
    }

    public void RequestRewardBasedVideo()
    {
        // Uses the rewarded test, so videos go on loading for a player whose isAdsPlay is
        // non-zero.
        if (AdAvailabilityRewarded() && isRewardedAdUsed && rewardedAd != null)
        {
            rewardedAd.LoadAd();
        }
    }

    // Shows --------------------------------------------------------------------------------------------------------

    public void ShowInterstitial()
    {
        if (AdAvailability() && isInterstitialAdUsed_MM && Flag(RemoteConfigAdsKey_Sdk.Interstitial) && IsMemorySufficient() && interstitial != null)
        {
            interstitial.ShowAd();
        }
        else
        {
            // DelayedInterstitial may have raised this cover, and with no ad to follow it would
            // stay over the game.
            HideCover(_LoadingScreen);
        }
    }

    public void ShowInterstitialCampaign()
    {
        if (AdAvailability() && Flag(RemoteConfigAdsKey_Sdk.Interstitial_Campaign) && IsMemorySufficient() && interstitial != null)
        {
            interstitial.ShowAd();
        }
        else
        {
            HideCover(_LoadingScreen);
        }
    }

    public void ShowInterstitialWithLoading()
    {
        // Tested before the cover goes up, so a refusal at this point shows the player nothing;
        // ShowInterstitial tests again after the wait.
        if (AdAvailability() && Flag(RemoteConfigAdsKey_Sdk.Interstitial))
        {
            StartCoroutine(DelayedInterstitial());
        }
    }

    public void ShowInterstitialCampaignWithLoading()
    {
        if (AdAvailability() && Flag(RemoteConfigAdsKey_Sdk.Interstitial_Campaign))
        {
            StartCoroutine(DelayedInterstitial());
        }
        else if (remoteConfigAdsData?.InterstitialCPAdstatus(RemoteConfigAdsKey_CPInterstitial.CP_Interstitial) == true)
        {
            ShowCPInterstitial();
        }
    }

    /// <summary>The cross-promotion interstitial: the game pauses behind it until its own close button.</summary>
    public void ShowCPInterstitial()
    {
        if (remoteConfigAdsData?.InterstitialCPAdstatus(RemoteConfigAdsKey_CPInterstitial.CP_Interstitial) == true)
        {
            // The pause is set only once the remote status has allowed the panel, so a refused
            // call leaves the time scale alone.
            Time.timeScale = 0f;
            _CPInterstitalAd?.SetActive(true);
        }
    }

    public void HideCPInterstitial() => _CPInterstitalAd?.SetActive(false);

    public void IsUpdateVersionAvailable()
    {
        Log.Error("Call Version Update");
        _UpdateVersionPannel?.IsUpdateVersionAvailable();
    }

    public void ShowRewaredVideo()
    {
        if (AdAvailabilityRewarded() && isRewardedAdUsed && Flag(RemoteConfigAdsKey_Sdk.Rewarded) && IsMemorySufficient() && rewardedAd != null)
        {
            rewardedAd.ShowAd();
        }
        else
        {
            HideCover(_RewardedLoading);
        }
    }

    public void ShowWatchVideoAD() => StartCoroutine(WatchVideoRoutine());

    /// <summary>Replaces who is paid when a rewarded ad has been watched to its end.</summary>
    public void AddRewardEvent(UIEvent rewardevent)
    {
        // A null event is ignored and the one already set stays in place.
        if (rewardedAd != null && rewardevent is not null)
        {
            rewardedAd.OnUserEarnedRewardEvent = rewardevent;
        }
    }

    public void ShowErrorMsg(string msg, bool isInapp)
    {
        Log.Error("Call Notification");
        if (_notificationText != null)
        {
            _notificationText.text = msg;
        }

        _noAdsAvailablePannel?.SetActive(true);
        // Must be set before the call below, which returns at once when the mark is false.
        isInappAd = isInapp;
        ShowOpenAfterInapp();
    }

    public void ShowOpenAfterInapp()
    {
        if (!isInappAd)
        {
            return;
        }

        isInappAd = false;
        // The count starts at 1, so the first in-app message makes it 2 and asks for the app-open
        // ad, the second makes it 3 and does not, and the third makes it 4 and does. Other
        // messages return earlier and leave the count alone.
        count++;
        Log.Error("OpenAPp Counter: " + count.ToString(CultureInfo.InvariantCulture));
        if (count % 2 == 0)
        {
            ShowOpenApp();
        }
    }

    public void _ShowAndroidToastMessage(string message) => Toast.Show(message);

    // Initialization and the connection ---------------------------------------------------------------------------

    public void Initialize()
    {
        Log.Error("Ads Trigger");
        InitializedSDK();
    }

    public void InitializedSDK()
    {
        // A consent status that is already settled goes straight to the network; any other status
        // takes the route that asks the player.
        var status = AdNetwork.Current.ConsentStatus;
        if (status is ConsentStatus.Obtained or ConsentStatus.NotRequired)
        {
            InitializeAdsSdk();
        }
        else
        {
            InitializeAdsSdkWithConsent();
        }

        // This method can run again through TryAgain, and without the stop each run would add
        // another connection loop.
        if (tryToTestConnection is not null)
        {
            StopCoroutine(tryToTestConnection);
        }

        tryToTestConnection = StartCoroutine(TestConnection());
    }

    /// <summary>Asks for consent first; without a consent form nothing starts and the reason is logged.</summary>
    public void InitializeAdsSdkWithConsent()
    {
        Log.Info("Gathering consent before the ads start.");
        // A delegate set from outside wins over the scene's consentController; gather is null only
        // when both are missing.
        var gather = ConsentGatherer ?? (consentController != null ? consentController.GatherConsent : null);
        if (gather is null)
        {
            OnConsentGathered("there is no consent form in this scene");
            return;
        }

        gather(OnConsentGathered);
    }

    /// <summary>Who asks the player for consent and calls back with an error or null (the consent panel).</summary>
    public Action<Action<string?>>? ConsentGatherer { get; set; }

    public void InitializeAdsSdk()
    {
        // Any value means a start is under way or done, so repeated calls are harmless. Only null,
        // the state before the first start or after a failed one, lets a start through.
        if (_isInitialized.HasValue)
        {
            return;
        }

        _isInitialized = false;
        Log.Info("Initializing the ad network.");
        AdNetwork.Current.Initialize(OnNetworkInitialized);
    }

    public void TryAgain()
    {
        // While still offline the warning panel and the pause stay as they are, and only the toast
        // answers the player.
        if (!IsInternetAvailable())
        {
            _ShowAndroidToastMessage("No Internet Connection");
            return;
        }

        Time.timeScale = 1f;
        _InternetWarningPannel?.SetActive(false);
        // Covers a first start that never finished; if one is still in progress, InitializeAdsSdk
        // returns without starting a second.
        if (!isAdsSdkInitialized)
        {
            InitializedSDK();
        }
    }

    /// <summary>
    /// Free memory against the floor: 200 MB on a low-RAM device, 300 MB otherwise, from the OS's figures. Where
    /// the OS gives none the ad is allowed, as on a platform that cannot tell.
    /// </summary>
    public bool IsMemorySufficient()
    {
        // Switching the threshold off takes the same null path as an OS without figures, so the ad
        // is allowed and the warning is logged.
        var memory = StopShowingAdsOnLowEndMemoryThreshold ? DeviceInfo.Memory() : null;
        if (memory is not { } m)
        {
            Log.Warning("Estimating available memory for platform: " + Application.platform);
            return true;
        }

        // Whole megabytes, rounded down: 299.9 MB free becomes 299 and fails a floor of 300, while
        // exactly 300 passes.
        long available = m.AvailableBytes / 1048576;
        long total = m.TotalBytes / 1048576;
        Log.Info("Available Memory: " + available.ToString(CultureInfo.InvariantCulture) + " MB");
        Log.Info("Total Memory: " + total.ToString(CultureInfo.InvariantCulture) + " MB");
        long floor = lowRam ? memoryThresholdLowRam_MB : memoryThresholdMB;
        bool enough = available >= floor;
        Log.Error((lowRam ? "LowRam" : "Ram") + (enough ? "True" : "False"));
        return enough;
    }

    public bool CheckExculdeDeviceModel()
    {
        // This switch governs both tests below; when it is off, neither the list nor the memory
        // size excludes a device.
        if (!StopShowingAdsOnThisDevices)
        {
            return false;
        }

        foreach (string entry in ExculdeDevicesList)
        {
            // Entries are compared with single words of the model: "X1-Pro Max" gives X1, Pro and
            // Max, so the entry "pro" matches. An entry must therefore be one word without spaces
            // or hyphens.
            if (IsWordInString(_deviceModel, entry))
            {
                return true;
            }
        }

        // A model that is not listed is still excluded when it has less than 600 MB of system
        // memory.
        return DeviceInfo.SystemMemorySizeMB < 600;
    }

    /// <summary>Whether <paramref name="input"/> is one of the words of <paramref name="mainString"/> (split at spaces and hyphens, case ignored).</summary>
    public static bool IsWordInString(string mainString, string input) =>
        (mainString ?? string.Empty).Split(' ', '-').Any(piece => string.Equals(piece, input, StringComparison.OrdinalIgnoreCase));

    /// <summary>Lowers a loading cover that is up.</summary>
    public static void HideCover(GameObject? cover)
    {
        if (cover != null && cover.activeInHierarchy)
        {
            cover.SetActive(false);
        }
    }

    /// <summary>
    /// Without remote data each format counts as switched on, so ads do not depend on the
    /// configuration having arrived.
    /// </summary>
    private bool Flag(RemoteConfigAdsKey_Sdk key) => remoteConfigAdsData?.SdkAdStatus(key) ?? true;

    private void OnConsentGathered(string? error)
    {
        if (error is not null)
        {
            Log.Error("Failed to gather consent with error: " + error);
        }
        else
        {
            Log.Info("Consent updated: " + AdNetwork.Current.ConsentStatus);
        }

        // Time runs again whether consent was gathered or failed.
        Time.timeScale = 1f;
        // The status decides, not the error: if gathering failed but consent is already on record,
        // the network still starts.
        if (AdNetwork.Current.ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired)
        {
            InitializeAdsSdk();
        }
    }

    private void OnNetworkInitialized(InitializationStatus? status)
    {
        if (status is null)
        {
            Log.Error("Ad network initialization failed.");
            // Back to null, so that a later InitializeAdsSdk, for example from TryAgain, can try
            // once more.
            _isInitialized = null;
            return;
        }

        foreach ((string adapter, AdapterState state) in status.Adapters)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Adapter {0} is {1}", adapter, state));
        }

        Log.Info("Ad network initialization complete.");
        _isInitialized = true;
        // Must be set before FirstRequests starts, since its requests pass through AdAvailability
        // and would be refused.
        isAdsSdkInitialized = true;
        StartCoroutine(FirstRequests());
    }

    private IEnumerator FirstRequests()
    {
        RequestOpenApp();
        yield return new WaitForSeconds(adRequestDealy);
        RequestInterstitial();
        yield return new WaitForSeconds(adRequestDealy);
        RequestBannerHidden();
        yield return null;
    }

    private IEnumerator TestConnection()
    {
        while (true)
        {
            yield return new WaitForSeconds(pingInterval);
            // The warning appears only when remote data is present and asks for it; without that
            // data a lost connection does not pause the game.
            if (remoteConfigAdsData is { isInternetWarningUsed: true } && !IsInternetAvailable())
            {
                Time.timeScale = 0f;
                _InternetWarningPannel?.SetActive(true);
            }

            // Repeats on each online pass until the remote configuration reports itself
            // initialized. The task is not awaited, so a slow fetch does not hold up the loop.
            if (IsInternetAvailable() && RemoteConfigInitializer.Instance is { isInitialized: false } remote)
            {
                _ = remote.FetchDataAsync();
            }
        }
    }

    private IEnumerator DelayedInterstitial()
    {
        _LoadingScreen?.SetActive(true);
        // Real time, so the wait also ends while Time.timeScale is 0.
        yield return new WaitForSecondsRealtime(2f);
        ShowInterstitial();
    }

    private IEnumerator WatchVideoRoutine()
    {
        // Tested before the cover is raised, so a format that is switched off does not make the
        // player wait three seconds for nothing.
        if (!Flag(RemoteConfigAdsKey_Sdk.Rewarded))
        {
            yield break;
        }

        _RewardedLoading?.SetActive(true);
        yield return new WaitForSecondsRealtime(3f);
        // Tests everything again after the wait, because the connection or free memory may have
        // changed, and lowers the cover if the video cannot be shown.
        ShowRewaredVideo();
    }
}
