/*
 * Checks what the island's boxes hold and save when the player works them by key, drag and
 * shift-click. OpenWithKey walks to a box and opens it, the tests then move items between the bag,
 * the box panel and the worn gear, and the saved snapshots are compared with what the panels show.
 * One box is open at a time, held in StorageInventory.openBox, so a test closes the first box
 * before it opens another. The last test looks at the placed loot without opening anything.
 */
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>The island's boxes in the real scene: the camp box, the chest at the huts, the loot chests and loose loot.</summary>
public sealed class StorageSceneTests : PlayerPanelsFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts its own game. The camp box is
    /// marked as done before the start, so that the scene comes up with it.
    /// </summary>
    public StorageSceneTests()
    {
        PrefKeys.Storagebox.Set("Done");
        StartGame();
    }

    private StorageInventory Camp => Controller.StorageBox!.GetComponent<StorageInventory>()!;

    private StorageInventory HutsChest => GameObject.Find("HutsChest")!.GetComponent<StorageInventory>()!;

    /// <summary>
    /// Two frames let the box notice the player at 1.5 units and show its button. The key then
    /// starts a timed opening, and the wait runs slightly past it before the panels are checked.
    /// The same key closes the box again.
    /// </summary>
    private void OpenWithKey(StorageInventory box)
    {
        StandAt(box.gameObject, 1.5f);
        Runtime.Step(2);
        Assert.True(box.StorageButton!.activeSelf);
        Press(PlayerPanelsBuilder.StorageKey);
        Runtime.RunFor(StoragePlaces.OpeningSeconds + 0.2f);
        Assert.Same(box, StorageInventory.openBox);
        Assert.True(Box.gameObject.activeSelf);
        Assert.True(Bag.gameObject.activeSelf);
    }

    [Fact]
    public void Dragging_between_the_bag_and_the_camp_box_rewrites_both_snapshots_in_slot_order()
    {
        Give(Wood, 8);
        Give(Stone, 5);
        Give(Apple, 2);
        OpenWithKey(Camp);

        // The stone is the second item in the bag; once it is gone, both snapshots must have been
        // rewritten by that single drag.
        Drag(ItemIn(Bag, 1)!, SlotOf(Box, 0).gameObject);

        Assert.Equal(new[] { (Wood, 8), (Apple, 2) }, Snapshot(PrefKeys.DataInventory.Name));
        Assert.Equal(new[] { (Stone, 5) }, Snapshot(PrefKeys.DataStorage.Name));

        // Dropped in slot 5, the stone now lies behind the apples and is listed last, although it
        // was given before them. The empty slots between leave no entry in the snapshot.
        Drag(ItemIn(Box, 0)!, SlotOf(Bag, 5).gameObject);

        Assert.Equal(new[] { (Wood, 8), (Apple, 2), (Stone, 5) }, Snapshot(PrefKeys.DataInventory.Name));
        Assert.Empty(Snapshot(PrefKeys.DataStorage.Name));
    }

    [Fact]
    public void Shift_click_moves_a_stack_between_the_bag_and_the_open_box_merging_where_it_fits()
    {
        Give(Wood, 8);
        Give(Stone, 5);
        OpenWithKey(Camp);

        ClickWith(KeyCode.LeftShift, ItemIn(Bag, 0)!);
        Assert.Equal(new[] { (Wood, 8) }, Held(Box));
        Assert.Equal(new[] { (Stone, 5) }, Held(Bag));

        Give(Wood, 3);
        // The new wood takes the first slot, which the shift-click had emptied, so the next click
        // on slot 0 hits wood and not stone.
        Assert.Equal((Wood, 3), Contents(Bag)[0]);
        ClickWith(KeyCode.LeftShift, ItemIn(Bag, 0)!);
        // 8 and 3 become one stack of 11 in the box instead of taking a second slot.
        Assert.Equal(new[] { (Wood, 11) }, Held(Box));
        Assert.Equal(new[] { (Wood, 11) }, Snapshot(PrefKeys.DataStorage.Name));
        Assert.Equal(new[] { (Stone, 5) }, Snapshot(PrefKeys.DataInventory.Name));

        ClickWith(KeyCode.LeftShift, ItemIn(Box, 0)!);
        Assert.Empty(Held(Box));
        // The bag has no wood left to merge with, so the 11 land in the free first slot, ahead of
        // the stone.
        Assert.Equal(new[] { (Wood, 11), (Stone, 5) }, Held(Bag));
    }

    [Fact]
    public void Each_chest_keeps_its_own_content_and_the_camp_box_keeps_the_storage_key()
    {
        Give(Wood, 8);
        OpenWithKey(Camp);
        Drag(ItemIn(Bag, 0)!, SlotOf(Box, 0).gameObject);
        // Closes the camp box, so that the next opening shows the chest's content in the shared
        // panel.
        Press(PlayerPanelsBuilder.StorageKey);
        Runtime.Step(2);

        OpenWithKey(HutsChest);
        Assert.Equal(StoragePlaces.HutsChestContent, Held(Box));
        Press(PlayerPanelsBuilder.StorageKey);
        Runtime.Step(2);

        Assert.Equal(new[] { (Wood, 8) }, Snapshot(PrefKeys.DataStorage.Name));
        Assert.Equal(StoragePlaces.HutsChestContent, Snapshot(PrefKeys.StorageChest(0).Name));
        var keys = EngineObject.FindObjectsOfType<StorageInventory>().Select(b => b.storageKey).ToList();
        // Boxes sharing a key would overwrite each other's content. The lower bound counts the
        // camp box, the huts chest and the loot chests, and a failure lists the keys found.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.True(keys.Count >= 2 + StoragePlaces.LootChests, string.Join(", ", keys));
    }

    [Fact]
    public void The_travel_pack_is_found_in_the_chest_at_the_huts_and_worn_from_there()
    {
        OpenWithKey(HutsChest);
        Gear.openInventory();
        Runtime.Step(2);
        // The pack's place is searched for, so the test doesn't depend on the order of the chest's
        // content.
        int pack = Contents(Box).ToList().FindIndex(c => c.Id == TravelPack);

        Drag(ItemIn(Box, pack)!, SlotOf(Gear, 2).gameObject);

        Assert.Equal((TravelPack, 1), Contents(Gear)[2]);
        // Wearing the pack gives the bag 24 slots. The checks after it show that the pack left the
        // chest's save and entered the equipment's, so it exists once.
        Assert.Equal(24, Bag.transform.GetChild(1).childCount);
        Assert.DoesNotContain((TravelPack, 1), Snapshot(PrefKeys.StorageChest(0).Name));
        Assert.Equal(new[] { (TravelPack, 1) }, Snapshot(PrefKeys.DataEquipment.Name));
    }

    [Fact]
    public void Loot_lies_on_dry_ground_at_the_ground_s_height_and_is_a_copy_never_the_catalogue_s_record()
    {
        var terrain = EngineObject.FindObjectOfType<TerrainCollider>()!;
        var catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase)!;
        var chests = EngineObject.FindObjectOfType<RandomChestLootSystem>()!.chests;
        var loot = EngineObject.FindObjectOfType<RandomLootSystem>()!.placed;
        Assert.Equal(StoragePlaces.LootChests, chests.Count);
        Assert.Equal(StoragePlaces.LooseLoot, loot.Count);

        foreach (var at in chests.Select(c => c.transform.position).Concat(loot.Select(l => l.transform.position)))
        {
            Assert.True(terrain.TryGetGroundHeight(at.X, at.Z, out float ground));
            // Compared to two decimals, which allows for rounding but not for loot that floats or
            // is sunk in the ground.
            Assert.Equal(ground, at.Y, 2);
            Assert.True(ground > GamePlayScene.SeaLevel, $"loot at {at} lies in the sea");
        }

        foreach (var chest in chests)
        {
            Assert.InRange(chest.storageItems.Count, 2, 9);
            // Amounts change as stacks are split and merged. An item that was the catalogue's own
            // record would carry such a change into the catalogue.
            Assert.All(chest.storageItems, i => Assert.DoesNotContain(i, catalogue.itemList));
        }

        Assert.All(loot, l => Assert.DoesNotContain(l.GetComponent<Shorebound.Game.Gameplay.PickUpItem>()!.item!, catalogue.itemList));
    }
}
