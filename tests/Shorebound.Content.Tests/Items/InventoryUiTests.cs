/*
 * Builds the inventory panels on a bare canvas and checks both their structure and their
 * behaviour. Boot creates the runtime and fills ui; the structure tests then compare ui with what
 * tags, names and child indices lead to, while the others open the panel, press its key or give
 * items. Contents turns a slot grid into plain id and amount pairs, and GiveLikeTheGame is the way
 * items get in. Restart replaces runtime and ui, so panels and transforms fetched before it must
 * be fetched again.
 */
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Items;

/// <summary>
/// The inventory part of the gameplay scene as the game finds it: by tags, names and child indices. A scene with
/// only that part is loaded on a fresh runtime over a data folder of its own; <see cref="Restart"/> quits and starts again.
/// </summary>
public sealed class InventoryUiTests : IDisposable
{
    private readonly DataFolder data = new();
    /// <summary>
    /// Set by Boot, which the constructor calls before any test body runs, and replaced by each
    /// Restart.
    /// </summary>
    private GameRuntime runtime = null!;
    private InventoryUi ui = null!;

    public InventoryUiTests()
    {
        Boot();
    }

    public void Dispose()
    {
        // The runtime goes first because it works over the data folder that is removed next.
        runtime.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Searched for on each use, so after a Restart it gives the canvas of the new runtime.
    /// </summary>
    private GameObject Canvas => GameObject.FindWithTag("Canvas")!;

    /// <summary>
    /// The callback runs while the scene is being built, and it is the one place where ui gets its
    /// value.
    /// </summary>
    private void Boot() => runtime = InventoryScene.Load(() => ui = InventoryUiBuilder.Build(InventoryScene.Canvas().transform));

    private void Restart()
    {
        // The order matters: preferences are written while the old runtime still exists, that
        // runtime ends, the folder is opened again, and only then does a new runtime start and
        // read what was kept.
        PlayerPrefs.Save();
        runtime.Dispose();
        data.Reopen();
        Boot();
    }

    /// <summary>
    /// Gives one pair per slot in grid order: (0, 0) for a slot without a child, (-1, -1) for an
    /// item object whose item is null, else id and amount, such as (45, 15) for fifteen wood.
    /// </summary>
    private static (int Id, int Amount)[] Contents(Inventory inventory)
    {
        var slots = inventory.transform.GetChild(1);
        return Enumerable.Range(0, slots.childCount).Select(i => slots.GetChild(i).childCount == 0
            ? (0, 0)
            : slots.GetChild(i).GetChild(0).GetComponent<ItemOnObject>()!.item is { } r ? (r.itemID, r.itemValue) : (-1, -1)).ToArray();
    }

    [Fact]
    public void The_canvas_children_are_the_panels_the_game_finds_by_index()
    {
        var canvas = Canvas.transform;

        // Sibling order is the contract here: a child inserted before any of these five moves the
        // later ones to another index, and lookups by index then reach the wrong panel.
        Assert.Same(ui.Player.gameObject, canvas.GetChild(0).gameObject);
        Assert.Equal(("Panel - Inventory(Clone)", "MainInventory"), (canvas.GetChild(0).gameObject.name, canvas.GetChild(0).gameObject.tag));
        Assert.Same(ui.Storage.gameObject, canvas.GetChild(1).gameObject);
        // The storage panel has no "(Clone)" suffix, unlike the player's panel and the dragging
        // item; names are compared in full.
        Assert.Equal(("Panel - Storage", "Storage"), (canvas.GetChild(1).gameObject.name, canvas.GetChild(1).gameObject.tag));
        Assert.Equal(("DraggingItem(Clone)", "DraggingItem"), (canvas.GetChild(2).gameObject.name, canvas.GetChild(2).gameObject.tag));
        Assert.Same(ui.ItemDetail, canvas.GetChild(3).gameObject);
        Assert.Same(ui.HelpDialog, canvas.GetChild(4).gameObject);
        Assert.False(ui.HelpDialog.activeSelf);
        Assert.True(ui.HelpImage.transform.IsChildOf(ui.HelpDialog.transform));
        Assert.True(ui.HelpText.transform.IsChildOf(ui.HelpDialog.transform));
    }

    [Fact]
    public void Each_panel_has_its_slot_grid_at_child_1_and_the_player_s_has_its_buttons_at_3_and_4()
    {
        foreach (var inventory in new[] { ui.Player, ui.Storage })
        {
            var grid = inventory.transform.GetChild(1);
            Assert.NotNull(grid.GetComponent<GridLayoutGroup>());
            Assert.Same(grid.gameObject, inventory.SlotContainer);
            Assert.Equal(inventory.width * inventory.height, grid.childCount);
            Assert.All(grid.Children, s => Assert.Equal("Slot", s.gameObject.tag));
            // Slot names count from 1 while child indices count from 0, so the slot at index 0 is
            // named "1".
            Assert.Equal(Enumerable.Range(1, grid.childCount).Select(i => i.ToString()), grid.Children.Select(s => s.gameObject.name));
            Assert.NotNull(inventory.itemDatabase);
        }

        Assert.Same(ui.ConsumeButton.gameObject, ui.Player.transform.GetChild(3).gameObject);
        Assert.Same(ui.DeleteButton.gameObject, ui.Player.transform.GetChild(4).gameObject);
        Assert.False(ui.ConsumeButton.gameObject.activeSelf);
        Assert.False(ui.DeleteButton.gameObject.activeSelf);
        // Three children mean that indices 3 and 4 do not exist, so the storage panel has no
        // consume or delete button.
        Assert.Equal(3, ui.Storage.transform.childCount);
    }

    [Fact]
    public void The_item_template_has_icon_amount_and_frame_in_that_order()
    {
        var template = Resources.Load<GameObject>("Prefabs/Item")!;

        Assert.NotNull(template.GetComponent<ItemOnObject>());
        Assert.NotNull(template.GetComponent<ConsumeItem>());
        Assert.NotNull(template.GetComponent<DragItem>());
        var icon = template.transform.GetChild(0);
        Assert.Equal("ItemIcon", icon.gameObject.tag);
        Assert.NotNull(icon.GetComponent<Image>());
        Assert.NotNull(template.transform.GetChild(1).GetComponent<Text>());
        var frame = template.transform.GetChild(2).GetComponent<Image>()!;
        // The frame is as large as the whole item and comes after the icon and the amount, so as a
        // raycast target it would catch the pointer in place of what lies under it.
        Assert.False(frame.raycastTarget);
        Assert.Equal(((RectTransform)template.transform).sizeDelta, ((RectTransform)frame.transform).sizeDelta);
    }

    [Theory]
    [InlineData("Prefabs/Canvas - Inventory")]
    [InlineData("Prefabs/Slot - Inventory")]
    [InlineData("Prefabs/Slots - Inventory")]
    [InlineData("Prefabs/Item")]
    [InlineData("Prefabs/DraggingItem")]
    [InlineData("Prefabs/Panel - Inventory")]
    public void Every_inventory_template_path_gives_one_template(string path)
    {
        var template = Resources.Load<GameObject>(path);

        Assert.NotNull(template);
        Assert.Same(template, Resources.Load<GameObject>(path));
    }

    [Fact]
    public void The_slots_lie_in_four_columns_and_three_rows_inside_the_panel()
    {
        // The panel is opened and one frame is run first, so that the layout has placed the slots
        // before their corners are read.
        ui.Player.openInventory();
        runtime.Step();

        var panel = Corners((RectTransform)ui.Player.transform);
        var slots = ui.Player.transform.GetChild(1).Children.Select(s => Corners((RectTransform)s)).ToList();

        // Edges are rounded to whole units so that float noise does not count as another column or
        // row. Four distinct left edges and three distinct lower edges fit a grid of 4 x 3 = 12
        // slots.
        Assert.Equal(4, slots.Select(s => MathF.Round(s.Min.X)).Distinct().Count());
        Assert.Equal(3, slots.Select(s => MathF.Round(s.Min.Y)).Distinct().Count());
        Assert.All(slots, s => Assert.True(s.Min.X >= panel.Min.X && s.Max.X <= panel.Max.X && s.Min.Y >= panel.Min.Y && s.Max.Y <= panel.Max.Y, "a slot sticks out of the panel"));
        var buttons = Corners((RectTransform)ui.ConsumeButton.transform);
        // Y grows upwards, so the top edge of the button must lie below the lowest edge of any
        // slot.
        Assert.True(buttons.Max.Y < slots.Min(s => s.Min.Y), "the buttons overlap the slots");
    }

    [Fact]
    public void The_inventory_key_opens_and_closes_the_player_s_panel()
    {
        var input = InputSystem.Of(runtime);
        var key = Resources.Load<InputManager>(ItemAssetPaths.InputManager)!.InventoryKeyCode;
        new GameObject("Player").AddComponent<Shorebound.Game.Inventory.PlayerInventory>().inventory = ui.Player.gameObject;
        // The first frame leaves the panel closed, which is the state the two key presses start
        // from.
        runtime.Step();
        Assert.False(ui.Player.gameObject.activeSelf);

        input.PressKey(key);
        runtime.Step();
        // The key is let go and a frame is run, so that the next PressKey counts as a new press
        // and not as a key still held down.
        input.ReleaseKey(key);
        runtime.Step();
        Assert.True(ui.Player.gameObject.activeSelf);

        input.PressKey(key);
        runtime.Step();
        input.ReleaseKey(key);
        runtime.Step();
        Assert.False(ui.Player.gameObject.activeSelf);
    }

    [Fact]
    public void Wood_given_through_the_inventory_is_back_in_slot_0_after_a_restart()
    {
        runtime.Step();
        runtime.RunFor(0.6f);
        GiveLikeTheGame(ui.Player, 45, 12);
        GiveLikeTheGame(ui.Player, 45, 3);
        // The first call finds no wood and makes a stack of 12; the second adds 3 to it, so one
        // slot holds 15 and no second stack appears.
        Assert.Equal((45, 15), Contents(ui.Player)[0]);

        Restart();
        runtime.Step();
        runtime.RunFor(0.6f);

        Assert.Equal((45, 15), Contents(ui.Player)[0]);
        // Twelve slots less the one with wood leave 11 empty, so the restart has not doubled the
        // stack.
        Assert.Equal(11, Contents(ui.Player).Count(c => c.Id == 0));
        var itemObject = ui.Player.transform.GetChild(1).GetChild(0).GetChild(0);
        Assert.Same(Resources.Load<Sprite>("ItemIcons/wood"), itemObject.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.Equal("15", itemObject.GetChild(1).GetComponent<Text>()!.text);
        Assert.True(itemObject.GetChild(1).GetComponent<Text>()!.enabled);
    }

    /// <summary>How the gameplay controller gives items: merge into a stack, else a new stack while there is room.</summary>
    private static void GiveLikeTheGame(Inventory inventory, int id, int amount)
    {
        // More than a question: when it returns true, the amount has already been added to a
        // stack, since the call that follows is not told the amount.
        if (inventory.checkIfItemAllreadyExist(id, amount))
        {
            inventory.updateDataBaseStroage();
        }
        else if (inventory.ItemsInInventory.Count < inventory.width * inventory.height)
        {
            // Reached only when no stack took the amount and a slot is free. With 12 entries in a
            // 4 x 3 panel neither branch runs, and nothing is given.
            inventory.addItemToInventory(id, amount);
            inventory.updateItemList();
            inventory.stackableSettings();
        }
    }

    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, at the lower left and the upper right, so they
        // alone give the bounds; Z is dropped.
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
