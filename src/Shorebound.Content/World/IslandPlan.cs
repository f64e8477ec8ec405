using System.Numerics;

namespace Shorebound.Content.World;

/// <summary>
/// The hand-drawn plan of the islands: where the hand lies, where the story happens. The seed adds the detail
/// (coast wiggles, hills, where each tree stands); these places stay put so the missions always make sense.
/// Plan coordinates are world X and Z.
/// </summary>
public static class IslandPlan
{
    /// <summary>Half the side of the square the terrain covers.</summary>
    public const float HalfSize = 384f;

    public static readonly Vector2 PalmCentre = new(0f, -20f);
    public static readonly Vector2 PalmHalfSize = new(118f, 100f);

    public static readonly Vector2 WristTop = new(-4f, -70f);
    public static readonly Vector2 WristBottom = new(-14f, -192f);
    public const float WristRadius = 72f;

    /// <summary>Little, ring, middle and index finger, then the thumb: base, tip, radius.</summary>
    public static readonly (Vector2 Base, Vector2 Tip, float Radius)[] Fingers =
    {
        (new(-90f, 48f), new(-142f, 146f), 25f),
        (new(-34f, 64f), new(-54f, 204f), 27f),
        (new(20f, 68f), new(26f, 226f), 28f),
        (new(72f, 58f), new(114f, 184f), 27f),
        (new(92f, -54f), new(200f, 10f), 30f),
    };

    /// <summary>The mountain wall runs down the west side of the palm and the wrist.</summary>
    public static readonly Vector2[] MountainRidge =
    {
        new(-100f, 40f), new(-112f, -10f), new(-104f, -70f), new(-84f, -130f), new(-60f, -176f),
    };

    /// <summary>Rocky hills over the knuckles.</summary>
    public static readonly (Vector2 Centre, float Radius, float Height)[] RockyHills =
    {
        (new(-8f, 42f), 34f, 20f),
        (new(46f, 38f), 30f, 17f),
        (new(-62f, 40f), 28f, 22f),
        (new(84f, 8f), 22f, 12f),
    };

    public static readonly Vector2 SmallIsleCentre = new(206f, -228f);
    public const float SmallIsleRadius = 40f;

    /// <summary>The reef where the opening voyage ends, south-west of the small isle.</summary>
    public static readonly Vector2 ReefCentre = new(176f, -290f);

    /// <summary>The opening boat's route, from the open sea to the reef.</summary>
    public static readonly Vector2[] BoatRoute =
    {
        new(58f, -344f), new(100f, -332f), new(140f, -314f), new(166f, -298f),
    };

    /// <summary>Where the player lands on the main island and the built structures stand.</summary>
    public static readonly Vector2 SpawnBeach = new(84f, -118f);

    /// <summary>The shore the spawn beach faces (towards the small isle).</summary>
    public static readonly Vector2 SpawnShore = new(104f, -140f);

    /// <summary>The small isle's beach that faces the reef: the end of the first swim.</summary>
    public static readonly Vector2 IsleLanding = new(184f, -250f);

    /// <summary>The small isle's beach that faces the main island: the start of the crossing.</summary>
    public static readonly Vector2 IsleCrossing = new(180f, -204f);

    /// <summary>The village of huts on the middle finger.</summary>
    public static readonly Vector2 HutVillage = new(22f, 186f);
    public const float HutVillageRadius = 26f;

    /// <summary>The washed-up debris with screws on the wrist's south shore.</summary>
    public static readonly Vector2 ScrewShore = new(-10f, -252f);

    /// <summary>The four event arenas, in event order.</summary>
    public static readonly Vector2[] Arenas =
    {
        new(164f, 0f),
        new(92f, 128f),
        new(-46f, 150f),
        new(-44f, -30f),
    };

    public const float ArenaRadius = 16f;

    /// <summary>Flattened places: (centre, radius, blend width).</summary>
    public static IEnumerable<(Vector2 Centre, float Radius, float Blend)> Clearings()
    {
        yield return (SpawnBeach, 22f, 16f);
        yield return (HutVillage, HutVillageRadius, 14f);
        foreach (var a in Arenas)
        {
            yield return (a, ArenaRadius + 3f, 10f);
        }
    }
}
