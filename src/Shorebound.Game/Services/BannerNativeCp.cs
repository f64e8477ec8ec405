using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Services;

/// <summary>
/// The cross-promotion native panel: one switched-on creative picked at random when it comes up, and, with
/// <see cref="randFlag"/>, another every 3 s of real time. With none switched on it goes away at once.
/// </summary>
public class BannerNativeCp : MonoBehaviour
{
    public const float ChangeSeconds = 3f;

    public RemoteConfigAdsData? remoteConfigAdsData;
    public Image? bg;
    public List<NativeCpData> Ads = new();
    public int rand;
    public bool randFlag;

    /// <summary>The promoted game's name under the picture.</summary>
    public Text? Title;

    protected override void OnEnable()
    {
        Ads.Clear();
        if (remoteConfigAdsData is not null)
        {
            Ads.AddRange(remoteConfigAdsData.bannerNativeCpData.Where(c => c.isUsed));
        }

        if (Ads.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }

        Pick();
        if (randFlag)
        {
            StartCoroutine(Change());
        }
    }

    protected override void OnDisable() => StopAllCoroutines();

    /// <summary>The store page of the game shown.</summary>
    public void RateLinks()
    {
        if (rand >= 0 && rand < Ads.Count)
        {
            CrossPromotion.OpenStorePage(Ads[rand].ADPackageName);
        }
    }

    private IEnumerator Change()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(ChangeSeconds);
            Pick();
        }
    }

    private void Pick()
    {
        rand = GameRandom.Range(0, Ads.Count);
        if (bg != null)
        {
            bg.sprite = Ads[rand].NativeAD;
        }

        if (Title != null)
        {
            Title.text = CrossPromotion.DisplayName(Ads[rand].remoteConfigAdsKey.ToString());
        }
    }
}
