/*
 * Covers how a panel merges an amount into a stack it already holds, sorts its slots and changes
 * the size of its grid. The constructor starts the scene before each test, and Place then writes
 * records straight into chosen slots. Contents reads the panel back in slot order as id and
 * amount, with (0, 0) for an empty slot, so most checks compare whole runs of slots. The grid
 * starts with 12 slots, and the resize tests shrink it to 9 or grow it to 16.
 */
using Shorebound.Game.Inventory;

namespace Shorebound.Game.Tests.Inventory;

using Inventory = Shorebound.Game.Inventory.Inventory;

public sealed class MergeAndSortTests : InventoryFixture
{
    public MergeAndSortTests()
    {
        StartScene();
    }

    /// <summary>
    /// Wood stacks hold at most 20. So 18 + 5 = 23 is refused while 15 + 5 = 20 just fits, and with
    /// 18 and 10 the first stack is passed over and the second becomes 15. Two stacks of 19 could
    /// take one each, but an amount of 2 is not split, so nothing changes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 18 }, 5, false, new[] { 18 })]
    [InlineData(new[] { 15 }, 5, true, new[] { 20 })]
    [InlineData(new[] { 18, 10 }, 5, true, new[] { 18, 15 })]
    [InlineData(new[] { 10, 10 }, 5, true, new[] { 15, 10 })]
    [InlineData(new[] { 19, 19 }, 2, false, new[] { 19, 19 })]
    public void A_merge_goes_whole_into_the_first_stack_that_can_take_it(int[] stacks, int added, bool merged, int[] after)
    {
        for (int i = 0; i < stacks.Length; i++)
        {
            // Using every second slot leaves gaps, so the search has to go on past empty slots to
            // reach a later stack.
            Place(Player, i * 2, Wood, stacks[i]);
        }

        Assert.Equal(merged, Player.checkIfItemAllreadyExist(Wood, added));
        Assert.Equal(after, Contents(Player).Where(c => c.Id == Wood).Select(c => c.Amount));
    }

    [Fact]
    public void Only_stacks_of_the_same_id_take_a_merge()
    {
        Place(Player, 0, Stone, 3);

        Assert.False(Player.checkIfItemAllreadyExist(Wood, 1));
        Assert.Equal((Stone, 3), Contents(Player)[0]);
    }

    [Fact]
    public void A_merge_leaves_the_catalogue_alone_and_reaches_the_twin()
    {
        var stack = Place(Player, 0, Wood, 4);
        var twin = Place(Storage, 0, Wood, 4);
        // The merge must follow this link: the twin in the other panel goes from 4 to 7 too, while
        // the catalogue entry keeps its amount of 1.
        stack.GetComponent<ConsumeItem>()!.duplication = twin;

        Assert.True(Player.checkIfItemAllreadyExist(Wood, 3));

        Assert.Equal(7, twin.GetComponent<ItemOnObject>()!.item!.itemValue);
        Assert.Equal(1, Catalogue.getItemByID(Wood)!.itemValue);
    }

    [Fact]
    public void Sorting_moves_items_to_the_front_in_their_order()
    {
        Place(Player, 2, Wood, 1);
        Place(Player, 5, Stone, 2);
        Place(Player, 6, Apple, 3);

        Player.sortItems();

        Assert.Equal(new[] { (Wood, 1), (Stone, 2), (Apple, 3), (0, 0) }, Contents(Player).Take(4));
        Assert.All(Contents(Player).Skip(3), c => Assert.Equal(0, c.Id));
    }

    [Fact]
    public void Sorting_closes_gaps_between_runs_of_items()
    {
        // Runs of items at slots 0-1, 4, 7-8 and 11 are parted by two empty slots each time, so
        // one pass that closes only the first gap would not be enough.
        Place(Player, 0, Wood, 1);
        Place(Player, 1, Stone, 2);
        Place(Player, 4, Apple, 3);
        Place(Player, 7, Leather, 4);
        Place(Player, 8, Screw, 5);
        Place(Player, 11, Rope, 6);

        Player.sortItems();

        Assert.Equal(new[] { Wood, Stone, Apple, Leather, Screw, Rope, 0, 0, 0, 0, 0, 0 }, Contents(Player).Select(c => c.Id));
    }

    [Fact]
    public void Shrinking_the_grid_moves_the_cut_off_items_into_free_slots_with_their_amounts()
    {
        Place(Player, 0, Wood, 9);
        Place(Player, 10, Stone, 7);
        Place(Player, 11, Rope, 13);
        Player.updateItemList();
        // Keeps the record itself, to show later that a slot inside the new size is left as it was
        // and not rebuilt.
        var kept = RecordAt(Player, 0);

        Player.updateSlotAmount(3, 3);

        Assert.Equal(9, Player.transform.GetChild(1).childCount);
        Assert.Same(kept, RecordAt(Player, 0));
        // The last slot goes first, so its item moves first.
        Assert.Equal(new[] { (Wood, 9), (Rope, 13), (Stone, 7), (0, 0) }, Contents(Player).Take(4));
    }

    [Fact]
    public void Shrinking_a_full_grid_puts_what_has_no_slot_left_on_the_ground_with_its_amount()
    {
        for (int i = 0; i < 12; i++)
        {
            // The amount is the slot index plus one, so each dropped pile can be traced: slots 9,
            // 10 and 11 hold 10, 11 and 12.
            Place(Player, i, i == 11 ? Rope : Wood, i + 1);
        }

        Player.updateItemList();

        Player.updateSlotAmount(3, 3);

        Assert.Equal(9, Contents(Player).Count(c => c.Id != 0));
        // Sorted by amount so that the check does not depend on the order in which the search
        // returns the objects.
        var dropped = Shorebound.Engine.Core.EngineObject.FindObjectsOfType<Shorebound.Game.Gameplay.PickUpItem>().Select(p => (p.item!.itemID, p.item.itemValue)).OrderBy(p => p.itemValue);
        Assert.Equal(new[] { (Wood, 10), (Wood, 11), (Rope, 12) }, dropped);
    }

    [Fact]
    public void Growing_the_grid_adds_slots_named_by_their_number()
    {
        Player.width = 4;
        Player.height = 4;

        // Without arguments the new size comes from the width and height set above, 4 x 4 = 16.
        // Names count from 1, so the slot at index 15 is called "16".
        Player.updateSlotAmount();

        var container = Player.transform.GetChild(1);
        Assert.Equal(16, container.childCount);
        Assert.Equal("16", container.GetChild(15).gameObject.name);
        Assert.Equal(Inventory.SlotTag, container.GetChild(15).gameObject.tag);
    }

    /// <summary>
    /// Looks at the panel only: the Stone records from slots 9 to 11 are no longer in it and the
    /// nine Wood stacks stay. What lies on the ground is not checked here.
    /// </summary>
    [Fact]
    public void Records_cut_off_from_a_full_grid_are_lost()
    {
        for (int i = 0; i < 12; i++)
        {
            Place(Player, i, i < 9 ? Wood : Stone, 2);
        }

        Player.updateItemList();

        Player.updateSlotAmount(3, 3);

        Assert.DoesNotContain(Contents(Player), c => c.Id == Stone);
        Assert.Equal(9, Contents(Player).Count(c => c.Id == Wood));
    }
}
