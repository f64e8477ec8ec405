/*
 * Drives a Dropdown the way a player would, with clicks and key taps, and checks the value, the
 * caption, the open state and the change notifications. Make builds the control and records each
 * onValueChanged call in changes, so a test sees both how often and with what the listeners were
 * told. Some effects show only after Runtime.Step.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

public class DropdownTests : UiFixture
{
    private static readonly string[] Languages = { "English", "Spanish", "Chinese", "Protegues", "Russian", "French", "Vietnamese" };
    /// <summary>
    /// Holds the reported values in order; an empty list means no notification.
    /// </summary>
    private readonly List<int> changes = new();

    private Dropdown Make()
    {
        var d = DefaultControls.CreateDropdown(Root, "Language", Languages, new Vector2(400, 60));
        d.rectTransform.anchoredPosition = new Vector2(0, 300);
        d.onValueChanged.AddListener(changes.Add);
        Runtime.Step();
        return d;
    }

    [Fact]
    public void Choosing_an_item_in_the_open_list_sets_the_value_and_closes_the_list()
    {
        var d = Make();
        Assert.Equal("English", d.captionText!.text);

        Click(d);
        Assert.True(d.IsExpanded);
        // List items are named by index and text, so the seventh language is item 6.
        var item = GameObject.Find("Item 6: Vietnamese")!;
        Assert.NotNull(item);

        Click(CenterOf(item));

        Assert.False(d.IsExpanded);
        Assert.Equal(6, d.value);
        Assert.Equal("Vietnamese", d.captionText.text);
        Assert.Equal(new[] { 6 }, changes);
        // IsExpanded is false at once, but the list object is expected to be gone only after
        // another step.
        Runtime.Step();
        Assert.Null(GameObject.Find("Dropdown List"));
    }

    [Fact]
    public void A_click_beside_the_open_list_closes_it_without_a_change_and_does_not_reach_what_lies_below()
    {
        var d = Make();
        int below = 0;
        var b = MakeButton("Below", new Vector2(-700, -400));
        b.onClick.AddListener(() => below++);

        Click(d);
        // The open list takes this click: it closes, and the button's counter stays at 0.
        Click(b);

        Assert.False(d.IsExpanded);
        Assert.Equal(0, below);
        Assert.Empty(changes);
    }

    [Fact]
    public void The_keyboard_opens_the_list_moves_through_it_and_picks()
    {
        var d = Make();
        d.Select();
        Tap(KeyCode.Return);
        Assert.True(d.IsExpanded);
        Assert.Equal("Item 0: English", Events.currentSelectedGameObject!.name);

        // The selection starts on item 0, so two steps down reach item 2.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);

        Assert.Equal(2, d.value);
        Assert.False(d.IsExpanded);
        // Focus returns to the dropdown, so the keyboard can go on from there.
        Assert.Same(d.gameObject, Events.currentSelectedGameObject);
    }

    [Fact]
    public void The_value_stays_within_the_options()
    {
        var d = Make();
        // Clamped to the last index, 6; -1 below is clamped to 0.
        d.value = 42;
        Assert.Equal(6, d.value);
        d.value = -1;
        Assert.Equal(0, d.value);
        d.ClearOptions();
        Assert.Equal(0, d.value);
        Assert.Equal(string.Empty, d.captionText!.text);
        // ClearOptions leaves the value at 0, so it adds no third notification.
        Assert.Equal(new[] { 6, 0 }, changes);
    }
}
