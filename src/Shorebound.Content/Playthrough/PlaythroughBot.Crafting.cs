using Shorebound.Engine.Core;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using static Shorebound.Content.Playthrough.BotStep;

namespace Shorebound.Content.Playthrough;

/// <summary>Crafting through the craft panel: gather what a recipe takes, open the panel, choose it, press craft.</summary>
public sealed partial class PlaythroughBot
{
    private static CraftRecipe Recipe(string name) => CraftRecipes.Find(name) ?? throw new BotStuckException($"there is no recipe \"{name}\"");

    /// <summary>How many of <paramref name="ingredient"/> one craft of a recipe takes.</summary>
    private static int AmountIn(string recipeName, string ingredient)
    {
        var recipe = Recipe(recipeName);
        for (int i = 0; i < recipe.Ingredients.Count; i++)
        {
            if (recipe.Ingredients[i] == ingredient)
            {
                return recipe.Amounts[i];
            }
        }

        throw new BotStuckException($"the {recipeName} takes no {ingredient}");
    }

    /// <summary>Crafts of a tool tried before the bot gives up on it.</summary>
    private const int ToolAttempts = 3;

    /// <summary>Rounds of gathering for one craft before the bot gives up (each round may spend what another gathered).</summary>
    private const int GatherRounds = 4;

    /// <summary>Makes the tool when the player has none (a worn-out one is gone).</summary>
    private IEnumerable<BotStep> EnsureTool(string recipeName)
    {
        var recipe = Recipe(recipeName);
        if (recipe.Key is null)
        {
            yield break;
        }

        // A death on the way (a bear by the tree) can take a press of the craft button: the craft is tried again.
        for (int attempt = 0; !Owns(recipe.Key); attempt++)
        {
            if (attempt == ToolAttempts)
            {
                throw new BotStuckException($"crafting the {recipeName} did not give it");
            }

            yield return Run(Make(recipeName, 1));
        }
    }

    /// <summary>Until the bag holds <paramref name="amount"/> of a crafted material (ropes, thick clothes, boards).</summary>
    private IEnumerable<BotStep> EnsureMade(string recipeName, int amount)
    {
        var recipe = Recipe(recipeName);
        int id = recipe.ItemId;
        while (Held(id) < amount)
        {
            // In batches, so the panel is not opened for every rope.
            int batch = Math.Min(amount - Held(id), 10);
            int before = Held(id);
            yield return Run(Make(recipeName, batch));
            if (Held(id) <= before)
            {
                throw new BotStuckException($"crafting {recipeName} gave nothing (the bag holds {Word(Held(id))})");
            }
        }
    }

    /// <summary>Gathers the ingredients of <paramref name="times"/> crafts, then crafts them in one visit to the panel.</summary>
    private IEnumerable<BotStep> Make(string recipeName, int times)
    {
        yield return Run(GatherFor(recipeName, times));
        yield return Run(CraftInPanel(recipeName, times));
    }

    /// <summary>
    /// Gathers until the bag holds every ingredient of <paramref name="times"/> crafts at once. Gathering one can
    /// spend another: a pick axe that wears out on the rocks for the stone is made again from the wood just cut.
    /// </summary>
    private IEnumerable<BotStep> GatherFor(string recipeName, int times)
    {
        var recipe = Recipe(recipeName);
        for (int round = 0; Missing(recipe, times) is { } missing; round++)
        {
            if (round == GatherRounds)
            {
                throw new BotStuckException($"gathering for the {recipeName} keeps spending its {missing} (the bag holds {Word(Held(ItemId(missing)))})");
            }

            for (int i = 0; i < recipe.Ingredients.Count; i++)
            {
                yield return Run(Have(recipe.Ingredients[i], Needed(recipe, i, times)));
            }
        }
    }

    /// <summary>The first ingredient the bag holds too little of for <paramref name="times"/> crafts, or null.</summary>
    private string? Missing(CraftRecipe recipe, int times)
    {
        for (int i = 0; i < recipe.Ingredients.Count; i++)
        {
            if (Held(ItemId(recipe.Ingredients[i])) < Needed(recipe, i, times))
            {
                return recipe.Ingredients[i];
            }
        }

        return null;
    }

    private static int Needed(CraftRecipe recipe, int ingredient, int times) =>
        (recipe.Amounts[ingredient] * times) + Reserve(recipe.Name, recipe.Ingredients[ingredient]);

    /// <summary>
    /// What a craft leaves in the bag so the gathering tools can always be made again: wood comes from the axe
    /// and stone from the pick axe, so a worn-out one with nothing to make its successor from would leave no way
    /// to gather more. Anything else keeps both tools' makings; the axe keeps the pick axe's, the pick axe the
    /// axe's. A tool never keeps back what only it gathers: that would have to be gathered with the tool itself.
    /// </summary>
    private static int Reserve(string recipeName, string itemName) => recipeName switch
    {
        CraftRecipes.Axe => itemName == ItemNames.Wood ? 0 : AmountOrNone(CraftRecipes.PickAxe, itemName),
        CraftRecipes.PickAxe => itemName == ItemNames.Stone ? 0 : AmountOrNone(CraftRecipes.Axe, itemName),
        _ => KitAmount(itemName),
    };

    /// <summary>How much of an item an axe and a pick axe take together.</summary>
    private static int KitAmount(string itemName) => AmountOrNone(CraftRecipes.Axe, itemName) + AmountOrNone(CraftRecipes.PickAxe, itemName);

    private static int AmountOrNone(string recipeName, string itemName)
    {
        var recipe = Recipe(recipeName);
        for (int i = 0; i < recipe.Ingredients.Count; i++)
        {
            if (recipe.Ingredients[i] == itemName)
            {
                return recipe.Amounts[i];
            }
        }

        return 0;
    }

    /// <summary>Until the bag holds <paramref name="amount"/> of an ingredient: gathered, crafted or tanned.</summary>
    private IEnumerable<BotStep> Have(string itemName, int amount)
    {
        switch (itemName)
        {
            case ItemNames.Rope:
            case ItemNames.Thickclothes:
            case ItemNames.WoodBoard:
                yield return Run(EnsureMade(itemName == ItemNames.Thickclothes ? CraftRecipes.ThickClothes : itemName, amount));
                break;
            default:
                yield return Run(Collect(ItemId(itemName), amount));
                break;
        }
    }

    /// <summary>Opens the craft panel, chooses the recipe and presses craft <paramref name="times"/> times, then closes it.</summary>
    private IEnumerable<BotStep> CraftInPanel(string recipeName, int times)
    {
        if (!Shown(Game?.CraftDlg))
        {
            // The bag left open (a death while it was) lies over the craft button.
            if (Shown(Game?.InventoryPannel))
            {
                yield return Do("key", "I");
                yield return AtMost(() => !Shown(Game?.InventoryPannel), 3);
            }

            // A press in the moment something else comes up (a death, a help dialog) is tried again.
            for (int attempt = 0; attempt < 3 && !Shown(Game?.CraftDlg); attempt++)
            {
                yield return Try("click", "Button-CraftingDlg");
                yield return AtMost(() => Shown(Game?.CraftDlg), 3);
            }

            yield return Until(() => Shown(Game?.CraftDlg), 1, "the craft panel to open");
        }

        var button = RecipeButton(recipeName);
        yield return Do("click", PathOf(button));
        for (int i = 0; i < times; i++)
        {
            yield return Do("click", GameController.CraftItemButtonName);
            yield return Wait(0.4);
        }

        // A craft that completed the mission leaves the task-complete dialog over the panel; its CONTINUE goes on.
        if (Shown(Game?.CraftDlg) && !Shown(Game?.TaskDoneDlg))
        {
            yield return Do("click", PathOf(Game!.CraftDlg!) + "/CloseButton");
            yield return Until(() => !Shown(Game?.CraftDlg), 3, "the craft panel to close");
        }
    }

    private GameObject RecipeButton(string recipeName)
    {
        var panel = Game?.CraftDlg ?? throw new BotStuckException("the island has no craft panel");
        foreach (var t in panel.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.name == recipeName && t.parent?.name == "Recipes")
            {
                return t.gameObject;
            }
        }

        throw new BotStuckException($"the craft panel has no \"{recipeName}\" recipe");
    }

    // Missions that are crafting and gathering ------------------------------------------------------------------

    private IEnumerable<BotStep> FellTrees()
    {
        int mission = Mission;
        while (Mission == mission)
        {
            yield return Run(FellOne());
        }
    }

    private IEnumerable<BotStep> BreakRocks()
    {
        int mission = Mission;
        while (Mission == mission)
        {
            yield return Run(BreakOne(metal: false));
        }
    }

    /// <summary>Crafts one at a time until the mission is done (a press of the craft button completes it).</summary>
    private IEnumerable<BotStep> CraftUntilDone(string recipeName)
    {
        int mission = Mission;
        while (Mission == mission)
        {
            yield return Run(Make(recipeName, 1));
            yield return AtMost(() => Mission != mission, 2);
        }
    }
}
