using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Services;

/// <summary>
/// Turns a button into a rewarded-video button: with an ad ready it hands <see cref="RewadFunction"/> to the
/// rewarded controller (so the reward is paid only after the ad was watched to its end) and shows the ad after
/// the loading cover; without one it shows "Ad Failed to Load", and the check has already started a load.
/// </summary>
public class WatchVideo : MonoBehaviour
{
    public const string FailedText = "Ad Failed to Load";

    public Button? WatchVideoButton;
    public UIEvent RewadFunction = new();

    protected override void Start()
    {
        WatchVideoButton ??= GetComponent<Button>();
        WatchVideoButton?.onClick.AddListener(ShowWatchVideo);
    }

    public void ShowWatchVideo()
    {
        var ads = AdsController.Instance;
        if (ads == null)
        {
            return;
        }

        if (ads.IsRewaredVideo())
        {
            // On the facade, which lives for the run: a pause hiding this button must not cancel the video it asked for.
            ads.StartCoroutine(ShowAfterCover(ads));
        }
        else
        {
            ads.ShowErrorMsg(Frontend.LocalizationManager.instance?.localizedText.GetValueOrDefault("AdFailedToLoad") ?? FailedText, false);
        }
    }

    private IEnumerator ShowAfterCover(AdsController ads)
    {
        ads.AddRewardEvent(RewadFunction);
        ads._RewardedLoading?.SetActive(true);
        yield return new WaitForSecondsRealtime(3f);
        ads.ShowRewaredVideo();
    }
}
