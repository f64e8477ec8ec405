/*
 * Drags items between the bag, hot bar, gear panel, craft grid and storage box with a simulated
 * pointer, and checks where they end up and what is saved. The constructor starts the game and
 * opens the bag; tests that need another panel open it themselves. Contents gives the slots with
 * (0, 0) for an empty one, while Held leaves the empty ones out. Reload starts the scene again
 * from the saved data, which is how lasting results are tested.
 */
using System.Numerics;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Storage;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>Every drop rule of the bag, the hot bar, the gear panel and a box, dragged with the pointer in the real scene.</summary>
public sealed class DragAndDropTests : PlayerPanelsFixture
{
    public DragAndDropTests()
    {
        StartGame();
        OpenBag();
    }

    [Theory]
    [InlineData(5, 10, 15, 0)] // merge: one stack of 15, the old slot freed
    [InlineData(15, 10, 20, 5)] // overflow: a full stack where it was dropped, the rest where it came from
    public void A_stack_dropped_on_a_stack_of_its_kind_merges_or_overflows(int dragged, int onto, int target, int left)
    {
        Give(Leather, onto);
        Give(Wood, 1);
        // Adds a second Leather stack beside the first, so there are two to drop on each other:
        // slot 0 is the target and slot 2 the source, with Wood between them.
        Bag.addItemToInventory(Leather, dragged);
        Bag.updateItemList();
        Assert.Equal((Leather, dragged), Contents(Bag)[2]);

        Drag(ItemIn(Bag, 2)!, ItemIn(Bag, 0)!);

        Assert.Equal((Leather, target), Contents(Bag)[0]);
        // A source used up completely must leave an empty slot. With 15 on 10 the sum is 25, so 20
        // stay on the target and 5 go back.
        Assert.Equal(left == 0 ? (0, 0) : (Leather, left), Contents(Bag)[2]);
        Assert.Equal(Held(Bag), Snapshot(PrefKeys.DataInventory.Name));
    }

    [Fact]
    public void A_full_stack_dropped_on_a_part_stack_of_its_kind_changes_places_with_it()
    {
        Bag.addItemToInventory(Leather, 7);
        Bag.addItemToInventory(Wood, 3);
        Bag.addItemToInventory(Leather, 20);
        Bag.updateItemList();

        // The amounts 20 and 7 simply trade slots, as the target has no room for the whole stack.
        Drag(ItemIn(Bag, 2)!, ItemIn(Bag, 0)!);

        Assert.Equal(new[] { (Leather, 20), (Wood, 3), (Leather, 7) }, Contents(Bag).Take(3));
    }

    [Fact]
    public void An_item_dropped_on_a_different_item_swaps_with_it_and_on_an_empty_slot_moves_there()
    {
        Give(Wood, 4);
        Give(Stone, 6);

        Drag(ItemIn(Bag, 0)!, ItemIn(Bag, 1)!);
        Assert.Equal(new[] { (Stone, 6), (Wood, 4), (0, 0) }, Contents(Bag).Take(3));

        Drag(ItemIn(Bag, 0)!, SlotOf(Bag, 5).gameObject);
        Assert.Equal((Stone, 6), Contents(Bag)[5]);
        Assert.Equal((0, 0), Contents(Bag)[0]);
    }

    [Fact]
    public void A_drop_on_a_panel_s_background_takes_its_first_free_slot()
    {
        Give(Wood, 4);
        Give(Stone, 6);
        // A point 30 above the title's centre is on the panel but on no slot, so the drop goes to
        // the background.
        var title = Bag.transform.GetChild(0).gameObject;

        Drag(CentreOf(ItemIn(Bag, 1)!), CentreOf(title) + new Vector2(0f, 30f));

        Assert.Equal(new[] { (Wood, 4), (Stone, 6) }, Held(Bag));
        // The dragged stack's own slot counts as free during the drag, so the first free slot is
        // the one it came from.
        Assert.Equal((Stone, 6), Contents(Bag)[1]);
    }

    [Fact]
    public void A_stack_dropped_out_of_the_panels_lies_two_units_behind_the_player_with_its_amount_and_the_bag_is_saved()
    {
        Give(Wood, 4);
        Give(Stone, 6);
        // Taken before the drag, since the drop is placed relative to where the player stood.
        var at = Player.transform.localPosition;

        // Far right of the screen, level with the bag's middle: nothing is there.
        Drag(CentreOf(ItemIn(Bag, 1)!), new Vector2(1900f, 200f));

        Assert.Equal(new[] { (Wood, 4) }, Held(Bag));
        Assert.Equal(new[] { (Wood, 4) }, Snapshot(PrefKeys.DataInventory.Name));
        var drop = Assert.Single(Dropped());
        Assert.Equal((Stone, 6), (drop.item!.itemID, drop.item.itemValue));
        Assert.Equal(at.Z - DragItem.DropDistance, drop.transform.position.Z, 2);
        Assert.Equal(at.X, drop.transform.position.X, 2);
    }

    [Fact]
    public void A_stack_dropped_out_of_the_panels_is_still_on_the_ground_after_a_reload_and_gone_once_picked_up()
    {
        Give(Wood, 4);
        Give(Stone, 6);
        Drag(CentreOf(ItemIn(Bag, 1)!), new Vector2(1900f, 200f));
        var where = Assert.Single(Dropped()).transform.position;

        Reload();
        var drop = Assert.Single(Dropped());
        Assert.Equal((Stone, 6), (drop.item!.itemID, drop.item.itemValue));
        Assert.Equal(where.X, drop.transform.position.X, 2);
        Assert.Equal(where.Z, drop.transform.position.Z, 2);

        drop.Test_Pickup();
        Assert.Equal(new[] { (Wood, 4), (Stone, 6) }, Held(Bag));
        // The second reload shows that picking the stack up also removed it from the saved drops;
        // otherwise it would exist twice.
        Reload();
        Assert.Empty(Dropped());
        Assert.Equal(new[] { (Wood, 4), (Stone, 6) }, Held(Bag));
    }

    [Fact]
    public void Unreadable_entries_among_the_saved_drops_are_left_out_and_the_others_come_back()
    {
        // Entries are split by semicolons and hold id, amount, x, y and z. The first has no
        // fields, the second has a letter for x and the third an id that no item has. The last is
        // read as three Stone at (1.5, 2, 3.25).
        PrefKeys.DataGroundDrops.Set("garbage;43,2,x,1,2;99999,1,0,0,0;43,3,1.5,2,3.25");

        Reload();

        var drop = Assert.Single(Dropped());
        Assert.Equal((Stone, 3), (drop.item!.itemID, drop.item.itemValue));
        Assert.Equal(new Vector3(1.5f, 2f, 3.25f), drop.transform.position);
    }

    [Fact]
    public void A_dragged_stack_rides_over_every_panel_under_the_pointer_showing_its_amount()
    {
        Give(Wood, 12);
        var wood = ItemIn(Bag, 0)!;
        var from = CentreOf(wood);
        var to = CentreOf(SlotOf(Hotbar, 4).gameObject) + new Vector2(0f, 150f);

        // One event hovers, one presses and six move with the button held. Eight frames then play
        // these eight events, so the drag is still going on when the checks run.
        Input.QueuePointer(from);
        Input.QueuePointer(from, primary: true);
        for (int i = 1; i <= 6; i++)
        {
            Input.QueuePointer(Vector2.Lerp(from, to, i / 6f), primary: true);
        }

        Runtime.Step(8);

        Assert.Equal(DragItem.DraggingItemTag, wood.transform.parent!.tag);
        Assert.True(Vector2.Distance(to, CentreOf(wood)) < 2f, $"the item is at {CentreOf(wood)}, the pointer at {to}");
        var label = wood.transform.GetChild(1).GetComponent<Shorebound.Engine.UI.Text>()!;
        Assert.True(label.enabled && label.gameObject.activeInHierarchy);
        Assert.Equal("12", label.text);
        var layer = wood.transform.parent.GetComponent<Shorebound.Engine.UI.Canvas>()!;
        Assert.True(layer.overrideSorting && layer.sortingOrder > GamePlayScene.InventoryOrder);

        // Queued without the button, so this is the release, and it drops the stack on slot 3.
        Input.QueuePointer(CentreOf(SlotOf(Bag, 3).gameObject));
        Runtime.Step(3);
        Assert.Equal((Wood, 12), Contents(Bag)[3]);
    }

    [Fact]
    public void A_hot_bar_item_carried_into_the_box_leaves_the_bag_too_and_one_from_the_box_gets_its_copy_in_the_bag()
    {
        // The box counts as built once this is stored, but the scene has to be loaded again to
        // show it. The reload also makes it necessary to open the bag again.
        PrefKeys.Storagebox.Set("Done");
        Reload();
        OpenBag();
        Give(Apple, 3);
        Give(Wood, 5);
        Drag(ItemIn(Bag, 0)!, SlotOf(Hotbar, 0).gameObject);
        var camp = Controller.StorageBox!.GetComponent<StorageInventory>()!;
        StandAt(camp.gameObject, 1.5f);
        Runtime.Step(2);
        Press(PlayerPanelsBuilder.StorageKey);
        // The box opens after a delay, so the test waits slightly longer than that before it looks
        // at the panel.
        Runtime.RunFor(StoragePlaces.OpeningSeconds + 0.2f);
        Assert.True(Box.gameObject.activeSelf);

        Drag(ItemIn(Hotbar, 0)!, SlotOf(Box, 0).gameObject);

        Assert.Equal(new[] { (Apple, 3) }, Held(Box));
        Assert.Empty(Held(Hotbar));
        // The hot bar item had a twin in the bag. Moving it into the box must take both away, or
        // the apples would be doubled.
        Assert.Equal(new[] { (Wood, 5) }, Held(Bag));
        Assert.Equal(new[] { (Wood, 5) }, Snapshot(PrefKeys.DataInventory.Name));
        Assert.Equal(new[] { (Apple, 3) }, Snapshot(PrefKeys.DataStorage.Name));

        Drag(ItemIn(Box, 0)!, SlotOf(Hotbar, 2).gameObject);

        Assert.Empty(Held(Box));
        Assert.Equal((Apple, 3), Contents(Hotbar)[2]);
        // The copy takes the bag's first free slot, the one the apples left earlier, and so comes
        // before the Wood.
        Assert.Equal(new[] { (Apple, 3), (Wood, 5) }, Held(Bag));
        Assert.Equal(new[] { (Apple, 3), (Wood, 5) }, Snapshot(PrefKeys.DataInventory.Name));
        Assert.Empty(Snapshot(PrefKeys.DataStorage.Name));
    }

    [Fact]
    public void A_bag_item_dragged_onto_the_hot_bar_keeps_a_twin_in_the_bag_and_its_key_uses_it()
    {
        Give(Apple, 3);
        // A value well above zero, so that eating can lower it visibly.
        Controller.fps!.hungerPoints = 60f;

        Drag(ItemIn(Bag, 0)!, SlotOf(Hotbar, 0).gameObject);

        Assert.Equal((Apple, 3), Contents(Hotbar)[0]);
        Assert.Equal(new[] { (Apple, 3) }, Held(Bag));
        Assert.Equal(new[] { (Apple, 3) }, Snapshot(PrefKeys.DataInventory.Name));

        Press(KeyCode.Alpha1);
        Runtime.RunFor(1.2f);

        // Using one apple must lower both copies from 3 to 2, because they stand for the same
        // stack.
        Assert.Equal(new[] { (Apple, 2) }, Held(Bag));
        Assert.Equal((Apple, 2), Contents(Hotbar)[0]);
        Assert.True(Controller.fps.hungerPoints < 60f);
    }

    [Fact]
    public void The_hot_bar_shows_with_the_controls_and_while_a_panel_is_open_and_its_keys_act_only_then()
    {
        Give(Apple, 3);
        Drag(ItemIn(Bag, 0)!, SlotOf(Hotbar, 0).gameObject);
        Controller.fps!.hungerPoints = 60f;
        var bar = Hotbar.GetComponent<Shorebound.Game.Inventory.Hotbar>()!;
        Assert.True(bar.Shown);

        // An open panel keeps the bar visible, so the bag has to be closed before hiding the
        // controls can hide the bar.
        Bag.closeInventory();
        Controller._GamePlayUI(false);
        Runtime.Step(2);
        Assert.False(bar.Shown);
        Assert.Equal(0f, Hotbar.GetComponent<Shorebound.Engine.UI.CanvasGroup>()!.alpha);
        Press(KeyCode.Alpha1);
        Runtime.RunFor(1.2f);
        // The key was pressed while the bar was hidden, so no apple may be eaten.
        Assert.Equal(new[] { (Apple, 3) }, Held(Bag));

        Controller._GamePlayUI(true);
        Runtime.Step(2);
        Assert.True(bar.Shown);
    }

    [Fact]
    public void Gear_goes_only_into_its_own_slot_and_what_is_worn_is_kept_under_its_own_key()
    {
        Give(StrawHat, 1);
        Give(Wood, 2);
        Gear.openInventory();
        Runtime.Step(2);
        var vest = SlotOf(Gear, 1).gameObject;

        Drag(ItemIn(Bag, 0)!, vest);
        // The hat does not belong in slot 1: the slot stays empty and the hat goes back to where
        // it was.
        Assert.Equal((0, 0), Contents(Gear)[1]);
        Assert.Equal((StrawHat, 1), Contents(Bag)[0]);

        Drag(ItemIn(Bag, 0)!, SlotOf(Gear, 0).gameObject);
        Assert.Equal((StrawHat, 1), Contents(Gear)[0]);
        Assert.Equal(new[] { (Wood, 2) }, Held(Bag));
        Assert.Equal(new[] { (StrawHat, 1) }, Snapshot(PrefKeys.DataEquipment.Name));
        Assert.Equal(2f, Player.GetComponent<PlayerInventory>()!.maxArmor);
    }

    [Fact]
    public void Worn_gear_and_a_worn_bag_come_back_after_a_reload_and_the_bag_keeps_its_size()
    {
        Give(TravelPack, 1);
        Give(LeatherVest, 1);
        Gear.openInventory();
        Runtime.Step(2);
        Drag(ItemIn(Bag, 0)!, SlotOf(Gear, 2).gameObject);
        Assert.Equal(24, SlotsOf(Bag));
        // Fourteen stacks are more than the 12 slots of a bag without the pack. They come back
        // after the reload only if the pack's size applies before they are placed.
        for (int i = 0; i < 14; i++)
        {
            Bag.addItemToInventory(Wood, 1 + i);
        }

        Bag.updateItemList();
        Runtime.Step(2);
        // The vest was given second but is now in slot 0, since the bag closed the gap when it
        // took its new size.
        Drag(ItemIn(Bag, 0)!, SlotOf(Gear, 1).gameObject);
        var inBag = Held(Bag);
        Assert.Equal(14, inBag.Length);
        Assert.Equal(inBag, Snapshot(PrefKeys.DataInventory.Name));

        Reload();

        Assert.Equal(new[] { (0, 0), (LeatherVest, 1), (TravelPack, 1) }, Contents(Gear));
        Assert.Equal(24, SlotsOf(Bag));
        Assert.Equal(inBag, Held(Bag));
        Assert.Equal(110f, Player.GetComponent<PlayerInventory>()!.maxHealth);
    }

    [Fact]
    public void Splitting_by_right_click_or_ctrl_click_halves_a_stack_but_not_a_single_one_nor_in_a_full_bag()
    {
        Give(Wood, 7);
        Give(Stone, 1);

        RightClick(ItemIn(Bag, 0)!);
        // The smaller half stays and the rest goes to the first free slot: 7 becomes 3 and 4. The
        // 4 later splits evenly into 2 and 2.
        Assert.Equal(new[] { (Wood, 3), (Stone, 1), (Wood, 4) }, Held(Bag));
        Assert.Equal(Held(Bag), Snapshot(PrefKeys.DataInventory.Name));

        RightClick(ItemIn(Bag, 1)!);
        Assert.Equal(new[] { (Wood, 3), (Stone, 1), (Wood, 4) }, Held(Bag));

        ClickWith(KeyCode.LeftControl, ItemIn(Bag, 2)!);
        Assert.Equal(new[] { (Wood, 3), (Stone, 1), (Wood, 2), (Wood, 2) }, Held(Bag));

        // Fills the 12 slots with further stacks. A split needs a free slot for its second half,
        // so the 3 Wood must then stay whole.
        while (Held(Bag).Length < 12)
        {
            Bag.addItemToInventory(Fiber, 10);
        }

        Bag.updateItemList();
        RightClick(ItemIn(Bag, 0)!);
        Assert.Equal((Wood, 3), Contents(Bag)[0]);
        Assert.Equal(12, Held(Bag).Length);
    }

    [Fact]
    public void What_lies_in_the_craft_grid_makes_its_recipe_and_goes_back_to_the_bag_when_the_grid_closes()
    {
        Give(Fiber, 5);
        Give(Wood, 2);
        Press(PlayerPanelsBuilder.CraftGridKey);
        Runtime.Step(2);
        Assert.True(Craft.gameObject.activeSelf);

        // Slot 4 here and slot 0 in later tests give the same recipe, so the place in the grid
        // does not matter.
        Drag(ItemIn(Bag, 0)!, SlotOf(Craft, 4).gameObject);
        Assert.Equal(new[] { (Wood, 2) }, Held(Bag));
        var possible = Craft.GetComponent<CraftSystem>()!.possibleItems;
        Assert.Equal(Rope, Assert.Single(possible).itemID);

        Press(PlayerPanelsBuilder.CraftGridKey);

        Assert.False(Craft.gameObject.activeSelf);
        Assert.Empty(Held(Craft));
        // The Fiber returns to the bag's first free slot, the one it left, and so stands before
        // the Wood again.
        Assert.Equal(new[] { (Fiber, 5), (Wood, 2) }, Held(Bag));
        Assert.Equal(new[] { (Fiber, 5), (Wood, 2) }, Snapshot(PrefKeys.DataInventory.Name));
    }

    [Fact]
    public void What_a_reload_leaves_in_the_craft_grid_is_back_in_the_bag()
    {
        Give(Fiber, 5);
        Press(PlayerPanelsBuilder.CraftGridKey);
        Runtime.Step(2);
        Drag(ItemIn(Bag, 0)!, SlotOf(Craft, 0).gameObject);
        Assert.Empty(Held(Bag));

        Reload();

        Assert.Equal(new[] { (Fiber, 5) }, Held(Bag));
        // The saved grid must be gone once its contents are back in the bag, or the next load
        // would hand them out again.
        Assert.False(PrefKeys.DataCraft.Exists);
    }

    [Fact]
    public void Taking_the_craft_result_puts_it_in_the_bag_and_uses_up_its_ingredients()
    {
        Give(Fiber, 7);
        Press(PlayerPanelsBuilder.CraftGridKey);
        Runtime.Step(2);
        Drag(ItemIn(Bag, 0)!, SlotOf(Craft, 0).gameObject);
        // The fourth child of the craft panel holds the result, and its first child is the item to
        // click.
        var result = Craft.transform.GetChild(3).gameObject;
        Runtime.Step(2);

        RightClick(result.transform.GetChild(0).gameObject);

        // One Rope takes three Fiber, so 7 leave 4 in the grid.
        Assert.Equal(new[] { (Fiber, 4) }, Held(Craft));
        Assert.Equal(new[] { (Rope, 1) }, Held(Bag));
    }

    private static int SlotsOf(Shorebound.Game.Inventory.Inventory panel) => panel.transform.GetChild(1).childCount;
}
