using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Ads;
using Shorebound.Framework.Device;
using Shorebound.Framework.Tests.Support;
using Shorebound.Game.Services;

namespace Shorebound.Game.Tests.Support;

/// <summary>
/// The ads facade on the local ad network: preferences in memory, no facade or start-up left from an earlier
/// test, a desktop PC whose connection, model and memory the test may change, no consent to ask for, the log
/// cleared, and full-screen ads that run until the test finishes them with <see cref="Presenter"/>.
/// </summary>
public abstract class AdsFacadeFixture : LocalAdNetworkFixture
{
    protected AdsFacadeFixture(bool scriptedShows = true)
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        ResetFacade();
        Application.SetReachability(() => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        DeviceInfo.Use(() => Model, () => (TotalMb * 1048576, FreeMb * 1048576));
        Network.ConsentStatus = ConsentStatus.NotRequired;
        if (scriptedShows)
        {
            Network.Presenter = Presenter;
        }

        Log.Clear();
    }

    protected ScriptedPresenter Presenter { get; } = new();

    protected bool Online { get; set; } = true;

    protected string Model { get; set; } = "Desktop PC";

    protected long TotalMb { get; set; } = 8192;

    protected long FreeMb { get; set; } = 4096;

    /// <summary>
    /// A facade with the interstitial controller and empty remote settings; <paramref name="build"/> adds the rest
    /// before its first frame.
    /// </summary>
    protected AdsController NewFacade(Action<AdsController> build)
    {
        var go = new GameObject("AdsController");
        go.SetActive(false);
        var ads = go.AddComponent<AdsController>();
        ads.interstitial = go.AddComponent<InterstitialAdController>();
        ads.remoteConfigAdsData = ScriptableObject.CreateInstance<RemoteConfigAdsData>();
        build(ads);
        go.SetActive(true);
        Runtime.Step();
        return ads;
    }

    /// <summary><see cref="NewFacade"/>, then the network started and <paramref name="seconds"/> run.</summary>
    protected AdsController StartedFacade(Action<AdsController> build, float seconds)
    {
        var ads = NewFacade(build);
        ads.Initialize();
        Runtime.RunFor(seconds);
        return ads;
    }

    protected int Count(string line) => Log.Recent.Count(e => e.Message == line);

    protected static void Switch(AdsController ads, RemoteConfigAdsKey_Sdk key, bool on) =>
        ads.remoteConfigAdsData!.sdkAds.First(a => a.remoteConfigAdsKey == key).isUsed = on;

    protected static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    protected override void TearDown()
    {
        ResetFacade();
        Application.SetReachability(null);
        DeviceInfo.Use(null, null);
        PlayerPrefs.Store = PreferenceStore.InMemory();
    }

    private static void ResetFacade()
    {
        AdsController._instance = null;
        AdsController._isInitialized = null;
        AdsController.isAnyAdShowing = false;
        AdsController.count = 1;
    }
}
