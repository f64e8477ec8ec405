using System.Numerics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

// The heads-up controls of picking up: the pick-up button's flags, the mode toggle and the sliding button bar.
public partial class GameController
{
    public const string OpenBarState = "OpenBar";
    public const string CloseBarState = "CloseBar";

    /// <summary>The pick-up button, before <see cref="TargetsInRange.PickItemsFromGround"/>: a manual pick-up is under way.</summary>
    public void PickupItemOnGround()
    {
        dailyrewardflg = true;
        pickupitemflag = true;
    }

    /// <summary>The mode toggle: manual to automatic and back; an unknown stored word is left alone.</summary>
    public void AutoPickItemHandler()
    {
        SoundManager.Instance?.ButtonSound();
        var mode = PrefKeys.PickItemMode.Get();
        if (mode == PrefValues.Mannual)
        {
            PrefKeys.PickItemMode.Set(PrefValues.Auto);
            ShowPickupMode(PrefValues.Auto);
        }
        else if (mode == PrefValues.Auto)
        {
            PrefKeys.PickItemMode.Set(PrefValues.Mannual);
            ShowPickupMode(PrefValues.Mannual);
        }
    }

    /// <summary>The sliding bar's toggle: the bar starts open, so the first press closes it.</summary>
    public void BarController()
    {
        SoundManager.Instance?.ButtonSound();
        bool wasOpen = OpenBarFlag;
        OpenBar?.Play(wasOpen ? OpenBarState : CloseBarState);
        OpenBarFlag = !OpenBarFlag;

        var bar = OpenBar != null ? OpenBar.transform : null;
        if (bar != null && bar.TryGetChild(1) is { } holder && holder.TryGetChild(0) is { } arrow)
        {
            arrow.localScale = new Vector3(wasOpen ? -1f : 1f, 1f, 1f);
        }
    }
}
