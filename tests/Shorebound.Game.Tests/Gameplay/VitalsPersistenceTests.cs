/*
 * Checks the conversion between live vitals and stored ones. Hunger and thirst are stored as
 * fullness, 100 minus the points, while health is stored unchanged. VitalsPersistence is added
 * through the StartSurvival callback so that it is on the rig when the stored values are read.
 * Later writes are triggered by a redraw of the display or by a death.
 */
using Shorebound.Engine.Storage;
using Shorebound.Framework.Vitals;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class VitalsPersistenceTests : SurvivalFixture
{
    /// <summary>
    /// A stored hunger of 70 becomes 30 points. Zero fullness is a valid value and gives 100
    /// points, and -5 also gives 100, not 105. Zero health is not accepted and becomes 100, so the
    /// player does not start dead.
    /// </summary>
    [Theory]
    [InlineData(70f, 55f, 42f, 30f, 45f, 42f)]
    [InlineData(0f, 55f, 0f, 100f, 45f, 100f)]
    [InlineData(-5f, 0f, 100f, 100f, 100f, 100f)]
    public void The_player_starts_with_the_stored_fullness_even_at_zero_and_the_stored_health_above_zero(float hunger, float thirst, float health, float hungerPoints, float thirstPoints, float hitPoints)
    {
        PrefKeys.Hunger.Set(hunger);
        PrefKeys.Thirst.Set(thirst);
        PrefKeys.Health.Set(health);

        StartSurvival(27, rig => rig.AddComponent<VitalsPersistence>());

        // A starving player already loses a little health in the frames of the start.
        Assert.Equal(hungerPoints, Vitals.hungerPoints, 0.5f);
        Assert.Equal(thirstPoints, Vitals.thirstPoints, 0.5f);
        Assert.Equal(hitPoints, Vitals.hitPoints, 1f);
    }

    [Fact]
    public void Without_stored_vitals_the_player_starts_fed_watered_and_healthy()
    {
        StartSurvival(27, rig => rig.AddComponent<VitalsPersistence>());

        Assert.Equal(0f, Vitals.hungerPoints, 0.1f);
        Assert.Equal(0f, Vitals.thirstPoints, 0.1f);
        Assert.Equal(100f, Vitals.hitPoints);
    }

    [Fact]
    public void The_display_stores_the_vitals_as_fullness_whenever_it_redraws()
    {
        StartSurvival(27, rig => rig.AddComponent<VitalsPersistence>());
        var display = VitalsDisplay.Build(Vitals);
        // These values store as 100 - 35 = 65, 100 - 10 = 90 and an unchanged 64.
        Vitals.hungerPoints = 35f;
        Vitals.thirstPoints = 10f;
        Vitals.hitPoints = 64f;

        Runtime.Step();

        Assert.Equal(65f, PrefKeys.Hunger.Get(), 1);
        Assert.Equal(90f, PrefKeys.Thirst.Get(), 1);
        Assert.Equal(64f, PrefKeys.Health.Get(), 1);
        // Confirms that a redraw really took place in the step, since the redraw is what triggers
        // the store.
        Assert.True(display.redrawCount > 0);
    }

    [Fact]
    public void A_death_stores_a_full_set_for_the_respawn()
    {
        StartSurvival(27, rig => rig.AddComponent<VitalsPersistence>());
        // Hunger at 80 would normally be stored as 20, so finding 100 shows that the death
        // overrides the current values. No frame runs in between.
        Vitals.hungerPoints = 80f;

        Vitals.Die();

        Assert.Equal(new[] { 100f, 100f, 100f }, new[] { PrefKeys.Hunger, PrefKeys.Thirst, PrefKeys.Health }.Select(k => k.Get()));
    }

    [Fact]
    public void An_apple_lowers_the_stored_hunger_through_the_display()
    {
        StartSurvival(27, rig => rig.AddComponent<VitalsPersistence>());
        VitalsDisplay.Build(Vitals);
        Place(0, Apple, 2);
        Vitals.hungerPoints = 50f;
        // This step stores the starting value of 50, so the later 55 can only come from the apple,
        // which takes 5 hunger points away.
        Runtime.Step();
        Assert.Equal(50f, PrefKeys.Hunger.Get(), 1);

        // The consume action takes no item argument; the record to eat is handed over through this
        // static field, which must be set first.
        Shorebound.Game.Inventory.DragItem.temp = RecordAt(Player, 0);
        Controller.HandleConsumeItems(GameController.ConsumeAction);
        Runtime.Step();

        Assert.Equal(55f, PrefKeys.Hunger.Get(), 1);
    }
}
