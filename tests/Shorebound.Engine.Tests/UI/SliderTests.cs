/*
 * Checks a Slider's value rules, its change events and how its fill and handle follow the value.
 * Make sets the range and the starting value before it adds the listener, so the changes list
 * holds only what a test causes itself. Values are set in code, by pointer frames along the
 * handle's area, and with arrow keys, and must obey the same range.
 */
using System.Numerics;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

public class SliderTests : UiFixture
{
    private readonly List<float> changes = new();

    private Slider Make(float min, float max, bool whole)
    {
        var s = DefaultControls.CreateSlider(Root, "Volume", new Vector2(400, 40));
        s.minValue = min;
        s.maxValue = max;
        s.wholeNumbers = whole;
        s.SetValueWithoutNotify(min);
        s.onValueChanged.AddListener(changes.Add);
        return s;
    }

    /// <summary>
    /// The last two numbers are the value set and the value read back. Whole sliders round to the
    /// nearest number, as 3.4 to 3 and 3.6 to 4, and stay in range, as -7 to -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(-5f, 5f, true, -7f, -5f)]
    public void The_value_is_kept_in_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        var s = Make(min, max, whole);
        s.value = set;
        Assert.Equal(expected, s.value);
    }

    [Fact]
    public void Listeners_hear_each_change_once_and_nothing_for_the_same_value()
    {
        var s = Make(0, 10, whole: true);
        s.value = 4;
        // Rounds to 4, which the slider already has, so no event is raised.
        s.value = 4.2f;
        s.value = 6;
        s.SetValueWithoutNotify(9);
        Assert.Equal(new[] { 4f, 6f }, changes);
        Assert.Equal(9f, s.value);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_slider_sets_the_value_under_the_pointer()
    {
        var s = Make(0, 100, whole: true);
        // The handle travels inside its parent, so the pointer is measured against that rect and
        // not the whole slider.
        var area = s.handleRect!.parent as Engine.Core.RectTransform;
        var r = area!.WorldRect();
        var y = r.center.Y;

        PointerFrame(new Vector2(r.xMin + (r.width * 0.25f), y));
        PointerFrame(new Vector2(r.xMin + (r.width * 0.25f), y), down: true);
        Assert.Equal(25f, s.value);

        PointerFrame(new Vector2(r.xMin + (r.width * 0.8f), y), down: true);
        // Past the right end the drag goes on but the value stops at the maximum. The release
        // after it adds no change.
        PointerFrame(new Vector2(r.xMax + 300, y), down: true);
        PointerFrame(new Vector2(r.xMax + 300, y));
        Assert.Equal(100f, s.value);
        Assert.Equal(new[] { 25f, 80f, 100f }, changes);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        var s = Make(0, 4, whole: true);
        s.value = 1;
        // One out of a range of 4 is a quarter, so the fill ends and the handle sits at 0.25 of
        // the width.
        Assert.Equal(new Vector2(0.25f, 1f), s.fillRect!.anchorMax);
        Assert.Equal(new Vector2(0.25f, 0f), s.handleRect!.anchorMin);

        var filled = s.fillRect.gameObject.GetComponent<Image>()!;
        // For a Filled image the slider sets the fill amount, here 3 / 4.
        filled.type = Image.Type.Filled;
        s.value = 3;
        Assert.Equal(0.75f, filled.fillAmount);
    }

    [Fact]
    public void Arrow_keys_step_a_selected_slider()
    {
        var s = Make(0, 1, whole: false);
        s.value = 0.5f;
        // Arrow keys go to the selected control, so without this they would not move the slider.
        // Each press moves it by 0.1 on this range.
        s.Select();
        Tap(KeyCode.RightArrow);
        Assert.Equal(0.6f, s.value, 4);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.LeftArrow);
        Assert.Equal(0.4f, s.value, 4);
    }
}
