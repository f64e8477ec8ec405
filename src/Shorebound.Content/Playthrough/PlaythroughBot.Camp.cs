using Shorebound.Engine.Core;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using static Shorebound.Content.Playthrough.BotStep;

namespace Shorebound.Content.Playthrough;

/// <summary>The camp's missions: buildings, the tanning rack's leather, thick clothes, clothes, screws and the boat.</summary>
public sealed partial class PlaythroughBot
{
    /// <summary>Builds a structure through the craft panel (the building missions end with it).</summary>
    private IEnumerable<BotStep> Build(string recipeName)
    {
        var recipe = Recipe(recipeName);
        if (recipe.Key is not null && Owns(recipe.Key))
        {
            yield break;
        }

        yield return Run(Make(recipeName, 1));
    }

    /// <summary>Rawhide from the crates when there are any, else from deer.</summary>
    private IEnumerable<BotStep> HaveRawhide(int amount)
    {
        while (Held(ItemIds.Rawhide) < amount)
        {
            if (Nearest<PickUpItem>(p => ItemOf(p) == ItemIds.Rawhide && !unreachable.Contains(p.gameObject)) is { } crate)
            {
                yield return Run(PickUp(crate.gameObject));
            }
            else
            {
                yield return Run(HuntOne(Deer, HuntingWeapon()));
            }
        }
    }

    /// <summary>The weapon the bot hunts with: the bow once it can be made, else the knife.</summary>
    private string HuntingWeapon() => Mission >= 17 ? CraftRecipes.Bow : CraftRecipes.Knife;

    /// <summary>Tans rawhide on the rack until the bag holds <paramref name="amount"/> leather (or the mission moved on).</summary>
    private IEnumerable<BotStep> Tan(int amount, bool untilDone = false)
    {
        int mission = Mission;
        yield return Run(Build(CraftRecipes.TanningRack));
        while (untilDone ? Mission == mission : Held(ItemIds.Leather) < amount)
        {
            yield return Run(LookAfterSelf());
            yield return Run(MakeRoom());
            yield return Run(HaveRawhide(1));
            var rack = Game?.TanningRack ?? throw new BotStuckException("the island has no tanning rack");
            yield return Run(AwayWhileGuarded(rack));
            yield return Run(PassBy(Game?.Campfire, "CookButton"));
            yield return Do("tp-to", PathOf(rack), "1.5");
            yield return Until(() => ShownNamed("TanButton"), 5, "the tanning button by the rack");
            int before = Held(ItemIds.Leather);
            // The station key: the box's button may lie over the rack's when both are in reach.
            yield return Do("key", "T");

            // The campfire by the rack cooks a meal meanwhile, for when the player is hungry or hurt.
            if (Held(ItemIds.CookedMeat) < MealsInStock)
            {
                yield return Run(Cook());
            }

            // The rack tans on its own: a predator coming meanwhile is got away from.
            yield return Run(WaitSafely(() => Held(ItemIds.Leather) > before || Mission != mission, 40));
            yield return Until(() => Held(ItemIds.Leather) > before || Mission != mission, 1, "the leather to be ready on the rack");
        }
    }

    /// <summary>Leather for <paramref name="times"/> crafts of a recipe that takes it, tanned first.</summary>
    private IEnumerable<BotStep> MakeWithLeather(string recipeName, int times)
    {
        var recipe = Recipe(recipeName);
        for (int i = 0; i < recipe.Ingredients.Count; i++)
        {
            int need = recipe.Amounts[i] * times;
            switch (recipe.Ingredients[i])
            {
                case ItemNames.Leather:
                    yield return Run(Tan(need));
                    break;
                case ItemNames.Thickclothes:
                    int missing = need - Held(ItemIds.Thickclothes);
                    if (missing > 0)
                    {
                        yield return Run(MakeWithLeather(CraftRecipes.ThickClothes, missing));
                    }

                    break;
                default:
                    yield return Run(Have(recipe.Ingredients[i], Needed(recipe, i, times)));
                    break;
            }
        }

        yield return Run(CraftInPanel(recipeName, times));
    }

    /// <summary>The thick clothes a recipe takes, made one at a time (three leather each, so the bag never holds much).</summary>
    private IEnumerable<BotStep> ThickClothesFor(string recipeName)
    {
        int thick = AmountIn(recipeName, ItemNames.Thickclothes);
        while (Held(ItemIds.Thickclothes) < thick)
        {
            yield return Run(MakeWithLeather(CraftRecipes.ThickClothes, 1));
        }
    }

    /// <summary>Thick clothes crafted one by one until the mission (its press with four held) is done.</summary>
    private IEnumerable<BotStep> ThickClothesUntilDone()
    {
        int mission = Mission;
        while (Mission == mission)
        {
            yield return Run(MakeWithLeather(CraftRecipes.ThickClothes, 1));
            yield return AtMost(() => Mission != mission, 2);
        }
    }

    /// <summary>Clothes: the thick clothes first, one at a time (three leather each, so the bag never holds much), then the rest.</summary>
    private IEnumerable<BotStep> Clothes()
    {
        yield return Run(ThickClothesFor(CraftRecipes.Clothes));
        yield return Run(StockpileRopes(keepFibre: AmountIn(CraftRecipes.Clothes, ItemNames.Fiber)));
        yield return Run(MakeWithLeather(CraftRecipes.Clothes, 1));
    }

    /// <summary>
    /// The boat takes a hundred ropes, three hundred fibre, more than one island's plants and piles hold: ropes
    /// are made from whatever fibre the island has left in the missions before it and kept in the bag.
    /// </summary>
    private IEnumerable<BotStep> StockpileRopes(int keepFibre = 0)
    {
        // The fibre of the next axe and pick axe stays in the bag.
        keepFibre += KitAmount(ItemNames.Fiber);
        int goal = AmountIn(CraftRecipes.Boat, ItemNames.Rope);
        while (Held(ItemIds.Rope) < goal)
        {
            int fibre = Held(ItemIds.Fiber) - keepFibre + FibreLeft();
            int make = Math.Min(Math.Min(10, fibre / 3), goal - Held(ItemIds.Rope));
            if (make <= 0)
            {
                yield break;
            }

            yield return Run(Collect(ItemIds.Fiber, keepFibre + (make * 3)));
            yield return Run(CraftInPanel(CraftRecipes.Rope, make));
        }
    }

    /// <summary>Fibre still lying about the island (plants, loose fibre, piles).</summary>
    private int FibreLeft()
    {
        int total = 0;
        foreach (var p in EngineObject.FindObjectsOfType<PickUpItem>())
        {
            if (ItemOf(p) == ItemIds.Fiber && p.gameObject.activeInHierarchy && !unreachable.Contains(p.gameObject))
            {
                total += p.item is { itemValue: > 0 } item ? item.itemValue : 1;
            }
        }

        return total;
    }

    /// <summary>The travel pack from the chest at the huts, put on: the boat's stacks need its room.</summary>
    private IEnumerable<BotStep> WearTravelPack()
    {
        if (BagSlotCount() >= 24 || ctx.FindObject("HutsChest")?.GetComponent<StorageInventory>() is not { } chest)
        {
            yield break;
        }

        yield return Do("tp-to", PathOf(chest.gameObject), "1.5");
        yield return Do("key", "R");
        yield return Until(() => chest.showStorage && Shown(chest.inventory), 5, "the chest at the huts to open");
        if (!Shown(Game?.InventoryPannel))
        {
            yield return Do("key", "I");
            yield return Until(() => Shown(Game?.InventoryPannel), 3, "the bag to open");
        }

        var pack = chest.inventory!.GetComponentsInChildren<ItemOnObject>().FirstOrDefault(i => i.item?.itemID == ItemIds.TravelPack);
        if (pack is not null)
        {
            yield return Do("drag", PathOf(pack.gameObject), PathOf(Game!.InventoryPannel!));
            yield return Wait(0.3);
        }

        var inBag = BagSlots().Items.FirstOrDefault(i => i.item?.itemID == ItemIds.TravelPack);
        if (inBag is not null)
        {
            yield return Do("click", PathOf(inBag.gameObject), "right");
            yield return Wait(0.5);
        }

        yield return Do("key", "R");
        yield return AtMost(() => !chest.showStorage, 3);
        if (Shown(Game?.InventoryPannel))
        {
            yield return Do("key", "I");
        }

        yield return Wait(0.3);
        if (BagSlotCount() < 24)
        {
            throw new BotStuckException($"the travel pack was not put on (the bag has {Word(BagSlotCount())} slots)");
        }
    }

    private IEnumerable<BotStep> Boat()
    {
        yield return Run(WearTravelPack());
        yield return Run(Collect(ItemIds.Screw, 100));
        yield return Run(ThickClothesFor(CraftRecipes.Boat));
        var recipe = Recipe(CraftRecipes.Boat);

        for (int i = 0; i < recipe.Ingredients.Count; i++)
        {
            if (recipe.Ingredients[i] != ItemNames.Thickclothes)
            {
                yield return Run(Have(recipe.Ingredients[i], recipe.Amounts[i]));
            }
        }

        yield return Run(CraftInPanel(CraftRecipes.Boat, 1));
    }
}
