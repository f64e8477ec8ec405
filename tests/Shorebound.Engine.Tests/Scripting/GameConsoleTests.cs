using Shorebound.Engine.Input;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Tests.UI;

namespace Shorebound.Engine.Tests.Scripting;

public class GameConsoleTests : UiFixture
{
    [Fact]
    public void The_backquote_opens_the_console_which_takes_the_keyboard_and_runs_typed_lines()
    {
        var console = GameConsole.Of(Runtime);
        Tap(KeyCode.BackQuote);
        Assert.True(console.IsOpen);
        Assert.True(Input.KeyboardCaptured);

        Input.InjectText("log `hello");
        Input.PressKey(KeyCode.W);
        Runtime.Step();
        Assert.False(Engine.Input.Input.GetKey(KeyCode.W));
        Tap(KeyCode.Return);
        Runtime.Step();

        Assert.Contains(console.Lines, l => l.Text == "> log hello" && l.Kind == ConsoleLineKind.Command);
        Assert.Contains(console.Lines, l => l.Text == "hello");
        Assert.Equal(new[] { "log hello" }, console.History);
        Assert.Equal(string.Empty, console.InputText);

        Tap(KeyCode.UpArrow);
        Assert.Equal("log hello", console.InputText);

        Tap(KeyCode.BackQuote);
        Assert.False(console.IsOpen);
        Assert.False(Input.KeyboardCaptured);
        console.Dispose();
    }

    [Fact]
    public void A_failing_console_line_is_shown_and_the_game_goes_on()
    {
        var console = GameConsole.Of(Runtime);
        console.Submit("expect scene Nowhere");
        console.Submit("log still here");
        Runtime.Step(3);

        Assert.False(Runtime.QuitRequested);
        Assert.Contains(console.Lines, l => l.Kind == ConsoleLineKind.Error && l.Text.Contains("console line 1:", StringComparison.Ordinal));
        Assert.Contains(console.Lines, l => l.Text == "still here");
        console.Dispose();
    }
}
