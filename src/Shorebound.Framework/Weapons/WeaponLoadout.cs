using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Framework.Weapons;

/// <summary>
/// The player's weapon list in its fixed order. The game addresses weapons by position: 0 empty hands,
/// 2 knife, 10 bow, 15 stone axe, 16 pick axe, 17 wooden club, 18 spiked wooden club, 20 to 22 the weapons lent
/// during events. The other positions are kept free so that those stay where they are.
/// </summary>
public static class WeaponLoadout
{
    public const int Unarmed = 0;
    public const int Knife = 2;
    public const int Bow = 10;
    public const int Axe = 15;
    public const int PickAxe = 16;
    public const int WoodenClub = 17;
    public const int SpikeWoodenClub = 18;
    public const int KnifeForEvent = 20;
    public const int BowForEvent = 21;
    public const int SpikeWoodenClubForEvent = 22;

    /// <summary>Where a weapon's grip sits in the first-person view, from the eye.</summary>
    public static readonly Vector3 ViewOffset = new(0.3f, -0.32f, 0.6f);

    public static IReadOnlyList<WeaponStats> Stats { get; } = BuildStats();

    private static WeaponStats[] BuildStats()
    {
        var list = new WeaponStats[23];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new WeaponStats($"Unused{i:00}", WeaponKind.Unused, 0f, 0f, 1f, 0.3f);
        }

        list[Unarmed] = new WeaponStats("Unarmed", WeaponKind.Unarmed, 0f, 0f, 1f, 0.3f);
        list[Knife] = new WeaponStats("Knife", WeaponKind.Melee, 2.1f, 35f, 0.55f, 0.35f);
        list[Bow] = new WeaponStats("Bow", WeaponKind.Bow, 80f, 60f, 1.1f, 0.45f);
        list[Axe] = new WeaponStats("Axe", WeaponKind.Melee, 2.5f, 30f, 0.8f, 0.5f);
        list[PickAxe] = new WeaponStats("PickAxe", WeaponKind.Melee, 2.5f, 20f, 0.8f, 0.5f);
        list[WoodenClub] = new WeaponStats("WoodenClub", WeaponKind.Melee, 2.4f, 40f, 0.9f, 0.5f);
        list[SpikeWoodenClub] = new WeaponStats("SpikeWoodenClub", WeaponKind.Melee, 2.4f, 60f, 0.9f, 0.5f);
        list[KnifeForEvent] = list[Knife] with { Name = "KnifeForEvent" };
        list[BowForEvent] = list[Bow] with { Name = "BowForEvent" };
        list[SpikeWoodenClubForEvent] = list[SpikeWoodenClub] with { Name = "SpikeWoodenClubForEvent" };
        return list;
    }

    /// <summary>
    /// Builds the whole list under <paramref name="parent"/> (the weapon manager's object), one object per
    /// weapon in list order, each with its first-person model. Only the empty hands are owned.
    /// </summary>
    public static List<WeaponBehavior> Build(Transform parent)
    {
        var result = new List<WeaponBehavior>(Stats.Count);
        foreach (var stats in Stats)
        {
            var go = new GameObject(stats.Name);
            go.transform.SetParent(parent, false);
            var weapon = go.AddComponent<WeaponBehavior>();
            weapon.ApplyStats(stats);
            var model = WeaponModels.Build(stats.Name);
            if (model is not null)
            {
                model.transform.SetParent(go.transform, false);
                model.transform.localPosition += ViewOffset;
                model.transform.localScale = new Vector3(0.85f);
                weapon.model = model.transform;
            }

            result.Add(weapon);
        }

        return result;
    }
}
