namespace Shorebound.Framework.Services;

/// <summary>Push messaging: there is no push service for a desktop game, so it reports itself unavailable and never raises its events.</summary>
public static class PushMessaging
{
    public const string UnavailableReason = "there is no push service on the desktop";

    public static bool IsAvailable => false;

    /// <summary>A registration token (never raised here).</summary>
    public static event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    /// <summary>A message and its sender (never raised here).</summary>
    public static event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }
}
