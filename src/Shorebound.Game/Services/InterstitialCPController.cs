using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Services;

/// <summary>
/// The full-screen cross-promotion panel: one of the switched-on creatives, picked at random each time the panel
/// opens. With none switched on the panel goes away at once and gives the game its time back.
/// </summary>
public class InterstitialCPController : MonoBehaviour
{
    public RemoteConfigAdsData? remoteConfigAdsData;
    public List<InterstitialCpData> Ads = new();
    public Image? Bg;
    public int rand;

    /// <summary>The promoted game's name under the picture (the desktop's creatives carry no lettering).</summary>
    public Text? Title;

    protected override void OnEnable()
    {
        Ads.Clear();
        if (remoteConfigAdsData is not null)
        {
            Ads.AddRange(remoteConfigAdsData.InterstitialCpData.Where(c => c.isUsed));
        }

        if (Ads.Count == 0)
        {
            Time.timeScale = 1f;
            gameObject.SetActive(false);
            return;
        }

        rand = GameRandom.Range(0, Ads.Count);
        if (Bg != null)
        {
            Bg.sprite = Ads[rand].NativeAD;
        }

        if (Title != null)
        {
            Title.text = CrossPromotion.DisplayName(Ads[rand].remoteConfigAdsKey.ToString());
        }
    }

    public void RateLinks()
    {
        if (rand >= 0 && rand < Ads.Count)
        {
            CrossPromotion.OpenStorePage(Ads[rand].ADPackageName);
        }
    }

    public void Close()
    {
        Time.timeScale = 1f;
        gameObject.SetActive(false);
    }
}
