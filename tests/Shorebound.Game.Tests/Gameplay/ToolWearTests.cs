/*
 * Checks how tools wear out, from the stored use count through the gauge to the loss of the
 * weapon. Tests store ownership and uses with Own before StartSurvival, because the start is what
 * turns them into weapon flags and gauges. Uses are then spent by strikes, by kills or by setting
 * the counters directly. The results are read from PrefKeys, the static counters on
 * GameController, the controller's flags and gauges, and the weapon list, which have to agree
 * after a withdrawal.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class ToolWearTests : SurvivalFixture
{
    /// <summary>
    /// Wear is charged per felled tree, not per hit: five strikes fell a tree and move the count by
    /// one, so the axe lasts 25 strikes. The fifth tree ends it, and crafting must then restore
    /// both the ownership and a full gauge.
    /// </summary>
    [Fact]
    public void After_five_felled_trees_the_axe_is_gone_and_can_be_crafted_again()
    {
        Own(PrefKeys.AxeHave, PrefKeys.AxeCount, 0);
        StartSurvival();
        Hold(WeaponLoadout.Axe);
        Assert.Equal(1f, Controller.Axe_Fill!.fillAmount);

        for (int t = 0; t < 5; t++)
        {
            // Trees stand 4 units apart along x, so a new one never shares a position with an
            // earlier one.
            var tree = Tree("Wood", new Vector3(4f * t, 0f, 10f), typeof(TreeCut)).GetComponent<Collider>()!;
            for (int hit = 0; hit < 5; hit++)
            {
                Strike(WeaponLoadout.Axe, tree);
            }

            Assert.Equal(1f - (0.2f * (t + 1)), Controller.Axe_Fill.fillAmount, 3);
            // The count is not compared after the fifth tree, because the withdrawal sets it back
            // to 0 instead of leaving it at 5.
            if (t < 4)
            {
                Assert.Equal(t + 1, PrefKeys.AxeCount.Get());
            }

            Runtime.RunFor(0.3f);
        }

        Runtime.RunFor(0.3f);
        Assert.Equal(PrefValues.No, PrefKeys.AxeHave.Get());
        Assert.Equal(0, PrefKeys.AxeCount.Get());
        Assert.Equal(0, GameController.countaxe);
        Assert.False(Controller.axeflag);
        Assert.False(Weapon(WeaponLoadout.Axe).haveWeapon);
        // Losing the held tool also has to change the selection, or the player would go on holding
        // a weapon that is no longer owned.
        Assert.Equal(WeaponLoadout.Unarmed, Weapons.currentWeapon);
        Assert.False(Weapon(WeaponLoadout.Axe).gameObject.activeInHierarchy);

        // The felled trees paid for a new one: 50 wood, and the stone and fibre are added.
        Place(5, Stone, 3);
        Place(6, Fiber, 2);
        Controller.CraftItemName = CraftRecipes.Axe;
        Controller.CraftingItems();
        Assert.Equal(PrefValues.Yes, PrefKeys.AxeHave.Get());
        Assert.True(Weapon(WeaponLoadout.Axe).haveWeapon);
        Assert.Equal(1f, Controller.Axe_Fill.fillAmount);
    }

    /// <summary>
    /// The gauge is read straight after each strike, so the third reading shows 0 at the moment the
    /// knife goes.
    /// </summary>
    [Fact]
    public void A_knife_is_taken_away_after_its_third_kill_with_its_gauge_already_empty()
    {
        Own(PrefKeys.KnifeHave, PrefKeys.KnifeCount, 0);
        StartSurvival();
        Hold(WeaponLoadout.Knife);

        float[] gauges = new float[3];
        for (int kill = 0; kill < 3; kill++)
        {
            var rabbit = Creature(Framework.Creatures.CreatureKind.Rabbit, new Vector3(kill * 3f, 0f, 5f));
            Strike(WeaponLoadout.Knife, rabbit.GetComponent<Collider>()!);
            gauges[kill] = Controller.Knife_Fill!.fillAmount;
        }

        // A kill takes 0.35 off: 1, 0.65, 0.3, and then 0 rather than -0.05. A knife restored with
        // one use shows 0.6667 instead, so live and restored gauges differ slightly.
        Assert.Equal(new[] { 0.65f, 0.3f, 0f }, gauges.Select(g => MathF.Round(g, 3)));
        Assert.Equal(PrefValues.No, PrefKeys.KnifeHave.Get());
        Assert.Equal(0, PrefKeys.KnifeCount.Get());
        Assert.False(Weapon(WeaponLoadout.Knife).haveWeapon);
        // The meat is counted only after the frame has ended; three rabbits leave one stack of 3.
        EndFrame();
        Assert.Equal(new[] { (Meat, 3) }, Stacks());
    }

    /// <summary>
    /// The bow's gauge and its life run on different scales. Four stored uses already empty the
    /// gauge, yet the bow stays until the count reaches 40, so an empty gauge must not be taken as
    /// a sign that the bow is gone.
    /// </summary>
    [Fact]
    public void A_bow_restored_with_four_uses_shows_an_empty_gauge_and_lasts_until_its_fortieth_kill()
    {
        Own(PrefKeys.BowHave, PrefKeys.BowCount, 4);
        StartSurvival();
        Assert.Equal(0f, Controller.Bow_Fill!.fillAmount);
        Assert.True(Weapon(WeaponLoadout.Bow).haveWeapon);
        Hold(WeaponLoadout.Bow);

        // Four uses are stored, so the next kill is the fifth and the loop makes 36 kills.
        for (int kill = 5; kill <= 40; kill++)
        {
            Assert.True(Weapon(WeaponLoadout.Bow).haveWeapon, $"the bow went before kill {kill}");
            var rabbit = Creature(Framework.Creatures.CreatureKind.Rabbit, new Vector3(kill, 0f, 30f));
            rabbit.GetComponent<Framework.Creatures.CharacterDamage>()!.ApplyDamage(500f);
            // The stored count follows the kills up to 39; the fortieth withdraws the bow and
            // resets it to 0.
            Assert.Equal(kill == 40 ? 0 : kill, PrefKeys.BowCount.Get());
        }

        Assert.False(Weapon(WeaponLoadout.Bow).haveWeapon);
        Assert.Equal(PrefValues.No, PrefKeys.BowHave.Get());
    }

    /// <summary>
    /// Starts at one use so that a double count would show: the kill must give 2 and a gauge of
    /// 0.6, not 3 and 0.4. The static counter and the stored one are both compared, as they have to
    /// move together.
    /// </summary>
    [Fact]
    public void A_kill_with_the_stone_axe_counts_exactly_one_use()
    {
        Own(PrefKeys.AxeHave, PrefKeys.AxeCount, 1);
        StartSurvival();
        Assert.Equal(0.8f, Controller.Axe_Fill!.fillAmount, 3);
        Hold(WeaponLoadout.Axe);

        var stag = Creature(Framework.Creatures.CreatureKind.Deer, new Vector3(0f, 0f, 6f));
        stag.GetComponent<Framework.Creatures.CharacterDamage>()!.ApplyDamage(1000f);

        Assert.Equal(2, GameController.countaxe);
        Assert.Equal(2, PrefKeys.AxeCount.Get());
        Assert.Equal(0.6f, Controller.Axe_Fill.fillAmount, 3);
    }

    /// <summary>
    /// The restored gauge is the share of uses left: 1 - 2/5 = 0.6 for the axe, 1 - 1/3 = 0.6667
    /// for the knife, 1 - 3/4 = 0.25 for the wooden club. The last row shows that a tool with an
    /// empty gauge is still handed out.
    /// </summary>
    [Theory]
    [InlineData("AxeHave", "AxeCount", 2, 0.6f)]
    [InlineData("PickAxeHave", "PickAxeCount", 0, 1f)]
    [InlineData("KnifeHave", "KnifeCount", 1, 0.6667f)]
    [InlineData("BowHave", "BowCount", 2, 0.5f)]
    [InlineData("WoodenClubHave", "WoodenClubCount", 3, 0.25f)]
    [InlineData("SpikeWoodenClubHave", "SpikeWoodenClubCount", 4, 0f)]
    public void A_restored_tool_is_selectable_and_its_gauge_shows_the_uses_left(string haveKey, string countKey, int used, float gauge)
    {
        Own(haveKey, countKey, used);
        StartSurvival();

        // Cutting "Have" off the key leaves the name shared by the gauge lookup and the weapon
        // list, for example "AxeHave" gives "Axe".
        var tool = haveKey[..^"Have".Length];
        Assert.Equal(gauge, Controller.ToolGauge(tool)!.fillAmount, 3);
        Assert.True(Weapons.weaponOrder.Single(w => w.name == tool).haveWeapon);
        // Unarmed is left out, so a count of 1 means that restoring one tool granted no other.
        Assert.Equal(1, Weapons.weaponOrder.Count(w => w.name != "Unarmed" && w.haveWeapon));
    }

    [Fact]
    public void A_tool_stored_as_worn_out_is_not_handed_out()
    {
        PrefKeys.AxeHave.Set(PrefValues.No);
        StartSurvival();

        Assert.False(Controller.axeflag);
        Assert.False(Weapon(WeaponLoadout.Axe).haveWeapon);
        Assert.Equal(0f, Controller.Axe_Fill!.fillAmount);
    }

    [Fact]
    public void Only_one_worn_out_tool_goes_per_reset_in_the_fixed_order()
    {
        Own(PrefKeys.KnifeHave, PrefKeys.KnifeCount, 0);
        Own(PrefKeys.PickAxeHave, PrefKeys.PickAxeCount, 0);
        StartSurvival();
        // The counters are set to their limits after the start, without any strikes, so that two
        // tools are due in the same reset.
        GameController.knifecountattack = 3;
        GameController.pickaxecount = 5;

        // The pickaxe goes first although the knife was stored first, so the order does not depend
        // on ownership. A second call is needed for the knife.
        Controller.Weapons_Reset();
        Assert.False(Controller.pickaxeflag);
        Assert.True(Controller.knifflag);
        Assert.Equal(PrefValues.No, PrefKeys.PickAxeHave.Get());

        Controller.Weapons_Reset();
        Assert.False(Controller.knifflag);
        Assert.False(Weapon(WeaponLoadout.Knife).haveWeapon);
        Assert.Equal(0, GameController.knifecountattack);
    }

    [Fact]
    public void Granting_never_takes_a_weapon_away_and_withdrawing_goes_by_name()
    {
        StartSurvival();
        // The bow is granted without its controller flag, so setweapons would remove it if it
        // copied flags both ways instead of only granting.
        Weapon(WeaponLoadout.Bow).haveWeapon = true;
        Controller.axeflag = true;

        Controller.setweapons();
        Assert.True(Weapon(WeaponLoadout.Bow).haveWeapon);
        Assert.True(Weapon(WeaponLoadout.Axe).haveWeapon);

        Controller.HandleGuns("Axe");
        // An unknown name must neither throw nor change a weapon.
        Controller.HandleGuns("NoSuchWeapon");
        Assert.False(Weapon(WeaponLoadout.Axe).haveWeapon);
        Assert.True(Weapon(WeaponLoadout.Bow).haveWeapon);
    }
}
