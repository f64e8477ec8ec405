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

    /// <summary>
    /// The player's language for a text: given its key and its English wording, the text to show. The game puts its
    /// localization in; the English wording stands until then. The creatives are "HouseAdTip1" to "HouseAdTip5".
    /// </summary>
    public Func<string, string, string> Localize { get; set; } = (_, english) => english;

    public void Present(FullScreenAd ad, double seconds, Action<bool> finished)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ArgumentNullException.ThrowIfNull(finished);
        int tip = next++ % Creatives.Length;
        bool rewarded = ad is RewardedAd or RewardedInterstitialAd;
        var texts = new HouseAdTexts(
            rewarded ? Localize("HouseAdRewardBadge", "AD · watch to the end for your reward") : Localize("HouseAdBadge", "AD"),
            ad is AppOpenAd ? Localize("HouseAdWelcome", "Welcome back to the island") : Localize("HouseAdTitle", "Shorebound tip"),
            Localize("HouseAdTip" + (tip + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Creatives[tip]),
            rewarded ? Localize("HouseAdRewardIn", "Reward in {0} s") : Localize("HouseAdEndsIn", "Ad ends in {0} s"),
            rewarded ? Localize("HouseAdCloseNoReward", "Close (no reward)") : Localize("HouseAdClose", "Close"));
        HouseAdView.Open(rewarded, texts, seconds, finished);
    }
}
