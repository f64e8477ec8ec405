using Shorebound.Game.Items;
using Shorebound.Engine.Core;
using Shorebound.Game.Progression;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// A coconut palm felled with the axe: 1 wood on each of the first four hits, 4 coconuts on the fifth, which
/// also wears the axe and brings the palm down. Later hits do nothing.
/// </summary>
public class CoconutCut : MonoBehaviour
{
    public const int FellingHit = 5;
    public const int Coconuts = 4;

    public int hitcount;

    public void increaseCounter()
    {
        var game = GameController._instance;
        hitcount++;
        if (hitcount < FellingHit)
        {
            game?.additeminventory(ItemIds.Wood, 1);
            GameController.PlayIcon(game?.Wood_Animated);
            return;
        }

        if (hitcount != FellingHit)
        {
            return;
        }

        GameController.countaxe++;
        Items.PrefKeys.AxeCount.Set(GameController.countaxe);
        GameController.MissionCountTree++;
        game?.additeminventory(ItemIds.Coconut, Coconuts);
        GameController.LowerGauge(game?.Axe_Fill, 0.2f);
        GameController.PlayIcon(game?.Cocnut_Animated);
        Invoke(nameof(Effect), TreeCut.EffectDelay);
        XpSystem._instance?.XpHandler(GatheringRules.FinishXp);
        game?.Weapons_Reset();
    }

    /// <summary>Puts the falling palm where this one stands, hides it and checks the felling missions.</summary>
    public void Effect()
    {
        GatheringRules.PlaceBreakEffect(GameController._instance?._BreakableTreeCoconut_Animated, transform, withScale: false);
        gameObject.SetActive(false);
        GatheringRules.TreeMissionCheck();
    }
}
