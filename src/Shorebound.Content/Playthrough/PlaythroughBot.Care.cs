using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Vitals;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using static Shorebound.Content.Playthrough.BotStep;

namespace Shorebound.Content.Playthrough;

/// <summary>
/// Looking after the player as a careful player does: eating when hungry or hurt (a meal cooked at the campfire
/// first), drinking when thirsty, and getting away from a bear or a leopard that comes for it while it works.
/// </summary>
public sealed partial class PlaythroughBot
{
    /// <summary>Hunger points (of 100, where the player starts to starve) at which the bot eats.</summary>
    private const float HungerToEat = 50f;

    /// <summary>Thirst points at which the bot drinks.</summary>
    private const float ThirstToDrink = 55f;

    /// <summary>Hit points at or below which the bot eats to heal (nothing heals by itself).</summary>
    private const float HealthToHeal = 60f;

    /// <summary>Hit points at or below which the bot also gets away from the animal it is fighting, to eat.</summary>
    private const float HealthToRetreat = 35f;

    /// <summary>Hit points the bot heals up to before it fights an animal that bites back.</summary>
    private const float HealthBeforeFight = 80f;

    /// <summary>Cooked meals the bot keeps in the bag, cooked while it tans.</summary>
    private const int MealsInStock = 2;

    /// <summary>A predator chasing the player nearer than this sends the bot away (checked between swings).</summary>
    private const float FleeWithin = 13f;

    /// <summary>How far from every predator the bot goes: beyond the distance at which a chasing one gives up.</summary>
    private const float SafeMargin = 12f;

    /// <summary>Food the bot eats when hungry or hurt, best first.</summary>
    private static readonly int[] Meals = { ItemIds.CookedMeat, ItemIds.Strawberry, ItemIds.BlueBerry, ItemIds.Apple };

    /// <summary>Drinks, best first (a cooked meal waters too, and is eaten when there is nothing else).</summary>
    private static readonly int[] Drinks = { ItemIds.Coconut, ItemIds.SkinBag, ItemIds.CookedMeat };

    /// <summary>Set while the bot sees to its vitals, so fetching food does not start it again.</summary>
    private bool caring;

    private FPSPlayer? Vitals => Game?.fps is { } p && p != null ? p : null;

    private bool Hungry => Vitals is { isDead: false } v && v.hungerPoints >= HungerToEat;

    private bool Thirsty => Vitals is { isDead: false } v && v.thirstPoints >= ThirstToDrink;

    /// <summary>Whether the bag holds something that heals.</summary>
    private bool CanHeal => Meals.Any(id => Held(id) > 0) || (Held(ItemIds.Meat) > 0 && Shown(Game?.Campfire))
        || Nearest<PickUpItem>(p => Meals.Contains(ItemOf(p)) && !unreachable.Contains(p.gameObject)) is not null;

    private bool Hurt => Vitals is { isDead: false } v && v.hitPoints <= healing;

    /// <summary>Hit points the bot heals up to now: more before a fight.</summary>
    private float healing = HealthToHeal;

    /// <summary>Eats and drinks what the bag holds when the player needs it, cooking a meal first when it can.</summary>
    private IEnumerable<BotStep> LookAfterSelf(float healBelow = HealthToHeal)
    {
        healing = healBelow;
        if (caring || !(Hungry || Thirsty || Hurt))
        {
            yield break;
        }

        caring = true;
        try
        {
            // Not with a predator at the player's heels: away first.
            if (Hunter(any: true) is { } hunter)
            {
                yield return Run(Escape(hunter));
            }

            if ((Hungry || Hurt) && Held(ItemIds.CookedMeat) == 0)
            {
                yield return Run(Cook());
            }

            if ((Hungry || Hurt) && !Meals.Any(id => Held(id) > 0))
            {
                yield return Run(FetchLoose(Meals.Skip(1).ToArray()));
            }

            if (Thirsty && Held(ItemIds.Coconut) + Held(ItemIds.SkinBag) == 0)
            {
                yield return Run(FetchDrink());
            }

            yield return Run(EatAndDrink());
        }
        finally
        {
            caring = false;
        }
    }

    /// <summary>One raw meat cooked at the campfire, when it is built, free, and the bag can spare its wood.</summary>
    private IEnumerable<BotStep> Cook()
    {
        var fire = Game?.Campfire;
        if (cooking || !Shown(fire) || fire!.GetComponent<FireCampHandler>() is not { Busy: false } || Held(ItemIds.Meat) < FireCampHandler.MeatNeeded)
        {
            yield break;
        }

        cooking = true;
        try
        {
            foreach (var step in CookAt(fire))
            {
                yield return step;
            }
        }
        finally
        {
            cooking = false;
        }
    }

    private bool cooking;

    private IEnumerable<BotStep> CookAt(GameObject fire)
    {

        // The fire's wood comes on top of what the next tools take; with an axe at hand it is cut first.
        int wood = FireCampHandler.WoodNeeded + KitAmount(ItemNames.Wood);
        if (Held(ItemIds.Wood) < wood && Owns(Recipe(CraftRecipes.Axe).Key!))
        {
            yield return Run(Collect(ItemIds.Wood, wood));
        }

        if (Held(ItemIds.Wood) < wood || Guarded(fire.transform.position, LivingPredators()))
        {
            yield break;
        }

        int before = Held(ItemIds.CookedMeat);
        yield return Run(PassBy(Game?.TanningRack, "TanButton"));
        yield return Do("tp-to", PathOf(fire), "1.5");
        yield return AtMost(() => ShownNamed("CookButton"), 3);
        if (!ShownNamed("CookButton"))
        {
            yield break;
        }

        var station = fire.GetComponent<FireCampHandler>()!;
        yield return Try("click", "CookButton");
        yield return AtMost(() => station.Busy, 1);
        if (station.Busy)
        {
            yield return Run(WaitSafely(() => Held(ItemIds.CookedMeat) > before, 30));
        }
    }

    /// <summary>
    /// A station's button hides as the player walks away past the edge of its reach, and stays as it is farther
    /// out; the button of the other station lies in the same place on the screen. A teleport skips that edge, so
    /// the bot steps onto it on the way, as walking would.
    /// </summary>
    private IEnumerable<BotStep> PassBy(GameObject? station, string button)
    {
        if (station is null || !ShownNamed(button))
        {
            yield break;
        }

        yield return Do("tp-to", PathOf(station), Word((StationHandler.ShowDistance + StationHandler.HideDistance) / 2f));
        yield return AtMost(() => !ShownNamed(button), 1);
    }

    /// <summary>A few loose items of the given kinds (fruit, coconuts), the nearest first, when the island has any.</summary>
    private IEnumerable<BotStep> FetchLoose(int[] kinds, int count = 8)
    {
        for (int n = 0; n < count; n++)
        {
            var loose = NearestUnguarded<PickUpItem>(p => kinds.Contains(ItemOf(p)) && !unreachable.Contains(p.gameObject));
            if (loose is null)
            {
                yield break;
            }

            yield return Run(MakeRoom());
            yield return Run(PickUp(loose.gameObject));
        }
    }

    /// <summary>Coconuts: loose ones, else a palm felled with the axe when the player has one.</summary>
    private IEnumerable<BotStep> FetchDrink()
    {
        yield return Run(FetchLoose(new[] { ItemIds.Coconut }));
        if (Held(ItemIds.Coconut) == 0 && Owns(Recipe(CraftRecipes.Axe).Key!)
            && NearestUnguarded<CoconutCut>(t => !unreachable.Contains(t.gameObject)) is not null)
        {
            yield return Run(FellOne(palm: true));
        }
    }

    /// <summary>Opens the bag and uses food and drink, one press of USE at a time, until the player needs no more.</summary>
    private IEnumerable<BotStep> EatAndDrink()
    {
        var eaten = new Dictionary<int, int>();
        string before = VitalsText();
        for (int bite = 0; bite < 24 && Vitals is { isDead: false }; bite++)
        {
            int food = (Hungry || Hurt) ? Meals.FirstOrDefault(id => Held(id) > 0) : 0;
            if (food == 0 && Thirsty)
            {
                food = Drinks.FirstOrDefault(id => Held(id) > 0);
            }

            if (food == 0)
            {
                break;
            }

            if (!Shown(Game?.InventoryPannel))
            {
                yield return Do("key", "I");
                yield return Until(() => Shown(Game?.InventoryPannel), 3, "the bag to open");
            }

            var item = BagSlots().Items.FirstOrDefault(i => i.item?.itemID == food);
            var use = Game?.InventoryPannel?.transform.TryGetChild(GameController.UseButtonChild)?.gameObject;
            if (item is null || use is null)
            {
                break;
            }

            // Pressing the stack chooses it; the bag's USE button eats one of it.
            int held = Held(food);
            yield return Try("click", PathOf(item.gameObject));
            yield return AtMost(() => Shown(use), 1);
            if (!Shown(use))
            {
                break;
            }

            yield return Try("click", PathOf(use));
            yield return AtMost(() => Held(food) < held, 1);
            if (Held(food) >= held)
            {
                break;
            }

            eaten[food] = eaten.GetValueOrDefault(food) + 1;
        }

        if (eaten.Count > 0)
        {
            ctx.Print($"playthrough: ate {string.Join(", ", eaten.Select(e => $"{Word(e.Value)} {ItemName(e.Key)}"))} in mission {Word(Mission)} ({before} before, {VitalsText()} after)");
        }

        if (Shown(Game?.InventoryPannel))
        {
            yield return Do("key", "I");
            yield return Until(() => !Shown(Game?.InventoryPannel), 3, "the bag to close");
        }
    }

    private string VitalsText() => Vitals is { } v
        ? $"hunger {Word(MathF.Round(v.hungerPoints))}, thirst {Word(MathF.Round(v.thirstPoints))}, hit points {Word(MathF.Round(v.hitPoints))}"
        : "no player";

    // Predators ----------------------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest predator chasing or biting the player within <see cref="FleeWithin"/>, other than the kind the
    /// bot is fighting (<paramref name="quarry"/>). Animals of a hunting event follow the player anywhere and are
    /// only run from for a moment's peace (<paramref name="any"/>), to eat.
    /// </summary>
    private NPCController? Hunter(string? quarry = null, bool any = false)
    {
        if (Vitals is not { isDead: false })
        {
            return null;
        }

        return Nearest<NPCController>(
            npc => !(npc.huntPlayer && !any) && npc.temperament == CreatureTemperament.Hunt
                && npc.state is (NPCState.Chase or NPCState.Attack) && npc.gameObject.name != quarry,
            FleeWithin);
    }

    /// <summary>Whether a living predator is near enough to a place to see the player there.</summary>
    private static bool Guarded(Vector3 place, List<NPCController> predators)
    {
        foreach (var p in predators)
        {
            float keep = p.sightRange + PredatorMargin;
            if (Vector3.DistanceSquared(p.transform.position, place) < keep * keep)
            {
                return true;
            }
        }

        return false;
    }

    private List<NPCController> LivingPredators()
    {
        var predators = new List<NPCController>();
        foreach (var npc in EngineObject.FindObjectsOfType<NPCController>())
        {
            if (npc.gameObject.activeInHierarchy && npc.state != NPCState.Dead
                && (npc.huntPlayer || npc.temperament == CreatureTemperament.Hunt))
            {
                predators.Add(npc);
            }
        }

        return predators;
    }

    /// <summary>
    /// Away from the predators: onto the nearest tree (trees stand all over the island) farther from each of them
    /// than it follows a player.
    /// </summary>
    private IEnumerable<BotStep> Escape(NPCController from)
    {
        var predators = LivingPredators();
        bool Safe(Vector3 place)
        {
            foreach (var p in predators)
            {
                float keep = MathF.Max(p.loseInterestRange, p.sightRange) + SafeMargin;
                if (Vector3.DistanceSquared(p.transform.position, place) < keep * keep)
                {
                    return false;
                }
            }

            return true;
        }

        var refuge = Nearest<TreeCut>(t => Safe(t.transform.position))?.gameObject
            ?? Nearest<StoneCut>(r => Safe(r.transform.position))?.gameObject;
        if (refuge is null)
        {
            yield break;
        }

        escapes++;
        ctx.Print($"playthrough: away from {from.displayName} in mission {Word(Mission)} ({Word(MathF.Round(Vector3.Distance(from.transform.position, PlayerAt), 1))} m away, {VitalsText()})");
        yield return Do("tp-to", PathOf(refuge), "2");
        yield return Wait(0.5);
    }

    private int escapes;

    /// <summary>While a predator keeps the place of the next work (a station), the bot waits away from it, a while at most.</summary>
    private IEnumerable<BotStep> AwayWhileGuarded(GameObject place, double seconds = 30)
    {
        double until = ctx.GameTime + seconds;
        while (ctx.GameTime < until && LivingPredators() is { } predators && Guarded(place.transform.position, predators))
        {
            if (Hunter() is { } hunter)
            {
                yield return Run(Escape(hunter));
            }

            yield return Wait(1);
        }
    }

    /// <summary>
    /// Waits until <paramref name="done"/> (a station's product, a mission's end) in short steps, getting away from
    /// a predator that comes meanwhile; true when it happened within <paramref name="seconds"/>.
    /// </summary>
    private IEnumerable<BotStep> WaitSafely(Func<bool> done, double seconds)
    {
        double until = ctx.GameTime + seconds;
        while (!done() && ctx.GameTime < until)
        {
            if (Hunter() is { } hunter)
            {
                yield return Run(Escape(hunter));
            }

            yield return AtMost(done, 0.5);
        }
    }
}
