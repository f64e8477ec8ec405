namespace Shorebound.Game.Services;

/// <summary>
/// Where the ads layer plugs into the start-up and the menu. Until it exists every hook is empty and the
/// calls are skipped, as they are when no ads facade is there.
/// </summary>
public static class AdsHooks
{
    public static Func<bool>? IsAdAvailable;
    public static Action? ShowLoadingScreen;
    public static Action? ShowInterstitial;
    public static Action? ShowBanner;
    public static Action? HideBanner;
    public static Action? ShowAppOpen;
}
