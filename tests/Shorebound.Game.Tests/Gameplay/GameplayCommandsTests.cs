/*
 * Checks that the console commands give, xp, tp and tp-to change the game the way play does. The
 * constructor starts a scene, installs the commands on its runtime and collects the runner's
 * output. Each test then feeds lines through Run and reads inventory, experience or player
 * position back from the scene.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class GameplayCommandsTests : GameplayFixture
{
    private readonly ScriptRunner console;
    private readonly List<string> output = new();

    public GameplayCommandsTests()
    {
        PrefKeys.Mission.Set(27);
        StartScene();
        GameplayCommands.Install(CommandTable.Of(Runtime));
        console = new ScriptRunner(Runtime);
        console.Output += output.Add;
    }

    private void Run(string line)
    {
        console.Enqueue(line);
        Runtime.Step(2);
    }

    /// <summary>
    /// Id 45 is Wood, "apple" finds Apple despite the small letter, and a missing amount means 1.
    /// Stone's record carries an amount of 2, so a stack of 3 shows that the request decides.
    /// </summary>
    [Theory]
    [InlineData("give 45 12", Wood, 12)]
    [InlineData("give Stone 3", Stone, 3)]
    [InlineData("give apple", Apple, 1)]
    public void Give_adds_by_id_or_name_through_the_inventory(string line, int id, int amount)
    {
        Run(line);

        Assert.False(console.Failed, console.FailureMessage);
        Assert.Equal(new[] { (id, amount) }, Stacks());
    }

    /// <summary>
    /// An unknown name, an unreadable amount and a missing argument all fail; a bad amount must not
    /// fall back to the default of 1.
    /// </summary>
    [Theory]
    [InlineData("give Gold 2")]
    [InlineData("give 45 lots")]
    [InlineData("give")]
    public void Give_refuses_what_it_cannot_read(string line)
    {
        Run(line);

        Assert.True(console.Failed);
        Assert.Empty(Stacks());
    }

    [Fact]
    public void Give_into_a_full_inventory_shows_the_full_message()
    {
        FillRemainingSlots();

        Run("give Metal 5");

        Assert.Equal(GameController.InventoryFullText, ShownMessage);
    }

    [Fact]
    public void Xp_awards_points_as_play_would()
    {
        Run("xp 30");
        Assert.Equal(30, Xp.Xpcount);

        // 30 + 20 = 50 is exactly what level 1 costs, so the count restarts at 0.
        Run("xp 20");
        Assert.Equal((1, 0), (Xp.XpLevel, Xp.Xpcount));
    }

    [Fact]
    public void Tp_moves_the_player_to_coordinates_and_tp_to_onto_an_object()
    {
        Run("tp 12.5 3 -40");
        Assert.Equal(new Vector3(12.5f, 3f, -40f), Controller.PlayerObj!.transform.position);

        new GameObject("Lookout Rock").transform.position = new Vector3(-7f, 9f, 2f);
        Run("tp-to \"Lookout Rock\"");
        Assert.Equal(new Vector3(-7f, 9f, 2f), Controller.PlayerObj.transform.position);

        Run("tp-to Nowhere");
        Assert.True(console.Failed);
    }
}
