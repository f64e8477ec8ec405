/*
 * Checks that the console commands give, xp, tp and tp-to refuse bad requests without changing the
 * game, and that give reports what really arrived. The constructor sets up a fresh scene and
 * collects the runner's output. Each test feeds lines through Run, then compares the failure state
 * and output with the state of the scene.
 */
using System.Numerics;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class GameplayCommandsSafetyTests : GameplayFixture
{
    private readonly ScriptRunner console;
    private readonly List<string> output = new();

    public GameplayCommandsSafetyTests()
    {
        PrefKeys.Mission.Set(27);
        StartScene();
        GameplayCommands.Install(CommandTable.Of(Runtime));
        console = new ScriptRunner(Runtime);
        console.Output += output.Add;
    }

    private void Run(string line)
    {
        // Enqueue only queues the line; the two frames let the runner carry it out before a test
        // asserts.
        console.Enqueue(line);
        Runtime.Step(2);
    }

    [Fact]
    public void Give_into_a_full_inventory_fails_and_says_nothing_was_given()
    {
        FillRemainingSlots();

        Run("give Metal 5");

        Assert.True(console.Failed);
        Assert.Contains("nothing was given", console.FailureMessage);
        Assert.DoesNotContain(output, line => line.StartsWith("gave", StringComparison.Ordinal));
    }

    [Fact]
    public void Give_of_more_than_a_stack_says_how_many_really_arrived()
    {
        var wood = Catalogue.getItemByID(Wood)!;

        // Asks for five more than one stack holds and expects a single Wood (id 45), so the reply
        // must name the amount that arrived.
        Run($"give Wood {wood.maxStack + 5}");

        Assert.False(console.Failed, console.FailureMessage);
        Assert.Contains(output, line => line.StartsWith("gave 1 Wood (45), not", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("xp -5")]
    [InlineData("xp -2147483648")]
    public void Xp_refuses_negative_experience(string line)
    {
        // Ten points go in first, so a refusal that lowered or wiped the total would show. The
        // second case is the smallest int, whose negation overflows.
        Run("xp 10");

        Run(line);

        Assert.True(console.Failed);
        Assert.Equal((0, 10), (Xp.XpLevel, Xp.Xpcount));
        Assert.Equal(10, PrefKeys.TotalXp.Get());
    }

    [Theory]
    [InlineData("tp NaN 0 0")]
    [InlineData("tp 0 Infinity 0")]
    [InlineData("tp 0 0 -Infinity")]
    [InlineData("tp 1e30 0 0")]
    [InlineData("tp 0 0 -3e38")]
    [InlineData("tp 0 -100000 0")]
    [InlineData("tp-to Marker NaN")]
    public void Tp_refuses_points_outside_the_world_and_the_player_stays_put(string line)
    {
        // Marker exists, so "tp-to Marker NaN" can't fail merely for an unknown name.
        new Engine.Core.GameObject("Marker").transform.position = new Vector3(5f, 1f, 5f);
        var before = Controller.PlayerObj!.transform.position;

        Run(line);

        Assert.True(console.Failed);
        Assert.Equal(before, Controller.PlayerObj.transform.position);

        // The game goes on: a frame after the refused jump still runs.
        Runtime.Step(3);
    }
}
