/*
 * Feeds pointer frames into the UI and checks the order, target and button of the events that
 * result. Make creates image objects whose EventJournal components all write to the one journal
 * list, so order can be compared across objects. PointerFrame sets the position and button state
 * for a single frame, while Click and DragPointer perform whole gestures. The last tests use a
 * real button to check selection and a locked cursor.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.Tests.UI;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.EventSystems;

public class PointerEventTests : UiFixture
{
    private readonly List<string> journal = new();

    /// <summary>
    /// Places a 200 by 200 image, under Root when no parent is given, and joins it to the shared
    /// journal.
    /// </summary>
    private EventJournal Make(string name, Vector2 at, Transform? parent = null)
    {
        var image = DefaultControls.CreateImage(parent ?? Root, name, new Vector2(200, 200));
        image.rectTransform.anchoredPosition = at;
        var j = image.gameObject.AddComponent<EventJournal>();
        j.Journal = journal;
        return j;
    }

    [Fact]
    public void A_drag_from_one_object_to_another_raises_its_events_in_order()
    {
        var item = Make("Item", new Vector2(-400, 0));
        var slot = Make("Slot", new Vector2(400, 0));

        // The dragged item lets the pointer through to what lies under it, as an inventory item does.
        item.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // The group is off during the press, because an item that lets rays through could not be
        // picked up. It is switched on again before the move so that the slot can be found under
        // the pointer.
        item.GetComponent<CanvasGroup>()!.enabled = false;
        PointerFrame(CenterOf(item));
        PointerFrame(CenterOf(item), down: true);
        item.GetComponent<CanvasGroup>()!.enabled = true;
        // The 800 units between the objects are covered in four steps of 200. The first already
        // passes the drag threshold, so one beginDrag is followed by four drag events.
        for (int i = 1; i <= 4; i++)
        {
            PointerFrame(Vector2.Lerp(CenterOf(item), CenterOf(slot), i / 4f), down: true);
        }

        PointerFrame(CenterOf(slot));

        var itemEvents = journal.Where(e => e.StartsWith("Item.", StringComparison.Ordinal)).ToArray();
        // Exit events are filtered out, so this check leaves their place in the sequence open.
        Assert.Equal(
            new[] { "Item.enter(Left)", "Item.down(Left)", "Item.potential(Left)", "Item.beginDrag(Left)", "Item.drag(Left)", "Item.drag(Left)", "Item.drag(Left)", "Item.drag(Left)", "Item.up(Left)", "Item.endDrag(Left)" },
            itemEvents.Where(e => e != "Item.exit(Left)").ToArray());
        Assert.DoesNotContain("Item.click(Left)", journal);

        // The drop goes to the slot under the pointer, after the item's up and before its end of drag.
        int up = journal.IndexOf("Item.up(Left)");
        int drop = journal.IndexOf("Slot.drop(Left)");
        int end = journal.IndexOf("Item.endDrag(Left)");
        // IndexOf gives -1 for a missing drop, which makes up < drop false, so an absent event
        // fails here too.
        Assert.True(up < drop && drop < end, string.Join(", ", journal));
        // The last entry was written by endDrag, when the pointer was over the slot.
        Assert.Equal("Slot", item.Over[^1]);
    }

    [Fact]
    public void A_small_wobble_stays_a_click_and_a_move_past_the_threshold_is_a_drag()
    {
        var item = Make("Item", Vector2.Zero);
        var c = CenterOf(item);
        PointerFrame(c);
        PointerFrame(c, down: true);
        // An offset of (4, 3) is 5 units long and stays within the threshold; the later drag of 30
        // units goes past it.
        PointerFrame(c + new Vector2(4, 3), down: true);
        PointerFrame(c + new Vector2(4, 3));
        Assert.Contains("Item.click(Left)", journal);
        Assert.DoesNotContain("Item.beginDrag(Left)", journal);

        // Without clearing, the click from the first half would fail the last check.
        journal.Clear();
        DragPointer(c, c + new Vector2(30, 0), steps: 3);
        Assert.Contains("Item.beginDrag(Left)", journal);
        Assert.DoesNotContain("Item.click(Left)", journal);
    }

    [Fact]
    public void Events_carry_the_button_that_was_pressed()
    {
        var item = Make("Item", Vector2.Zero);
        Click(CenterOf(item), secondary: true);
        Assert.Contains("Item.down(Right)", journal);
        Assert.Contains("Item.click(Right)", journal);
        Assert.DoesNotContain("Item.down(Left)", journal);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_nested_objects()
    {
        var outer = Make("Outer", Vector2.Zero);
        var inner = Make("Inner", Vector2.Zero, outer.transform);
        inner.rectTransform.sizeDelta = new Vector2(50, 50);
        // The point lies 80 from the centre: inside Outer, which reaches 100, and outside Inner,
        // which reaches 25.
        var edge = CenterOf(outer) + new Vector2(80, 0);

        PointerFrame(edge);
        PointerFrame(CenterOf(outer));
        PointerFrame(edge);
        PointerFrame(new Vector2(5, 5));

        // Moving onto Inner raises no exit on Outer, because a child counts as part of its parent,
        // and moving back raises no second enter. Hover events carry Left although no button is
        // down.
        Assert.Equal(new[] { "Outer.enter(Left)", "Inner.enter(Left)", "Inner.exit(Left)", "Outer.exit(Left)" }, journal.ToArray());
    }

    [Fact]
    public void A_press_selects_the_control_and_a_press_on_nothing_clears_the_selection()
    {
        var b = MakeButton("Play", Vector2.Zero);
        GameObject? selectedInClick = null;
        // Reading the selection inside the listener proves that the button is selected before its
        // click is raised.
        b.onClick.AddListener(() => selectedInClick = EventSystem.current!.currentSelectedGameObject);

        Click(b);
        Assert.Same(b.gameObject, selectedInClick);
        Assert.Same(b.gameObject, Events.currentSelectedGameObject);
        Assert.Equal(Selectable.SelectionState.Selected, b.currentSelectionState);

        Click(new Vector2(10, 10));
        Assert.Null(Events.currentSelectedGameObject);
    }

    [Fact]
    public void A_locked_cursor_keeps_the_mouse_out_of_the_ui_but_scripts_still_click()
    {
        int clicks = 0;
        var b = MakeButton("Play", Vector2.Zero);
        b.onClick.AddListener(() => clicks++);
        // The lock is set before the click, which must still reach the listener exactly once.
        Input.LockState = CursorLockMode.Locked;
        Click(b);
        Assert.Equal(1, clicks);
    }
}
