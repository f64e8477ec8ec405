using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Progression;

/// <summary>What a timed event gives: items (catalogue id and amount, in the order given) and maybe a tool.</summary>
public sealed record EventReward(int Event, IReadOnlyList<(int Id, int Amount)> Items, StringPref? HaveKey, IntPref? CountKey)
{
    /// <summary>The four events' rewards, by event number 1 to 4.</summary>
    public static IReadOnlyList<EventReward> All { get; } = new[]
    {
        new EventReward(1, new[] { (ItemIds.CookedMeat, 2), (ItemIds.Coconut, 10) }, PrefKeys.SpikeWoodenClubHave, PrefKeys.SpikeWoodenClubCount),
        new EventReward(2, new[] { (ItemIds.Rawhide, 3), (ItemIds.CookedMeat, 5) }, PrefKeys.KnifeHave, PrefKeys.KnifeCount),
        new EventReward(3, new[] { (ItemIds.Rawhide, 5), (ItemIds.Leather, 3) }, PrefKeys.BowHave, PrefKeys.BowCount),
        new EventReward(4, new[] { (ItemIds.Screw, 10), (ItemIds.Leather, 5), (ItemIds.WoodBoard, 5) }, null, null),
    };

    /// <summary>The reward of event <paramref name="number"/>, or null outside 1 to 4.</summary>
    public static EventReward? Of(int number) => number is >= 1 and <= 4 ? All[number - 1] : null;
}
