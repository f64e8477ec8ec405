/*
 * Checks toggles and toggle groups, the listener rules of UIEvent, and the order and fading of
 * drawn graphics. Toggle and button tests click through the fixture's pointer, while the pure
 * event tests call Invoke directly and need no canvas objects. The drawing test builds a
 * UIRenderList and reads its items in order. Lists such as seen, got and calls record what the
 * listeners received, so order and count are checked together.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

public class ToggleAndEventTests : UiFixture
{
    /// <summary>
    /// Counts its calls, which tells whether a click reached the template's component or the
    /// copy's.
    /// </summary>
    public sealed class Counter : MonoBehaviour
    {
        public int Count;

        public Text? Label;

        public void Bump() => Count++;
    }

    [Fact]
    public void Clicking_a_toggle_flips_it_and_shows_its_check_mark()
    {
        var t = DefaultControls.CreateToggle(Root, "Music", "Music", new Vector2(300, 50));
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);

        Click(t);
        Assert.False(t.isOn);
        Assert.False(t.graphic!.enabled);
        Click(t);
        // The toggle starts on, so the first click reports false and the second true.
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(t.graphic.enabled);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on()
    {
        var group = DefaultControls.CreateUIObject("Group", Root, Vector2.Zero).AddComponent<ToggleGroup>();
        var male = DefaultControls.CreateToggle(Root, "Male", "Male", new Vector2(300, 50));
        var female = DefaultControls.CreateToggle(Root, "Female", "Female", new Vector2(300, 50));
        // Moved down so that the two toggles do not overlap and each click hits the one meant.
        female.rectTransform.anchoredPosition = new Vector2(0, -100);
        // Turned off before joining, so the group starts with only one toggle on.
        female.isOn = false;
        male.group = group;
        female.group = group;

        Click(female);
        Assert.True(female.isOn);
        Assert.False(male.isOn);

        // Clicking the one that is on must not turn it off, or the group would have none.
        Click(female);
        Assert.True(female.isOn);
    }

    [Fact]
    public void An_instantiated_button_calls_the_copy_of_its_listener_component()
    {
        var template = DefaultControls.CreateButton(Root, "Slot", "Slot", new Vector2(100, 100));
        var counter = template.gameObject.AddComponent<Counter>();
        var outside = DefaultControls.CreateUIObject("Outside", Root, Vector2.Zero).AddComponent<Counter>();
        counter.Label = template.GetComponentInChildren<Text>();
        var label = counter.Label!;
        template.onClick.AddListener(counter.Bump);
        // This component lies outside the copied hierarchy, so the copy's button must go on
        // calling this same instance.
        template.onClick.AddListener(outside.Bump);
        // The lambda captures a label inside the template. On the copy that captured reference
        // must point to the copied label, so the template's text stays as it was.
        template.onClick.AddListener(() => label.text = "pressed");

        var copy = EngineObject.Instantiate(template.gameObject, Root).GetComponent<Button>()!;
        // Moves the copy off the template, which would otherwise share its place under the
        // pointer.
        copy.rectTransform.anchoredPosition = new Vector2(400, 0);
        Click(copy);

        Assert.Equal(0, counter.Count);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(1, outside.Count);
        Assert.Equal("pressed", copy.GetComponentInChildren<Text>()!.text);
        Assert.Equal("Slot", label.text);
        Assert.NotSame(template.onClick, copy.onClick);
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_the_others()
    {
        var e = new UIEvent<int>();
        var got = new List<int>();
        // Added first, so the second listener runs only if the exception is caught for each
        // listener on its own.
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(got.Add);
        e.Invoke(3);
        Assert.Equal(new[] { 3 }, got);
    }

    [Fact]
    public void Listeners_added_or_removed_during_a_click_count_from_the_next_click_on()
    {
        var calls = new List<string>();
        var lone = new UIEvent();
        void Late() => calls.Add("late");
        lone.AddListener(() =>
        {
            calls.Add("lone");
            // Adds Late only while this is the sole listener, so the second Invoke does not add it
            // again.
            if (lone.ListenerCount == 1)
            {
                lone.AddListener(Late);
            }
        });

        var pair = new UIEvent<int>();
        void Second(int v) => calls.Add("second " + v);
        pair.AddListener(v =>
        {
            calls.Add("first " + v);
            // Second is removed while the event is being raised, but still runs this time, since
            // an Invoke keeps to the listeners it started with.
            pair.RemoveListener(Second);
        });
        pair.AddListener(Second);

        lone.Invoke();
        pair.Invoke(1);
        Assert.Equal(["lone", "first 1", "second 1"], calls);

        calls.Clear();
        lone.Invoke();
        pair.Invoke(2);
        // The changes made during the first calls now show: Late runs and Second is gone.
        Assert.Equal(["lone", "late", "first 2"], calls);
    }

    [Fact]
    public void Draw_order_follows_the_hierarchy_and_groups_fade_their_subtree()
    {
        var back = DefaultControls.CreatePanel(Root, "Back");
        var front = DefaultControls.CreateImage(Root, "Front", new Vector2(10, 10));
        var child = DefaultControls.CreateImage(back.transform, "Child", new Vector2(10, 10));
        var group = back.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        child.color = new Engine.Rendering.Color(1, 1, 1, 0.8f);

        var list = new UIRenderList();
        Ui.BuildRenderList(list);
        var names = list.Items.Select(i => i.Graphic.name).ToArray();

        // Child was created after Front but is drawn before it, because a parent's whole subtree
        // comes before its next sibling.
        Assert.Equal(new[] { "Back", "Child", "Front" }, names);
        // The child's own alpha times the group's: 0.8 × 0.5 = 0.4. Front is outside the group and
        // keeps 1.
        Assert.Equal(0.4f, list.Items[1].Color.a, 4);
        Assert.Equal(1f, list.Items[2].Color.a, 4);
        Assert.True(front.depth > child.depth);
    }
}
