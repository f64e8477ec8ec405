using Shorebound.Engine.Core;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Inventory;
using InventoryPanel = Shorebound.Game.Inventory.Inventory;

namespace Shorebound.Game.Hud;

/// <summary>
/// What the bag's conveniences do to its slots: sorting the stacks by kind and name, gathering every stack of
/// one kind into as few stacks as it fits, and the recipe book's question "what is this item used in?". Each
/// change is mirrored and saved the way any other change of the bag is, and hot-bar twins follow their stacks.
/// </summary>
public static class BagTools
{
    /// <summary>Orders the stacks: by kind, then name, then the biggest stack first; the empty slots end up last.</summary>
    public static void Sort(InventoryPanel bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        var slots = Slots(bag);
        var items = new List<(GameObject Object, Item Record)>();
        foreach (var slot in slots)
        {
            if (slot.childCount > 0 && ItemMoves.RecordOf(slot.GetChild(0).gameObject) is { } record)
            {
                items.Add((slot.GetChild(0).gameObject, record));
            }
        }

        var ordered = items
            .OrderBy(i => (int)i.Record.itemType)
            .ThenBy(i => i.Record.itemName, StringComparer.OrdinalIgnoreCase)
            .ThenByDescending(i => i.Record.itemValue)
            .ToList();

        // Lift every stack out first, so no slot holds two while they are put back in order.
        foreach (var (obj, _) in ordered)
        {
            obj.transform.SetParent(bag.transform, false);
        }

        for (int k = 0; k < ordered.Count && k < slots.Count; k++)
        {
            ItemMoves.MoveInto(ordered[k].Object, slots[k]);
        }

        Saved(bag);
    }

    /// <summary>
    /// Puts every stack of the same item as <paramref name="into"/> into it, as far as its stack size allows; what
    /// does not fit stays in the fewest other stacks. Returns how many stacks went.
    /// </summary>
    public static int Gather(InventoryPanel bag, GameObject into)
    {
        ArgumentNullException.ThrowIfNull(bag);
        if (into == null || ItemMoves.RecordOf(into) is not { } target || target.maxStack <= 1)
        {
            return 0;
        }

        int gone = 0;
        foreach (var slot in Slots(bag))
        {
            if (slot.childCount == 0 || slot.GetChild(0).gameObject == into)
            {
                continue;
            }

            var other = slot.GetChild(0).gameObject;
            if (ItemMoves.RecordOf(other) is not { } record || record.itemID != target.itemID)
            {
                continue;
            }

            int room = target.maxStack - target.itemValue;
            if (room <= 0)
            {
                break;
            }

            int moved = Math.Min(room, record.itemValue);
            target.itemValue += moved;
            record.itemValue -= moved;
            if (record.itemValue <= 0)
            {
                ItemMoves.DestroyTwin(other);
                InventoryPanel.RemoveItemObject(other);
                gone++;
            }
            else
            {
                ItemMoves.SyncTwin(other);
            }
        }

        ItemMoves.SyncTwin(into);
        Saved(bag);
        return gone;
    }

    /// <summary>What an item is used in: the craft recipes that take it, and the stations that work it.</summary>
    public static IReadOnlyList<string> UsesOf(string itemName)
    {
        var uses = new List<string>();
        foreach (var recipe in CraftRecipes.All)
        {
            int at = IndexOf(recipe.Ingredients, itemName);
            if (at >= 0)
            {
                uses.Add($"{Caption(recipe.Name)} ({recipe.Amounts[at]})");
            }
        }

        if (string.Equals(itemName, ItemNames.Meat, StringComparison.OrdinalIgnoreCase))
        {
            uses.Add("cooked at the campfire");
        }

        if (string.Equals(itemName, ItemNames.Rawhide, StringComparison.OrdinalIgnoreCase))
        {
            uses.Add("tanned into leather on the tanning rack");
        }

        if (Consumable.Find(itemName) is not null)
        {
            uses.Add("eaten or drunk (use it)");
        }

        return uses;
    }

    /// <summary>Every material of the recipes with what it is used in, one line each, for the recipe book.</summary>
    public static IReadOnlyList<(string Item, IReadOnlyList<string> Uses)> Book()
    {
        var names = new List<string>();
        foreach (var recipe in CraftRecipes.All)
        {
            foreach (var ingredient in recipe.Ingredients)
            {
                if (!names.Contains(ingredient))
                {
                    names.Add(ingredient);
                }
            }
        }

        names.Add(ItemNames.Meat);
        return names.Select(n => (n, UsesOf(n))).ToArray();
    }

    /// <summary>A recipe's name as a player reads it ("SpikeWoodenClub" → "spiked wooden club").</summary>
    public static string Caption(string recipe) => recipe switch
    {
        CraftRecipes.WoodenClub => "wooden club",
        CraftRecipes.SpikeWoodenClub => "spiked wooden club",
        CraftRecipes.Axe => "stone axe",
        CraftRecipes.PickAxe => "pick axe",
        CraftRecipes.ThickClothes => "thick clothes",
        CraftRecipes.StorageBox => "storage box",
        CraftRecipes.TanningRack => "tanning rack",
        CraftRecipes.WoodBoard => "wood board",
        _ => recipe.ToLowerInvariant(),
    };

    private static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    private static List<Transform> Slots(InventoryPanel bag)
    {
        var container = bag.SlotContainer != null ? bag.SlotContainer.transform : bag.transform.TryGetChild(1);
        var slots = new List<Transform>();
        if (container is not null)
        {
            for (int i = 0; i < container.childCount; i++)
            {
                slots.Add(container.GetChild(i));
            }
        }

        return slots;
    }

    private static void Saved(InventoryPanel bag)
    {
        bag.updateItemList();
        bag.SaveAfterRemoval();
    }
}
