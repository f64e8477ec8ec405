/*
 * Checks the help dialogs that introduce raw materials. Adding an item or calling HandleHelpDlg
 * sends the text, picture and hint number to the host, and a PlayerPrefs key marks the help as
 * shown. The key must be written only when a host really showed the dialog, otherwise the player
 * would never see it.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Inventory;

public sealed class HelpDialogTests : InventoryFixture
{
    public HelpDialogTests()
    {
        StartScene();
    }

    [Fact]
    public void The_first_wood_shows_its_help_once_and_remembers_it_across_a_restart()
    {
        Player.addItemToInventory(Wood, 2);
        Player.addItemToInventory(Wood, 2);

        var help = Assert.Single(Host.helps);
        Assert.Equal("Wood!  Wood helps in Campfire and Storage Box. You find wood on ground or by cutting trees. ", help.Text);
        Assert.Equal(3, help.Hint);
        Assert.Same(Resources.Load<Sprite>("Hints/Wood"), help.Picture);
        Assert.Equal("Done", PlayerPrefs.GetString("WoodHelp"));

        // The restart keeps the stored key but brings a new host with an empty list, so a repeated
        // dialog would be noticed.
        Restart();
        StartScene();
        Player.addItemToInventory(Wood, 1);

        Assert.Empty(Host.helps);
        // Slots 0 and 1 hold the two restored stacks of wood, so the new unit lands in slot 2.
        Assert.Equal((Wood, 1), Contents(Player)[2]);
    }

    [Theory]
    [InlineData("Apple", "AppleHelp", 1)]
    [InlineData("Coconut", "CoconutHelp", 2)]
    [InlineData("Wood", "WoodHelp", 3)]
    [InlineData("Stone", "StoneHelp", 4)]
    [InlineData("Fiber", "FiberHelp", 5)]
    [InlineData("Metal", "MetalHelp", 6)]
    public void Each_raw_material_has_its_own_help(string name, string key, int hint)
    {
        Player.HandleHelpDlg(name);

        Assert.Equal(hint, Assert.Single(Host.helps).Hint);
        Assert.StartsWith(name + "!", Host.helps[0].Text);
        Assert.True(PlayerPrefs.HasKey(key));
    }

    /// <summary>
    /// Leather is a real item without a help text, and "wood" shows that names are matched with
    /// their case.
    /// </summary>
    [Theory]
    [InlineData("Leather")]
    [InlineData("wood")]
    [InlineData("")]
    public void Other_names_have_no_help(string name)
    {
        Player.HandleHelpDlg(name);

        Assert.Empty(Host.helps);
    }

    [Fact]
    public void No_help_while_the_hub_holds_it_back_and_none_is_marked_shown()
    {
        Host.allowHelp = false;

        Player.addItemToInventory(Stone, 1);

        Assert.Empty(Host.helps);
        // With no key written, the stone help can still appear later.
        Assert.False(PlayerPrefs.HasKey("StoneHelp"));
    }

    [Fact]
    public void Without_a_gameplay_hub_the_help_waits_for_a_scene_that_has_one()
    {
        // Destroyed immediately, so that the host is already gone when the add looks for one.
        EngineObject.DestroyImmediate(Host.gameObject);

        Player.addItemToInventory(Stone, 1);

        Assert.False(PlayerPrefs.HasKey("StoneHelp"));
    }

    /// <summary>
    /// The apple text ends in a space and the stone text does not, so trimming the texts would
    /// break this.
    /// </summary>
    [Fact]
    public void The_help_texts_keep_their_exact_spacing()
    {
        Assert.True(ItemHelp.TryGet("Apple", out var apple));
        Assert.EndsWith("ground. ", apple.Text);
        Assert.True(ItemHelp.TryGet("Stone", out var stone));
        Assert.EndsWith("Big Rocks.", stone.Text);
    }
}
