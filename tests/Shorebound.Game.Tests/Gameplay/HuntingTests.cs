/*
 * Covers hunting: which held weapons can hurt an animal, what a kill pays, when it counts for a
 * mission and when a melee weapon swings by itself. Most tests start a survival scene, hold a
 * weapon, create a creature and damage it through ApplyDamage or Strike, then compare health,
 * slots or stored counters. The weapon held at that moment decides whether ApplyDamage takes
 * effect.
 */
using System.Numerics;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class HuntingTests : SurvivalFixture
{
    [Theory]
    [InlineData(WeaponLoadout.PickAxe)]
    [InlineData(WeaponLoadout.Unarmed)]
    public void An_animal_struck_without_a_hunting_weapon_takes_no_damage(int held)
    {
        StartSurvival();
        Hold(held);
        var stag = Creature(CreatureKind.Deer, new Vector3(0f, 0f, 5f)).GetComponent<CharacterDamage>()!;

        // 1000 is far above the stag's 80 hit points, so unchanged health means the damage was
        // refused, not merely too small.
        stag.ApplyDamage(1000f);
        if (held == WeaponLoadout.PickAxe)
        {
            Strike(WeaponLoadout.PickAxe, stag.GetComponent<Engine.Physics.Collider>()!);
        }

        Assert.Equal(80f, stag.hitPoints);
        Assert.False(stag.isDead);
        EndFrame();
        Assert.Empty(Stacks());
    }

    /// <summary>
    /// The count goes up just when animal and mission match: a stag counts in 17 and 19 but not in
    /// 16 or 18, while the crocodile counts in 16. Rabbits give no hide. The name is asserted
    /// because it can differ from the kind: a Leopard is called Wolf.
    /// </summary>
    [Theory]
    [InlineData(18, "Stag", CreatureKind.Deer, 0, true)]
    [InlineData(17, "Stag", CreatureKind.Deer, 1, true)]
    [InlineData(19, "Stag", CreatureKind.Deer, 1, true)]
    [InlineData(16, "CROCODILE", CreatureKind.Crocodile, 1, true)]
    [InlineData(16, "Stag", CreatureKind.Deer, 0, true)]
    [InlineData(24, "Wolf", CreatureKind.Leopard, 1, true)]
    [InlineData(24, "Bear", CreatureKind.Bear, 0, true)]
    [InlineData(15, "Rabbit", CreatureKind.Rabbit, 1, false)]
    [InlineData(13, "Rabbit", CreatureKind.Rabbit, 1, false)]
    [InlineData(14, "Rabbit", CreatureKind.Rabbit, 0, false)]
    public void A_kill_gives_meat_hides_and_mission_counts_by_the_animals_name(int mission, string name, CreatureKind kind, int counted, bool hide)
    {
        PrefKeys.AllCounter.Set(0);
        StartSurvival(mission);
        Hold(WeaponLoadout.SpikeWoodenClubForEvent);
        var animal = Creature(kind, new Vector3(0f, 0f, 8f));
        Assert.Equal(name, animal.name);

        animal.GetComponent<CharacterDamage>()!.ApplyDamage(1000f);
        EndFrame();

        Assert.Equal(counted, PrefKeys.AllCounter.Get());
        var expected = hide ? new[] { (Meat, 1), (Rawhide, 1) } : new[] { (Meat, 1) };
        Assert.Equal(expected, Stacks());
    }

    [Theory]
    [InlineData("Girl")]
    [InlineData("Boy")]
    public void Killing_one_of_the_islanders_awards_twenty_experience_points(string name)
    {
        StartSurvival();
        Hold(WeaponLoadout.Knife);
        int before = PrefKeys.TotalXp.Get();

        Creature(CreatureKind.Human, new Vector3(0f, 0f, 4f), name).GetComponent<CharacterDamage>()!.ApplyDamage(1000f);

        // Checked before EndFrame, so the points must be awarded within the damage call itself.
        Assert.Equal(before + 20, PrefKeys.TotalXp.Get());
        EndFrame();
        Assert.Empty(Stacks());
    }

    [Fact]
    public void A_weapon_lent_for_an_event_hunts_but_wears_nothing()
    {
        // The player's own knife has 2 uses stored; killing with the lent one must leave that
        // count as it was.
        Own(PrefKeys.KnifeHave, PrefKeys.KnifeCount, 2);
        StartSurvival();
        Hold(WeaponLoadout.KnifeForEvent);

        var rabbit = Creature(CreatureKind.Rabbit, new Vector3(0f, 0f, 3f));
        Strike(WeaponLoadout.KnifeForEvent, rabbit.GetComponent<Engine.Physics.Collider>()!);

        Assert.True(rabbit.GetComponent<CharacterDamage>()!.isDead);
        Assert.Equal(2, PrefKeys.KnifeCount.Get());
        Assert.True(Controller.knifflag);
    }

    [Fact]
    public void A_melee_weapon_swings_by_itself_at_an_animal_straight_ahead()
    {
        StartSurvival();
        Weapons.transform.position = new Vector3(0f, 0.25f, 0f);
        Hold(WeaponLoadout.WoodenClub);
        var rabbit = Creature(CreatureKind.Rabbit, new Vector3(0f, 0f, 1.5f)).GetComponent<CharacterDamage>()!;
        // With its controller off, the rabbit stays 1.5 units ahead. No Strike is called, so the
        // kill has to come from the automatic swing.
        rabbit.GetComponent<NPCController>()!.enabled = false;

        Runtime.RunFor(1f);

        Assert.True(rabbit.isDead);
    }

    /// <summary>
    /// Weapon and tag must both fit: Bow fails even at Flesh, and Axe fails at Wood although its
    /// hits do fell trees.
    /// </summary>
    [Theory]
    [InlineData("Knife", "Flesh", true)]
    [InlineData("Axe", "Flesh", true)]
    [InlineData("SpikeWoodenClubForEvent", "Flesh", true)]
    [InlineData("KnifeForEvent", "Flesh", true)]
    [InlineData("PickAxe", "Flesh", false)]
    [InlineData("Bow", "Flesh", false)]
    [InlineData("Axe", "Wood", false)]
    [InlineData("Knife", "Usable", false)]
    [InlineData("Knife", "Untagged", false)]
    public void Only_the_listed_melee_weapons_swing_and_only_at_flesh(string weapon, string tag, bool swings)
    {
        StartSurvival();
        var target = new Engine.Core.GameObject("Target") { tag = tag }.AddComponent<Engine.Physics.SphereCollider>();

        Assert.Equal(swings, GameController.ShouldAutoSwing(weapon, target));
    }
}
