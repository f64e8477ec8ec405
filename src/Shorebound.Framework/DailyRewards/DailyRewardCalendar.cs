using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.DailyRewards;

/// <summary>
/// The daily-reward calendar: a week of rewards, one claim a day, the day after the last claimed one next.
/// The game decides when a claim is allowed (<see cref="claimable"/>) and hears the claimed unit name.
/// </summary>
public sealed class DailyRewardCalendar : MonoBehaviour
{
    /// <summary>The calendar's own record of the next day to give.</summary>
    public static readonly IntPref Day = new("DailyRewardCalendarDay");

    public static readonly DailyReward[] Week =
    {
        new("Apple", 5), new("Meat", 3), new("Coconut", 5), new("Wood", 20), new("Stone", 15), new("Metal", 10), new("RAW HIDE", 3),
    };

    public bool claimable;
    public Button? ClaimButton;
    public Image[] DayCards = Array.Empty<Image>();
    public Color todayColor = Color.Hex("#F2A541");
    public Color otherColor = new(0.22f, 0.25f, 0.3f);

    public UIEvent<string> onClaimed { get; } = new();

    public int Today => Math.Clamp(Day.Get(), 0, Week.Length - 1);

    protected override void OnEnable() => Refresh();

    public void Claim()
    {
        if (!claimable)
        {
            return;
        }

        claimable = false;
        var reward = Week[Today];
        Day.Set((Today + 1) % Week.Length);
        onClaimed.Invoke(reward.Unit);
        Refresh();
    }

    public void Refresh()
    {
        for (int i = 0; i < DayCards.Length; i++)
        {
            if (DayCards[i] != null)
            {
                DayCards[i].color = i == Today && claimable ? todayColor : otherColor;
            }
        }

        if (ClaimButton != null)
        {
            ClaimButton.interactable = claimable;
        }
    }
}
