namespace Shorebound.Framework.Creatures;

/// <summary>How a creature meets the player.</summary>
public enum CreatureTemperament
{
    /// <summary>Runs away when the player comes near or strikes it.</summary>
    Flee,

    /// <summary>Chases the player it sees and attacks within reach.</summary>
    Hunt,

    /// <summary>Stays where it is and turns to the player.</summary>
    Idle,

    /// <summary>Keeps close to the player.</summary>
    Follow,
}
