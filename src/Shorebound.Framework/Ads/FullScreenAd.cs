using Shorebound.Engine.Diagnostics;

namespace Shorebound.Framework.Ads;

/// <summary>
/// One loaded full-screen ad of the local network. It can be shown once; the presenter runs it and reports
/// whether it was watched to its end. Its events fire on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    private bool shown;
    private bool destroyed;

    protected FullScreenAd(AdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
        ResponseId = "house-" + network.NextId().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public AdNetwork Network { get; }

    public string AdUnitId { get; }

    public string ResponseId { get; }

    /// <summary>True while the ad is on the screen.</summary>
    public bool IsShowing { get; private set; }

    public event Action<long, string>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !shown && !destroyed;

    public void Destroy()
    {
        destroyed = true;
        OnAdPaid = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
    }

    public string GetResponseInfo() => $"response {ResponseId} from {AdNetwork.HouseAdapter} for \"{AdUnitId}\"";

    /// <summary>The player clicked the ad's own button (the house ad's "find out more").</summary>
    public void Click() => OnAdClicked?.Invoke();

    protected void ShowCore(Action<bool> finished)
    {
        if (!CanShowAd())
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(1, "The ad was already shown or destroyed."));
            return;
        }

        shown = true;
        if (Network.Settings.ShowFails)
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(4, "The ad could not be shown."));
            return;
        }

        IsShowing = true;
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(0, "USD");
        Network.Presenter.Present(this, Network.Settings.AdSeconds, watched =>
        {
            if (!IsShowing)
            {
                return;
            }

            IsShowing = false;
            Log.Debug($"Ad {ResponseId} ended ({(watched ? "watched" : "closed early")}).");
            finished(watched);
            OnAdFullScreenContentClosed?.Invoke();
        });
    }
}
