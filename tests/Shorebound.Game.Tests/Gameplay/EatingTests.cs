/*
 * Checks how food and drink change hunger, thirst and health, and how stacks shrink when items are
 * used or discarded. The usual route is Use: it puts a slot's record in the static DragItem.temp,
 * calls HandleConsumeItems with an action and ends the frame. One test goes through
 * ConsumeItemActions.consumeIt instead and expects the same rules. Vitals do not drift here, so a
 * test sets them with SetVitals and can compare Now with exact numbers.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class EatingTests : SurvivalFixture
{
    public EatingTests()
    {
        StartSurvival(27);

        // Hunger and thirst stand still, so each case sees only what the food did.
        Vitals.hungerPerMinute = 0f;
        Vitals.thirstPerMinute = 0f;
    }

    /// <summary>
    /// Both buttons are found by child index under the inventory panel, so the constants must match
    /// the order of its children.
    /// </summary>
    private GameObject UseButton => Controller.InventoryPannel!.transform.GetChild(GameController.UseButtonChild).gameObject;

    private GameObject DiscardButton => Controller.InventoryPannel!.transform.GetChild(GameController.DiscardButtonChild).gameObject;

    /// <summary>
    /// Hunger and thirst count the need, so 0 means satisfied and eating lowers them. Health runs
    /// the other way, with 100 as full.
    /// </summary>
    private void SetVitals(float hunger, float thirst, float health)
    {
        Vitals.hungerPoints = hunger;
        Vitals.thirstPoints = thirst;
        Vitals.hitPoints = health;
    }

    private (float Hunger, float Thirst, float Health) Now => (Vitals.hungerPoints, Vitals.thirstPoints, Vitals.hitPoints);

    private void Use(int slot, string action = GameController.ConsumeAction)
    {
        // The action works on whatever record is selected here, so the selection must come first.
        // It is static and stays set after the call.
        DragItem.temp = RecordAt(Player, slot);
        Controller.HandleConsumeItems(action);
        EndFrame();
    }

    [Fact]
    public void An_apple_eaten_hungry_at_full_health_feeds_five_points_and_does_not_heal()
    {
        Place(0, Apple, 3);
        SetVitals(30f, 40f, 100f);

        Use(0);

        Assert.Equal(new[] { (Apple, 2) }, Stacks());
        // An apple takes 5 off hunger (30 to 25). It would also give 5 health, but 100 is the
        // ceiling.
        Assert.Equal((25f, 40f, 100f), Now);
    }

    /// <summary>
    /// Cooked meat gives 50 food, 20 water and 50 health. The second row shows this in full: 70 to
    /// 20, 30 to 10, 20 to 70. The first row hits the limits: 40 and 1 stop at 0, and 60 + 50 stops
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(40f, 1f, 60f, 0f, 0f, 100f)]
    [InlineData(70f, 30f, 20f, 20f, 10f, 70f)]
    public void Cooked_meat_feeds_waters_and_heals(float hunger, float thirst, float health, float hungerAfter, float thirstAfter, float healthAfter)
    {
        Place(0, CookedMeat, 2);
        SetVitals(hunger, thirst, health);

        Use(0);

        Assert.Equal(new[] { (CookedMeat, 1) }, Stacks());
        Assert.Equal((hungerAfter, thirstAfter, healthAfter), Now);
    }

    /// <summary>
    /// The apple at hunger 1 is still eaten because health is at 50 and it can heal. The coconut
    /// and the skin bag touch thirst alone, so health stays at 50.
    /// </summary>
    [Theory]
    [InlineData(BlueBerry, 30f, 5f, 90f, 20f, 5f, 95f)]
    [InlineData(Strawberry, 30f, 5f, 100f, 20f, 5f, 100f)]
    [InlineData(Apple, 1f, 5f, 50f, 0f, 5f, 55f)]
    [InlineData(Coconut, 30f, 12f, 50f, 30f, 7f, 50f)]
    [InlineData(SkinBag, 30f, 2.5f, 50f, 30f, 0f, 50f)]
    public void Each_food_and_drink_changes_its_own_vitals(int item, float hunger, float thirst, float health, float hungerAfter, float thirstAfter, float healthAfter)
    {
        Place(0, item, 2);
        SetVitals(hunger, thirst, health);

        Use(0);

        Assert.Equal(new[] { (item, 1) }, Stacks());
        Assert.Equal(hungerAfter, Now.Hunger, 3);
        Assert.Equal(thirstAfter, Now.Thirst, 3);
        Assert.Equal(healthAfter, Now.Health, 3);
    }

    /// <summary>
    /// At hunger 1.5 and full health the apple is kept, yet hunger drops to 0. The coconut is kept
    /// at thirst 2 even with health at 80, because it does not heal.
    /// </summary>
    [Theory]
    [InlineData(Apple, 1.5f, 40f, 100f, 0f, 40f)]
    [InlineData(Coconut, 40f, 2f, 80f, 40f, 0f)]
    [InlineData(Coconut, 40f, 0f, 80f, 40f, 0f)]
    public void What_is_not_needed_stays_but_nearly_full_points_still_go_to_zero(int item, float hunger, float thirst, float health, float hungerAfter, float thirstAfter)
    {
        Place(0, item, 2);
        SetVitals(hunger, thirst, health);

        Use(0);

        Assert.Equal(new[] { (item, 2) }, Stacks());
        Assert.Equal((hungerAfter, thirstAfter, health), Now);
    }

    [Fact]
    public void Something_that_is_not_food_is_neither_eaten_nor_felt()
    {
        Place(0, Wood, 4);
        SetVitals(50f, 50f, 50f);

        Use(0);

        Assert.Equal(new[] { (Wood, 4) }, Stacks());
        Assert.Equal((50f, 50f, 50f), Now);
    }

    [Fact]
    public void Using_from_the_second_of_two_stacks_takes_the_apple_from_the_first()
    {
        Place(0, Apple, 3);
        Place(2, Apple, 4);
        SetVitals(30f, 0f, 100f);

        // The record selected is in slot 2, but the amount is taken by item from the first
        // matching stack, so slot 0 drops from 3 to 2.
        Use(2);

        Assert.Equal((Apple, 2), Contents(Player)[0]);
        Assert.Equal((Apple, 4), Contents(Player)[2]);
    }

    [Fact]
    public void Discarding_a_stack_of_five_behind_a_stack_of_three_takes_the_three_and_two_of_the_five()
    {
        Place(0, Apple, 3);
        Place(1, Wood, 6);
        Place(2, Apple, 5);

        // Discarding removes as many apples as the selected stack holds, 5, counted from the first
        // slot: all 3 of slot 0, then 2 of slot 2, leaving 3 behind the wood. The buttons go off
        // although apples remain.
        Use(2, GameController.DeleteAction);

        Assert.Equal(new[] { (Wood, 6), (Apple, 3) }, Stacks());
        Assert.False(UseButton.activeSelf);
        Assert.False(DiscardButton.activeSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_use_and_discard_buttons_stay_only_while_the_stack_lasts(int amount, bool shown)
    {
        Place(0, Apple, amount);
        SetVitals(30f, 0f, 100f);

        Use(0);

        Assert.Equal(shown, UseButton.activeSelf);
        Assert.Equal(shown, DiscardButton.activeSelf);
    }

    [Fact]
    public void What_was_eaten_is_saved_at_once()
    {
        Place(0, Apple, 3);
        // Puts 3 apples in the save, so the 2 read back later must have been written by the use
        // itself.
        Controller.UpdateInventoryUser();
        SetVitals(30f, 0f, 100f);

        Use(0);

        var saved = JsonHelper.FromJson<Item>(PrefKeys.DataInventory.Get())!;
        Assert.Equal(new[] { (Apple, 2) }, saved.Select(i => (i.itemID, i.itemValue)));
    }

    [Fact]
    public void Nothing_selected_does_nothing()
    {
        Place(0, Apple, 3);
        // The selection is static and could still hold a record from an earlier test, so it is
        // cleared explicitly.
        DragItem.temp = null;

        Controller.HandleConsumeItems(GameController.ConsumeAction);
        EndFrame();

        Assert.Equal(new[] { (Apple, 3) }, Stacks());
    }

    [Theory]
    [InlineData(30f, 100f, 2, 25f)]
    [InlineData(1f, 100f, 3, 0f)]
    public void Using_an_apple_from_the_bag_without_the_buttons_eats_it_by_the_use_button_rules(float hunger, float health, int left, float hungerAfter)
    {
        var consumed = new List<string>();
        void Heard(Item item) => consumed.Add(item.itemName);
        Shorebound.Game.Inventory.Inventory.ItemConsumed += Heard;
        // The event is static, so the handler is removed in finally, even when an assertion fails.
        try
        {
            var apple = Place(0, Apple, 3);
            SetVitals(hunger, 40f, health);

            var use = apple.GetComponent<ConsumeItem>()!;
            ConsumeItemActions.Created(use);
            ConsumeItemActions.consumeIt(use);
            EndFrame();

            // A fed player keeps the apple; either way the points go where the use button would send them.
            Assert.Equal(new[] { (Apple, left) }, Stacks());
            Assert.Equal((hungerAfter, 40f, health), Now);
            // An apple is settled through the vitals, so ItemConsumed is not raised whether it is
            // eaten or kept.
            Assert.Empty(consumed);
        }
        finally
        {
            Shorebound.Game.Inventory.Inventory.ItemConsumed -= Heard;
        }
    }

    [Theory]
    [InlineData(Apple, ItemType.Consumable, true)]
    [InlineData(Wood, ItemType.None, false)]
    public void Pressing_an_item_selects_it_for_the_buttons_and_shows_use_only_for_food(int id, ItemType type, bool useShown)
    {
        // Both buttons start off, so any that are on afterwards were switched on by Select.
        UseButton.SetActive(false);
        DiscardButton.SetActive(false);
        var item = Place(0, id, 2);
        RecordAt(Player, 0)!.itemType = type;

        DragItem.Select(item);

        // The selection is the slot's own record and not a copy, so later changes to the stack are
        // seen through it.
        Assert.Same(RecordAt(Player, 0), DragItem.temp);
        Assert.Equal(useShown, UseButton.activeSelf);
        Assert.True(DiscardButton.activeSelf);
        Assert.Equal(new[] { (id, 2) }, Stacks());
    }
}
