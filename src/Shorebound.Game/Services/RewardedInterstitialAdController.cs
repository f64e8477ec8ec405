using System.Collections;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// Keeps one rewarded interstitial loaded for whatever control binds its operations. It pays
/// <see cref="OnUserEarnedRewardEvent"/> only when the ad ran to its end, and retries a failed load five times on
/// real time. The facade has no entry for it.
/// </summary>
public class RewardedInterstitialAdController : MonoBehaviour
{
    public const string TestAdUnitId = "house/rewarded-interstitial/test";
    public const int maxRetryCount = 5;

    public string _adUnitId = TestAdUnitId;
    public RewardedInterstitialAd? _rewardedInterstitialAd;
    public UIEvent OnUserEarnedRewardEvent = new();
    public bool isAdLoading;
    public bool isAdReady;
    public bool isOnCooldown;
    public int currentRetryCount;
    public Coroutine? retryRoutine;
    public float cooldownTime = 3f;

    public void LoadAd()
    {
        if (isAdLoading || isAdReady)
        {
            return;
        }

        if (_rewardedInterstitialAd is not null)
        {
            DestroyAd();
        }

        isAdLoading = true;
        Log.Info("Loading rewarded interstitial ad...");
        RewardedInterstitialAd.Load(_adUnitId, new AdRequest(), OnLoaded);
    }

    /// <summary>True when an ad is ready to show; otherwise starts a load (unless one is outstanding) and says false.</summary>
    public bool IsAdLoaded()
    {
        if (_rewardedInterstitialAd is not null && _rewardedInterstitialAd.CanShowAd())
        {
            return true;
        }

        if (!isAdLoading)
        {
            LoadAd();
        }

        return false;
    }

    public void ShowAd()
    {
        if (_rewardedInterstitialAd is not null && _rewardedInterstitialAd.CanShowAd() && !isOnCooldown)
        {
            Log.Info("Showing rewarded interstitial ad.");
            _rewardedInterstitialAd.Show(reward =>
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded interstitial ad rewarded: {0} {1}", reward.Amount, reward.Type));
                OnUserEarnedRewardEvent?.Invoke();
            });
            StartCoroutine(Cooldown());
            return;
        }

        Log.Warning("Rewarded interstitial ad not ready or on cooldown. Reloading...");
        if (!isAdLoading)
        {
            LoadAd();
        }

        HideCover();
    }

    public void DestroyAd()
    {
        if (_rewardedInterstitialAd is not null)
        {
            Log.Info("Destroying rewarded interstitial ad.");
            _rewardedInterstitialAd.Destroy();
            _rewardedInterstitialAd = null;
        }

        isAdReady = false;
        StopRetry();
    }

    public void LogResponseInfo()
    {
        if (_rewardedInterstitialAd is not null)
        {
            Log.Info(_rewardedInterstitialAd.GetResponseInfo());
        }
    }

    private void OnLoaded(RewardedInterstitialAd? ad, AdError? error)
    {
        isAdLoading = false;
        if (error is not null || ad is null)
        {
            Log.Error("Rewarded interstitial ad failed to load: " + (error?.Message ?? string.Empty));
            RetryLoadAd();
            return;
        }

        Log.Info("Rewarded interstitial ad loaded successfully.");
        _rewardedInterstitialAd = ad;
        currentRetryCount = 0;
        isAdReady = true;
        StopRetry();
        FullScreenAdLog.Register(
            ad,
            "Rewarded interstitial",
            HideCover,
            onClosed: () =>
            {
                isAdReady = false;
                LoadAd();
            },
            onFailed: () =>
            {
                isAdReady = false;
                RetryLoadAd();
            });
    }

    private void RetryLoadAd()
    {
        if (currentRetryCount > 4)
        {
            Log.Error("Max retry attempts reached.");
            return;
        }

        currentRetryCount++;
        float delay = MathF.Min(MathF.Pow(2, currentRetryCount) + GameRandom.Range(0f, 1f), 64f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Retrying in {0} seconds (Attempt {1}/{2})", delay, currentRetryCount, maxRetryCount));
        StopRetry();
        retryRoutine = StartCoroutine(RetryAfter(delay));
    }

    private IEnumerator RetryAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        retryRoutine = null;
        LoadAd();
    }

    private IEnumerator Cooldown()
    {
        isOnCooldown = true;
        yield return new WaitForSecondsRealtime(cooldownTime);
        isOnCooldown = false;
    }

    private void StopRetry()
    {
        if (retryRoutine is not null)
        {
            StopCoroutine(retryRoutine);
            retryRoutine = null;
        }
    }

    private static void HideCover()
    {
        if (AdsController.Instance is { } ads)
        {
            AdsController.HideCover(ads._RewardedLoading);
        }
    }
}
