using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// A rock broken with the pick axe: the third hit gives 2 stones, wears the pick axe and, a moment later,
/// replaces the rock by its falling fragments.
/// </summary>
public class StoneCut : MonoBehaviour
{
    public const int BreakingHit = 3;
    public const int Stones = 2;
    public const float EffectDelay = 0.1f;
    public const float MissionCheckDelay = 0.2f;

    public int hitcount;

    public void increaseCounter()
    {
        int old = hitcount;
        hitcount++;
        if (old != BreakingHit - 1)
        {
            return;
        }

        var game = GameController._instance;
        game?.additeminventory(ItemIds.Stone, Stones);
        GameController.MissionCountStone++;
        game?.WearTool(GameController.PickAxeWeapon);
        GameController.PlayIcon(game?.Stone_Animated);
        XpSystem._instance?.XpHandler(GatheringRules.FinishXp);
        GatheringRules.RunOnScene(this, Effects());
    }

    /// <summary>The delayed break: fragments in the rock's place, the rock hidden, then the rock missions' check.</summary>
    public IEnumerator Effects()
    {
        yield return new WaitForSeconds(EffectDelay);
        GatheringRules.PlaceBreakEffect(GameController._instance?._BreakableStone_Animated, transform, withScale: true);
        gameObject.SetActive(false);
        yield return new WaitForSeconds(MissionCheckDelay);
        Wood();
    }

    /// <summary>The rock missions: three rocks in mission 6, ten in mission 10.</summary>
    public void Wood()
    {
        if (PrefKeys.Mission.Get() == 6 && GameController.MissionCountStone == 3)
        {
            GatheringRules.CompleteMission();
        }

        if (PrefKeys.Mission.Get() == 10 && GameController.MissionCountStone == 10)
        {
            GatheringRules.CompleteMission();
        }
    }
}
