/*
 * Checks the craft button from press to result: the mission gate, the ingredient check, the price
 * taken from the slots, the product, the messages and the save. A test starts a session at a
 * mission, fills slots with Stock, Place or PlentyOfEverything, and presses through Craft.
 * Products differ in where they show up: tools as owned weapons, buildings as objects in the
 * world, clothes as textures on the player, materials as stacks in the bag or on the ground.
 * Messages and removed objects depend on frames passing, so EndFrame, Runtime.Step and
 * Runtime.RunFor are part of what is tested.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class CraftingTests : SurvivalFixture
{
    /// <summary>
    /// Whether the task-done dialog was scheduled. The engine refuses to schedule an operation the controller does
    /// not have yet, but names it in the log, so the request is seen either way.
    /// </summary>
    private bool TaskDoneRequested() =>
        Controller.IsInvoking(GameController.OpenTaskDoneName)
        || Log.Recent.Any(e => e.Message.Contains("GameController." + GameController.OpenTaskDoneName, StringComparison.Ordinal));

    private void Craft(string? recipe)
    {
        // TaskDoneRequested reads the log, so entries from before this press must go first or they
        // could pass for its result.
        Log.Clear();
        Controller.CraftItemName = recipe;
        Controller.CraftingItems();
    }

    [Fact]
    public void With_no_recipe_chosen_the_craft_button_makes_a_wooden_club()
    {
        StartSurvival(1);
        // The club costs 5 wood and 2 fibres: 7 wood leaves 2, the fibre stack disappears, and the
        // stones are there to show that other items are left alone.
        Stock((Wood, 7), (Fiber, 2), (Stone, 4));

        Craft(null);
        EndFrame();

        Assert.Equal(CraftRecipes.WoodenClub, Controller.CraftItemName);
        Assert.Equal(PrefValues.Yes, PrefKeys.WoodenClubHave.Get());
        Assert.True(Controller.woodenclubflag);
        Assert.True(Weapon(WeaponLoadout.WoodenClub).haveWeapon);
        Assert.Equal(1f, Controller.WoodenClub_Fill!.fillAmount);
        Assert.Equal(new[] { (Wood, 2), (Stone, 4) }, Stacks());
    }

    [Theory]
    [InlineData(null, WeaponLoadout.WoodenClub)]
    [InlineData(CraftRecipes.Axe, WeaponLoadout.Axe)]
    public void A_tool_just_crafted_is_taken_into_hand_even_with_another_tool_in_hand(string? recipe, int position)
    {
        // Ownership is stored before StartSurvival, so the session begins with the knife already
        // owned and Hold can take it in hand.
        Own(PrefKeys.KnifeHave, PrefKeys.KnifeCount, 0);
        StartSurvival(27);
        Hold(WeaponLoadout.Knife);
        Stock((Wood, 20), (Fiber, 20), (Stone, 20));

        Craft(recipe);
        // The change of weapon takes time, so the game runs on for 0.6 seconds before the hand is
        // checked.
        Runtime.RunFor(0.6f);

        Assert.Equal(position, Weapons.currentWeapon);
    }

    [Fact]
    public void The_craft_button_fills_over_about_twenty_frames_then_shows_the_crafted_message_for_two_seconds()
    {
        StartSurvival(1);
        Stock((Wood, 5), (Fiber, 2));

        Craft(CraftRecipes.WoodenClub);
        Assert.Equal(0f, CraftButton.fillAmount);
        Assert.True(Notification.activeSelf);
        Assert.Empty(ShownMessages());

        // The fill grows by about a twentieth per frame, so 15 frames give about 0.75. Seven more
        // pass the twentieth, and the message appears when the button is full.
        Runtime.Step(15);
        Assert.InRange(CraftButton.fillAmount, 0.7f, 0.8f);
        Assert.Empty(ShownMessages());

        Runtime.Step(7);
        Assert.Equal(1f, CraftButton.fillAmount);
        Assert.Equal(new[] { GameController.CraftedMessage }, ShownMessages());

        // Slightly more than the two seconds that the message stays.
        Runtime.RunFor(2.05f);
        Assert.False(Notification.activeSelf);
    }

    /// <summary>
    /// Each recipe with its gate; the test starts one mission lower, so Axe runs at mission 4. Boat
    /// has no gate and Clothes checks its ingredients first, so both have tests of their own.
    /// </summary>
    public static TheoryData<string, int> GatedRecipes => new()
    {
        { "Axe", 5 }, { "PickAxe", 6 }, { "Knife", 13 }, { "Bow", 17 }, { "Rope", 9 }, { "ThickClothes", 21 },
        { "WoodBoard", 26 }, { "StorageBox", 11 }, { "Shelter", 14 }, { "Campfire", 12 }, { "TanningRack", 18 },
    };

    [Theory]
    [MemberData(nameof(GatedRecipes))]
    public void Below_its_mission_a_recipe_shows_only_the_mission_gate_message_and_takes_nothing(string recipe, int gate)
    {
        StartSurvival(gate - 1);
        // With ample ingredients, a refusal can come from the mission alone.
        PlentyOfEverything();
        var before = Stacks();

        Craft(recipe);
        EndFrame();

        Assert.Equal(new[] { GameController.GeneralMessage }, ShownMessages());
        Assert.Equal(GameController.MissionGateText, Controller.NotifcationText!.text);
        Assert.Equal(before, Stacks());
        Assert.False(PlayerPrefs.HasKey(recipe + "Have"));
        // Comparing with a bool checks both directions: the line must appear for its recipe and be
        // absent for the others. "Axe Not Craft" is logged for PickAxe, not for Axe.
        Assert.Equal(recipe == "PickAxe", Log.Recent.Any(e => e.Message == "Axe Not Craft"));
        Assert.Equal(recipe == "Campfire", Log.Recent.Any(e => e.Message == "Campfire Not Craft"));

        Runtime.RunFor(2.05f);
        Assert.False(Notification.activeSelf);
    }

    [Fact]
    public void At_mission_twenty_seven_five_wood_make_a_wood_board_with_the_success_message_only()
    {
        StartSurvival(27);
        Place(0, Wood, 5);

        Craft(CraftRecipes.WoodBoard);
        EndFrame();
        Assert.Equal(new[] { (WoodBoard, 1) }, Stacks());
        // The board is in the bag one frame after the press, while the message waits for the
        // button to fill, hence the 25 frames below.
        Assert.Empty(ShownMessages());

        Runtime.Step(25);
        Assert.Equal(new[] { GameController.CraftedMessage }, ShownMessages());
    }

    [Fact]
    public void Too_few_ingredients_shows_its_message_and_takes_nothing()
    {
        StartSurvival(27);
        // A campfire costs 10 wood, 3 ropes, 5 metal and 10 stones, so a single missing wood is
        // the whole shortfall and nothing else may be taken in part.
        Stock((Wood, 9), (Rope, 3), (Metal, 5), (Stone, 10));

        Craft(CraftRecipes.Campfire);
        EndFrame();

        Assert.Equal(new[] { GameController.TooFewMessage }, ShownMessages());
        Assert.Equal(new[] { (Wood, 9), (Rope, 3), (Metal, 5), (Stone, 10) }, Stacks());
        Assert.False(Controller.Campfire!.activeSelf);
    }

    /// <summary>
    /// The second value is the key under which the building is saved. It can differ from the recipe
    /// name in case, as "Storagebox" does for "StorageBox", so it is spelled out.
    /// </summary>
    [Theory]
    [InlineData("StorageBox", "Storagebox")]
    [InlineData("Shelter", "Shelter")]
    [InlineData("Campfire", "Campfire")]
    [InlineData("TanningRack", "Tanningrack")]
    public void A_building_appears_in_the_world_once_and_a_second_craft_takes_nothing(string recipe, string key)
    {
        StartSurvival(27);
        PlentyOfEverything();
        var building = recipe switch
        {
            "StorageBox" => Controller.StorageBox!,
            "Shelter" => Controller.Shelter!,
            "Campfire" => Controller.Campfire!,
            _ => Controller.TanningRack!,
        };

        Craft(recipe);
        EndFrame();
        Assert.True(building.activeSelf);
        Assert.Equal(PrefValues.Done, PlayerPrefs.GetString(key));
        var after = Stacks();
        // Something must be left over, or the comparison after the second press would hold for an
        // empty bag too.
        Assert.NotEmpty(after);

        // Lets the first craft's message run out, so that the next check sees just the refusal.
        Runtime.RunFor(2.5f);
        Craft(recipe);
        EndFrame();
        Assert.Equal(new[] { GameController.AlreadyBuiltMessage }, ShownMessages());
        Assert.Equal(after, Stacks());
    }

    [Fact]
    public void The_campfire_takes_its_ingredients_in_the_listed_amounts()
    {
        StartSurvival(27);
        // Rope lies in two stacks, 3 in slot 1 and 2 in slot 4. The price of 3 uses up the earlier
        // stack and leaves the later one whole, which is why (Rope, 2) comes last.
        Stock((Wood, 12), (Rope, 3), (Metal, 6), (Stone, 10), (Rope, 2));

        Craft(CraftRecipes.Campfire);
        EndFrame();

        Assert.Equal(new[] { (Wood, 2), (Metal, 1), (Rope, 2) }, Stacks());
    }

    [Fact]
    public void Clothes_dress_the_player_in_the_first_set_then_the_second_then_refuse()
    {
        StartSurvival(22);
        void Ingredients()
        {
            // Exactly the price of one set, so a successful craft empties the bag and the next
            // call can fill slots 0 to 2 again.
            Stock((Leather, 10), (Fiber, 20), (Thickclothes, 20));
        }

        Ingredients();
        Craft(CraftRecipes.Clothes);
        EndFrame();
        Assert.Equal(PrefValues.Done, PrefKeys.Clothes1.Get());
        // The first set is recorded under Clothes1 and the second under Clothes. Having both
        // recorded makes the third attempt a refusal that keeps all three stacks.
        Assert.False(PrefKeys.Clothes.Exists);
        Assert.Equal(new[] { "Texture 0", "Texture 1", "Texture 2", "Texture 0", "Texture 1", "Texture 2" }, Controller.Player_model_material.Select(m => m.mainTexture!.name));
        Assert.Empty(Stacks());

        Runtime.RunFor(2.5f);
        Ingredients();
        Craft(CraftRecipes.Clothes);
        EndFrame();
        Assert.Equal(PrefValues.Done, PrefKeys.Clothes.Get());
        Assert.Equal(new[] { "Texture 3", "Texture 4", "Texture 5", "Texture 3", "Texture 4", "Texture 5" }, Controller.Player_model_material.Select(m => m.mainTexture!.name));

        Runtime.RunFor(2.5f);
        Ingredients();
        Craft(CraftRecipes.Clothes);
        EndFrame();
        Assert.Equal(new[] { GameController.AlreadyBuiltMessage }, ShownMessages());
        Assert.Equal(3, Stacks().Length);
    }

    /// <summary>
    /// One leather short gives the too-few message at mission 21 and at 27 alike. The locked
    /// message appears at mission 21 once the ingredients are complete, which proves the order of
    /// the two checks.
    /// </summary>
    [Theory]
    [InlineData(9, 20, 21, GameController.TooFewMessage)]
    [InlineData(9, 20, 27, GameController.TooFewMessage)]
    [InlineData(10, 20, 21, GameController.ClothesLockedMessage)]
    public void Clothes_check_the_ingredients_before_the_mission(int leather, int fibre, int mission, int message)
    {
        StartSurvival(mission);
        Stock((Leather, leather), (Fiber, fibre), (Thickclothes, 20));

        Craft(CraftRecipes.Clothes);
        EndFrame();

        Assert.Equal(new[] { message }, ShownMessages());
        Assert.Equal(3, Stacks().Length);
        if (message == GameController.TooFewMessage)
        {
            // The too-few case carries the mission gate text in this field, at mission 27 as well.
            Assert.Equal(GameController.MissionGateText, Controller.NotifcationText!.text);
        }
    }

    [Fact]
    public void Crafting_a_tool_that_is_still_owned_refuses_and_leaves_its_gauge()
    {
        // Stored before the start, so the session loads the axe with a count of 3, which its gauge
        // shows as 0.4. A refused craft must not refill it to 1.
        Own(PrefKeys.AxeHave, PrefKeys.AxeCount, 3);
        StartSurvival(27);
        PlentyOfEverything();
        var before = Stacks();

        Craft(CraftRecipes.Axe);
        EndFrame();

        Assert.Equal(new[] { GameController.AlreadyOwnedMessage }, ShownMessages());
        Assert.Equal(0.4f, Controller.Axe_Fill!.fillAmount, 3);
        Assert.Equal(before, Stacks());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void The_boat_needs_no_mission_gate(int mission)
    {
        StartSurvival(mission);
        // Exactly the boat's price, so the empty bag at the end shows that every amount was taken
        // in full.
        Stock((WoodBoard, 200), (Rope, 100), (Thickclothes, 30), (Screw, 100));

        Craft(CraftRecipes.Boat);
        EndFrame();

        Assert.True(Controller.Boat!.activeSelf);
        Assert.Equal(PrefValues.Done, PrefKeys.Boat.Get());
        Assert.True(Controller.TaskDoneDlg!.transform.GetChild(0).GetChild(0).gameObject.activeSelf);
        Assert.Empty(Stacks());
    }

    /// <summary>
    /// None of these presses can make anything: the axe lacks wood, one fibre is below the rope's
    /// price of 3, and the last name is unknown. The ropes are therefore counted whatever the
    /// craft's outcome.
    /// </summary>
    [Theory]
    [InlineData("Axe", 4)]
    [InlineData("Rope", 1)]
    [InlineData("NoSuchRecipe", 0)]
    public void In_mission_nine_any_press_with_four_ropes_schedules_the_task_done(string recipe, int fibre)
    {
        StartSurvival(9);
        Stock((Rope, 4), (Fiber, fibre));

        Craft(recipe);

        Assert.Equal(4, Controller.tempcount);
        Assert.True(TaskDoneRequested());
    }

    /// <summary>
    /// Four already held are enough, three are not. Mission 9 counts ropes and mission 21 thick
    /// clothes; at mission 20 even nine thick clothes schedule nothing.
    /// </summary>
    [Theory]
    [InlineData(9, 3, false)]
    [InlineData(21, 4, true)]
    [InlineData(20, 9, false)]
    public void The_task_done_is_scheduled_only_in_its_mission_from_the_fifth_one_on(int mission, int have, bool scheduled)
    {
        StartSurvival(mission);
        Place(0, mission == 9 ? Rope : Thickclothes, have);

        Craft(CraftRecipes.Rope);

        Assert.Equal(scheduled, TaskDoneRequested());
    }

    [Fact]
    public void A_crafted_material_whose_price_empties_a_slot_takes_that_slot_at_once()
    {
        // Three fibres are exactly the price of a rope, so slot 0 becomes the one free place and
        // the rope must land there instead of on the ground.
        CraftRopeIntoAFullBag(3);

        Assert.Equal((Rope, 1), Stacks()[0]);
        Assert.Empty(Engine.Core.EngineObject.FindObjectsOfType<PickUpItem>());
    }

    [Fact]
    public void Two_crafts_in_one_frame_cannot_spend_the_same_fibre_twice()
    {
        StartSurvival(27);
        Place(0, Fiber, 3);

        // No frame ends between the two presses, so the spent fibre's object may still be around.
        // The second press must count it as gone and make no second rope.
        Craft(CraftRecipes.Rope);
        Craft(CraftRecipes.Rope);
        EndFrame();

        Assert.Equal(new[] { (Rope, 1) }, Stacks());
    }

    [Fact]
    public void A_save_in_the_frame_of_a_craft_holds_the_result_and_not_the_spent_ingredients()
    {
        StartSurvival(27);
        Place(0, Fiber, 3);

        Craft(CraftRecipes.Rope);
        // Saved before the frame ends, so a stack that is spent but not yet removed must already
        // be missing from the save.
        Controller.UpdateInventoryUser();

        var saved = JsonHelper.FromJson<Item>(PrefKeys.DataInventory.Get())!;
        Assert.Equal(new[] { (Rope, 1) }, saved.Select(i => (i.itemID, i.itemValue)));
    }

    [Fact]
    public void A_crafted_material_that_does_not_fit_is_put_at_the_players_feet()
    {
        // Five fibres less 3 leave 2 in slot 0, so no slot comes free and the rope has nowhere to
        // go.
        CraftRopeIntoAFullBag(5);

        Assert.Equal(GameController.InventoryFullText, ShownMessage);
        Assert.Equal((Fiber, 2), Stacks()[0]);
        var dropped = Engine.Core.EngineObject.FindObjectsOfType<PickUpItem>().Single();
        Assert.Equal(Rope, dropped.item!.itemID);
        Assert.Equal(1, dropped.item.itemValue);
        Assert.True(System.Numerics.Vector3.Distance(Controller.PlayerObj!.transform.position, dropped.transform.position) < 0.01f);

        // Once there is room, the pick-up button takes it like any loose item.
        Runtime.Step(2);
        Assert.True(Controller.Pickup_Button!.activeSelf);
        // The order matters: the stone is destroyed, the frame end really removes it, and
        // updateItemList then rereads the slots so that the pick-up finds room.
        Engine.Core.EngineObject.Destroy(SlotOf(Player, 11).GetChild(0).gameObject);
        EndFrame();
        Player.updateItemList();
        Controller.PickupItemOnGround();
        Range.PickItemsFromGround();
        EndFrame();
        Assert.Contains((Rope, 1), Stacks());
        // A picked-up item is switched off, not left lying in the world.
        Assert.False(dropped.gameObject.activeSelf);
    }

    [Fact]
    public void A_crafted_material_that_fits_is_not_dropped()
    {
        StartSurvival(27);
        Place(0, Fiber, 3);

        Craft(CraftRecipes.Rope);
        EndFrame();

        Assert.Equal(new[] { (Rope, 1) }, Stacks());
        Assert.Empty(Engine.Core.EngineObject.FindObjectsOfType<PickUpItem>());
    }

    /// <summary>Fills the player's slots in order, from slot 0.</summary>
    private void Stock(params (int Id, int Amount)[] stacks)
    {
        for (int i = 0; i < stacks.Length; i++)
        {
            Place(i, stacks[i].Id, stacks[i].Amount);
        }
    }

    /// <summary>Rope crafted at mission 27 from <paramref name="fibre"/> fibre in slot 0, every other slot holding a stone.</summary>
    private void CraftRopeIntoAFullBag(int fibre)
    {
        StartSurvival(27);
        Place(0, Fiber, fibre);
        // Slots 1 to 11 complete the twelve. Slot 0 is thus the sole one that crafting can empty.
        for (int i = 1; i < 12; i++)
        {
            Place(i, Stone, 1);
        }

        Craft(CraftRecipes.Rope);
        EndFrame();
    }

    private void PlentyOfEverything()
    {
        // Uses slots 0 to 7, leaving four free for a product. Wood boards and screws are missing,
        // so a boat cannot be made from it.
        Stock((Wood, 50), (Stone, 50), (Fiber, 50), (Metal, 50), (Rope, 50), (Rawhide, 20), (Leather, 20), (Thickclothes, 40));
    }
}
