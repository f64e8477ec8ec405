/*
 * Checks scrolling and clipping in a ScrollRect, using real pointer and wheel input. Make builds a
 * 400×300 view over content 1000 high, so the content can travel 700 units; the expected values
 * follow from that. A normalized position of 1 is the top and 0 the bottom, while the content's
 * anchored y grows from 0 to 700 on the way down.
 */
using System.Numerics;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

public class ScrollRectTests : UiFixture
{
    private ScrollRect Make()
    {
        var scroll = DefaultControls.CreateScrollView(Root, "List", new Vector2(400, 300), 1000);
        Canvas.ForceUpdateCanvases();
        return scroll;
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_content_but_never_past_its_ends()
    {
        var s = Make();
        Assert.Equal(1f, s.verticalNormalizedPosition, 3);

        // A frame with the pointer over the list comes first, so that the wheel has a target.
        PointerFrame(CenterOf(s));
        Input.InjectScroll(new Vector2(0, 1));
        PointerFrame(CenterOf(s));
        Assert.Equal(1f, s.verticalNormalizedPosition, 3); // already at the top: turning the wheel away does nothing

        Input.InjectScroll(new Vector2(0, -3));
        PointerFrame(CenterOf(s));
        Assert.Equal(1f - (3 * s.scrollSensitivity / 700f), s.verticalNormalizedPosition, 3);

        // The drag asks for far more than the 700 available, so it must stop at the end.
        DragPointer(CenterOf(s), CenterOf(s) + new Vector2(0, 2000));
        Assert.Equal(0f, s.verticalNormalizedPosition, 3);
        Assert.Equal(700f, s.content!.anchoredPosition.Y, 2);

        s.verticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, s.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_for_drawing_and_for_the_pointer()
    {
        var s = Make();
        var row = DefaultControls.CreateButton(s.content!, "Row 9", "Row 9", new Vector2(300, 80));
        // The row starts 500 below the content's top, outside the 300 in view.
        row.rectTransform.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -500), new Vector2(300, 80));
        int clicks = 0;
        row.onClick.AddListener(() => clicks++);

        var list = new UIRenderList();
        Ui.BuildRenderList(list);
        var item = list.Items.Single(i => i.Graphic.gameObject == row.gameObject);
        // The row is still in the render list; its clip rect is what hides it.
        Assert.Equal(s.viewport!.WorldRect(), item.Clip);
        Click(row);
        Assert.Equal(0, clicks);

        // Now the row starts 100 below the viewport's top, so the same click reaches it.
        s.MoveContent(new Vector2(0, 400));
        Click(row);
        Assert.Equal(1, clicks);
    }
}
