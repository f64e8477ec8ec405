/*
 * Checks when the contents of the player's panel advance the stored mission number. Each test sets
 * PrefKeys.Mission, puts items in through Give or Place, and reads back the mission together with
 * what Host recorded. Place only fills a slot, so those tests call updateDataBaseStroage
 * afterwards to have the contents evaluated. The collecting missions 7, 18 and 25 look for one
 * stack that reaches the target, while missions 2 and 3 only report counts and never advance here.
 */
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Inventory;

public sealed class MissionRuleTests : InventoryFixture
{
    public MissionRuleTests()
    {
        StartScene();
    }

    /// <summary>
    /// Tries a merge first and adds a new stack only when no stack took the amount. A merge adds no
    /// object, so that branch calls updateDataBaseStroage itself to have the changed amount
    /// evaluated.
    /// </summary>
    private void Give(int id, int amount)
    {
        if (!Player.checkIfItemAllreadyExist(id, amount))
        {
            Player.addItemToInventory(id, amount);
            Player.updateItemList();
            Player.stackableSettings();
        }
        else
        {
            Player.updateDataBaseStroage();
        }
    }

    [Fact]
    public void Nineteen_apples_in_mission_7_are_not_enough_and_twenty_complete_it()
    {
        PrefKeys.Mission.Set(7);

        Give(Apple, 19);
        Assert.Equal(7, PrefKeys.Mission.Get());
        Assert.Equal(0, Host.taskDoneShown);

        Give(Apple, 1);
        Assert.Equal(8, PrefKeys.Mission.Get());
        Assert.Equal(1, Host.taskDoneShown);

        // The mission is already 8, so one more apple must neither advance it again nor show the
        // message a second time.
        Give(Apple, 1);
        Assert.Equal(8, PrefKeys.Mission.Get());
        Assert.Equal(1, Host.taskDoneShown);
    }

    /// <summary>
    /// The targets are 5 Leather in mission 18, 5 Screw in mission 25 and 20 Apple in mission 7.
    /// The last three rows give plenty of an item that the current mission does not ask for.
    /// </summary>
    [Theory]
    [InlineData(18, Leather, 5, true)]
    [InlineData(18, Leather, 4, false)]
    [InlineData(25, Screw, 5, true)]
    [InlineData(25, Screw, 4, false)]
    [InlineData(7, Apple, 20, true)]
    [InlineData(18, Screw, 9, false)]
    [InlineData(25, Leather, 9, false)]
    [InlineData(6, Apple, 25, false)]
    public void A_collecting_mission_completes_on_one_stack_of_its_item(int mission, int id, int amount, bool completes)
    {
        PrefKeys.Mission.Set(mission);

        Give(id, amount);

        Assert.Equal(completes ? mission + 1 : mission, PrefKeys.Mission.Get());
        Assert.Equal(completes ? 1 : 0, Host.taskDoneShown);
    }

    [Fact]
    public void Two_small_stacks_do_not_add_up_to_the_target()
    {
        PrefKeys.Mission.Set(18);
        Place(Player, 0, Leather, 3);

        Player.addItemToInventory(Wood, 1);
        // Together the two stacks hold 6 Leather, above the target of 5, but neither reaches it
        // alone, so the count stays 0.
        Place(Player, 2, Leather, 3);
        Player.updateDataBaseStroage();

        Assert.Equal(18, PrefKeys.Mission.Get());
        Assert.Equal(0, Player.applecount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_fruit_missions_count_apples_and_coconuts_for_the_gameplay_hub(int mission)
    {
        PrefKeys.Mission.Set(mission);

        // Nine apples and three coconuts are each one short of the 10 and 4 at which counts are
        // reported; below that the fields stay 0 as well.
        Give(Apple, 9);
        Give(Coconut, 3);
        Assert.Empty(Host.appleCounts);
        Assert.Empty(Host.coconutCounts);
        Assert.Equal((0, 0), (Player.applecount, Player.coconutcount));

        Give(Apple, 1);
        Give(Coconut, 1);

        Assert.Contains(10, Host.appleCounts);
        Assert.Contains(4, Host.coconutCounts);
        Assert.Equal(mission, PrefKeys.Mission.Get());
        Assert.Equal(0, Host.taskDoneShown);
    }

    [Fact]
    public void A_count_that_reached_its_target_is_not_carried_into_the_next_collecting_mission()
    {
        PrefKeys.Mission.Set(7);
        Give(Apple, 20);
        Assert.Equal(8, PrefKeys.Mission.Get());

        // Were the 20 apples still counted, a single Leather would be enough to pass the target of
        // 5.
        PrefKeys.Mission.Set(18);
        Give(Leather, 1);

        Assert.Equal(18, PrefKeys.Mission.Get());
        Assert.Equal(0, Player.applecount);
    }

    [Fact]
    public void Twelve_apples_kept_from_mission_2_and_a_stack_of_13_do_not_finish_mission_7()
    {
        PrefKeys.Mission.Set(2);
        Give(Apple, 12);

        PrefKeys.Mission.Set(7);
        // 12 + 13 = 25 would pass the target of 20, so only a count per stack keeps the mission at
        // 7.
        Place(Player, 5, Apple, 13);
        Player.updateDataBaseStroage();

        Assert.Equal(7, PrefKeys.Mission.Get());
        Assert.Equal(0, Host.taskDoneShown);
    }

    [Fact]
    public void Two_stacks_of_10_apples_do_not_complete_mission_7_and_one_stack_of_20_does()
    {
        PrefKeys.Mission.Set(7);
        Place(Player, 0, Apple, 10);
        Place(Player, 3, Apple, 10);
        Player.updateDataBaseStroage();
        Assert.Equal(7, PrefKeys.Mission.Get());

        Place(Player, 6, Apple, 20);
        Player.updateDataBaseStroage();
        Assert.Equal(8, PrefKeys.Mission.Get());
        Assert.Equal(1, Host.taskDoneShown);
    }

    [Fact]
    public void The_storage_panel_counts_toward_no_mission()
    {
        PrefKeys.Mission.Set(25);

        // Ten is twice what mission 25 asks for, so the mission stays only because the items are
        // in the storage panel.
        Storage.addItemToInventory(Screw, 10);
        Storage.updateDataBaseStroage();

        Assert.Equal(25, PrefKeys.Mission.Get());
    }
}
