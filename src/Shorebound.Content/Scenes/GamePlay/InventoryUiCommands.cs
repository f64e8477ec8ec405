/*
 * Adds script commands that read or use inventory slots straight from the scene's objects. Install
 * registers the handlers; each finds its panel by tag, takes the panel's child 1 as the slot grid
 * and a slot's child 0 as the item in it, so the child order set in InventoryUiTemplates.Panel
 * must hold. Both expect commands end in CheckSlot, which is told the panel and where the slot
 * number stands among the arguments. Nothing is kept between calls, and bad input or a missing
 * panel comes back as a failed ScriptResult.
 */
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// Console and script commands for the player's inventory: <c>expect-item</c> checks a slot, <c>use-item</c> uses
/// what lies in one. Items are given with the game layer's <c>give</c>, through the controller's grant.
/// </summary>
public static class InventoryUiCommands
{
    public const string ExpectItemUsage = "expect-item SLOT ID|NAME AMOUNT | expect-item SLOT empty";
    public const string UseItemUsage = "use-item SLOT   (uses the item in that slot of the player's inventory, as a hot-bar key does)";
    public const string ExpectSlotUsage = "expect-slot bag|box|hotbar|gear|craft SLOT ID|NAME AMOUNT | expect-slot PANEL SLOT empty";

    /// <summary>The inventory's checks and its use command, into a runtime's table (through <see cref="ContentCommands"/>).</summary>
    internal static void Install(CommandTable commands)
    {
        commands.Register("expect-item", ExpectItem, ExpectItemUsage);
        commands.Register("use-item", UseItem, UseItemUsage);
        commands.Register("expect-slot", ExpectSlot, ExpectSlotUsage);
    }

    private static ScriptResult UseItem(ScriptContext context, ScriptArguments args)
    {
        if (args.Count != 1 || !args.TryInt(0, out int slot))
        {
            return ScriptResult.Fail("use-item SLOT");
        }

        // A missing panel and a panel without a slot grid both give null here and share one
        // message.
        var slots = PlayerInventoryPanel()?.transform.TryGetChild(1);
        if (slots is null)
        {
            return ScriptResult.Fail("there is no player inventory in this scene");
        }

        // Slots count from 0, although SlotGrid names them from 1: in a 4 × 3 panel 0 to 11 are
        // valid, and slot 11 is the object named "12".
        if (slot < 0 || slot >= slots.childCount)
        {
            return ScriptResult.Fail($"the inventory has no slot {slot.ToString(CultureInfo.InvariantCulture)} (it has {slots.childCount.ToString(CultureInfo.InvariantCulture)})");
        }

        // An empty slot has no children, so the count is checked before GetChild(0). An object
        // without a ConsumeItem also ends up as null.
        var use = slots.GetChild(slot).childCount == 0 ? null : slots.GetChild(slot).GetChild(0).GetComponent<ConsumeItem>();
        if (use is null)
        {
            return ScriptResult.Fail($"slot {slot.ToString(CultureInfo.InvariantCulture)} holds nothing to use");
        }

        // The name is read before the item is used, so the message does not depend on what
        // consumeIt does to the object.
        string name = use.item?.itemName ?? "item";
        use.consumeIt();
        return ScriptResult.Done($"used {name}");
    }

    private static ScriptResult ExpectItem(ScriptContext context, ScriptArguments args) =>
        CheckSlot(PlayerInventoryPanel(), "inventory", args, 0, ExpectItemUsage);

    private static ScriptResult ExpectSlot(ScriptContext context, ScriptArguments args)
    {
        if (args.Count < 1)
        {
            return ScriptResult.Fail(ExpectSlotUsage);
        }

        string? tag = args[0].ToLowerInvariant() switch
        {
            "bag" => Inventory.MainInventoryTag,
            "box" => StorageInventory.StoragePanelTag,
            "hotbar" => "Hotbar",
            "gear" => EquipmentSystem.EquipmentTag,
            "craft" => CraftSystem.CraftTag,
            _ => null,
        };
        if (tag is null)
        {
            return ScriptResult.Fail(ExpectSlotUsage);
        }

        // Inactive panels are searched too, so a slot can be checked while its panel is hidden.
        var panel = EngineObject.FindObjectsOfType<Inventory>(includeInactive: true).FirstOrDefault(i => i.CompareTag(tag));
        return CheckSlot(panel, args[0], args, 1, ExpectSlotUsage);
    }

    /// <summary>Checks slot args[at] of <paramref name="inventory"/> against "ID|NAME AMOUNT" or "empty" after it.</summary>
    private static ScriptResult CheckSlot(Inventory? inventory, string what, ScriptArguments args, int at, string usage)
    {
        // With at = 1, "bag 3 empty" has 3 arguments and asks for an empty slot; "bag 3 empty 2"
        // has 4, so there "empty" is looked up as an item name.
        bool wantsEmpty = args.Count == at + 2 && string.Equals(args[at + 1], "empty", StringComparison.OrdinalIgnoreCase);
        if (!args.TryInt(at, out int slot) || (!wantsEmpty && (args.Count < at + 3 || !args.TryInt(at + 2, out _))))
        {
            return ScriptResult.Fail(usage);
        }

        var slots = inventory?.transform.TryGetChild(1);
        if (inventory is null || slots is null)
        {
            return ScriptResult.Fail($"there is no {what} panel in this scene");
        }

        if (slot < 0 || slot >= slots.childCount)
        {
            return ScriptResult.Fail($"the {what} has no slot {slot.ToString(CultureInfo.InvariantCulture)} (it has {slots.childCount.ToString(CultureInfo.InvariantCulture)})");
        }

        // Null stands for a slot without children and for a child that carries no item, so both
        // count as empty.
        var held = slots.GetChild(slot).childCount == 0 ? null : slots.GetChild(slot).GetChild(0).GetComponent<ItemOnObject>()?.item;
        string found = held is null ? "nothing" : $"{held.itemValue.ToString(CultureInfo.InvariantCulture)} {held.itemName}";
        if (wantsEmpty)
        {
            return held is null ? ScriptResult.Done() : ScriptResult.Fail($"slot {args[at]} holds {found}, not nothing");
        }

        var wanted = Lookup(inventory, args[at + 1]);
        // This cannot fail: the amount was parsed in the usage check, and the "empty" form, which
        // lacks it, has already returned.
        args.TryInt(at + 2, out int amount);
        // The amount must match exactly, so 5 wood fails a check for 3. An unknown name leaves
        // wanted null and fails here too, with the name echoed as typed.
        if (held is null || wanted is null || held.itemID != wanted.itemID || held.itemValue != amount)
        {
            return ScriptResult.Fail($"slot {args[at]} holds {found}, not {args[at + 2]} {wanted?.itemName ?? args[at + 1]}");
        }

        return ScriptResult.Done();
    }

    /// <summary>The player's inventory panel, hidden or not.</summary>
    private static Inventory? PlayerInventoryPanel() =>
        EngineObject.FindObjectsOfType<Inventory>(includeInactive: true).FirstOrDefault(i => i.CompareTag(Inventory.MainInventoryTag));

    /// <summary>A catalogue record by id, or by name in any case ("wood" is Wood).</summary>
    private static Item? Lookup(Inventory inventory, string idOrName)
    {
        var catalogue = inventory.itemDatabase ?? Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        if (catalogue is null)
        {
            return null;
        }

        // Text that parses as a whole number is taken as an id and is not tried as a name, so "12"
        // means record 12.
        return int.TryParse(idOrName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? catalogue.getItemByID(id) : catalogue.getItemByName(idOrName);
    }
}
