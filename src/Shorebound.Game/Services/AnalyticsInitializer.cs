/*
 * Starts analytics when OnAnalyticsAddedEvent fires, then raises OnCrashReportingAddedEvent so the
 * next start-up step can run. AnalyticsForwarder sends its named events through the static
 * Instance. Both log overloads write to the services log first and reach the analytics service
 * only once isInitialized is set, so earlier events are not queued.
 */
using Shorebound.Engine.Core;
using Shorebound.Framework.Services;

namespace Shorebound.Game.Services;

/// <summary>Switches analytics on and hands on to crash reporting.</summary>
public class AnalyticsInitializer : MonoBehaviour
{
    public GameEventAsset? OnAnalyticsAddedEvent;
    public GameEventAsset? OnCrashReportingAddedEvent;
    public static AnalyticsInitializer? Instance;
    public bool isInitialized;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
        }
        else if (!ReferenceEquals(Instance, this))
        {
            // Removes only this component, where a duplicate AnalyticsForwarder destroys its whole
            // object.
            Destroy(this);
        }
    }

    protected override void OnEnable() => OnAnalyticsAddedEvent?.AddListener(InitializeAnalytics);

    protected override void OnDisable() => OnAnalyticsAddedEvent?.RemoveListener(InitializeAnalytics);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void InitializeAnalytics()
    {
        // A repeated trigger stops here, so the crash-reporting event is not raised again.
        if (isInitialized)
        {
            return;
        }

        ServicesLog.Error("Analytics Trigger");
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        AnalyticsService.SetUserProperty(AnalyticsService.UserPropertySignUpMethod, "Google");
        AnalyticsService.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        // Set before the event below, so its listeners can already log analytics events.
        isInitialized = true;
        OnCrashReportingAddedEvent?.InvokeEvent();
    }

    public void LogAnalyticsEvent(string eventName)
    {
        ServicesLog.Info(" " + eventName);
        if (isInitialized)
        {
            AnalyticsService.LogEvent(eventName);
        }
    }

    public void LogAnalyticsEvent(string eventName, string parameterName, string parameterValue)
    {
        ServicesLog.Info(" " + eventName);
        if (isInitialized)
        {
            AnalyticsService.LogEvent(eventName, parameterName, parameterValue);
        }
    }
}
