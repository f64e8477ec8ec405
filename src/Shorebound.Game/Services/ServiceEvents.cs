/*
 * Names the shared start-up assets by resource path and registers a factory for each one. Register
 * has to run before anything looks these paths up in the given registry. The event assets are
 * built through Named, which adds a description, while the switches asset is created directly with
 * its authored defaults.
 */
using Shorebound.Engine.Core;

namespace Shorebound.Game.Services;

/// <summary>The resource paths of the start-up event assets.</summary>
public static class ServiceEvents
{
    public const string OnServicesAdded = "Events/OnServicesAdded";
    public const string OnRemoteConfigAdded = "Events/OnRemoteConfigAdded";
    public const string OnAnalyticsAdded = "Events/OnAnalyticsAdded";
    public const string OnCrashReportingAdded = "Events/OnCrashReportingAdded";
    public const string OnAdsInitializerAdded = "Events/OnAdsInitializerAdded";
    public const string OnGameResourcesAdded = "Events/OnGameResourcesAdded";
    /// <summary>
    /// The only path here that leads to the ad switches rather than an event, and it has no
    /// "Events/" prefix.
    /// </summary>
    public const string RemoteConfigAdsData = "RemoteConfigAdsData";

    /// <summary>Puts the shared assets into a runtime's resources, one instance per run.</summary>
    public static void Register(ResourceRegistry resources)
    {
        // The same name is used twice with different meanings: as the argument it is the path
        // constant, as the type argument it is the event class.
        resources.Register(OnServicesAdded, () => Named<OnServicesAdded>("The splash or privacy screen finished warming up"));
        resources.Register(OnRemoteConfigAdded, () => Named<OnRemoteConfigAdded>("The services' dependencies are there"));
        resources.Register(OnAnalyticsAdded, () => Named<OnAnalyticsAdded>("Remote configuration fetched (or failed)"));
        resources.Register(OnCrashReportingAdded, () => Named<OnCrashReportingAdded>("Analytics is set up"));
        resources.Register(OnAdsInitializerAdded, () => Named<OnAdsInitializerAdded>("Crash reporting is set up; the ads may start"));
        resources.Register(OnGameResourcesAdded, () => Named<OnGameResourcesAdded>("Unused"));
        resources.Register(RemoteConfigAdsData, () => ScriptableObject.CreateInstance<RemoteConfigAdsData>());
    }

    /// <summary>
    /// The constraint lets the description be set on any event type while the caller still gets an
    /// asset of its own concrete class.
    /// </summary>
    private static T Named<T>(string description)
        where T : GameEventAsset, new()
    {
        var asset = ScriptableObject.CreateInstance<T>();
        asset.DescriptionText = description;
        return asset;
    }
}
