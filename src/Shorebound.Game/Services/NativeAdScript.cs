using System.Collections;
using Shorebound.Engine.Core;

namespace Shorebound.Game.Services;

/// <summary>
/// On a panel: while it is up the banner gives way to the native ad (<see cref="IsNative"/>) or to the
/// cross-promotion banner (<see cref="IsCpBanner"/>), once the facade's loading cover is gone and
/// <see cref="Delay"/> seconds of real time later; when the panel goes, the banner comes back if it was up.
/// </summary>
public class NativeAdScript : MonoBehaviour
{
    public float Delay = 0.1f;
    public bool IsNative;
    public bool IsCpBanner;
    public bool isbanner;

    protected override void OnEnable()
    {
        var ads = AdsController._instance;
        if (ads == null)
        {
            return;
        }

        isbanner = ads.IsBannerShow();
        StartCoroutine(Swap(ads));
    }

    protected override void OnDisable()
    {
        var ads = AdsController._instance;
        if (ads == null)
        {
            return;
        }

        if (isbanner)
        {
            ads.ShowBanner();
        }

        if (IsNative)
        {
            ads.HideBannerNative();
        }

        if (IsCpBanner)
        {
            ads.isBannerCPShowing = false;
            ads._CPBannerAd?.SetActive(false);
        }
    }

    private IEnumerator Swap(AdsController ads)
    {
        while (ads != null && ads._LoadingScreen != null && ads._LoadingScreen.activeSelf)
        {
            yield return null;
        }

        yield return new WaitForSecondsRealtime(Delay);
        if (ads == null)
        {
            yield break;
        }

        if (IsNative)
        {
            ads.HideBanner();
            ads.ShowBannerNative();
        }

        if (IsCpBanner)
        {
            ads.HideBanner();
            ads.ShowBannerCp();
        }
    }
}
