/*
 * Drives the game console by simulated keys and by direct submission, and checks its open state,
 * its lines, its history and its handling of errors. While open it captures the keyboard, and
 * Return runs the typed text as a script line whose output joins the console's lines. Messages
 * written to the engine's log appear there too. Each test disposes its console at the end.
 */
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

        // The backquote is also the key that toggles the console, so it must not end up in the
        // typed text: the command is expected to arrive as "log hello".
        Input.InjectText("log `hello");
        Input.PressKey(KeyCode.W);
        Runtime.Step();
        // The W key is down, but the game must not see it while the console holds the keyboard.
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

        // Unlike the script runs that are set to quit on failure, a failed console line leaves the
        // runtime running, and the line submitted after it is still carried out.
        Assert.False(Runtime.QuitRequested);
        Assert.Contains(console.Lines, l => l.Kind == ConsoleLineKind.Error && l.Text.Contains("console line 1:", StringComparison.Ordinal));
        Assert.Contains(console.Lines, l => l.Text == "still here");
        console.Dispose();
    }

    [Fact]
    public void Log_lines_show_one_console_line_per_line_of_text_and_only_the_last_ones_are_kept()
    {
        var console = GameConsole.Of(Runtime);
        Engine.Diagnostics.Log.Info("first line of a report\n  at its second line");
        Engine.Diagnostics.Log.Warning("one line");
        Engine.Diagnostics.Log.Debug("below the console's level");

        // Three lines from three messages: the first message splits into two lines that share its
        // level and keep their indentation, the warning gives one, and the debug message gives
        // none.
        var shown = console.Lines.TakeLast(3).ToArray();
        Assert.Equal(
            [new ConsoleLine("first line of a report", ConsoleLineKind.Info), new ConsoleLine("  at its second line", ConsoleLineKind.Info), new ConsoleLine("one line", ConsoleLineKind.Warning)],
            shown);

        for (int i = 0; i < GameConsole.MaxLines + 10; i++)
        {
            Engine.Diagnostics.Log.Info("line " + i);
        }

        Assert.Equal(GameConsole.MaxLines, console.Lines.Count);
        Assert.Equal("line " + (GameConsole.MaxLines + 9), console.Lines[^1].Text);
        Assert.Equal("line 10", console.Lines[0].Text);
        console.Dispose();
    }
}
