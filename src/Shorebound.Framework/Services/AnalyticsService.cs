/*
 * Gates analytics events: both LogEvent overloads pass them to AnalyticsLog.Append only while
 * CollectionEnabled is true, and it starts false. User properties and the session timeout are only
 * held here for reading; neither is added to a logged event. The state is static, so it lasts
 * until changed or Reset.
 */
using Shorebound.Engine.Platform;

namespace Shorebound.Framework.Services;

/// <summary>The analytics service: while collection is on, each event becomes one line of <c>analytics.jsonl</c> with the source "analytics".</summary>
public static class AnalyticsService
{
    public const string Source = "analytics";

    public const string UserPropertySignUpMethod = "sign_up_method";

    private static readonly Dictionary<string, string> Properties = new(StringComparer.Ordinal);

    public static bool CollectionEnabled { get; private set; }

    public static TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public static IReadOnlyDictionary<string, string> UserProperties => Properties;

    public static void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>
    /// Setting a name again replaces its value; names differ by case.
    /// </summary>
    public static void SetUserProperty(string name, string value) => Properties[name] = value;

    public static void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public static void LogEvent(string name)
    {
        // Events arriving while collection is off are dropped, not queued.
        if (CollectionEnabled)
        {
            AnalyticsLog.Append(Source, name);
        }
    }

    public static void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (CollectionEnabled)
        {
            AnalyticsLog.Append(Source, name, new Dictionary<string, object?> { [parameterName] = parameterValue });
        }
    }

    /// <summary>Collection off and properties cleared (a new run in tests).</summary>
    public static void Reset()
    {
        CollectionEnabled = false;
        Properties.Clear();
        // Keep equal to the initial value of SessionTimeout.
        SessionTimeout = TimeSpan.FromMinutes(30);
    }
}
