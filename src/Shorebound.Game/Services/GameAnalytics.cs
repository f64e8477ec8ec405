using Shorebound.Engine.Platform;

namespace Shorebound.Game.Services;

/// <summary>How the game reports a named event: to the engine's analytics at once, and through the forwarder once the services are up.</summary>
public static class GameAnalytics
{
    public static void Send(string eventName)
    {
        Analytics.CustomEvent(eventName);
        AnalyticsForwarder._SendEvents(eventName);
    }
}
