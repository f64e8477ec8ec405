/*
 * Checks that each runtime has one command table of its own: a command registered on the first is
 * unknown to the second, the engine's "wait" is there from the start, and asking again returns the
 * same table.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;

namespace Shorebound.Engine.Tests.Scripting;

public sealed class CommandTableTests
{
    [Fact]
    public void Each_runtime_has_its_own_commands_starting_with_the_engines()
    {
        using var first = new GameRuntime(new SteppedClock());
        using var second = new GameRuntime(new SteppedClock());

        CommandTable.Of(first).Register("give", (_, _) => ScriptResult.Done());

        Assert.True(CommandTable.Of(first).TryGet("give", out _));
        Assert.False(CommandTable.Of(second).TryGet("give", out _));
        Assert.Contains("wait", CommandTable.Of(second).Names);
        Assert.Same(CommandTable.Of(first), CommandTable.Of(first));
    }
}
