/*
 * Checks the minimap's picture, markers, arrow and click behaviour. The constructor builds a
 * player and a map, then paints a 400 m square of ground centred on the origin, blue to the west
 * and green to the east. Tests move the player or add markers and then step the runtime, because
 * the map places its view, arrow and marker images as a frame runs. Some checks come before that
 * step on purpose, to show what must already be in place.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Tests.Core;
using Shorebound.Engine.UI;
using Shorebound.Framework.Minimap;

namespace Shorebound.Framework.Tests.Minimap;

public sealed class MiniMapTests : RuntimeFixture
{
    private readonly GameObject player;
    private readonly MiniMap map;

    public MiniMapTests()
    {
        player = new GameObject("Player") { tag = "Player" };
        map = MiniMap.Build();
        // The corner map reaches 50 m each way from the player, a quarter of the painted width;
        // the uv numbers below rest on this.
        map.viewRadius = 50f;
        map.Paint((x, z) => x < 0f ? Color.blue : Color.green, new Vector2(-200f, -200f), new Vector2(400f), 64);
    }

    /// <summary>
    /// Finds images on active objects only, while childCount takes in the hidden ones too. The
    /// tests use the gap between the two to tell a waiting image from a shown one.
    /// </summary>
    private Image[] ShownMarkers() => map.markerLayer!.GetComponentsInChildren<Image>().ToArray();

    private MiniMapMarker Marker(Vector3 at)
    {
        var go = new GameObject("Group");
        go.transform.position = at;
        return go.AddComponent<MiniMapMarker>();
    }

    [Fact]
    public void The_map_is_its_canvas_with_the_background_the_game_names()
    {
        Assert.Equal(MiniMap.CanvasName, map.transform.root.name);
        Assert.NotNull(map.transform.root.GetComponent<Canvas>());
        Assert.Equal("MiniMap - BackGround", map.name);
    }

    [Fact]
    public void The_picture_is_painted_north_up_from_the_ground_colours()
    {
        var tex = map.mapTexture!;
        // The first column is ground west of x = 0 and the last, 63, is ground to the east.
        Assert.Equal(Color.blue, tex.GetPixel(0, 0));
        Assert.Equal(Color.green, tex.GetPixel(63, 63));
        Assert.Same(tex, map.mapImage!.texture);
    }

    [Fact]
    public void The_corner_map_shows_the_ground_around_the_player()
    {
        player.transform.position = new Vector3(100f, 0f, -50f);
        Runtime.Step();

        var uv = map.mapImage!.uvRect;
        // The left edge is (100 - 50 + 200) / 400 = 0.625, the bottom edge is (-50 - 50 + 200) /
        // 400 = 0.25, and the width is 100 / 400 = 0.25.
        Assert.Equal(0.625f, uv.x, 3);
        Assert.Equal(0.25f, uv.y, 3);
        Assert.Equal(0.25f, uv.width, 3);
        // The picture slides under the player here, so the arrow stays in the middle.
        Assert.Equal(Vector2.Zero, map.arrow!.rectTransform.anchoredPosition);
    }

    [Fact]
    public void A_marker_shows_while_its_item_is_shown_and_its_object_is_active()
    {
        var marker = Marker(new Vector3(10f, 0f, 20f));
        marker.color = Color.red;
        Runtime.Step();
        Assert.Single(ShownMarkers());
        Assert.Equal(Color.red, ShownMarkers()[0].color);

        marker.HideItem();
        Runtime.Step();
        Assert.Empty(ShownMarkers());

        marker.ShowItem();
        // The item is shown again but its object is off, so this proves that both conditions are
        // needed.
        marker.gameObject.SetActive(false);
        Runtime.Step();
        Assert.Empty(ShownMarkers());

        marker.gameObject.SetActive(true);
        Runtime.Step();
        Assert.Single(ShownMarkers());
    }

    [Fact]
    public void A_marker_that_comes_in_play_has_its_image_waiting_hidden_and_drawing_it_makes_no_new_object()
    {
        Marker(new Vector3(10f, 0f, 20f));
        Runtime.Step();
        int images = map.markerLayer!.childCount;

        Marker(new Vector3(-10f, 0f, -10f)).color = Color.red;
        // Checked before any step: the new image exists at once but stays hidden, so only the
        // first marker counts as shown.
        Assert.Equal(images + 1, map.markerLayer.childCount);
        Assert.Single(ShownMarkers());

        Runtime.Step();
        Assert.Equal(2, ShownMarkers().Length);
        Assert.Contains(ShownMarkers(), i => i.color == Color.red);
        Assert.Equal(images + 1, map.markerLayer.childCount);
    }

    [Fact]
    public void A_marker_beyond_the_corner_view_sits_on_its_edge_towards_the_marker()
    {
        Marker(new Vector3(500f, 0f, 0f));
        Runtime.Step();

        var at = ShownMarkers()[0].rectTransform.anchoredPosition;
        // The edge lies 10 units inside the layer's border. The marker is due east of the player,
        // so only X is pushed out to it and Y stays 0.
        float half = (map.markerLayer!.rect.width - 20f) / 2f;
        Assert.Equal(half, at.X, 1);
        Assert.Equal(0f, at.Y, 1);
    }

    [Fact]
    public void The_full_map_shows_the_whole_ground_and_a_click_toggles_it()
    {
        player.transform.position = new Vector3(100f, 0f, 100f);
        int clicks = 0;
        map.Clicked += () => clicks++;

        // The handler is called directly without event data, so it must not depend on its
        // argument.
        map.OnPointerClick(null!);
        Runtime.Step();

        Assert.True(map.fullMap);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), map.mapImage!.uvRect);
        Assert.Equal(new Vector2(900f), map.rectTransform().sizeDelta);
        // On the full map the picture stands still and the arrow moves: a player north-east of the
        // centre puts it up and to the right.
        var arrowAt = map.arrow!.rectTransform.anchoredPosition;
        Assert.True(arrowAt.X > 0f && arrowAt.Y > 0f);

        map.OnPointerClick(null!);
        // Closing shows at once in fullMap and the size, with no step in between.
        Assert.False(map.fullMap);
        Assert.Equal(map.cornerSize, map.rectTransform().sizeDelta);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Each row gives the tip's offset from the centre in pixels. Yaw 0 faces +Z, which is north
    /// and so 15 rows up, or dy = -15; yaw 90 faces +X, 15 columns to the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, -15)]
    [InlineData(90f, 15, 0)]
    [InlineData(180f, 0, 15)]
    [InlineData(270f, -15, 0)]
    public void The_arrow_points_the_way_the_player_faces_with_north_up(float yaw, int dx, int dy)
    {
        player.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        Runtime.Step();

        // Pixel rows run down the picture: the tip is drawn, the opposite side is clear.
        var tex = map.arrow!.sprite!.texture;
        int c = tex.width / 2;
        Assert.True(tex.GetPixel(c + dx, c + dy).a > 0.9f);
        Assert.True(tex.GetPixel(c - dx, c - dy).a < 0.1f);
    }
}

internal static class RectExtensions
{
    /// <summary>
    /// The cast throws if the map's object has a plain transform, so it works only for a map built
    /// as UI.
    /// </summary>
    public static RectTransform rectTransform(this MiniMap map) => (RectTransform)map.transform;
}
