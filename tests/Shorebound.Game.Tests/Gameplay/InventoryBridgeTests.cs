/*
 * Exercises the controller's item methods in a running gameplay scene: counting, removing,
 * granting, checking for room, paying out rewards and saving the slots. xUnit creates a new
 * instance for each test case, so the constructor starts a scene for every row of a theory. A test
 * puts stacks into numbered slots with Place, calls a Controller method, and reads the result
 * through Stacks or Contents. Tests that remove items step the runtime once before reading,
 * because a removal only shows in the slots when the frame has passed.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class InventoryBridgeTests : GameplayFixture
{
    /// <summary>
    /// The mission key has to be stored before StartScene, because the first frame reads it.
    /// Mission 27 is free play, which switches the player object on and opens no story panel.
    /// </summary>
    public InventoryBridgeTests()
    {
        PrefKeys.Mission.Set(27);
        StartScene();
    }

    [Fact]
    public void Counting_adds_each_named_stack_to_its_counter_and_adds_up_again_without_a_reset()
    {
        Place(0, Wood, 4);
        Place(3, Wood, 6);
        Place(4, Thickclothes, 2);
        // Nine pieces under a near-identical name: if they were counted as thick clothes, the
        // total below would be 11 instead of 2.
        Place(5, MisspeltThickClothes, 9);
        Place(6, Apple, 5);

        Controller.CountTotalitems();
        Assert.Equal((10, 2), (Controller.woodcount, Controller.thickclothecount));

        // Without a reset the second pass adds the same stacks on top, 10 + 10 and 2 + 2, so a
        // caller that wants current totals has to call ResetAllCounter first.
        Controller.CountTotalitems();
        Assert.Equal((20, 4), (Controller.woodcount, Controller.thickclothecount));

        Controller.ResetAllCounter();
        Assert.Equal(0, Controller.woodcount + Controller.thickclothecount);
    }

    /// <summary>
    /// Removing 5 from 3 and 3 uses up the first stack and takes the remaining 2 from the second,
    /// leaving 1. Removing 2 from 5 and 4 never reaches the second stack. Asking for 9 when only 3
    /// exist empties both stacks and raises no error.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3 }, 5, new[] { 1 })]
    [InlineData(new[] { 5, 4 }, 2, new[] { 3, 4 })]
    [InlineData(new[] { 3, 3 }, 6, new int[0])]
    [InlineData(new[] { 2, 1 }, 9, new int[0])]
    public void Removal_takes_whole_stacks_in_slot_order_then_part_of_the_next(int[] stacks, int removed, int[] left)
    {
        for (int i = 0; i < stacks.Length; i++)
        {
            // Doubling the index leaves slot 1 free for the stone, so the removal has to pass over
            // a foreign stack to reach the second pile of wood.
            Place(i * 2, Wood, stacks[i]);
        }

        Place(1, Stone, 4);

        Controller.HandleInventoryToCraftThings(new[] { "Wood" }, new[] { removed });
        // The emptied stacks leave their slots only once the frame has run, so reading before this
        // step could still find them.
        Runtime.Step();

        Assert.Equal(left, Stacks().Where(s => s.Id == Wood).Select(s => s.Amount));
        Assert.Contains((Stone, 4), Stacks());
    }

    [Fact]
    public void Removal_of_several_names_takes_each_from_its_own_stacks()
    {
        Place(0, Wood, 5);
        Place(1, Fiber, 3);
        Place(2, Stone, 4);

        // Names and amounts pair up by index, and their order differs from the slot order. Wood
        // loses all 5, stone goes from 4 to 1 and fiber from 3 to 1.
        Controller.HandleInventoryToCraftThings(new[] { "Wood", "Stone", "Fiber" }, new[] { 5, 3, 2 });
        Runtime.Step();

        Assert.Equal(new[] { (Fiber, 1), (Stone, 1) }, Stacks());
    }

    [Fact]
    public void A_grant_that_no_stack_takes_whole_becomes_a_new_stack_in_the_first_empty_slot()
    {
        // With a limit of 10, the 9 in slot 1 could take just one of the two pieces. The grant is
        // not split: both pieces go to slot 0, the first empty one.
        LimitStack(Wood, 10);
        Place(1, Wood, 9);

        Controller.additeminventory(Wood, 2);

        Assert.Equal((Wood, 2), Contents(Player)[0]);
        Assert.Equal((Wood, 9), Contents(Player)[1]);
    }

    [Fact]
    public void A_grant_that_fits_an_existing_stack_merges_and_is_saved()
    {
        Place(2, Wood, 3);

        Controller.additeminventory(Wood, 7);

        Assert.Equal(new[] { (Wood, 10) }, Stacks());
        // Reads the stored JSON rather than the slots, which shows that the grant itself wrote the
        // save. Single also fails if the merge had left a second record.
        var saved = JsonHelper.FromJson<Item>(PrefKeys.DataInventory.Get())!;
        Assert.Equal((Wood, 10), (saved.Single().itemID, saved.Single().itemValue));
    }

    [Fact]
    public void A_grant_into_a_full_grid_shows_the_full_message_for_two_seconds_and_clears_the_reward_flag()
    {
        // With no wood in the grid and no slot free, the grant can neither merge nor open a new
        // stack.
        FillRemainingSlots();
        XpSystem.XpFlag = true;

        Controller.additeminventory(Wood, 2);

        Assert.Equal(GameController.InventoryFullText, ShownMessage);
        Assert.False(XpSystem.XpFlag);
        Assert.DoesNotContain(Stacks(), s => s.Id == Wood);

        // Runs just past the two seconds. The panel and each of its message children must be off,
        // or an old text would reappear the next time the panel opens.
        Runtime.RunFor(2.1f);
        Assert.False(Notification.activeSelf);
        Assert.All(Notification.transform.Children, c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void The_fit_check_on_a_full_grid_with_room_in_a_stack_says_yes_and_the_grant_then_merges()
    {
        LimitStack(Wood, 10);
        Place(0, Wood, 4);
        FillRemainingSlots();
        // Snapshot taken before the checks, to show that asking whether something fits leaves the
        // slots untouched.
        var before = Stacks();

        // 4 + 6 reaches the limit of 10 exactly and fits, while 4 + 7 = 11 does not. A single
        // stone fails too, since no stack takes it and no slot is free.
        Assert.True(Controller.CheckInventoryStatus(Wood, 6));
        Assert.Equal(before, Stacks());
        Assert.False(Controller.CheckInventoryStatus(Wood, 7));
        Assert.False(Controller.CheckInventoryStatus(Stone, 1));

        Controller.additeminventory(Wood, 6);
        Assert.Equal((Wood, 10), Contents(Player)[0]);
    }

    [Fact]
    public void The_fit_check_says_yes_while_a_slot_is_free()
    {
        // The only stack is already at its limit, so a yes can come from nothing but the free
        // slots.
        LimitStack(Wood, 10);
        Place(0, Wood, 10);

        Assert.True(Controller.CheckInventoryStatus(Wood, 5));
        Assert.Equal(new[] { (Wood, 10) }, Stacks());
    }

    [Theory]
    [InlineData(1, Apple)]
    [InlineData(2, Meat)]
    [InlineData(3, Coconut)]
    [InlineData(4, Wood)]
    [InlineData(5, Stone)]
    [InlineData(6, Metal)]
    [InlineData(7, Rawhide)]
    public void A_waiting_spin_prize_gives_five_of_its_item_without_first_time_help(int spin, int item)
    {
        PrefKeys.SpinValue.Set(spin);
        // Raised beforehand so that the payout can be seen lowering it. The test for other spin
        // values expects the flag to stay up.
        GameController.dailyrewardflg = true;

        Controller.SpinItemsAdd();

        Assert.Equal(new[] { (item, 5) }, Stacks());
        Assert.False(GameController.dailyrewardflg);
        // The key goes together with the payout, so a later call does not find the same prize
        // waiting.
        Assert.False(PrefKeys.SpinValue.Exists);
    }

    /// <summary>
    /// The two values lie just outside the prize range of 1 to 7.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    public void Any_other_spin_value_grants_nothing_and_clears_the_key(int spin)
    {
        PrefKeys.SpinValue.Set(spin);
        GameController.dailyrewardflg = true;

        Controller.SpinItemsAdd();

        Assert.Empty(Stacks());
        Assert.True(GameController.dailyrewardflg);
        Assert.False(PrefKeys.SpinValue.Exists);
    }

    /// <summary>
    /// Health is filled to 100, while hunger and thirst drop to 0. Full health stays at 100, and a
    /// hunger of 1.5 ends at 0 rather than below it.
    /// </summary>
    [Theory]
    [InlineData("Health", 100f, 100f)]
    [InlineData("Health", 40f, 100f)]
    [InlineData("Hunger", 50f, 0f)]
    [InlineData("Hunger", 1.5f, 0f)]
    [InlineData("Thirst", 30f, 0f)]
    [InlineData("Thirst", 2f, 0f)]
    public void Video_rewards_restore_the_named_vital(string action, float before, float after)
    {
        switch (action)
        {
            case "Health": Vitals.hitPoints = before; break;
            case "Hunger": Vitals.hungerPoints = before; break;
            default: Vitals.thirstPoints = before; break;
        }

        Controller.WatchVideoAdded(action);

        float now = action switch
        {
            "Health" => Vitals.hitPoints,
            "Hunger" => Vitals.hungerPoints,
            _ => Vitals.thirstPoints,
        };
        Assert.Equal(after, now);
    }

    [Fact]
    public void The_rawhide_video_reward_gives_one_rawhide_and_unknown_words_give_nothing()
    {
        Controller.WatchVideoAdded("Rawhide");
        Controller.WatchVideoAdded("Gold");

        Assert.Equal(new[] { (Rawhide, 1) }, Stacks());
    }

    [Fact]
    public void The_mirror_pass_copies_the_slots_saves_them_and_keeps_a_growing_history()
    {
        Place(1, Wood, 4);
        Place(3, Stone, 2);

        // Two passes over two stacks tell the lists apart: the mirror is rewritten and holds 2
        // entries, whereas itemValue gains 2 per pass and ends at 4.
        Controller.UpdateInventoryUser();
        Controller.UpdateInventoryUser();

        var mirror = Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage)!;
        Assert.Equal(new[] { Wood, Stone }, mirror.itemList.Select(i => i.itemID));
        Assert.Equal(4, Controller.itemValue.Count);
        var saved = JsonHelper.FromJson<Item>(PrefKeys.DataInventory.Get())!;
        Assert.Equal(new[] { (Wood, 4), (Stone, 2) }, saved.Select(i => (i.itemID, i.itemValue)));
        // The pass must also flush the preferences, not merely set the key.
        Assert.False(PlayerPrefs.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Reading_the_save_back_lists_each_description_and_a_missing_save_lists_nothing()
    {
        PrefKeys.DataInventory.Delete();
        // Drops entries logged during start-up, so that a "Got: " line found below can only come
        // from this call.
        Log.Clear();
        Controller.ReturnInventoryData();
        Assert.DoesNotContain(Log.Recent, e => e.Message.StartsWith("Got: ", StringComparison.Ordinal));

        Place(0, Stone, 2);
        Controller.UpdateInventoryUser();
        Controller.ReturnInventoryData();
        Assert.Contains(Log.Recent, e => e.Message == "Got: Stone from the island.");
    }

    [Theory]
    [InlineData("Wood", "Wood_Pickup_Animated")]
    [InlineData("Stone", "Stone_Pickup_Animated")]
    [InlineData("Apple", "Apple_Pickup_Animated")]
    [InlineData("Fiber", "Fiber_Pickup_Animated")]
    [InlineData("Metal", "Metal_Pickup_Animated")]
    [InlineData("Meat", null)]
    public void Only_the_five_raw_materials_have_a_pick_up_icon(string item, string? icon)
    {
        Controller.Animated_Images(item);

        var icons = new[] { Controller.Wood_Pickup_Animated!, Controller.Stone_Pickup_Animated!, Controller.Apple_Pickup_Animated!, Controller.Fiber_Pickup_Animated!, Controller.Metal_Pickup_Animated! };
        // Comparing lists of names checks both sides at once: the expected icon is on and the
        // others are off. For Meat the name is null, so both lists must be empty.
        Assert.Equal(icons.Where(i => i.name == icon).Select(i => i.name), icons.Where(i => i.activeSelf).Select(i => i.name));
    }
}
