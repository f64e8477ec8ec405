using Shorebound.Engine.Core;

namespace Shorebound.Game.Services;

/// <summary>
/// Placed on the menu and the island: the first scene of the run that carries it asks for the reward video (and
/// the native ad, where there is one); every such scene checks for a newer version.
/// </summary>
public class AdRequestRemaining : MonoBehaviour
{
    /// <summary>Set once per process by the first scene that carries this component.</summary>
    public static bool gameStarted;

    protected override void Start()
    {
        var ads = AdsController.Instance;
        if (ads == null)
        {
            return;
        }

        if (!gameStarted)
        {
            gameStarted = true;
            ads.RequestRewardBasedVideo();
            ads.RequestBannerNative();
        }

        ads.IsUpdateVersionAvailable();
    }
}
