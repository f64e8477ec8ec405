using System.Collections;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Game.Progression;

/// <summary>
/// The countdown beside the daily-reward button: from the reward's day until the next one it counts hours,
/// minutes and seconds down once a second and, at zero, gives the button back.
/// </summary>
public class TimeCounter : MonoBehaviour
{
    public Text? TimerText;
    public float Hours;
    public float Minutes;
    public float Seconds;
    public bool check;

    /// <summary>The wall clock (local time); tests set the day and the hour.</summary>
#pragma warning disable RS0030 // the daily reward counts real days and hours
    public static Func<DateTime> Clock = () => DateTime.Now;
#pragma warning restore RS0030

    protected override void Start() => Begin();

    protected override void Update()
    {
        if (TimerText == null)
        {
            return;
        }

        string h = Hours.ToString("0", CultureInfo.InvariantCulture);
        string m = Minutes.ToString("0", CultureInfo.InvariantCulture);
        string s = Seconds.ToString("0", CultureInfo.InvariantCulture);
        TimerText.text = Seconds < 10 ? h + ":" + m + ":0" + s : h + ":" + m + ":" + s;
    }

    /// <summary>The reward was just taken in this menu: count from now.</summary>
    public void Restart()
    {
        StopAllCoroutines();
        check = false;
        Begin();
    }

    public void CountDown()
    {
        if (!check)
        {
            return;
        }

        if (Seconds <= 0)
        {
            Seconds = 60;
            Minutes -= 1;
        }

        if (Minutes >= 0)
        {
            Seconds -= 1;
        }

        if (Minutes > 0)
        {
            StartTime();
            return;
        }

        if (Hours > 0)
        {
            Minutes = 60;
            Hours -= 1;
            StartTime();
            return;
        }

        if (Seconds > 0)
        {
            StartTime();
            return;
        }

        StopTimer();
        check = false;
        RewardAvailable();
    }

    public void StartTime() => StartCoroutine(Wait());

    public void StopTimer()
    {
        Hours = 0;
        Minutes = 0;
        Seconds = 0;
    }

    public void MinusHours() => Hours -= 1;

    public void MinusMinute() => Minutes -= 1;

    public void MinusSeconds() => Seconds -= 1;

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(1f);
        CountDown();
    }

    private void Begin()
    {
        var now = Clock();
        var button = FindObjectOfType<MainMenuController>()?.DailyRewardButton;
        bool buttonReady = button != null && button.interactable;
        bool sameDay = PrefKeys.currentdate.Exists && PrefKeys.currentdate.Get() == now.Day;
        if (!sameDay || buttonReady)
        {
            StopTimer();

            // A reward taken on an earlier day is due again: without this the button would stay off for good
            // once the menu was closed before the countdown ended.
            if (!sameDay && PrefKeys.DailyReward.Get() == PrefValues.False)
            {
                RewardAvailable();
            }

            return;
        }

        check = true;
        StartTime();
        Hours = 24 - now.Hour;
        Minutes = 60 - now.Minute;
    }

    private void RewardAvailable()
    {
        PrefKeys.DailyReward.Set(PrefValues.True);
        var button = FindObjectOfType<MainMenuController>()?.DailyRewardButton;
        if (button != null)
        {
            button.interactable = true;
        }
    }
}
