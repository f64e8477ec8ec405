using Shorebound.Engine.Core;
using Shorebound.Game.Gameplay;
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
            yield return Run(HaveRawhide(1));
            var rack = Game?.TanningRack ?? throw new BotStuckException("the island has no tanning rack");
            yield return Do("tp-to", PathOf(rack), "1.5");
            yield return Until(() => ShownNamed("TanButton"), 5, "the tanning button by the rack");
            int before = Held(ItemIds.Leather);
            yield return Do("click", "TanButton");
            yield return Until(() => Held(ItemIds.Leather) > before || Mission != mission, 40, "the leather to be ready on the rack");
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
                    yield return Run(Have(recipe.Ingredients[i], need));
                    break;
            }
        }

        yield return Run(CraftInPanel(recipeName, times));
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

    private IEnumerable<BotStep> Clothes()
    {
        yield return Run(MakeWithLeather(CraftRecipes.Clothes, 1));
    }

    private IEnumerable<BotStep> Boat()
    {
        var recipe = Recipe(CraftRecipes.Boat);
        for (int i = 0; i < recipe.Ingredients.Count; i++)
        {
            string name = recipe.Ingredients[i];
            int need = recipe.Amounts[i];
            if (name == ItemNames.Thickclothes)
            {
                int missing = need - Held(ItemIds.Thickclothes);
                if (missing > 0)
                {
                    yield return Run(MakeWithLeather(CraftRecipes.ThickClothes, missing));
                }
            }
            else
            {
                yield return Run(Have(name, need));
            }
        }

        yield return Run(CraftInPanel(CraftRecipes.Boat, 1));
    }
}
