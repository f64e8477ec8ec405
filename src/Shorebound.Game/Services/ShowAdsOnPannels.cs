using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Services;

/// <summary>
/// On a panel: when it comes up and ads may run, its buttons wait while an interstitial plays (after
/// <see cref="_waitPlayAds"/> seconds and the loading cover); then, or at once without ads, the native ad and the
/// cross-promotion banner as chosen. When the panel goes, they go too.
/// </summary>
public class ShowAdsOnPannels : MonoBehaviour
{
    public bool IsNative;
    public bool IsCpBanner = true;
    public float _waitPlayAds = 2f;
    public Button?[] _buttons = Array.Empty<Button?>();

    protected override void OnEnable()
    {
        var ads = AdsController._instance;
        if (ads == null)
        {
            return;
        }

        if (ads.AdAvailability())
        {
            SetButtons(false);
            StartCoroutine(PlayAds(ads));
        }
        else
        {
            ShowBanners(ads);
        }
    }

    protected override void OnDisable()
    {
        // A panel closed while its ad was on the way gives its buttons back.
        SetButtons(true);
        var ads = AdsController._instance;
        if (ads == null)
        {
            return;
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

    private IEnumerator PlayAds(AdsController ads)
    {
        yield return new WaitForSecondsRealtime(_waitPlayAds);
        ads._LoadingScreen?.SetActive(true);
        yield return new WaitForSecondsRealtime(3f);
        ads.ShowInterstitial();
        ShowBanners(ads);
        ads._LoadingScreen?.SetActive(false);
        SetButtons(true);
    }

    private void ShowBanners(AdsController ads)
    {
        if (IsNative)
        {
            ads.ShowBannerNative();
        }

        if (IsCpBanner)
        {
            ads.ShowBannerCp();
        }
    }

    private void SetButtons(bool interactable)
    {
        foreach (var b in _buttons)
        {
            if (b != null)
            {
                b.interactable = interactable;
            }
        }
    }
}
