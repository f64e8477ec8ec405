/*
 * Checks that amounts which cannot be stored leave the slots unchanged, both near the integer
 * limit and below 1. The constructor clears the log after the scene has started, so the warnings
 * counted belong to the test alone.
 */
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Game.Tests.Inventory;

public sealed class AmountSafetyTests : InventoryFixture
{
    public AmountSafetyTests()
    {
        StartScene();
        Log.Clear();
    }

    /// <summary>
    /// Even the smallest case overflows: 30 + (int.MaxValue - 28) is 2 past the limit and would
    /// wrap to a negative sum that passes a plain "fits the stack" comparison.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 10)]
    [InlineData(int.MaxValue - 28)]
    public void A_merge_near_the_integer_limit_is_refused_instead_of_wrapping_the_stack_negative(int added)
    {
        Place(Player, 0, Apple, 30);

        Assert.False(Player.checkIfItemAllreadyExist(Apple, added));
        Assert.Equal((Apple, 30), Contents(Player)[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Amounts_below_1_are_refused_and_logged_by_every_add(int amount)
    {
        Place(Player, 0, Wood, 5);

        Assert.False(Player.checkIfItemAllreadyExist(Wood, amount));
        Assert.Null(Player.addItemToInventory(Stone, amount));
        Assert.Null(Player.addItemToInventoryStorage(Stone, amount));
        Assert.Null(Player.addItemToInventory(0, Stone, amount));

        Assert.Equal([(Wood, 5)], Contents(Player).Where(c => c.Id != 0));
        // One warning for each of the four calls above.
        Assert.Equal(4, Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("amounts start at 1", StringComparison.Ordinal)));
    }
}
