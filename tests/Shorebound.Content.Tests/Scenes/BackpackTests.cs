/*
 * Puts backpacks of several sizes on the player in the real scene and checks the bag's grid, the
 * items that no longer fit and the layout of the panels. The constructor starts the game and opens
 * the bag and the gear panel, because items are dragged between the two. Wearing a backpack
 * changes the bag's width and height, and the tests read the result from the grid, the saved data
 * and the objects on the ground.
 */
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>Bags of every size in the real scene: the grid, what no longer fits, and the panels' layout.</summary>
public sealed class BackpackTests : PlayerPanelsFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one begins with a started game and both
    /// panels open. The two frames let the panels settle before anything is dragged.
    /// </summary>
    public BackpackTests()
    {
        StartGame();
        OpenBag();
        Gear.openInventory();
        Runtime.Step(2);
    }

    private int Slots => Bag.transform.GetChild(1).childCount;

    /// <summary>
    /// Looks the backpack up by id, since its slot depends on what the bag already holds, and drags
    /// it to gear slot 2, where backpacks are worn.
    /// </summary>
    private void Wear(int backpack)
    {
        Give(backpack, 1);
        var placed = Contents(Bag).ToList().FindIndex(c => c.Id == backpack);
        Drag(ItemIn(Bag, placed)!, SlotOf(Gear, 2).gameObject);
    }

    [Fact]
    public void A_six_slot_bag_on_nine_stacks_keeps_the_first_six_and_puts_the_rest_at_the_player_s_feet_with_their_amounts()
    {
        // Nine separate stacks with the amounts 1 to 9, so that an amount alone identifies a stack
        // later on.
        for (int i = 0; i < 9; i++)
        {
            Bag.addItemToInventory(i % 2 == 0 ? Wood : Stone, i + 1);
        }

        Bag.updateItemList();
        var nine = Held(Bag);
        Give(Pouch, 1);
        // The pouch took the tenth slot. Wearing it leaves 3 by 2 slots: the amounts 1 to 6 stay
        // and 7, 8 and 9 fall to the ground.
        Drag(ItemIn(Bag, 9)!, SlotOf(Gear, 2).gameObject);

        Assert.Equal((3, 2), (Bag.width, Bag.height));
        Assert.Equal(6, Slots);
        Assert.Equal(nine.Take(6), Held(Bag));
        // Sorted by amount, so the check does not depend on the order in which the drops are
        // found.
        var dropped = Dropped().Select(d => (d.item!.itemID, d.item.itemValue)).OrderBy(d => d.itemValue);
        Assert.Equal(nine.Skip(6), dropped);
        Assert.All(Dropped(), d => Assert.True(Vector3.Distance(d.transform.position, Player.transform.position) < 1.5f));
        Assert.Equal(Held(Bag), Snapshot(PrefKeys.DataInventory.Name));
    }

    [Fact]
    public void A_twenty_four_slot_bag_grows_the_grid_to_six_by_four_and_back_to_twelve_drops_nothing()
    {
        Wear(TravelPack);
        Assert.Equal((6, 4), (Bag.width, Bag.height));
        Assert.Equal(24, Slots);

        for (int i = 0; i < 10; i++)
        {
            Give(i % 2 == 0 ? Wood : Rope, 1);
        }

        Bag.addItemToInventory(Stone, 3);
        Bag.updateItemList();
        var held = Held(Bag);

        // Taking it off: dragged from the gear panel into the bag's last free slot.
        Drag(ItemIn(Gear, 2)!, SlotOf(Bag, 23).gameObject);

        Assert.Equal((4, 3), (Bag.width, Bag.height));
        Assert.Equal(12, Slots);
        Assert.Empty(Dropped());
        // Both sides are sorted because the shrinking may move stacks; what counts is that none is
        // lost.
        Assert.Equal(held.Append((TravelPack, 1)).OrderBy(h => h), Held(Bag).OrderBy(h => h));
    }

    [Fact]
    public void A_bag_of_every_size_fits_on_screen_and_no_open_panel_overlaps_another()
    {
        Box.openInventory();
        Craft.openInventory();
        foreach (int backpack in new[] { Pouch, Backpack, TravelPack })
        {
            Wear(backpack);
            Runtime.Step(2);

            var panels = new[] { Bag, Box, Gear, Craft, Hotbar }.Select(p => (p.name, Rect: ScreenRect(p.gameObject))).ToList();
            foreach (var (name, rect) in panels)
            {
                Assert.True(rect.Min.X >= 0f && rect.Min.Y >= 0f && rect.Max.X <= 1920f && rect.Max.Y <= 1080f, $"{name} leaves the screen: {rect}");
            }

            // Starts b after a, so five panels give ten pairs and none is compared with itself.
            for (int a = 0; a < panels.Count; a++)
            {
                for (int b = a + 1; b < panels.Count; b++)
                {
                    Assert.False(Overlap(panels[a].Rect, panels[b].Rect), $"{panels[a].name} overlaps {panels[b].name} with a bag of {Slots}");
                }
            }

            // The grid holds its slots inside the panel.
            foreach (Transform slot in Bag.transform.GetChild(1).Children)
            {
                var r = ScreenRect(slot.gameObject);
                var bag = ScreenRect(Bag.gameObject);
                Assert.True(r.Min.X >= bag.Min.X && r.Max.X <= bag.Max.X && r.Min.Y >= bag.Min.Y && r.Max.Y <= bag.Max.Y, $"slot {slot.name} {r} sticks out of the bag {bag} of {Slots}");
            }
        }
    }

    /// <summary>
    /// Reads the world corners as screen coordinates and takes the smallest and largest values, so
    /// the order of the corners does not matter.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(GameObject go)
    {
        var corners = new Vector3[4];
        ((RectTransform)go.transform).GetWorldCorners(corners);
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return (min, max);
    }

    /// <summary>
    /// Panels may touch or share up to half a unit. With one ending at 500, a neighbour starting at
    /// 499.8 passes, and one starting at 499 overlaps.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
}
