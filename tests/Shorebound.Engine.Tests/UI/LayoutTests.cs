/*
 * Checks how RectTransform and the canvas scale turn anchors, pivots, offsets and sizes into
 * positions on the screen. The first two tests set the screen size through SetScreen, which also
 * updates the canvas, and then measure in pixels. The others stay on the fixture's default
 * 1920×1080 screen, where the scale is 1 and the canvas centre is (960, 540). They change one
 * layout property at a time and check that the dependent ones follow.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

public class LayoutTests : UiFixture
{
    /// <summary>
    /// The scale is the square root of the two ratios multiplied, against a 1920×1080 reference.
    /// For 3840×1080 that is √(2 × 1) ≈ 1.414; for 1080×1920 it is √(0.5625 × 1.7778) = 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(3840, 1080, 1.41421356f)] // twice as wide, as high: the geometric middle
    [InlineData(1080, 1920, 1f)] // turned on its side: the ratios cancel out
    public void A_canvas_scales_from_the_reference_by_the_blend_of_width_and_height(int width, int height, float scale)
    {
        SetScreen(width, height);
        var canvas = CanvasObject.GetComponent<Canvas>()!;

        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(width / scale, canvas.rectTransform.rect.width, 2);
        Assert.Equal(height / scale, canvas.rectTransform.rect.height, 2);
        var corners = new Vector3[4];
        canvas.rectTransform.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, so world units on the canvas
        // are screen pixels with the origin at the lower left.
        Assert.Equal(Vector3.Zero, corners[0]);
        Assert.Equal(new Vector3(width, height, 0), corners[2]);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Anchored_controls_keep_to_their_corner_and_scale_with_the_window(int width, int height)
    {
        SetScreen(width, height);
        // Both sizes are 16:9, so the width and height ratios are equal and either one gives the
        // canvas scale.
        float s = width / 1920f;

        // 200×80 button, pivot at its top-right, 20 units in from the canvas's top-right corner.
        var b = MakeButton("Close", Vector2.Zero);
        b.rectTransform.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 80));

        // A bar stretched along the bottom with 10-unit margins, 50 high.
        var bar = DefaultControls.CreateImage(Root, "Bar", Vector2.Zero);
        // On a stretched axis the size is added to the distance between the anchors. With a
        // centred pivot, -20 therefore leaves 10 units free at each end.
        bar.rectTransform.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-20, 50));

        var r = b.rectTransform.WorldRect();
        Assert.Equal(width - (20 * s), r.xMax, 2);
        Assert.Equal(height - (20 * s), r.yMax, 2);
        Assert.Equal(200 * s, r.width, 2);
        Assert.Equal(80 * s, r.height, 2);

        var rb = bar.rectTransform.WorldRect();
        Assert.Equal(10 * s, rb.xMin, 2);
        Assert.Equal(width - (10 * s), rb.xMax, 2);
        Assert.Equal(10 * s, rb.yMin, 2);
        Assert.Equal(60 * s, rb.yMax, 2);
    }

    [Fact]
    public void Setting_local_position_moves_the_anchored_position_and_a_parent_resize_moves_children()
    {
        var panel = DefaultControls.CreateImage(Root, "Panel", new Vector2(400, 300));
        var child = DefaultControls.CreateImage(panel.transform, "Child", new Vector2(50, 50));
        child.rectTransform.SetLayout(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-25, -25), new Vector2(50, 50));

        // Local positions count from the panel's centre. The anchor is its upper-right corner at
        // (200, 150), and -25 on each axis gives (175, 125).
        Assert.Equal(new Vector3(175, 125, 0), child.transform.localPosition);

        child.transform.localPosition = new Vector3(0, 0, 0);
        // At the panel's centre the child is a full (-200, -150) away from its anchor.
        Assert.Equal(new Vector2(-200, -150), child.rectTransform.anchoredPosition);

        child.rectTransform.anchoredPosition = new Vector2(-25, -25);
        panel.rectTransform.sizeDelta = new Vector2(600, 300);
        // Widening the panel to 600 moves its right edge from 200 to 300. The anchored position
        // stays at -25, so the child moves to 275.
        Assert.Equal(new Vector3(275, 125, 0), child.transform.localPosition);
        Assert.Equal(new Vector2(960 + 275, 540 + 125), CenterOf(child));
    }

    [Fact]
    public void Re_parenting_with_world_position_kept_leaves_the_control_where_it_was_on_screen()
    {
        var a = DefaultControls.CreateImage(Root, "A", new Vector2(300, 300));
        a.rectTransform.anchoredPosition = new Vector2(-500, 200);
        var b = DefaultControls.CreateImage(Root, "B", new Vector2(300, 300));
        b.rectTransform.anchoredPosition = new Vector2(400, -100);
        var item = DefaultControls.CreateImage(a.transform, "Item", new Vector2(40, 40));
        item.rectTransform.anchoredPosition = new Vector2(30, 30);
        var before = CenterOf(item);

        item.transform.SetParent(b.transform, worldPositionStays: true);

        Assert.Equal(before, CenterOf(item));
        // B lies (900, -300) from A, so the same place on the screen is that much less when
        // measured from B.
        Assert.Equal(new Vector2(30 - 900, 30 + 300), item.rectTransform.anchoredPosition);

        item.transform.localPosition = Vector3.Zero;
        Assert.Equal(CenterOf(b), CenterOf(item));
    }

    [Fact]
    public void Offsets_size_and_local_corners_agree()
    {
        var panel = DefaultControls.CreateImage(Root, "Panel", Vector2.Zero);
        panel.rectTransform.SetLayout(new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.rectTransform.offsetMin = new Vector2(10, 20);
        panel.rectTransform.offsetMax = new Vector2(-30, -40);

        // The anchors span half of the canvas, 960×540. The offsets move the edges inwards by 10 +
        // 30 across and 20 + 40 up, which leaves 920×480.
        Assert.Equal(new Vector2(960 - 40, 540 - 60), panel.rectTransform.rect.size);
        var r = panel.rectTransform.WorldRect();
        Assert.Equal(new Rect(480 + 10, 270 + 20, 920, 480), r);
    }
}
