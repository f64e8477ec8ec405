using System.Collections;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Mathematics;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// Keeps at most one full-screen ad of one format loaded. <see cref="LoadAd"/> asks the network (unless
/// <see cref="RefusesLoad"/>); a failed load is retried with a growing delay until <see cref="RetryLimit"/>; a loaded ad
/// gets its event handlers, then <see cref="OnAdLoaded"/>. When it closes or fails to open the cover is lowered,
/// <see cref="OnAdSpent"/> runs, and a close loads the next ad at once while a failure schedules a retry.
/// Each format keeps the ad, its ready flag and its retry count in fields of its own names; <see cref="Ad"/>,
/// <see cref="Ready"/> and <see cref="Retries"/> refer to them.
/// </summary>
public abstract class FullScreenAdController<TAd> : MonoBehaviour
    where TAd : FullScreenAd
{
    public string _adUnitId;
    public bool isAdLoading;
    public Coroutine? retryRoutine;

    private readonly bool retryOnRealTime;

    protected FullScreenAdController(string testAdUnitId, FullScreenAdTexts texts, bool retryOnRealTime)
    {
        _adUnitId = testAdUnitId;
        Texts = texts;
        this.retryOnRealTime = retryOnRealTime;
    }

    protected FullScreenAdTexts Texts { get; }

    /// <summary>The format's field holding the loaded ad.</summary>
    protected abstract ref TAd? Ad { get; }

    /// <summary>The format's flag set by a successful load and cleared when the ad is spent or destroyed.</summary>
    protected abstract ref bool Ready { get; }

    /// <summary>The format's count of retries since the last successful load.</summary>
    protected abstract ref int Retries { get; }

    protected abstract int RetryLimit { get; }

    /// <summary>The open ad leaves the cover up until it closes.</summary>
    protected virtual bool KeepsCoverWhileShowing => false;

    public abstract void ShowAd();

    public void LoadAd()
    {
        if (RefusesLoad())
        {
            return;
        }

        if (Ad is not null)
        {
            DestroyAd();
        }

        isAdLoading = true;
        Log.Info(Texts.Loading);
        RequestAd(_adUnitId, OnLoaded);
    }

    public virtual void DestroyAd()
    {
        if (Ad is { } ad)
        {
            Log.Info(Texts.Destroying);
            ad.Destroy();
            Ad = null;
        }

        Ready = false;
        StopRoutine(ref retryRoutine);
    }

    public void LogResponseInfo()
    {
        if (Ad is { } ad)
        {
            Log.Info(ad.GetResponseInfo());
        }
    }

    protected virtual bool RefusesLoad() => isAdLoading;

    /// <summary>Asks the network for an ad of this format; <paramref name="loaded"/> gets the ad or the error.</summary>
    protected abstract void RequestAd(string adUnitId, Action<TAd?, AdError?> loaded);

    protected abstract void HideCover();

    protected virtual void OnAdLoaded()
    {
    }

    /// <summary>The ad closed or failed to open: by default it is no longer ready.</summary>
    protected virtual void OnAdSpent() => Ready = false;

    /// <summary>The wait before retry <paramref name="attempt"/> (at most 64 s) and the line that logs it.</summary>
    protected virtual (float Seconds, string Line) PlanRetry(int attempt)
    {
        float delay = MathF.Min(MathF.Pow(2, attempt) + GameRandom.Range(0f, 1f), 64f);
        return (delay, RetryLine(delay, attempt));
    }

    protected string RetryLine(object delay, int attempt) =>
        string.Format(CultureInfo.InvariantCulture, Texts.Retrying, delay, attempt, RetryLimit);

    protected void RetryLoadAd()
    {
        if (Retries >= RetryLimit)
        {
            Log.Error(Texts.RetryLimit);
            return;
        }

        Retries++;
        var (seconds, line) = PlanRetry(Retries);
        Log.Info(line);
        StopRoutine(ref retryRoutine);
        retryRoutine = StartCoroutine(LoadAfter(seconds));
    }

    protected void StopRoutine(ref Coroutine? routine)
    {
        if (routine is not null)
        {
            StopCoroutine(routine);
            routine = null;
        }
    }

    private void OnLoaded(TAd? ad, AdError? error)
    {
        isAdLoading = false;
        if (error is not null || ad is null)
        {
            Log.Error(error is not null ? Texts.LoadFailed + error.Message : Texts.AdMissing);
            RetryLoadAd();
            return;
        }

        Log.Info(Texts.Loaded);
        Ad = ad;
        Retries = 0;
        Ready = true;
        StopRoutine(ref retryRoutine);
        RegisterEventHandlers(ad);
        OnAdLoaded();
    }

    private IEnumerator LoadAfter(float seconds)
    {
        yield return retryOnRealTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        retryRoutine = null;
        LoadAd();
    }

    private void RegisterEventHandlers(TAd ad)
    {
        ad.OnAdPaid += (value, currency) => Log.Info(string.Format(CultureInfo.InvariantCulture, Texts.Paid, value, currency));
        ad.OnAdImpressionRecorded += () => Log.Info(Texts.Impression);
        ad.OnAdClicked += () => Log.Info(Texts.Clicked);
        ad.OnAdFullScreenContentOpened += () =>
        {
            if (!KeepsCoverWhileShowing)
            {
                HideCover();
            }

            Log.Info(Texts.Opened);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info(Texts.Closed);
            HideCover();
            OnAdSpent();
            LoadAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            HideCover();
            Log.Error(Texts.FailedToOpen + error.Message);
            OnAdSpent();
            RetryLoadAd();
        };
    }
}
