namespace Shorebound.Game.Services;

public partial class AdsController
{
    public AppOpenAdController? openAdController;

    /// <summary>Starts the app-open ad: it follows the game to the front from now on. Refused, no app-open ad this run.</summary>
    public void RequestOpenApp()
    {
        if (AdAvailability() && isOpenAppAdUsed && openAdController != null)
        {
            openAdController.OnAppStateRegister();
        }
    }

    public void ShowOpenApp()
    {
        if (AdAvailability() && isOpenAppAdUsed && Flag(RemoteConfigAdsKey_Sdk.OpenApp) && openAdController != null)
        {
            openAdController.ShowAd();
        }
        else
        {
            HideCover(_OpenAppLoadingScreen);
        }
    }
}
