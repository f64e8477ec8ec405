namespace Shorebound.Game.Services;

/// <summary>
/// The log lines of one full-screen format. <see cref="Retrying"/> takes the delay, the attempt and the retry limit;
/// <see cref="Paid"/> the value and the currency code; the lines ending in ": " are followed by the error text.
/// </summary>
public sealed record FullScreenAdTexts(
    string Loading,
    string LoadFailed,
    string AdMissing,
    string Loaded,
    string RetryLimit,
    string Retrying,
    string Showing,
    string NotReady,
    string Destroying,
    string Paid,
    string Impression,
    string Clicked,
    string Opened,
    string Closed,
    string FailedToOpen)
{
    /// <summary>The lines of a format shown on demand, which all follow its name ("Interstitial", "Rewarded", ...).</summary>
    public static FullScreenAdTexts OnDemand(string name, string adMissing, string retryLimit, string retrying)
    {
        string lower = name.ToLowerInvariant();
        return new FullScreenAdTexts(
            Loading: "Loading " + lower + " ad...",
            LoadFailed: name + " ad failed to load: ",
            AdMissing: adMissing,
            Loaded: name + " ad loaded successfully.",
            RetryLimit: retryLimit,
            Retrying: retrying,
            Showing: "Showing " + lower + " ad.",
            NotReady: name + " ad not ready or on cooldown. Reloading...",
            Destroying: "Destroying " + lower + " ad.",
            Paid: name + " ad paid {0} {1}",
            Impression: name + " ad impression recorded.",
            Clicked: name + " ad clicked.",
            Opened: name + " ad opened.",
            Closed: name + " ad closed. Reloading...",
            FailedToOpen: name + " ad failed to open: ");
    }
}
