namespace Shorebound.Framework.Ads;

/// <summary>Without a window: the ad runs its seconds of real time, then ends as watched.</summary>
public sealed class TimedAdPresenter : IAdPresenter
{
    public void Present(FullScreenAd ad, double seconds, Action<bool> finished)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ArgumentNullException.ThrowIfNull(finished);
        ad.Network.After(seconds, () => finished(true));
    }
}
