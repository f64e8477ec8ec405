namespace Shorebound.Content.Sounds;

/// <summary>The names of the game's sounds, as <see cref="SoundLibrary"/> and the "Sounds/" resources know them.</summary>
public static class SoundNames
{
    public const string ButtonClick = "ButtonClick";
    public const string PickUp = "PickUp";
    public const string Eating = "Eating";
    public const string Drinking = "Drinking";
    public const string RewardSparkle = "RewardSparkle";
    public const string SpinnerTick = "SpinnerTick";
    public const string MusicFirst = "MusicFirst";
    public const string MusicSecond = "MusicSecond";
    public const string Birds = "Birds";
    public const string TreeChop = "TreeChop";
    public const string RockHit = "RockHit";
    public const string Bow = "Bow";
    public const string AnimalHurt = "AnimalHurt";
    public const string AnimalDeath = "AnimalDeath";
    public const string BoatVoyage = "BoatVoyage";
    public const string Swing = "Swing";

    public static readonly IReadOnlyList<string> All = new[]
    {
        ButtonClick, PickUp, Eating, Drinking, RewardSparkle, SpinnerTick, MusicFirst, MusicSecond, Birds, TreeChop, RockHit, Bow, AnimalHurt, AnimalDeath, BoatVoyage, Swing,
    };

    /// <summary>The clips meant to play in a loop (music and ambience).</summary>
    public static readonly IReadOnlyList<string> Loops = new[] { MusicFirst, MusicSecond, Birds, BoatVoyage };
}
