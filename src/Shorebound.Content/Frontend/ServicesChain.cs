using Shorebound.Engine.Core;
using Shorebound.Game.Services;

namespace Shorebound.Content.Frontend;

/// <summary>
/// The services object of the start-up scene: the forwarder and the three initializers on one object that lives
/// for the run, each wired to the event asset it listens to and the one it raises, and the ads facade the last one starts.
/// </summary>
public static class ServicesChain
{
    public static GameObject Build()
    {
        if (AnalyticsForwarder.instance != null)
        {
            return AnalyticsForwarder.instance.gameObject;
        }

        using (GameRuntime.Current.DeferActivation())
        {
            var go = new GameObject("Services");
            go.AddComponent<LogsManager>().enableLogs = true;
            var forwarder = go.AddComponent<AnalyticsForwarder>();
            forwarder.OnServicesAddedEvent = Resources.Load<OnServicesAdded>(ServiceEvents.OnServicesAdded);
            forwarder.OnRemoteConfigAddedEvent = Resources.Load<OnRemoteConfigAdded>(ServiceEvents.OnRemoteConfigAdded);
            var remote = go.AddComponent<RemoteConfigInitializer>();
            remote.remoteConfigAdsData = Resources.Load<RemoteConfigAdsData>(ServiceEvents.RemoteConfigAdsData);
            remote.OnRemoteConfigAddedEvent = forwarder.OnRemoteConfigAddedEvent;
            remote.OnAnalyticsAddedEvent = Resources.Load<OnAnalyticsAdded>(ServiceEvents.OnAnalyticsAdded);
            var analytics = go.AddComponent<AnalyticsInitializer>();
            analytics.OnAnalyticsAddedEvent = remote.OnAnalyticsAddedEvent;
            analytics.OnCrashReportingAddedEvent = Resources.Load<OnCrashReportingAdded>(ServiceEvents.OnCrashReportingAdded);
            var crashes = go.AddComponent<CrashReportingInitializer>();
            crashes.CrashReportingAddedEvent = analytics.OnCrashReportingAddedEvent;
            crashes.AdsInitializerAddedEvent = Resources.Load<OnAdsInitializerAdded>(ServiceEvents.OnAdsInitializerAdded);
            AdsSetup.Build();
            return go;
        }
    }
}
