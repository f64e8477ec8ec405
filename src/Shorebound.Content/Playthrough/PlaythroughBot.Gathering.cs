using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using static Shorebound.Content.Playthrough.BotStep;

namespace Shorebound.Content.Playthrough;

/// <summary>Gathering as a player does: walking onto loose items, felling trees with the axe, breaking rocks with the pick axe.</summary>
public sealed partial class PlaythroughBot
{
    /// <summary>Swings at one tree or rock before the bot gives it up as out of reach.</summary>
    private const int SwingsPerTarget = 8;

    private static int PickAxeStones => AmountIn(CraftRecipes.PickAxe, ItemNames.Stone);

    private static int AxeWood => AmountIn(CraftRecipes.Axe, ItemNames.Wood);

    /// <summary>Objects the bot tried and could not take or strike, in this scene.</summary>
    private readonly HashSet<GameObject> unreachable = new();

    /// <summary>Gathers until the bag holds <paramref name="amount"/> of the item in all.</summary>
    private IEnumerable<BotStep> Collect(int itemId, int amount)
    {
        while (Held(itemId) < amount)
        {
            yield return Run(GatherOnce(itemId));
        }
    }

    /// <summary>Gathers until one stack of the item holds <paramref name="amount"/> (or the mission moved on).</summary>
    private IEnumerable<BotStep> OneStack(int itemId, int amount)
    {
        int mission = Mission;
        while (BiggestStack(itemId) < amount && Mission == mission)
        {
            yield return Run(GatherOnce(itemId));
        }
    }

    /// <summary>One more of an item: the nearest loose one, else from its source (trees, rocks, palms).</summary>
    private IEnumerable<BotStep> GatherOnce(int itemId)
    {
        yield return Run(LookAfterSelf());
        yield return Run(MakeRoom());

        // Rocks first while a pick axe is at hand: the loose stones are what the next pick axe is made of.
        if (itemId == ItemIds.Stone && Owns(Recipe(CraftRecipes.PickAxe).Key!) && NearestUnguarded<StoneCut>(r => !unreachable.Contains(r.gameObject)) is not null)
        {
            yield return Run(BreakOne(metal: false));
            yield break;
        }

        // Trees first while an axe is at hand: the loose wood is what the next axe is made of when one wears out
        // with the bag short of wood.
        if (itemId == ItemIds.Wood && Owns(Recipe(CraftRecipes.Axe).Key!) && NearestUnguarded<TreeCut>(t => !unreachable.Contains(t.gameObject)) is not null)
        {
            yield return Run(FellOne());
            yield break;
        }

        var loose = NearestUnguarded<PickUpItem>(p => ItemOf(p) == itemId && !unreachable.Contains(p.gameObject));
        if (loose is not null)
        {
            yield return Run(PickUp(loose.gameObject));
            yield break;
        }

        switch (itemId)
        {
            case ItemIds.Wood when !Owns(Recipe(CraftRecipes.Axe).Key!) && Held(ItemIds.Wood) < AxeWood:
                throw new BotStuckException($"no loose wood is left to make an axe of, and trees need one (the bag holds {Word(Held(itemId))} wood)");
            case ItemIds.Wood:
                yield return Run(FellOne());
                break;
            case ItemIds.Coconut:
                yield return Run(FellOne(palm: true));
                break;
            case ItemIds.Stone when !Owns(Recipe(CraftRecipes.PickAxe).Key!) && Held(ItemIds.Stone) < PickAxeStones:
                throw new BotStuckException($"no loose stone is left to make a pick axe of, and rocks need one (the bag holds {Word(Held(itemId))} stone)");
            case ItemIds.Stone:
                yield return Run(BreakOne(metal: false));
                break;
            case ItemIds.Metal:
                yield return Run(BreakOne(metal: true));
                break;
            default:
                throw new BotStuckException($"there is no {ItemName(itemId)} left to pick up (the bag holds {Word(Held(itemId))})");
        }
    }

    private IEnumerable<BotStep> PickUp(GameObject item)
    {
        if (PrefKeys.PickItemMode.Get() != PrefValues.Auto)
        {
            // Walking onto things picks them up in the automatic mode.
            yield return Do("key", "E");
            yield return Wait(0.2);
        }

        int before = HeldTotal();
        yield return Do("tp-to", PathOf(item), "0.3");
        yield return AtMost(() => !Shown(item) || HeldTotal() != before, 1);
        if (Shown(item) && HeldTotal() == before)
        {
            unreachable.Add(item);
        }
    }

    /// <summary>Everything in the bag, to see that something arrived.</summary>
    private int HeldTotal()
    {
        if (Game?._inventory is not { } inv || inv == null)
        {
            return 0;
        }

        int total = 0;
        foreach (var item in inv.getItemList())
        {
            total += item.itemValue;
        }

        return total;
    }

    /// <summary>Fells the nearest tree (or palm) with the axe, crafting an axe first when none is left.</summary>
    private IEnumerable<BotStep> FellOne(bool palm = false)
    {
        yield return Run(EnsureTool(CraftRecipes.Axe));
        GameObject? tree = palm
            ? NearestUnguarded<CoconutCut>(t => !unreachable.Contains(t.gameObject))?.gameObject
            : NearestUnguarded<TreeCut>(t => !unreachable.Contains(t.gameObject))?.gameObject;
        if (tree is null)
        {
            throw new BotStuckException(palm ? "no palm is left standing" : "no tree is left standing");
        }

        yield return Run(Strike(tree, GameController.AxeWeapon, lookDown: 0));
    }

    /// <summary>Breaks the nearest rock (metal ore with <paramref name="metal"/>) with the pick axe.</summary>
    private IEnumerable<BotStep> BreakOne(bool metal)
    {
        yield return Run(EnsureTool(CraftRecipes.PickAxe));
        GameObject? rock = metal
            ? NearestUnguarded<MetalCut>(r => !unreachable.Contains(r.gameObject))?.gameObject
            : NearestUnguarded<StoneCut>(r => !unreachable.Contains(r.gameObject))?.gameObject;
        if (rock is null)
        {
            throw new BotStuckException(metal ? "no metal ore is left" : "no rock is left");
        }

        yield return Run(Strike(rock, GameController.PickAxeWeapon, lookDown: 250));
    }

    /// <summary>Stands before a target with a tool in hand and swings until the target is gone.</summary>
    private IEnumerable<BotStep> Strike(GameObject target, string tool, float lookDown)
    {
        yield return Run(TakeInHand(tool));
        yield return Do("tp-to", PathOf(target), "1.2");
        if (lookDown > 0)
        {
            yield return Do("look", "0", Word(-lookDown));
        }

        yield return Wait(0.3);
        for (int swing = 0; swing < SwingsPerTarget && Shown(target); swing++)
        {
            if (InHand != tool)
            {
                // The tool wore out on this target: the next one is made before going on.
                yield break;
            }

            if (Hunter() is { } hunter)
            {
                // A bear or a leopard coming: away first; the target (and the hits it took) waits.
                yield return Run(Escape(hunter));
                yield break;
            }

            yield return Do("key", "F");
            yield return Wait(0.9);
        }

        yield return Wait(0.4);
        if (Shown(target))
        {
            unreachable.Add(target);
        }
    }

    /// <summary>Cycles the tools with the next-tool button until <paramref name="tool"/> is in hand.</summary>
    private IEnumerable<BotStep> TakeInHand(string tool)
    {
        for (int n = 0; n < 12 && InHand != tool; n++)
        {
            yield return Do("key", "PadRightShoulder");
            yield return Wait(0.5);
        }

        if (InHand != tool)
        {
            throw new BotStuckException($"the {tool} could not be taken in hand (in hand: \"{InHand}\")");
        }
    }

    private string ItemName(int itemId) => Game?.itemDatabase?.getItemByID(itemId)?.itemName ?? Word(itemId);

    private int ItemId(string itemName) => Game?.itemDatabase?.getItemByName(itemName)?.itemID is int id and > 0
        ? id
        : throw new BotStuckException($"the catalogue has no item \"{itemName}\"");
}
