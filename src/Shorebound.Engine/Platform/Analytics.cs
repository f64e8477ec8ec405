namespace Shorebound.Engine.Platform;

/// <summary>The engine's own analytics service: custom events by name, recorded with the source "engine".</summary>
public static class Analytics
{
    public const string Source = "engine";

    public static void CustomEvent(string customEventName) => AnalyticsLog.Append(Source, customEventName);
}
