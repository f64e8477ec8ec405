using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Services;

/// <summary>
/// The cross-promotion banner: the switched-on creatives in turn, one every 3 s of real time (so also while the
/// game is paused), from the first each time the banner comes up. With none switched on it goes away at once.
/// </summary>
public class BannerCp : MonoBehaviour
{
    public const float RotationSeconds = 3f;

    public RemoteConfigAdsData? remoteConfigAdsData;
    public List<BannerCpData> Ads = new();
    public GameObject? _Main;
    public Image? _TitleIcon;
    public Image? _Icon1;
    public Image? _Icon2;
    public Image? _Icon3;
    public int cpcount;

    /// <summary>The promoted game's name beside the pictures (the desktop's creatives carry no lettering).</summary>
    public Text? Title;

    protected override void OnEnable()
    {
        Ads.Clear();
        if (remoteConfigAdsData is not null)
        {
            Ads.AddRange(remoteConfigAdsData.bannerCpData.Where(c => c.isUsed));
        }

        if (Ads.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }

        cpcount = 0;
        StartCoroutine(Rotate());
    }

    protected override void OnDisable() => StopAllCoroutines();

    /// <summary>The store page of the game on the banner now.</summary>
    public void GameOpenLink()
    {
        if (cpcount >= 0 && cpcount < Ads.Count)
        {
            CrossPromotion.OpenStorePage(Ads[cpcount].ADPackageName);
        }
    }

    private IEnumerator Rotate()
    {
        while (true)
        {
            Show(Ads[cpcount]);
            yield return new WaitForSecondsRealtime(RotationSeconds);
            cpcount = (cpcount + 1) % Ads.Count;
        }
    }

    private void Show(BannerCpData ad)
    {
        Set(_TitleIcon, ad.Adbg);
        Set(_Icon1, ad.Icon1);
        Set(_Icon2, ad.Icon2);
        Set(_Icon3, ad.Icon3);
        if (Title != null)
        {
            Title.text = CrossPromotion.DisplayName(ad.remoteConfigAdsKey.ToString());
        }
    }

    private static void Set(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (image != null)
        {
            image.sprite = sprite;
        }
    }
}
