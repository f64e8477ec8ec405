/*
 * Checks the bow's arrows: their drop in flight, the damage they do, and one shot per press of the
 * fire control. The constructor builds a player with scripted input and a weapon holder, grants
 * the bow and runs half a second until it is in hand. Tests then shoot through Fire() or through
 * the input state, and run the runtime while the arrow flies.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Tests.Support;
using Shorebound.Framework.Weapons;

namespace Shorebound.Framework.Tests.Weapons;

public sealed class BowTests : RuntimeFixture
{
    private readonly PlayerWeapons manager;
    private readonly WeaponBehavior bow;
    private readonly ScriptedInput input = new();

    public BowTests()
    {
        var player = new GameObject("Player") { tag = "Player" };
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Shorebound.Framework.Character.PlayerInput>().Source = input;
        var holder = new GameObject("Weapons");
        holder.transform.SetParent(player.transform, false);
        WeaponLoadout.Build(holder.transform);
        manager = holder.AddComponent<PlayerWeapons>();
        manager.owner = player;
        bow = manager.weaponOrder[WeaponLoadout.Bow];
        // With empty hands, a granted weapon is drawn without a call to Select; the run below
        // gives that time to finish.
        bow.haveWeapon = true;
        Runtime.RunFor(0.5f);
        Assert.Equal(WeaponLoadout.Bow, manager.currentWeapon);
    }

    /// <summary>
    /// The target is 1 m tall. At height 0 it spans -0.5 to 0.5 and an arrow some 2.4 m down passes
    /// beneath it; at -2.6 it spans -3.1 to -2.1, so the arrow strikes.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-2.6f, true)]
    public void An_arrow_falls_along_its_flight_so_a_far_target_is_hit_only_below_the_aim(float targetHeight, bool hits)
    {
        // 40 m at 45 m/s is about 0.9 s of flight: the arrow has dropped some 2.4 m by then.
        var target = World.Box("Target", new Vector3(0f, targetHeight, 40f), new Vector3(3f, 1f, 0.3f));
        var struck = new List<Collider>();
        bow.HitHandled += (_, c) => struck.Add(c);

        Assert.True(bow.Fire());
        Runtime.RunFor(2f);

        Assert.Equal(hits ? new Collider[] { target } : Array.Empty<Collider>(), struck.ToArray());
    }

    [Fact]
    public void An_arrow_damages_the_creature_it_strikes_and_sticks_in_it()
    {
        var deer = CreatureFactory.Build(CreatureKind.Deer, new Vector3(0f, -0.85f, 12f));
        // With patrol off and no sight range, the deer has no cause to walk out of the line of
        // flight.
        deer.GetComponent<NPCController>()!.walkOnPatrol = false;
        deer.GetComponent<NPCController>()!.sightRange = 0f;
        Runtime.Step();

        bow.Fire();
        Runtime.RunFor(1.2f);

        Assert.Equal(80f - bow.damage, deer.GetComponent<CharacterDamage>()!.hitPoints);
        var arrow = deer.GetComponentInChildren<Arrow>();
        Assert.NotNull(arrow);
        Assert.True(arrow!.stuck);
    }

    [Fact]
    public void Holding_the_fire_control_shoots_one_arrow_per_press()
    {
        var shot = new HashSet<Arrow>();
        // Collects arrows after each step, at 60 steps per second. The set counts an arrow once
        // however many frames it lives, and keeps it after it has gone from the scene.
        void Watch(float seconds)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                Runtime.Step();
                shot.UnionWith(EngineObject.FindObjectsOfType<Arrow>());
            }
        }

        input.State.Fire = true;
        Watch(3f);
        Assert.Single(shot);

        input.State.Fire = false;
        // The release has to last some frames, here six, so that the weapon sees the control up
        // before the next press.
        Watch(0.1f);
        input.State.Fire = true;
        Watch(1f);
        Assert.Equal(2, shot.Count);
    }
}
