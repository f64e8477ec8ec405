/*
 * Checks how items enter, sit in and leave the player's panel of 4 × 3 slots. The slots hold item
 * objects and ItemsInInventory holds their records; the two are separate, so tests compare both
 * and call updateItemList or step a frame where they have to be brought into line. Wood stacks to
 * 20 in the fixture's catalogue, which is the limit behind most of the amounts used.
 */
using Shorebound.Engine.UI;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Inventory;

public sealed class AddingTests : InventoryFixture
{
    /// <summary>
    /// Runs past the delayed restore first, so that it cannot interfere with the items a test puts
    /// into the slots.
    /// </summary>
    public AddingTests()
    {
        StartScene();
    }

    /// <summary>
    /// An amount over the limit is neither split nor cut down to a full stack: 20 wood stays 20,
    /// but 21 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]
    [InlineData(21, 1)]
    [InlineData(20, 20)]
    [InlineData(7, 7)]
    public void An_add_above_one_stack_gives_a_single_unit(int asked, int stored)
    {
        Player.addItemToInventory(Wood, asked);

        Assert.Equal((Wood, stored), Contents(Player)[0]);
    }

    /// <summary>
    /// Oversized has a catalogue amount of 5 and a stack limit of 3. The 2 asked for would fit, yet
    /// the catalogue entry alone forces a single unit.
    /// </summary>
    [Fact]
    public void A_catalogue_amount_above_its_stack_makes_any_add_a_single_unit()
    {
        Player.addItemToInventory(Oversized, 2);

        Assert.Equal((Oversized, 1), Contents(Player)[0]);
    }

    [Fact]
    public void The_slot_gets_a_copy_of_the_catalogue_record_with_its_icon()
    {
        var itemObject = Player.addItemToInventory(Wood, 7)!;
        var record = itemObject.GetComponent<ItemOnObject>()!.item!;
        var entry = Catalogue.itemList.Single(i => i.itemID == Wood);

        Assert.NotSame(entry, record);
        // The slot's record was given 7, so an entry still at 1 shows that the amount was not
        // written into the shared catalogue.
        Assert.Equal(1, entry.itemValue);
        Assert.Same(entry.itemIcon, itemObject.transform.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.Same(SlotOf(Player, 0), itemObject.transform.parent);
    }

    [Fact]
    public void Adds_fill_the_first_empty_slot_and_a_full_grid_takes_nothing()
    {
        Place(Player, 0, Stone, 3);
        Place(Player, 2, Stone, 3);

        Player.addItemToInventory(Wood, 1);
        Player.addItemToInventory(Apple, 1);
        Assert.Equal(new[] { Stone, Wood, Stone, Apple }, Contents(Player).Take(4).Select(c => c.Id));

        // Ends when an add returns null. Leather is not merged into an existing stack: it takes
        // the eight remaining slots one by one.
        while (Player.addItemToInventory(Leather, 1) is not null)
        {
        }

        Assert.Null(Player.addItemToInventory(Wood, 1));
        Assert.Equal(12, Player.ItemsInInventory.Count);
        Assert.Equal(12, Contents(Player).Count(c => c.Id != 0));
    }

    [Fact]
    public void An_id_missing_from_the_catalogue_adds_nothing()
    {
        Assert.Null(Player.addItemToInventory(999, 1));
        Assert.All(Contents(Player), c => Assert.Equal(0, c.Id));
    }

    /// <summary>
    /// The panel has to be open, and the positions are read only after a step, because the adds
    /// alone do not guarantee them.
    /// </summary>
    [Fact]
    public void List_positions_are_put_right_on_the_next_frame_of_an_open_panel()
    {
        Player.openInventory();
        Player.addItemToInventory(Wood, 1);
        Player.addItemToInventory(Stone, 1);
        Player.updateItemList();

        Runtime.Step();

        Assert.Equal(new[] { 0, 1 }, Player.ItemsInInventory.Select(i => i.indexItemInList));
    }

    [Fact]
    public void The_single_id_add_keeps_the_catalogue_amount()
    {
        Player.addItemToInventory(Rope);

        Assert.Equal((Rope, 2), Contents(Player)[0]);
        Assert.Single(Player.ItemsInInventory);
    }

    /// <summary>
    /// Here too 21 wood becomes 1, not 20. The record carries 999 in place of a real list position.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(20, 20)]
    [InlineData(21, 1)]
    public void The_storage_add_clamps_at_a_full_stack_and_marks_no_list_position(int asked, int stored)
    {
        var itemObject = Player.addItemToInventoryStorage(Wood, asked)!;

        Assert.Equal((Wood, stored), Contents(Player)[0]);
        Assert.Equal(999, itemObject.GetComponent<ItemOnObject>()!.item!.indexItemInList);
    }

    /// <summary>
    /// The first argument names the slot to skip: slot 0 stays empty although it is free, and the
    /// wood lands in slot 1.
    /// </summary>
    [Fact]
    public void The_add_that_skips_a_slot_goes_to_the_next_empty_one()
    {
        Player.addItemToInventory(0, Wood, 3);

        Assert.Equal(new[] { (0, 0), (Wood, 3) }, Contents(Player).Take(2));
    }

    [Fact]
    public void Amount_labels_show_only_for_stackable_items_on_a_stackable_panel()
    {
        Place(Player, 0, Wood, 12);
        Place(Player, 1, Axe, 1);

        Player.stackableSettings();

        Assert.Equal("12", Label(Player, 0).text);
        Assert.True(Label(Player, 0).enabled);
        Assert.False(Label(Player, 1).enabled);

        // Switching the panel's own setting off hides even the label of the 12 wood, so both item
        // and panel must allow stacking.
        Player.stackable = false;
        Player.stackableSettings();
        Assert.False(Label(Player, 0).enabled);
    }

    [Fact]
    public void Removal_goes_by_record_identity_not_by_name()
    {
        Place(Player, 0, Wood, 5);
        Place(Player, 1, Wood, 5);
        // Place writes straight into the slots, so the list has to be rebuilt before removal can
        // be checked against it.
        Player.updateItemList();
        var second = RecordAt(Player, 1)!;
        var lookalike = Catalogue.getItemByID(Wood)!;

        Player.deleteItemFromInventory(lookalike);
        Assert.Equal(2, Player.ItemsInInventory.Count);
        Assert.Equal(-1, Player.getPositionOfItem(lookalike));

        // Removal touches only the list. The object stays in slot 1, which is why its position and
        // game object can still be found below.
        Player.deleteItemFromInventory(second);
        Assert.Same(RecordAt(Player, 0), Assert.Single(Player.ItemsInInventory));
        Assert.Equal(1, Player.getPositionOfItem(second));
        Assert.Same(SlotOf(Player, 1).GetChild(0).gameObject, Player.getItemGameObject(second));
        // The lookup by name returns the first match, slot 0, even though the record passed in
        // sits in slot 1.
        Assert.Same(SlotOf(Player, 0).GetChild(0).gameObject, Player.getItemGameObjectByName(second));
    }

    [Fact]
    public void Deleting_all_items_empties_the_slots_at_the_end_of_the_frame()
    {
        Place(Player, 0, Wood, 5);
        Place(Player, 3, Stone, 5);

        // Destruction is deferred, so the slots may be read as empty only after the step.
        Player.deleteAllItems();
        Runtime.Step();

        Assert.All(Contents(Player), c => Assert.Equal(0, c.Id));
    }
}
