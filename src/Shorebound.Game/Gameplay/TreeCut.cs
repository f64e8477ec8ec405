using Shorebound.Game.Items;
using Shorebound.Engine.Core;
using Shorebound.Game.Progression;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// A tree that gives wood to the axe: 2 wood on each of five hits; the fifth fells it, wears the axe and is
/// replaced by the falling trunk a moment later. Hits are not saved: a reloaded scene stands every tree up again.
/// </summary>
public class TreeCut : MonoBehaviour
{
    public const int FellingHit = 5;
    public const int WoodPerHit = 2;
    public const float EffectDelay = 0.2f;

    public int hitcount;

    public void increaseCounter()
    {
        var game = GameController._instance;
        hitcount++;
        if (hitcount <= FellingHit)
        {
            game?.additeminventory(ItemIds.Wood, WoodPerHit);
            GameController.PlayIcon(game?.Wood_Animated);
            if (hitcount < FellingHit)
            {
                return;
            }
        }

        if (hitcount == FellingHit)
        {
            GameController.MissionCountTree++;
            game?.WearTool(GameController.AxeWeapon);
            XpSystem._instance?.XpHandler(GatheringRules.FinishXp);
        }

        // A hit in the moment before the trunk falls schedules it once more; the second run changes nothing new.
        Invoke(nameof(Effect), EffectDelay);
    }

    /// <summary>Puts the falling trunk where this tree stands, hides the tree and checks the felling missions.</summary>
    public void Effect()
    {
        GatheringRules.PlaceBreakEffect(GameController._instance?._BreakableTree_Animated, transform, withScale: false);
        gameObject.SetActive(false);
        GatheringRules.TreeMissionCheck();
    }
}
