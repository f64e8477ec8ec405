/*
 * Checks the weapon list: its fixed positions, ownership, selection, cycling, and drawing or
 * putting away when ownership changes. Manager() builds the loadout under a holder and adds the
 * manager, whose weaponOrder can be read without a step. Tests grant weapons through haveWeapon,
 * ask for a switch, and run the runtime because a switch takes time. After that, currentWeapon and
 * the active objects should agree.
 */
using System.Collections;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Weapons;

namespace Shorebound.Framework.Tests.Weapons;

public sealed class WeaponListTests : RuntimeFixture
{
    /// <summary>
    /// The weapons are built before the manager is added, so they are already below it when it is
    /// created.
    /// </summary>
    private static PlayerWeapons Manager()
    {
        var holder = new GameObject("Weapons");
        WeaponLoadout.Build(holder.transform);
        return holder.AddComponent<PlayerWeapons>();
    }

    [Theory]
    [InlineData(0, "Unarmed")]
    [InlineData(2, "Knife")]
    [InlineData(10, "Bow")]
    [InlineData(15, "Axe")]
    [InlineData(16, "PickAxe")]
    [InlineData(17, "WoodenClub")]
    [InlineData(18, "SpikeWoodenClub")]
    [InlineData(20, "KnifeForEvent")]
    [InlineData(21, "BowForEvent")]
    [InlineData(22, "SpikeWoodenClubForEvent")]
    public void The_weapon_behaviours_in_hierarchy_order_sit_at_the_positions_the_game_indexes(int position, string name)
    {
        var manager = Manager();

        // Found the way the game finds them: every weapon behaviour below the manager, inactive ones included.
        var found = manager.GetComponentsInChildren<WeaponBehavior>(includeInactive: true);

        // The positions not named above still hold a behaviour, which keeps the indexes of the
        // named ones fixed, such as 15 for the axe.
        Assert.Equal(23, found.Length);
        Assert.Equal(name, found[position].name);
        Assert.Same(found[position], manager.weaponOrder[position]);
    }

    [Fact]
    public void The_other_positions_are_never_owned_and_only_the_empty_hands_start_owned()
    {
        var manager = Manager();
        // These positions can be owned. At any other, such as 1, setting haveWeapon to true has no
        // effect and it still reads false.
        int[] named = { 0, 2, 10, 15, 16, 17, 18, 20, 21, 22 };
        for (int i = 0; i < manager.weaponOrder.Count; i++)
        {
            var w = manager.weaponOrder[i];
            w.haveWeapon = true;
            Assert.Equal(named.Contains(i), w.haveWeapon);
        }

        // The loop has granted weapons to the first manager, so the starting state needs a new
        // one.
        var fresh = Manager();
        Assert.Equal(new[] { 0 }, fresh.OwnedPositions());
    }

    [Fact]
    public void Only_the_weapon_in_hand_has_its_object_active()
    {
        var manager = Manager();
        manager.weaponOrder[WeaponLoadout.Axe].haveWeapon = true;
        Runtime.Step();
        manager.StartCoroutine(manager.SelectWeapon(WeaponLoadout.Axe));
        Runtime.RunFor(1f);

        Assert.Equal(WeaponLoadout.Axe, manager.currentWeapon);
        var active = manager.weaponOrder.Where(w => w.gameObject.activeSelf).Select(w => w.name).ToArray();
        Assert.Equal(new[] { "Axe" }, active);
        Assert.NotNull(GameObject.Find("Axe"));
        // Find passes over inactive objects, so the knife is not found although it exists.
        Assert.Null(GameObject.Find("Knife"));
    }

    /// <summary>
    /// The knife and bow can be owned but are not granted here, 5 can never be owned, and 40 and -1
    /// lie outside the 23 positions.
    /// </summary>
    [Theory]
    [InlineData(WeaponLoadout.Knife)]
    [InlineData(WeaponLoadout.Bow)]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(-1)]
    public void Selecting_a_weapon_the_player_lacks_does_nothing(int position)
    {
        var manager = Manager();
        manager.weaponOrder[WeaponLoadout.WoodenClub].haveWeapon = true;
        Runtime.Step();
        // Starting with the club in hand makes an unwanted switch visible, even one to empty
        // hands.
        manager.Select(WeaponLoadout.WoodenClub);
        Runtime.RunFor(1f);

        IEnumerator routine = manager.SelectWeapon(position);
        // MoveNext runs the routine up to its first yield; false means it ended without one. That
        // enumerator is then spent, so a fresh one goes to StartCoroutine.
        bool hasSteps = routine.MoveNext();
        manager.StartCoroutine(manager.SelectWeapon(position));
        Runtime.RunFor(1f);

        Assert.False(hasSteps);
        Assert.Equal(WeaponLoadout.WoodenClub, manager.currentWeapon);
        Assert.True(manager.weaponOrder[WeaponLoadout.WoodenClub].gameObject.activeSelf);
        Assert.Single(manager.weaponOrder, w => w.gameObject.activeSelf);
    }

    [Fact]
    public void Cycling_visits_only_the_owned_weapons_and_wraps_round()
    {
        var manager = Manager();
        manager.weaponOrder[WeaponLoadout.Knife].haveWeapon = true;
        manager.weaponOrder[WeaponLoadout.Axe].haveWeapon = true;
        Runtime.RunFor(1f);
        // The wait above lets a newly granted weapon be drawn, so empty hands are selected
        // explicitly to give a known start.
        manager.Select(0);
        Runtime.RunFor(1f);
        Assert.Equal(0, manager.currentWeapon);

        var visited = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            manager.CycleWeapon(1);
            // The switch must finish before currentWeapon is read or the next cycle begins.
            Runtime.RunFor(0.5f);
            visited.Add(manager.currentWeapon);
        }

        // With 0, 2 and 15 owned, four steps forward from 0 give 2, 15, 0, 2; one step back from 2
        // returns to 0.
        Assert.Equal(new[] { 2, 15, 0, 2 }, visited);
        manager.CycleWeapon(-1);
        Runtime.RunFor(0.5f);
        Assert.Equal(0, manager.currentWeapon);
    }

    [Fact]
    public void A_weapon_granted_while_empty_handed_is_drawn_and_one_taken_away_in_hand_leaves_the_hands_empty()
    {
        var manager = Manager();
        Runtime.Step();

        // There is no call to Select here: the change of ownership alone brings the knife to hand,
        // and below puts it away.
        manager.weaponOrder[WeaponLoadout.Knife].haveWeapon = true;
        Runtime.RunFor(1f);
        Assert.Equal(WeaponLoadout.Knife, manager.currentWeapon);

        manager.weaponOrder[WeaponLoadout.Knife].haveWeapon = false;
        Runtime.RunFor(1f);
        Assert.Equal(WeaponLoadout.Unarmed, manager.currentWeapon);
        Assert.False(manager.weaponOrder[WeaponLoadout.Knife].gameObject.activeSelf);
    }
}
