using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// A full-screen format shown on demand: a show is refused within <see cref="cooldownTime"/> seconds of real time
/// of the last one, and a show that cannot be served lowers the cover and starts a load.
/// </summary>
public abstract class CooldownAdController<TAd> : FullScreenAdController<TAd>
    where TAd : FullScreenAd
{
    public bool isAdReady;
    public bool isOnCooldown;
    public float cooldownTime = 3f;

    protected CooldownAdController(string testAdUnitId, FullScreenAdTexts texts, bool retryOnRealTime)
        : base(testAdUnitId, texts, retryOnRealTime)
    {
    }

    protected override ref bool Ready => ref isAdReady;

    /// <summary>A show also waits for <see cref="isAdReady"/>, not only for an ad the network can still show.</summary>
    protected virtual bool ShowsOnlyWhenReady => true;

    public override void ShowAd()
    {
        if ((isAdReady || !ShowsOnlyWhenReady) && Ad is { } ad && ad.CanShowAd() && !isOnCooldown)
        {
            Log.Info(Texts.Showing);
            Show(ad);
            StartCoroutine(Cooldown());
            return;
        }

        Log.Warning(Texts.NotReady);
        if (!isAdLoading)
        {
            LoadAd();
        }

        HideCover();
    }

    protected abstract void Show(TAd ad);

    /// <summary>True when an ad is ready to show; otherwise starts a load (unless one is outstanding) and says false.</summary>
    protected bool ReadyOrLoading()
    {
        if (Ad is { } ad && ad.CanShowAd())
        {
            return true;
        }

        if (!isAdLoading)
        {
            LoadAd();
        }

        return false;
    }

    private IEnumerator Cooldown()
    {
        isOnCooldown = true;
        yield return new WaitForSecondsRealtime(cooldownTime);
        isOnCooldown = false;
    }
}
