using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Services;

/// <summary>
/// The "Ads: on/off" switch of the settings: slider 0 is on, 1 is off, stored in "isAdsPlay" (1 switches the
/// interstitials and banners off; rewarded ads stay available, since the player asks for those). The privacy
/// button reopens the consent form.
/// </summary>
public class AdsSetting : MonoBehaviour
{
    public Slider? AdsSwitch;

    protected override void OnEnable() => AdsSwitch?.SetValueWithoutNotify(AdsOff ? 1f : 0f);

    public static bool AdsOff => PrefKeys.isAdsPlay.Get() != 0;

    public void OnAdsSetting()
    {
        if (AdsSwitch == null)
        {
            return;
        }

        bool off = AdsSwitch.value >= 0.5f;
        PrefKeys.isAdsPlay.Set(off ? 1 : 0);
        Frontend.SoundManager.Instance?.ButtonSound();
        if (off)
        {
            AdsHooks.HideBanner?.Invoke();
        }
        else
        {
            AdsHooks.ShowBanner?.Invoke();
        }
    }

    public void ShowPrivacyOptions() => AdsController._instance?.consentController?.ShowPrivacyOptionsForm(null);
}
