/*
 * Drives a StorageInventory through distance and time. The constructor sets up the box completely
 * before it starts the scene, Stand moves the player and runs one frame so the box notices, and
 * RunFor lets the opening wait pass. Opening shows the box's list in the shared Storage panel and
 * sets the static StorageInventory.openBox; closing takes the panel's contents back into the list,
 * empties the panel and saves under the box's own key.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Inventory;

/// <summary>A storage box beside the player: its button at the reach, the opening wait, closing and its own snapshot.</summary>
public sealed class StorageBoxTests : InventoryFixture
{
    private const int Reach = 3;
    /// <summary>
    /// The tests state their times as parts of this wait, so changing it keeps each press before or
    /// after the opening as intended.
    /// </summary>
    private const float Wait = 1f;

    private readonly GameObject player;
    private readonly GameObject button;
    private readonly StorageInventory box;

    public StorageBoxTests()
    {
        // The field is static and may still refer to a box from an earlier test.
        StorageInventory.openBox = null;
        player = new GameObject("Player") { tag = "Player" };
        button = new GameObject("Storage_Button");
        box = new GameObject("Box").AddComponent<StorageInventory>();
        box.StorageButton = button;
        box.inventory = Storage.gameObject;
        box.distanceToOpenStorage = Reach;
        box.timeToOpenStorage = Wait;
        // A key of its own keeps the box's contents apart from the general DataStorage snapshot.
        box.storageKey = PrefKeys.StorageChest(3).Name;
        foreach (var (id, amount) in new[] { (Wood, 4), (Stone, 9) })
        {
            var record = Catalogue.getItemByID(id)!;
            record.itemValue = amount;
            box.storageItems.Add(record);
        }

        StartScene();
    }

    private (int, int)[] BoxList => box.storageItems.Select(i => (i.itemID, i.itemValue)).ToArray();

    /// <summary>
    /// Offsets the player along one axis only, so the distance to the box is exactly the given
    /// number.
    /// </summary>
    private void Stand(float distance)
    {
        player.transform.position = box.transform.position + new Vector3(0f, 0f, distance);
        Runtime.Step();
    }

    /// <summary>
    /// The reach of 3 is inclusive: the button still shows at exactly 3 and is gone at 4.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(4f, false)]
    [InlineData(2.5f, true)]
    public void The_button_shows_up_to_exactly_the_reach(float distance, bool shown)
    {
        Stand(distance);

        Assert.Equal(shown, button.activeSelf);
    }

    [Fact]
    public void A_press_opens_the_box_after_the_wait_with_its_content_and_the_bag_s_save_untouched()
    {
        Stand(2f);
        string? bagBefore = Saved;

        box.openstorage();
        // Halfway through the wait only the timer shows. The next 0.6 bring the total to 1.1
        // waits, just past the opening.
        Runtime.RunFor(Wait * 0.5f);
        Assert.False(Storage.gameObject.activeSelf);
        Assert.True(box.showTimer);
        Runtime.RunFor(Wait * 0.6f);

        Assert.True(Storage.gameObject.activeSelf);
        Assert.Same(box, StorageInventory.openBox);
        Assert.Equal(new[] { (Wood, 4), (Stone, 9) }, Contents(Storage).Where(c => c.Id != 0));
        Assert.Equal(bagBefore, Saved);
    }

    [Fact]
    public void Two_presses_within_the_wait_leave_the_panel_closed_and_the_list_unchanged()
    {
        Stand(2f);

        box.openstorage();
        Runtime.RunFor(Wait * 0.3f);
        // A press during the wait cancels it and does not start a new one; two more full waits
        // pass to show that nothing opens late.
        box.openstorage();
        Runtime.RunFor(Wait * 2f);

        Assert.False(Storage.gameObject.activeSelf);
        Assert.Null(StorageInventory.openBox);
        Assert.Equal(new[] { (Wood, 4), (Stone, 9) }, BoxList);
    }

    [Fact]
    public void Walking_away_during_the_wait_opens_nothing_even_when_the_player_comes_back()
    {
        Stand(2f);
        box.openstorage();
        Runtime.RunFor(Wait * 0.3f);

        // At distance 5 the wait is cancelled, and coming back to 2 does not resume it: a new
        // press would be needed.
        Stand(Reach + 2f);
        Stand(2f);
        Runtime.RunFor(Wait * 2f);

        Assert.False(Storage.gameObject.activeSelf);
        Assert.False(box.showTimer);
        Assert.Equal(new[] { (Wood, 4), (Stone, 9) }, BoxList);
    }

    [Fact]
    public void Walking_away_from_an_open_box_keeps_what_the_panel_holds_empties_it_and_saves_the_box_under_its_own_key()
    {
        Stand(2f);
        box.openstorage();
        Runtime.RunFor(Wait + 0.1f);
        // Changes Stone from 9 to 2 in the open panel, so the checks can tell the panel's contents
        // from the list the box started with.
        RecordAt(Storage, 1)!.itemValue = 2;

        Stand(Reach + 1f);

        Assert.False(Storage.gameObject.activeSelf);
        Assert.DoesNotContain(Contents(Storage), c => c.Id != 0);
        Assert.Equal(new[] { (Wood, 4), (Stone, 2) }, BoxList);
        var saved = JsonHelper.FromJson<Item>(PrefKeys.StorageChest(3).Get())!;
        Assert.Equal(new[] { (Wood, 4), (Stone, 2) }, saved.Select(i => (i.itemID, i.itemValue)));
        // Nothing may be written under the general storage key when a box closes.
        Assert.False(PrefKeys.DataStorage.Exists);
    }

    [Fact]
    public void A_second_press_on_an_open_box_closes_it_at_once()
    {
        Stand(2f);
        box.openstorage();
        Runtime.RunFor(Wait + 0.1f);

        box.openstorage();
        // One frame is enough, as closing has no wait.
        Runtime.Step();

        Assert.False(Storage.gameObject.activeSelf);
        Assert.Null(StorageInventory.openBox);
        Assert.Equal(new[] { (Wood, 4), (Stone, 9) }, BoxList);
    }

    [Fact]
    public void A_box_with_a_saved_snapshot_starts_with_it_and_not_with_what_it_was_given()
    {
        // The second box shares the key, so the saved Leather must replace the Wood given to it
        // once it has started.
        PrefKeys.StorageChest(3).Set(JsonHelper.ToJson(new[] { Catalogue.getItemByID(Leather)! }));
        var again = new GameObject("Box2").AddComponent<StorageInventory>();
        again.inventory = Storage.gameObject;
        again.storageKey = PrefKeys.StorageChest(3).Name;
        again.storageItems.Add(Catalogue.getItemByID(Wood)!);
        Runtime.Step(2);

        Assert.Equal(new[] { Leather }, again.storageItems.Select(i => i.itemID));
    }
}
