namespace Shorebound.Game.Progression;

/// <summary>One line of a level reward: an amount of a catalogue item, given by id.</summary>
public readonly record struct XpReward(int itemID, int amount);
