using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>The first-time help of the raw materials: which items have one, the key that marks it shown, its hint and text.</summary>
public static class ItemHelp
{
    /// <summary>One help row: the preference key set to "Done" once shown, the localized hint's number and the English text.</summary>
    public readonly record struct Row(StringPref Key, int HintNumber, string Text);

    // The texts keep their exact spacing (the double space after "Wood!", the trailing blanks).
    private static readonly Dictionary<string, Row> Rows = new(StringComparer.Ordinal)
    {
        [ItemNames.Apple] = new(PrefKeys.AppleHelp, 1, "Apple! Eat apple if you feel hungry on island. You can find Apple under green Bushes on ground. "),
        [ItemNames.Coconut] = new(PrefKeys.CoconutHelp, 2, "Coconut! quench your thirst by having yourself Coconut. You can get coconuts by cutting coconut trees. "),
        [ItemNames.Wood] = new(PrefKeys.WoodHelp, 3, "Wood!  Wood helps in Campfire and Storage Box. You find wood on ground or by cutting trees. "),
        [ItemNames.Stone] = new(PrefKeys.StoneHelp, 4, "Stone! With Stone you can make Wood-Axe, Pick-Axe, shelter and to make Box. Stone usually found near Big Rocks."),
        [ItemNames.Fiber] = new(PrefKeys.FiberHelp, 5, "Fiber! It helps to make ropes. Good source to find fiber is on open ground."),
        [ItemNames.Metal] = new(PrefKeys.MetalHelp, 6, "Metal! To survive you need metal to make knife, Campfire and Bow and Arrow. Metal is found under Rocks near sea shore."),
    };

    /// <summary>The items with a first-time help, in hint order.</summary>
    public static IEnumerable<string> Items => Rows.Keys;

    /// <summary>The help row of an item name (exact, case-sensitive), if it has one.</summary>
    public static bool TryGet(string itemName, out Row row) => Rows.TryGetValue(itemName, out row);
}
