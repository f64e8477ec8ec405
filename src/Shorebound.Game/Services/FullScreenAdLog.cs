using System.Globalization;
using Shorebound.Engine.Diagnostics;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// The ad events both full-screen controllers answer the same way: log each one under the format's name, lower
/// the loading cover when the ad opens, closes or fails, then let the controller reload or retry.
/// </summary>
public static class FullScreenAdLog
{
    public static void Register(FullScreenAd ad, string format, Action hideCover, Action onClosed, Action onFailed)
    {
        ad.OnAdPaid += (value, currency) => Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} ad paid {1} {2}", format, value, currency));
        ad.OnAdImpressionRecorded += () => Log.Info(format + " ad impression recorded.");
        ad.OnAdClicked += () => Log.Info(format + " ad clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            hideCover();
            Log.Info(format + " ad opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info(format + " ad closed. Reloading...");
            hideCover();
            onClosed();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            hideCover();
            Log.Error(format + " ad failed to open: " + error.Message);
            onFailed();
        };
    }
}
