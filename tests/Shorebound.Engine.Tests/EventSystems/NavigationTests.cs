/*
 * Moves the selection among four buttons with Tab, arrows and gamepad, and checks key bindings and
 * text focus. Grid lays out the buttons and must run first in each test, as the fields are null
 * until then. Input is injected through the fixture, the runtime is stepped, and the result is
 * read from the selected object or from the pressed list, which holds the names of clicked buttons
 * in order.
 */
using System.Numerics;
using Shorebound.Engine.Input;
using Shorebound.Engine.Tests.UI;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.EventSystems;

public class NavigationTests : UiFixture
{
    private readonly List<string> pressed = new();
    private Button a = null!, b = null!, c = null!, d = null!;

    private void Grid()
    {
        // a b
        // c d
        a = MakeButton("A", new Vector2(-150, 100));
        b = MakeButton("B", new Vector2(150, 100));
        c = MakeButton("C", new Vector2(-150, -100));
        d = MakeButton("D", new Vector2(150, -100));
        foreach (var x in new[] { a, b, c, d })
        {
            var name = x.name;
            x.onClick.AddListener(() => pressed.Add(name));
        }

        Runtime.Step();
    }

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_shift_tab_goes_back()
    {
        Grid();
        var seen = new List<string>();
        // Five taps over four controls show the wrap from D back to A.
        for (int i = 0; i < 5; i++)
        {
            Tap(KeyCode.Tab);
            seen.Add(Events.currentSelectedGameObject!.name);
        }

        Assert.Equal(new[] { "A", "B", "C", "D", "A" }, seen);

        // Shift must still be down when Tab arrives. The selection stands on A, so one step back
        // wraps to D.
        Input.PressKey(KeyCode.LeftShift, 1f);
        Tap(KeyCode.Tab);
        Assert.Equal("D", Events.currentSelectedGameObject!.name);
    }

    [Fact]
    public void Arrows_and_the_d_pad_move_to_the_neighbour_and_enter_or_south_presses_it()
    {
        Grid();
        Tap(KeyCode.DownArrow); // nothing selected yet: the first control
        Assert.Equal("A", Events.currentSelectedGameObject!.name);
        Tap(KeyCode.RightArrow);
        Assert.Equal("B", Events.currentSelectedGameObject!.name);
        Tap(KeyCode.DownArrow);
        Assert.Equal("D", Events.currentSelectedGameObject!.name);

        Input.PressGamepadButton(GamepadButton.DpadLeft);
        Runtime.Step(2);
        Assert.Equal("C", Events.currentSelectedGameObject!.name);

        // Return and the South button each press the selected C once, hence two entries.
        Tap(KeyCode.Return);
        Input.PressGamepadButton(GamepadButton.South);
        Runtime.Step(2);
        Assert.Equal(new[] { "C", "C" }, pressed);
    }

    [Fact]
    public void Navigation_skips_controls_that_cannot_be_used()
    {
        Grid();
        b.interactable = false;
        a.Select();
        // With B out of use, D is the remaining button to the right of A; C has the same x and
        // lies straight below. Tab follows reading order instead and reaches C.
        Tap(KeyCode.RightArrow);
        Assert.Equal("D", Events.currentSelectedGameObject!.name);
        a.Select();
        Tap(KeyCode.Tab);
        Assert.Equal("C", Events.currentSelectedGameObject!.name);
    }

    [Fact]
    public void A_key_bound_to_a_named_button_clicks_it_while_it_is_shown()
    {
        Grid();
        Input.Bindings.BindKey("B", KeyCode.I);
        Tap(KeyCode.I);
        Assert.Equal(new[] { "B" }, pressed);
        // A click made through a binding also moves the selection to the button.
        Assert.Same(b.gameObject, Events.currentSelectedGameObject);

        b.gameObject.SetActive(false);
        Tap(KeyCode.I);
        Assert.Single(pressed);
    }

    [Fact]
    public void Keys_go_to_a_focused_text_field_and_not_to_bindings_or_game_code()
    {
        Grid();
        Input.Bindings.BindKey("B", KeyCode.I);
        var field = DefaultControls.CreateInputField(Root, "Name", "Your name", new Vector2(400, 60));
        field.rectTransform.anchoredPosition = new Vector2(0, -300);
        Click(field);
        Assert.True(field.isFocused);

        // The key press and the typed character are separate inputs: the field takes its text from
        // the second, while the first would trigger the binding to B.
        Input.PressKey(KeyCode.I);
        Input.InjectText("i");
        Runtime.Step();
        // The full name is needed because plain Input means the fixture's member here. Game code
        // must see the key as up while the field has focus.
        Assert.False(Engine.Input.Input.GetKey(KeyCode.I));
        Runtime.Step();

        Assert.Equal("i", field.text);
        Assert.Empty(pressed);
    }
}
