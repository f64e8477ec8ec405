/*
 * Checks melee weapons: reach, damage, event order, swing timing and automatic swings. The
 * constructor nests the weapon holder under a head that serves as the aim, and makes the player
 * the owner. InHand() brings a weapon to hand, after which a test places a target ahead along Z.
 * Strike() resolves a hit at once, while Fire() starts a timed swing whose hit lands as the
 * runtime runs.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Tests.Support;
using Shorebound.Framework.Weapons;

namespace Shorebound.Framework.Tests.Weapons;

public sealed class MeleeHitTests : RuntimeFixture
{
    private readonly PlayerWeapons manager;

    public MeleeHitTests()
    {
        var player = new GameObject("Player") { tag = "Player" };
        player.AddComponent<CapsuleCollider>();
        var eye = new GameObject("Head");
        eye.transform.SetParent(player.transform, false);
        var holder = new GameObject("Weapons");
        holder.transform.SetParent(eye.transform, false);
        WeaponLoadout.Build(holder.transform);
        manager = holder.AddComponent<PlayerWeapons>();
        manager.aim = eye.transform;
        manager.owner = player;
    }

    /// <summary>
    /// Grants the weapon, then steps once so the manager is running before Select is called. The
    /// half second lets the switch finish, and the assertion stops a test from going on with the
    /// wrong weapon.
    /// </summary>
    private WeaponBehavior InHand(int position)
    {
        manager.weaponOrder[position].haveWeapon = true;
        Runtime.Step();
        manager.Select(position);
        Runtime.RunFor(0.5f);
        Assert.Equal(position, manager.currentWeapon);
        return manager.weaponOrder[position];
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(2.0f, true)]
    [InlineData(2.3f, false)]
    [InlineData(4.0f, false)]
    public void A_swing_hits_what_stands_within_the_knifes_reach_and_misses_beyond(float distance, bool hits)
    {
        var knife = InHand(WeaponLoadout.Knife);
        // The distances above lie on either side of this reach, so a change of range must fail
        // here first.
        Assert.Equal(2.1f, knife.range);
        // The box is 0.4 deep, so adding 0.2 puts its near face at the given distance: 2.0 is
        // within the reach of 2.1, 2.3 is not.
        var tree = World.Box("Tree", new Vector3(0f, 0f, distance + 0.2f), new Vector3(1f, 4f, 0.4f), tag: "Wood");
        var struck = new List<Collider>();
        knife.HitHandled += (_, c) => struck.Add(c);

        bool hit = knife.Strike();

        Assert.Equal(hits, hit);
        Assert.Equal(hits ? new Collider[] { tree } : Array.Empty<Collider>(), struck.ToArray());
    }

    [Fact]
    public void The_swinger_never_hits_itself()
    {
        // The player's own capsule is the one collider this class has set up, so a true result
        // would mean the owner was struck.
        var axe = InHand(WeaponLoadout.Axe);

        Assert.False(axe.Strike());
    }

    [Fact]
    public void A_creature_takes_the_damage_before_the_hit_listeners_hear_of_the_hit()
    {
        var club = InHand(WeaponLoadout.WoodenClub);
        var deer = CreatureFactory.Build(CreatureKind.Deer, new Vector3(0f, -0.8f, 1.5f)).GetComponent<CharacterDamage>()!;
        deer.npc!.walkOnPatrol = false;
        Runtime.Step();
        // -1 cannot be mistaken for the deer's health, so it would show that the listener was not
        // called.
        float seen = -1f;
        string? tag = null;
        manager.HitHandled += (w, c) =>
        {
            // Health is read inside the callback: it is 80 - 40 = 40 only if the damage came
            // before the event.
            seen = deer.hitPoints;
            tag = c.tag;
        };

        club.Strike();

        Assert.Equal(80f - 40f, seen);
        Assert.Equal("Flesh", tag);
    }

    [Fact]
    public void The_fire_control_swings_the_weapon_in_hand_and_the_swing_lands_during_the_swing()
    {
        var axe = InHand(WeaponLoadout.Axe);
        World.Box("Rock", new Vector3(0f, 0f, 1.5f), new Vector3(1f, 1f, 0.5f), tag: "Stone");
        int hits = 0;
        axe.HitHandled += (_, _) => hits++;

        Assert.True(axe.Fire());
        // A swing is already under way, so the second call is refused and adds no hit of its own.
        Assert.False(axe.Fire());
        Runtime.RunFor(axe.swingTime + 0.1f);
        Assert.Equal(1, hits);

        // Once the swing and this further wait are over, the axe accepts a new swing.
        Runtime.RunFor(axe.fireRate);
        Assert.True(axe.Fire());
    }

    [Fact]
    public void Auto_swing_attacks_when_the_game_says_so_for_what_is_ahead()
    {
        var knife = InHand(WeaponLoadout.Knife);
        World.Box("Deer", new Vector3(0f, 0f, 1.2f), new Vector3(1f, 1f, 0.5f), tag: "Flesh");
        var asked = new List<string>();
        // The manager asks this callback about the collider ahead and swings by itself on a true
        // answer. Recording the tags proves that the question was put.
        manager.AutoSwing = (w, c) =>
        {
            asked.Add(c.tag);
            return c.CompareTag("Flesh");
        };
        int hits = 0;
        knife.HitHandled += (_, _) => hits++;

        Runtime.RunFor(1f);

        Assert.Contains("Flesh", asked);
        Assert.True(hits >= 1);
    }

    [Fact]
    public void Without_a_yes_from_the_game_nothing_swings_by_itself()
    {
        var knife = InHand(WeaponLoadout.Knife);
        World.Box("Tree", new Vector3(0f, 0f, 1.2f), new Vector3(1f, 1f, 0.5f), tag: "Wood");
        // The tree is within reach, so the false answer for Wood is what holds the knife back.
        manager.AutoSwing = (_, c) => c.CompareTag("Flesh");
        int hits = 0;
        knife.HitHandled += (_, _) => hits++;

        Runtime.RunFor(1f);

        Assert.Equal(0, hits);
    }
}
