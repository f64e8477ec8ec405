/*
 * Follows the player's items from the slots to the save and back. An add copies the slots in order
 * into InventoryMirror.itemList, which is written as JSON under DataInventory; about half a second
 * after the first frame the restore refills the slots from that text. The constructor does not
 * start the scene, because the order matters: a test stores a snapshot or places items first, then
 * either runs StartScene to get past the restore or steps a few frames to act before it. Restart
 * followed by another start shows what survives a new session.
 */
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Inventory;

public sealed class SaveAndRestoreTests : InventoryFixture
{
    [Fact]
    public void An_add_mirrors_the_slots_in_order_and_saves_them_to_disk()
    {
        StartScene();
        // Leaves slot 0 free, so the later add lands in front of Stone and the mirror has to
        // follow slot order, not the order of adding.
        Place(Player, 1, Stone, 3);

        Player.addItemToInventory(Wood, 7);

        Assert.Equal(new[] { RecordAt(Player, 0), RecordAt(Player, 1) }, InventoryMirror.itemList);
        var saved = JsonHelper.FromJson<Item>(Saved!)!;
        Assert.Equal(new[] { (Wood, 7), (Stone, 3) }, saved.Select(i => (i.itemID, i.itemValue)));
        Assert.Contains("\"DataInventory\"", File.ReadAllText(Path.Combine(DataPath, "prefs.json")));
    }

    [Fact]
    public void The_mirror_holds_the_live_records_so_a_later_save_writes_new_amounts()
    {
        StartScene();
        Player.addItemToInventory(Wood, 7);

        // Changes the record in the slot without telling the panel. The new amount reaches the
        // save only because the mirror refers to that same record.
        RecordAt(Player, 0)!.itemValue = 12;
        Player.SaveInventoryData();

        Assert.Equal(12, JsonHelper.FromJson<Item>(Saved!)![0].itemValue);
    }

    [Fact]
    public void An_empty_inventory_saves_an_empty_Items_array()
    {
        StartScene();
        Player.updateDataBaseStroage();

        Assert.Equal("{\"Items\":[]}", Saved);
    }

    [Fact]
    public void Adds_to_the_storage_panel_never_reach_the_player_s_snapshot()
    {
        StartScene();
        Player.addItemToInventory(Wood, 2);
        string before = Saved!;

        Storage.addItemToInventory(Stone, 4);
        Storage.updateDataBaseStroage();

        Assert.Equal(before, Saved);
        Assert.Single(InventoryMirror.itemList);
        // Shows that the storage panel did take the item, so the unchanged save is not just the
        // result of a failed add.
        Assert.Equal("4", Label(Storage, 0).text);
    }

    [Fact]
    public void A_save_comes_back_into_the_first_slots_half_a_second_after_the_first_frame()
    {
        StartScene();
        // The snapshot stores records and no slot numbers, so items from slots 3 and 5 come back
        // in slots 0 and 1.
        Place(Player, 3, Wood, 7);
        Place(Player, 5, Stone, 3);
        Player.PlayerStorageUpdateList();
        Player.openInventory();
        Player.PlayerStorageUpdateList();

        Restart();
        Runtime.Step();
        // At 0.4 seconds the slots must still be empty; the further 0.2 pass the half second. The
        // refill also works while the panel is hidden.
        Runtime.RunFor(0.4f);
        Assert.All(Contents(Player), c => Assert.Equal(0, c.Id));
        Runtime.RunFor(0.2f);

        Assert.False(Player.gameObject.activeSelf);
        Assert.Equal(new[] { (Wood, 7), (Stone, 3), (0, 0) }, Contents(Player).Take(3));
        Assert.Equal("7", Label(Player, 0).text);
        Assert.Contains(Log.Recent, e => e.Message == "FetchFun");
    }

    [Fact]
    public void The_restore_replaces_whatever_the_scene_put_in_the_slots()
    {
        SaveSnapshot((Stone, 2));
        // Items put straight into slots belong to the scene and are wiped by the restore, unlike
        // items handed over through addItemToInventory.
        Place(Player, 0, Apple, 5);
        Place(Player, 6, Wood, 1);

        StartScene();

        Assert.Equal(new[] { (Stone, 2), (0, 0) }, Contents(Player).Take(2));
        Assert.Single(Contents(Player), c => c.Id != 0);
    }

    [Fact]
    public void An_item_given_before_the_first_frame_comes_back_after_the_saved_items_and_is_saved_once()
    {
        SaveSnapshot((Stone, 2));
        // Given before the restore, so it is held back and joins after the saved Stone instead of
        // being wiped with the slots.
        Player.addItemToInventory(Wood, 5);

        StartScene();
        Assert.Equal(new[] { (Stone, 2), (Wood, 5), (0, 0) }, Contents(Player).Take(3));

        // A second session would show Wood twice if the late grant had been saved more than once,
        // or not at all if it had been missed.
        Restart();
        StartScene();
        Assert.Equal(new[] { (Stone, 2), (Wood, 5), (0, 0) }, Contents(Player).Take(3));
    }

    [Fact]
    public void A_first_start_or_an_empty_save_leaves_the_inventory_empty()
    {
        // With nothing saved yet the slots are still cleared, so the placed Apple does not remain.
        Place(Player, 2, Apple, 5);
        StartScene();
        Assert.All(Contents(Player), c => Assert.Equal(0, c.Id));

        SaveSnapshot();
        Restart();
        StartScene();
        Assert.All(Contents(Player), c => Assert.Equal(0, c.Id));
    }

    [Fact]
    public void An_amount_above_its_stack_limit_comes_back_split_over_free_slots()
    {
        // 45 Wood becomes 20 + 20 + 5 in three slots, which pushes Stone to the fourth.
        SaveSnapshot((Wood, 45), (Stone, 3));

        StartScene();

        Assert.Equal(new[] { (Wood, 20), (Wood, 20), (Wood, 5), (Stone, 3), (0, 0) }, Contents(Player).Take(5));
        Assert.Empty(Host.dropped);
    }

    [Fact]
    public void Records_beyond_the_slots_are_put_down_at_the_players_feet_not_dropped()
    {
        // Splitting 25 Wood into 20 + 5 turns 14 records into 15 stacks for 12 slots. Stone 1 to
        // 10 fill the rest, and 11, 12 and 13 go to Host.dropped in their saved order.
        var records = Enumerable.Range(0, 14).Select(i => i == 0 ? (Wood, 25) : (Stone, i)).ToArray();
        SaveSnapshot(records);

        StartScene();

        var contents = Contents(Player);
        Assert.Equal(new[] { (Wood, 20), (Wood, 5) }, contents.Take(2));
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (Stone, i)), contents.Skip(2));
        Assert.Equal(new[] { (Stone, 11), (Stone, 12), (Stone, 13) }, Host.dropped);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Stored_amounts_of_zero_or_less_are_ignored_and_never_merged(int amount)
    {
        SaveSnapshot((Wood, amount), (Stone, 2), (Stone, amount));

        StartScene();
        // Only the stack of 2 may be there to take the merge, which gives 3; a restored record of
        // zero or less would show up as a further entry.
        Player.checkIfItemAllreadyExist(Stone, 1);

        Assert.Equal(new[] { (Stone, 3), (0, 0) }, Contents(Player).Take(2));
    }

    [Fact]
    public void A_grant_in_the_restore_window_waits_so_every_saved_stack_keeps_its_slot()
    {
        // Twelve saved stacks fill the whole grid, so a grant that took a slot before the restore
        // would push one of them out.
        SaveSnapshot(Enumerable.Range(1, 12).Select(i => (Stone, i)).ToArray());
        Runtime.Step(2);

        // Returns true although there is no Wood stack: the amount is accepted and held until the
        // restore is done. The add below returns null for the same reason, as no item object
        // exists yet.
        Assert.True(Player.checkIfItemAllreadyExist(Wood, 20));
        Assert.Null(Player.addItemToInventory(Wood, 3));
        Runtime.RunFor(0.6f);

        Assert.Equal(Enumerable.Range(1, 12).Select(i => (Stone, i)), Contents(Player));
        // Both grants find the grid full after the restore and end up on the ground, each with its
        // own amount.
        Assert.Equal(new[] { (Wood, 20), (Wood, 3) }, Host.dropped);
        Assert.Equal(Enumerable.Range(1, 12).Select(i => (Stone, i)), JsonHelper.FromJson<Item>(Saved!)!.Select(i => (i.itemID, i.itemValue)));
    }

    /// <summary>
    /// Four ways to be unreadable: text cut off in the middle, valid JSON without Items, no JSON at
    /// all, and Items that is not an array.
    /// </summary>
    [Theory]
    [InlineData("{\"Items\":[{\"itemID\":45,\"itemValue\":7}")]
    [InlineData("{\"Stuff\":[{\"itemID\":45,\"itemValue\":7}]}")]
    [InlineData("just some words")]
    [InlineData("{\"Items\":\"Wood\"}")]
    public void A_snapshot_that_cannot_be_read_is_kept_aside_before_the_next_add_writes_over_it(string stored)
    {
        PrefKeys.DataInventory.Set(stored);
        Place(Player, 0, Apple, 5);

        StartScene();
        // This add writes a new save over the old text, so the copy set aside must already exist
        // by then.
        Player.addItemToInventory(Wood, 2);

        Assert.All(Contents(Player).Skip(1), c => Assert.Equal(0, c.Id));
        var aside = Assert.Single(Directory.GetFiles(DataPath, "DataInventory.corrupt-*.json"));
        Assert.Equal(stored, File.ReadAllText(aside));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("DataInventory", StringComparison.Ordinal));
        Assert.Equal(new[] { (Wood, 2) }, JsonHelper.FromJson<Item>(Saved!)!.Select(i => (i.itemID, i.itemValue)));
    }

    [Fact]
    public void An_unreadable_storage_snapshot_is_kept_aside_too()
    {
        PrefKeys.DataStorage.Set("{\"Items\":[");

        // Read directly, without starting the scene: a failed read leaves the list empty and sets
        // the text aside under the DataStorage name.
        Storage.ReturnStorageData();

        Assert.Empty(Storage.LoadStorageList);
        Assert.Equal("{\"Items\":[", File.ReadAllText(Assert.Single(Directory.GetFiles(DataPath, "DataStorage.corrupt-*.json"))));
    }

    [Fact]
    public void Records_of_ids_the_catalogue_lacks_are_skipped_and_the_rest_restored()
    {
        // No catalogue entry has the id 777. Its record takes up no slot, so Stone follows
        // directly after Wood.
        SaveSnapshot((Wood, 2), (777, 3), (Stone, 4));

        StartScene();

        Assert.Equal(new[] { (Wood, 2), (Stone, 4), (0, 0) }, Contents(Player).Take(3));
    }

    [Fact]
    public void The_restore_does_not_rewrite_the_save()
    {
        // Written indented, so any rewrite would show as compact text.
        var records = new[] { Catalogue.getItemByID(Wood)!, Catalogue.getItemByID(Stone)! };
        string stored = JsonHelper.ToJson(records, prettyPrint: true);
        PrefKeys.DataInventory.Set(stored);

        StartScene();

        Assert.Equal(2, Contents(Player).Count(c => c.Id != 0));
        Assert.Equal(stored, Saved);
        // With no grant waiting, a restore fills only the slots; the mirror stays empty until the
        // next add or update.
        Assert.Empty(InventoryMirror.itemList);
    }

    [Fact]
    public void Adds_while_fetching_or_refilling_a_storage_box_do_not_touch_mirror_or_save()
    {
        StartScene();
        Player.addItemToInventory(Wood, 1);
        string before = Saved!;

        // Either flag alone stops an add from reaching the mirror and the save: isFetch on the
        // panel, or the static storageflag. The items still arrive, which leaves three in the
        // slots against one in the mirror.
        Player.isFetch = true;
        Player.addItemToInventory(Stone, 1);
        Player.isFetch = false;
        StorageInventory.storageflag = false;
        try
        {
            Player.addItemToInventory(Apple, 1);
        }
        finally
        {
            // The flag is static, so leaving it false would keep adds in later tests from being
            // saved.
            StorageInventory.storageflag = true;
        }

        Assert.Equal(before, Saved);
        Assert.Single(InventoryMirror.itemList);
        Assert.Equal(3, Contents(Player).Count(c => c.Id != 0));
    }

    [Fact]
    public void An_item_granted_before_the_restore_is_kept_together_with_the_saved_ones()
    {
        SaveSnapshot((Stone, 3));
        Runtime.Step();

        Player.addItemToInventory(Wood, 2);
        // While the grant waits, the save must still be the old text, with Stone alone; Wood is
        // written only once the restore has run.
        Assert.Equal(JsonHelper.ToJson(new[] { SavedStone() }), Saved);
        Runtime.RunFor(0.6f);

        Assert.Equal(new[] { (Stone, 3), (Wood, 2), (0, 0) }, Contents(Player).Take(3));
        Assert.Equal(new[] { (Stone, 3), (Wood, 2) }, JsonHelper.FromJson<Item>(Saved!)!.Select(i => (i.itemID, i.itemValue)));
    }

    [Fact]
    public void Open_panels_are_mirrored_and_saved_together()
    {
        StartScene();
        // Both panels are opened first, and one call then writes each of them under its own key,
        // DataInventory and DataStorage.
        Player.openInventory();
        Storage.openInventory();
        Place(Player, 0, Wood, 4);
        Place(Storage, 1, Stone, 6);

        Player.PlayerStorageUpdateList();

        Assert.Equal(new[] { (Wood, 4) }, JsonHelper.FromJson<Item>(Saved!)!.Select(i => (i.itemID, i.itemValue)));
        Assert.Equal(new[] { (Stone, 6) }, JsonHelper.FromJson<Item>(PrefKeys.DataStorage.Get())!.Select(i => (i.itemID, i.itemValue)));
    }

    [Fact]
    public void The_storage_snapshot_is_read_back_with_a_line_per_record()
    {
        StartScene();
        Storage.openInventory();
        Place(Storage, 0, Stone, 6);
        Player.PlayerStorageUpdateList();

        Storage.ReturnStorageData();

        Assert.Equal((Stone, 6), (Storage.LoadStorageList[0].itemID, Storage.LoadStorageList[0].itemValue));
        // The line joins name and amount without a space.
        Assert.Contains(Log.Recent, e => e.Message == "Got: Stone6");
    }

    /// <summary>
    /// Builds the same record that the snapshot of 3 Stone holds. It starts from the catalogue
    /// entry because the caller compares the whole JSON text, so the other fields have to match
    /// too.
    /// </summary>
    private Item SavedStone()
    {
        var stone = Catalogue.getItemByID(Stone)!;
        stone.itemValue = 3;
        return stone;
    }
}
