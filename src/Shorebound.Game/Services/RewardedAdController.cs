using System.Collections;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// Keeps one rewarded ad loaded. <see cref="OnUserEarnedRewardEvent"/> is raised only when the ad was watched to its
/// end; an ad closed early pays nothing. Failed loads are retried up to four times with a growing delay.
/// </summary>
public class RewardedAdController : MonoBehaviour
{
    public const string TestAdUnitId = "house/rewarded/test";

    public string _adUnitId = TestAdUnitId;
    public RewardedAd? _rewardedAd;
    public UIEvent OnUserEarnedRewardEvent = new();
    public bool isAdLoading;
    public bool isAdReady;
    public bool isOnCooldown;
    public int maxRetryCount = 4;
    public int currentRetryCount;
    public Coroutine? retryRoutine;
    public float cooldownTime = 3f;

    public void LoadAd()
    {
        if (isAdLoading)
        {
            return;
        }

        if (_rewardedAd is not null)
        {
            DestroyAd();
        }

        isAdLoading = true;
        Log.Info("Loading rewarded ad...");
        RewardedAd.Load(_adUnitId, new AdRequest(), OnLoaded);
    }

    /// <summary>True when an ad is ready to show; otherwise starts a load (unless one is outstanding) and says false.</summary>
    public bool IsAdLoaded()
    {
        if (_rewardedAd is not null && _rewardedAd.CanShowAd())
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
        if (isAdReady && _rewardedAd is not null && _rewardedAd.CanShowAd() && !isOnCooldown)
        {
            Log.Info("Showing rewarded ad.");
            _rewardedAd.Show(reward =>
            {
                OnUserEarnedRewardEvent?.Invoke();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
            });
            StartCoroutine(Cooldown());
            return;
        }

        Log.Warning("Rewarded ad not ready or on cooldown. Reloading...");
        if (!isAdLoading)
        {
            LoadAd();
        }

        HideCover();
    }

    public void DestroyAd()
    {
        if (_rewardedAd is not null)
        {
            Log.Info("Destroying rewarded ad.");
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }

        isAdReady = false;
        if (retryRoutine is not null)
        {
            StopCoroutine(retryRoutine);
            retryRoutine = null;
        }
    }

    public void LogResponseInfo()
    {
        if (_rewardedAd is not null)
        {
            Log.Info(_rewardedAd.GetResponseInfo());
        }
    }

    private void OnLoaded(RewardedAd? ad, AdError? error)
    {
        isAdLoading = false;
        if (error is not null || ad is null)
        {
            Log.Error(error is not null ? "Rewarded ad failed to load: " + error.Message : "Unexpected error: Rewarded ad is null.");
            RetryLoadAd();
            return;
        }

        Log.Info("Rewarded ad loaded successfully.");
        _rewardedAd = ad;
        currentRetryCount = 0;
        isAdReady = true;
        if (retryRoutine is not null)
        {
            StopCoroutine(retryRoutine);
            retryRoutine = null;
        }

        RegisterEventHandlers(ad);
    }

    private void RetryLoadAd()
    {
        if (currentRetryCount >= maxRetryCount)
        {
            Log.Error("Max retry attempts reached. Please try again later.");
            return;
        }

        currentRetryCount++;
        float delay = MathF.Min(MathF.Pow(2, currentRetryCount) + GameRandom.Range(0f, 1f), 64f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Retrying rewarded ad load in {0} seconds... Attempt: {1}", delay, currentRetryCount));
        if (retryRoutine is not null)
        {
            StopCoroutine(retryRoutine);
        }

        retryRoutine = StartCoroutine(RetryAfter(delay));
    }

    private IEnumerator RetryAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        retryRoutine = null;
        LoadAd();
    }

    private IEnumerator Cooldown()
    {
        isOnCooldown = true;
        yield return new WaitForSecondsRealtime(cooldownTime);
        isOnCooldown = false;
    }

    private void RegisterEventHandlers(RewardedAd ad) => FullScreenAdLog.Register(
        ad,
        "Rewarded",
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

    private static void HideCover() => AdsController.HideCover(AdsController._instance?._RewardedLoading);
}
