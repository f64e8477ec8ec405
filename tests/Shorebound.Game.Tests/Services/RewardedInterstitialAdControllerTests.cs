/*
 * Drives the rewarded interstitial controller through loading, showing, paying and retrying, and
 * judges it by log lines, a payment count and the loading cover. The constructor puts the facade
 * and the controller on one object and steps one frame. From then on a test moves time itself with
 * Runtime. Showing an ad reaches RecordingPresenter, which hands the end callback back to the test
 * through finish.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Framework.Ads;
using Shorebound.Game.Services;
using Shorebound.Game.Tests.Support;

namespace Shorebound.Game.Tests.Services;

/// <summary>The rewarded interstitial on a scripted local network: paid only when watched, retried on real time.</summary>
public sealed class RewardedInterstitialAdControllerTests : AdsFacadeFixture
{
    private readonly List<bool> presented = new();
    private readonly RewardedInterstitialAdController controller;
    private readonly GameObject cover;
    private Action<bool>? finish;
    private int paid;

    public RewardedInterstitialAdControllerTests()
    {
        // Replaces the presenter set by the base fixture, so an ad stays open until the test calls
        // finish.
        Network.Presenter = new RecordingPresenter(this);

        var go = new GameObject("AdsController");
        var ads = go.AddComponent<AdsController>();
        cover = new GameObject("RewardedLoading");
        cover.SetActive(false);
        ads._RewardedLoading = cover;
        controller = go.AddComponent<RewardedInterstitialAdController>();
        controller.OnUserEarnedRewardEvent.AddListener(() => paid++);
        Runtime.Step();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_reward_is_paid_only_when_the_ad_ran_to_its_end_and_the_next_one_loads(bool watched, int rewards)
    {
        // One frame has run since creation, too little for the load; 0.3 seconds more completes
        // it.
        Assert.False(controller.IsAdLoaded());
        Runtime.RunFor(0.3f);
        Assert.True(controller.IsAdLoaded());
        cover.SetActive(true);

        controller.ShowAd();
        Assert.False(cover.activeSelf);
        // No frame runs after ShowAd, so it must have called Present already, or finish would
        // still be null.
        finish!(watched);
        Runtime.Step();

        Assert.Equal(rewards, paid);
        Assert.Equal(rewards, Log.Recent.Count(e => e.Message == "Rewarded interstitial ad rewarded: 1 Reward"));
        Assert.Equal(1, Count("Rewarded interstitial ad closed. Reloading..."));
        // One load came before the show and one follows the close, whether or not the reward was
        // paid.
        Assert.Equal(2, Count("Loading rewarded interstitial ad..."));
    }

    [Fact]
    public void A_show_without_an_ad_lowers_the_cover_and_starts_one_load()
    {
        cover.SetActive(true);

        controller.ShowAd();
        // The second call also logs "not ready", but must not start another load beside the first.
        controller.ShowAd();

        Assert.False(cover.activeSelf);
        Assert.Equal(2, Count("Rewarded interstitial ad not ready or on cooldown. Reloading..."));
        Assert.Equal(1, Count("Loading rewarded interstitial ad..."));
        Assert.Empty(presented);
    }

    [Fact]
    public void A_load_that_keeps_failing_is_tried_six_times_on_real_time_even_with_the_game_paused()
    {
        Network.Settings = Network.Settings with { Fill = false };
        Time.timeScale = 0f;

        // The game stands still: only real time passes, a sixtieth of a second a frame.
        controller.LoadAd();
        // 7200 frames at 60 a second give 120 real seconds, enough for the first try and its five
        // retries, six loads in all.
        Runtime.Step(120 * 60);

        Assert.Equal(6, Count("Loading rewarded interstitial ad..."));
        Assert.Equal(1, Count("Max retry attempts reached."));
        Assert.Contains(Log.Recent, e => e.Message.StartsWith("Retrying in ", StringComparison.Ordinal) && e.Message.EndsWith("(Attempt 5/5)", StringComparison.Ordinal));
        Assert.Equal(6, Log.Recent.Count(e => e.Message == "Rewarded interstitial ad failed to load: No fill"));

        // A later request still tries once.
        controller.LoadAd();
        // Another 70 seconds leave room for a retry to show up; the total moving only from 6 to 7
        // proves there was none.
        Runtime.Step(70 * 60);
        Assert.Equal(7, Count("Loading rewarded interstitial ad..."));
    }

    /// <summary>
    /// Keeps the end callback instead of calling it, and ignores the ad's length.
    /// </summary>
    private sealed class RecordingPresenter(RewardedInterstitialAdControllerTests test) : IAdPresenter
    {
        public void Present(FullScreenAd ad, double seconds, Action<bool> finished)
        {
            test.presented.Add(true);
            test.finish = finished;
        }
    }
}
