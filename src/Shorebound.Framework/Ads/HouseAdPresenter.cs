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

    /// <summary>The house creatives: what the game would like a player to know ("HouseAdTip1" to "HouseAdTip5" in the player's language).</summary>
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
        int tip = next++ % Creatives.Length;
        bool rewarded = ad is RewardedAd or RewardedInterstitialAd;
        var texts = new HouseAdTexts(
            rewarded ? HouseCaption.Of("HouseAdRewardBadge", "AD · watch to the end for your reward") : HouseCaption.Of("HouseAdBadge", "AD"),
            ad is AppOpenAd ? HouseCaption.Of("HouseAdWelcome", "Welcome back to the island") : HouseCaption.Of("HouseAdTitle", "Shorebound tip"),
            HouseCaption.Of(TipKey(tip), Creatives[tip]),
            rewarded ? HouseCaption.Of("HouseAdRewardIn", "Reward in {0} s") : HouseCaption.Of("HouseAdEndsIn", "Ad ends in {0} s"),
            rewarded ? HouseCaption.Of("HouseAdCloseNoReward", "Close (no reward)") : HouseCaption.Of("HouseAdClose", "Close"));
        HouseAdView.Open(rewarded, texts, seconds, finished);
    }

    /// <summary>The key of the creative at <paramref name="index"/>.</summary>
    internal static string TipKey(int index) => "HouseAdTip" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
