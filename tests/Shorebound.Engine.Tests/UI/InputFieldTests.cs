/*
 * Checks InputField by driving it with simulated clicks, text and keys through the running event
 * system. Focused creates a field and clicks it, since typing only reaches a field that has the
 * focus; Type and Keys then queue input and step the runtime so that the field handles it. Texts
 * passed to onEndEdit collect in the ended list, which shows how often an edit ended and with what
 * text.
 */
using System.Numerics;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

public class InputFieldTests : UiFixture
{
    private readonly List<string> ended = new();

    private InputField Focused(int limit = 0)
    {
        var f = DefaultControls.CreateInputField(Root, "Name", "Your name", new Vector2(500, 60));
        f.characterLimit = limit;
        f.onEndEdit.AddListener(ended.Add);
        Click(f);
        Assert.True(f.isFocused);
        return f;
    }

    private void Type(string text)
    {
        Input.InjectText(text);
        Runtime.Step();
    }

    private void Keys(KeyCode key, bool shift = false, bool ctrl = false)
    {
        if (shift)
        {
            Input.PressKey(KeyCode.LeftShift);
        }

        if (ctrl)
        {
            Input.PressKey(KeyCode.LeftControl);
        }

        // Modifiers are queued before the key and in the same frame, so the field sees them
        // together. The second step puts a frame between this press and the next, which lets the
        // same key be used twice in a row.
        Input.PressKey(key);
        Runtime.Step();
        Runtime.Step();
    }

    [Fact]
    public void Typing_edits_at_the_caret()
    {
        var f = Focused();
        Type("Mai");
        // The caret goes from 3 to 2, so the r lands between a and i and the caret ends at 3.
        Keys(KeyCode.LeftArrow);
        Type("r");
        Assert.Equal("Mari", f.text);
        Assert.Equal(3, f.caretPosition);

        Keys(KeyCode.End);
        Keys(KeyCode.Backspace);
        Keys(KeyCode.Home);
        Keys(KeyCode.Delete);
        Assert.Equal("ar", f.text);
        Assert.False(f.placeholder!.enabled);
        Assert.Equal("ar", f.textComponent!.text);
    }

    [Fact]
    public void A_selection_made_with_shift_is_replaced_by_typing_and_pasting_respects_the_limit()
    {
        var f = Focused(limit: 8);
        Type("Tiếng Việt");
        // The limit cuts the ten typed characters to eight.
        Assert.Equal("Tiếng Vi", f.text);

        Keys(KeyCode.Home);
        Keys(KeyCode.RightArrow, shift: true);
        Keys(KeyCode.RightArrow, shift: true);
        Assert.Equal(0, f.selectionAnchorPosition);
        Assert.Equal(2, f.selectionFocusPosition);
        Type("X");
        Assert.Equal("Xếng Vi", f.text);

        Input.ClipboardText = "12345";
        Keys(KeyCode.End);
        Keys(KeyCode.V, ctrl: true);
        // The text holds 7 of 8 characters, so only the first pasted one fits.
        Assert.Equal("Xếng Vi1", f.text);

        Keys(KeyCode.A, ctrl: true);
        Keys(KeyCode.X, ctrl: true);
        Assert.Equal(string.Empty, f.text);
        Assert.Equal("Xếng Vi1", Input.ClipboardText);
        Assert.True(f.placeholder!.enabled);
    }

    [Fact]
    public void Enter_ends_the_edit_and_escape_restores_the_text()
    {
        var f = Focused();
        Type("Rx");
        Keys(KeyCode.Return);
        Assert.False(f.isFocused);
        Assert.Equal(new[] { "Rx" }, ended);
        Assert.False(Input.KeyboardCaptured);

        Click(f);
        Type("ay");
        Keys(KeyCode.Escape);
        // Escape brings back the text from when the edit began, yet still ends the edit, so the
        // listener hears Rx a second time.
        Assert.Equal("Rx", f.text);
        Assert.Equal(new[] { "Rx", "Rx" }, ended);
    }

    [Fact]
    public void A_number_field_takes_only_digits()
    {
        var f = Focused();
        f.contentType = InputField.ContentType.IntegerNumber;
        Type("-1a2.3");
        // A leading minus is kept as well as the digits; the letter and the point are dropped.
        Assert.Equal("-123", f.text);
    }

    [Fact]
    public void Clicking_away_ends_the_edit()
    {
        var f = Focused();
        Type("Ada");
        Click(new Vector2(20, 20));
        Assert.False(f.isFocused);
        Assert.Equal(new[] { "Ada" }, ended);
    }
}
