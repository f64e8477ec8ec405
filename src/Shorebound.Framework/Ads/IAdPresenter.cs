namespace Shorebound.Framework.Ads;

/// <summary>Puts a full-screen ad on the screen and says how it ended: true when it ran to its end.</summary>
public interface IAdPresenter
{
    void Present(FullScreenAd ad, double seconds, Action<bool> finished);
}
