namespace Shorebound.Framework.Ads;

/// <summary>
/// Full-screen house ads drawn in the window: one of the game's own tips, a countdown and a close button. While
/// one shows the game is paused and the cursor is free; closing it puts both back as they were. An ad that runs
/// its countdown out ends as watched; one closed before that ends as not watched (a rewarded ad pays nothing).
/// </summary>
public sealed class HouseAdPresenter : IAdPresenter
{
    public const string CanvasName = "HouseAd";
    public const string CloseButtonName = "HouseAdClose";

    /// <summary>The house creatives: what the game would like a player to know.</summary>
    public static readonly string[] Creatives =
    {
        "Build a campfire early: cooked meat fills you up far more than raw.",
        "Coconut trees give coconuts and wood. Thirsty? Cut one down.",
        "A storage box keeps what your bag cannot carry, and it stays where you build it.",
        "Tan rawhide on the rack to get leather for clothes against the cold nights.",
        "Stone axes wear out: keep stone and wood for the next one.",
    };

    private int next;

    public void Present(FullScreenAd ad, double seconds, Action<bool> finished)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ArgumentNullException.ThrowIfNull(finished);
        string creative = Creatives[next++ % Creatives.Length];
        bool rewarded = ad is RewardedAd or RewardedInterstitialAd;
        HouseAdView.Open(rewarded, ad is AppOpenAd ? "Welcome back to the island" : "Shorebound tip", creative, seconds, finished);
    }
}
