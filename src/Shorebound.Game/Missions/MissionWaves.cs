namespace Shorebound.Game.Missions;

/// <summary>What the hunting and gathering missions' set-ups place, so the goals and the scene agree.</summary>
public static class MissionWaves
{
    /// <summary>The crocodiles of mission 16's wave.</summary>
    public const int CrocodileWave = 3;

    /// <summary>The leopards of mission 24's wave.</summary>
    public const int LeopardWave = 3;

    /// <summary>Deer of mission 19's herd: ten to hunt in one scene, and a few to spare for missed shots.</summary>
    public const int DeerHerd = 13;
}
