using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using static Shorebound.Content.Playthrough.BotStep;

namespace Shorebound.Content.Playthrough;

/// <summary>Keeping room in the bag: what the story needs no more (food, berries) is dragged out of it and dropped.</summary>
public sealed partial class PlaythroughBot
{
    /// <summary>Free slots the bot keeps, so a tanned leather or a crafted rope always has somewhere to go.</summary>
    private const int SpareSlots = 2;

    /// <summary>Items no recipe of the story takes: food and drink, dropped when room runs short.</summary>
    private static readonly HashSet<int> Spare = new()
    {
        ItemIds.Apple, ItemIds.Coconut, ItemIds.Meat, ItemIds.CookedMeat, ItemIds.BlueBerry, ItemIds.Strawberry,
        ItemIds.Bread, ItemIds.SkinBag,
    };

    /// <summary>What the bot eats and drinks itself (see the care of the player): kept while other things can go.</summary>
    private static readonly HashSet<int> Provisions = new()
    {
        ItemIds.CookedMeat, ItemIds.Meat, ItemIds.Coconut, ItemIds.Apple, ItemIds.BlueBerry, ItemIds.Strawberry,
    };

    /// <summary>The bag's slots: free ones and the item objects in the others.</summary>
    private (int Free, List<ItemOnObject> Items) BagSlots()
    {
        var items = new List<ItemOnObject>();
        int free = 0;
        if (Game?._inventory is { } inv && inv != null && inv.transform.TryGetChild(1) is { } slots)
        {
            for (int i = 0; i < slots.childCount; i++)
            {
                var slot = slots.GetChild(i);
                if (slot.childCount > 0 && slot.GetChild(0).GetComponent<ItemOnObject>() is { item: not null } item)
                {
                    items.Add(item);
                }
                else
                {
                    free++;
                }
            }
        }

        return (free, items);
    }

    private int BagSlotCount() => Game?._inventory is { } inv && inv != null && inv.transform.TryGetChild(1) is { } slots ? slots.childCount : 0;

    /// <summary>When the bag is nearly full, opens it and drags the spare stacks out of it, onto the ground.</summary>
    private IEnumerable<BotStep> MakeRoom()
    {
        var (free, items) = BagSlots();
        if (free >= SpareSlots)
        {
            yield break;
        }

        // Everything spare goes, but meals and drinks only as far as the room needs: extra stacks first, and the
        // last stack of each kind last of all.
        var seen = new HashSet<int>();
        var provisions = items.Where(i => Provisions.Contains(i.item!.itemID))
            .OrderByDescending(i => i.item!.itemValue)
            .Select(i => (Item: i, Last: seen.Add(i.item!.itemID)))
            .ToList();
        var spare = items.Where(i => Spare.Contains(i.item!.itemID) && !Provisions.Contains(i.item!.itemID)).ToList();
        int lacking = SpareSlots - free - spare.Count;
        spare.AddRange(provisions.OrderBy(p => p.Last ? 1 : 0).Take(Math.Max(0, lacking)).Select(p => p.Item));
        if (spare.Count == 0)
        {
            yield break;
        }

        // By the storage box, where the work does not lead back, so walking does not pick them up again.
        if (Game?.StorageBox is { } box && box.activeInHierarchy)
        {
            yield return Do("tp-to", PathOf(box), "2");
        }

        var bag = Game?.InventoryPannel;
        if (!Shown(bag))
        {
            yield return Do("key", "I");
            yield return Until(() => Shown(Game?.InventoryPannel), 3, "the bag to open");
        }

        foreach (var item in spare)
        {
            if (item == null || !item.gameObject.activeInHierarchy || DropPoint() is not { } point)
            {
                continue;
            }

            yield return Do("drag", PathOf(item.gameObject), $"{Word(point.X)},{Word(point.Y)}");
            yield return Wait(0.2);
        }

        if (Shown(Game?.InventoryPannel))
        {
            yield return Do("key", "I");
            yield return Until(() => !Shown(Game?.InventoryPannel), 3, "the bag to close");
        }
    }

    /// <summary>A point of the screen that no panel covers, to drop an item on.</summary>
    private Vector2? DropPoint()
    {
        var screen = ctx.UI.ScreenSize;
        foreach (var (x, y) in new[] { (0.5f, 0.92f), (0.5f, 0.6f), (0.3f, 0.6f), (0.7f, 0.6f), (0.15f, 0.9f), (0.85f, 0.9f) })
        {
            var p = new Vector2(screen.X * x, screen.Y * y);
            if (ctx.UI.Raycast(p).gameObject is null)
            {
                return p;
            }
        }

        return null;
    }
}
