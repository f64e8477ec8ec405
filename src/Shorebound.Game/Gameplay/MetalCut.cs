using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// A metal rock broken with the pick axe: the third hit gives 2 metal and wears the pick axe. Metal rocks do not
/// count for the rock missions.
/// </summary>
public class MetalCut : MonoBehaviour
{
    public const int Metal = 2;

    public int hitcount;

    public void increaseCounter()
    {
        int old = hitcount;
        hitcount++;
        if (old != StoneCut.BreakingHit - 1)
        {
            return;
        }

        var game = GameController._instance;
        game?.additeminventory(ItemIds.Metal, Metal);
        game?.WearTool(GameController.PickAxeWeapon);
        GameController.PlayIcon(game?.Stone_Animated);
        XpSystem._instance?.XpHandler(GatheringRules.FinishXp);
        GatheringRules.RunOnScene(this, Effects());
    }

    public IEnumerator Effects()
    {
        yield return new WaitForSeconds(StoneCut.EffectDelay);
        GatheringRules.PlaceBreakEffect(GameController._instance?._BreakableMetal_Animated, transform, withScale: true);
        gameObject.SetActive(false);
    }
}
