/*
 * Checks the geometry that Image produces for its Filled and Sliced types. Filled builds a 200×100
 * image with the given fill settings, and Mesh calls PopulateMesh directly into a new UIMesh, so
 * no frame has to be stepped. The tests then compare the mesh's area, vertex positions and texture
 * coordinates with values worked out by hand. Since each Mesh call builds afresh, a test can
 * change a property and measure the same image again.
 */
using System.Numerics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

public class ImageFillTests : UiFixture
{
    private Image Filled(Image.FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        var image = DefaultControls.CreateImage(Root, "Bar", new Vector2(200, 100));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        return image;
    }

    private static UIMesh Mesh(Image image)
    {
        var mesh = new UIMesh();
        image.PopulateMesh(mesh, Color.white);
        return mesh;
    }

    /// <summary>
    /// The radial cases here use only 0 and 1, where the sweep covers nothing or the whole rect.
    /// Horizontal at 0.25 should cover 5000 of the 20000 square units.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0.25f)]
    [InlineData(Image.FillMethod.Vertical, 0.6f)]
    [InlineData(Image.FillMethod.Radial90, 1f)]
    [InlineData(Image.FillMethod.Radial180, 1f)]
    [InlineData(Image.FillMethod.Radial360, 1f)]
    [InlineData(Image.FillMethod.Radial360, 0f)]
    [InlineData(Image.FillMethod.Horizontal, 0f)]
    public void A_filled_image_covers_its_fill_amount_of_its_rect(Image.FillMethod method, float amount)
    {
        var image = Filled(method, amount);

        Assert.Equal(200 * 100 * amount, Mesh(image).Area(), 1);
    }

    [Theory]
    [InlineData(Image.FillMethod.Radial90, 0.5f, 100 * 100 / 2f)] // from a corner: the diagonal halves the square
    [InlineData(Image.FillMethod.Radial180, 0.5f, 100 * 100 / 2f)] // from the bottom edge: the left half
    [InlineData(Image.FillMethod.Radial360, 0.25f, 100 * 100 / 4f)]
    [InlineData(Image.FillMethod.Radial360, 0.5f, 100 * 100 / 2f)]
    [InlineData(Image.FillMethod.Radial360, 0.75f, 100 * 100 * 3 / 4f)]
    public void Radial_fills_on_a_square_cover_exactly_their_share_at_the_corner_angles(Image.FillMethod method, float amount, float area)
    {
        var image = Filled(method, amount);
        // On a square, eighths of a turn end on a corner or an edge middle, so the share of the
        // angle is also the share of the area.
        image.rectTransform.sizeDelta = new Vector2(100, 100);

        Assert.Equal(area, Mesh(image).Area(), 1);
    }

    [Fact]
    public void A_clockwise_fill_from_the_bottom_covers_the_lower_left_quarter_first()
    {
        var image = Filled(Image.FillMethod.Radial360, 0.25f, (int)Image.Origin360.Bottom);
        var mesh = Mesh(image);
        var r = image.rectTransform.rect;

        // Starting at the bottom and turning clockwise, a quarter turn ends at the left edge. The
        // 0.01 allows for rounding in the vertices on the centre lines.
        Assert.All(mesh.Vertices, v => Assert.True(v.position.X <= r.center.X + 0.01f && v.position.Y <= r.center.Y + 0.01f, $"{v.position} is outside the lower-left quarter"));

        // The same quarter turned the other way must lie right of the centre.
        image.fillClockwise = false;
        Assert.All(Mesh(image).Vertices, v => Assert.True(v.position.X >= r.center.X - 0.01f, $"{v.position} should be right of the centre"));
    }

    [Fact]
    public void A_horizontal_fill_from_the_right_keeps_its_right_part_and_matching_texture()
    {
        var image = Filled(Image.FillMethod.Horizontal, 0.25f, (int)Image.OriginHorizontal.Right);
        var mesh = Mesh(image);
        var r = image.rectTransform.rect;

        // A quarter of 200 is 50 units, kept at the right edge. Its texture must start at 0.75;
        // starting at 0 would squeeze or shift the picture.
        Assert.Equal(r.xMax - 50, mesh.Vertices.Min(v => v.position.X), 3);
        Assert.Equal(0.75f, mesh.Vertices.Min(v => v.uv.X), 3);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.42f, 0.42f)]
    public void Fill_amount_is_kept_between_zero_and_one(float set, float expected)
    {
        var image = Filled(Image.FillMethod.Horizontal, 0.5f);
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_can_leave_out_its_centre()
    {
        var tex = new Texture2D(32, 32);
        var sprite = new Sprite("frame", tex) { border = new Vector4(8, 8, 8, 8) };
        var image = DefaultControls.CreateImage(Root, "Frame", new Vector2(200, 100), sprite: sprite);
        image.type = Image.Type.Sliced;

        var mesh = Mesh(image);
        // The borders cut the image into 3×3 quads of two triangles each, 18 in all.
        Assert.Equal(9 * 2, mesh.TriangleCount);
        var corner = mesh.Vertices.Where(v => v.position.X < -90 && v.position.Y < -40).ToArray();
        // The rect is centred on its pivot, so its lower-left corner is (-100, -50) and the inner
        // corner lies 8 units in, at (-92, -42). In the 32-pixel texture the same border ends at 8
        // / 32 = 0.25.
        Assert.Contains(corner, v => v.position == new Vector2(-92, -42) && v.uv == new Vector2(0.25f, 0.25f));

        image.fillCenter = false;
        // Without the centre only the frame is left: 20000 - 184×84 = 4544.
        Assert.Equal(200 * 100 - (184 * 84), Mesh(image).Area(), 1);
    }
}
