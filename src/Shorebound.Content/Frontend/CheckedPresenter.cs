using Shorebound.Framework.Ads;
using Shorebound.Game.Services;

namespace Shorebound.Content.Frontend;

/// <summary>Puts an <see cref="OpenAppChecker"/> on every drawn house ad, so no app-open ad comes in over a shown one.</summary>
public sealed class CheckedPresenter : IAdPresenter
{
    private readonly IAdPresenter inner;

    public CheckedPresenter(IAdPresenter inner)
    {
        this.inner = inner;
    }

    public void Present(FullScreenAd ad, double seconds, Action<bool> finished)
    {
        inner.Present(ad, seconds, finished);
        if (HouseAdView.Showing is { } view && view.GetComponent<OpenAppChecker>() == null)
        {
            view.gameObject.AddComponent<OpenAppChecker>();
        }
    }
}
