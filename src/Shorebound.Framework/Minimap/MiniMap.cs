using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Minimap;

/// <summary>
/// The corner map seen from above, north up: the terrain picture around the player, the player's arrow turned
/// with the player, and the markers that are shown. Clicking it (or M, or the gamepad's Select) opens the whole
/// map in the middle of the screen and back. Lives on the map's background object inside the minimap canvas.
/// </summary>
public sealed class MiniMap : MonoBehaviour, IPointerClickHandler
{
    private const int ArrowDirections = 32;
    private readonly List<MiniMapMarker> markers = new();
    private readonly List<Image> markerImages = new();
    private Sprite[] arrows = Array.Empty<Sprite>();
    private Sprite? disc;

    public const string CanvasName = "MiniMapCanvas";
    public const string BackgroundName = "MiniMap - BackGround";

    /// <summary>Followed and drawn as the arrow; the object tagged "Player" when unset.</summary>
    public Transform? player;

    /// <summary>South-west corner (x, z) of the ground the map picture covers.</summary>
    public Vector2 worldMin = new(-100f, -100f);

    /// <summary>Width and depth of the ground the picture covers.</summary>
    public Vector2 worldSize = new(200f, 200f);

    /// <summary>Metres from the corner map's centre to its edge.</summary>
    public float viewRadius = 60f;

    public Vector2 cornerSize = new(300f, 300f);
    public Vector2 cornerMargin = new(24f, 24f);
    public Vector2 fullSize = new(900f, 900f);

    public KeyCode toggleKey = KeyCode.M;

    public Texture2D? mapTexture;
    public RawImage? mapImage;
    public Image? arrow;
    public RectTransform? markerLayer;

    public bool fullMap { get; private set; }

    public IReadOnlyList<MiniMapMarker> Markers => markers;

    /// <summary>The map was clicked (the game's tutorial listens).</summary>
    public event Action? Clicked;

    /// <summary>Builds the minimap canvas with its map in the top-right corner.</summary>
    public static MiniMap Build()
    {
        var canvas = UiParts.Canvas(CanvasName, 10);
        var background = UiParts.Image(canvas.transform, BackgroundName, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(300f), new Color(0.08f, 0.1f, 0.12f, 0.85f));
        background.raycastTarget = true;
        var map = background.gameObject.AddComponent<MiniMap>();

        var mapRect = UiParts.Rect(background.transform, "Map", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        UiParts.Fill(mapRect, 6f);
        map.mapImage = mapRect.gameObject.AddComponent<RawImage>();
        map.mapImage.raycastTarget = false;

        map.markerLayer = UiParts.Rect(background.transform, "Markers", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        UiParts.Fill(map.markerLayer, 6f);
        map.arrow = UiParts.Image(background.transform, "PlayerArrow", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(34f), Color.white);
        UiParts.Label(background.transform, "North", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(40f, 30f), "N", 22, TextAnchor.UpperCenter);
        map.Layout();
        return map;
    }

    protected override void Awake()
    {
        arrows = ArrowSprites();
        disc = UiParts.Disc();
        if (arrow is not null)
        {
            arrow.sprite = arrows[0];
        }

        foreach (var m in FindObjectsOfType<MiniMapMarker>())
        {
            Register(m);
        }

        ImagesForEveryMarker();
    }

    /// <summary>Paints the map picture: <paramref name="colourAt"/> gives the ground colour at (x, z).</summary>
    public void Paint(Func<float, float, Color> colourAt, Vector2 min, Vector2 size, int resolution = 256)
    {
        worldMin = min;
        worldSize = size;
        var tex = mapTexture is not null && mapTexture.width == resolution ? mapTexture : new Texture2D(resolution, resolution) { name = "MiniMap" };
        for (int row = 0; row < resolution; row++)
        {
            // Rows run from the north edge (top) down to the south.
            float z = min.Y + (size.Y * (1f - ((row + 0.5f) / resolution)));
            for (int col = 0; col < resolution; col++)
            {
                float x = min.X + (size.X * ((col + 0.5f) / resolution));
                tex.SetPixel(col, row, colourAt(x, z) with { a = 1f });
            }
        }

        tex.Apply();
        mapTexture = tex;
        if (mapImage is not null)
        {
            mapImage.texture = tex;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Clicked?.Invoke();
        ToggleFullMap();
    }

    public void ToggleFullMap()
    {
        fullMap = !fullMap;
        Layout();
    }

    private void Layout()
    {
        var rect = transform as RectTransform;
        if (rect is null)
        {
            return;
        }

        if (fullMap)
        {
            rect.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, fullSize);
        }
        else
        {
            rect.SetLayout(Vector2.One, Vector2.One, Vector2.One, -cornerMargin, cornerSize);
        }
    }

    internal void Register(MiniMapMarker marker)
    {
        marker.Attach(this);
        if (!markers.Contains(marker))
        {
            markers.Add(marker);
            ImagesForEveryMarker();
        }
    }

    // Every marker has an image waiting from the time it comes (with the scene, most of them), so one first drawn in
    // play makes no interface object then; the images are shown as the markers are drawn.
    private void ImagesForEveryMarker()
    {
        while (markerLayer is not null && disc is not null && markerImages.Count < markers.Count)
        {
            MarkerImage(markerImages.Count).gameObject.SetActive(false);
        }
    }

    internal void Unregister(MiniMapMarker marker) => markers.Remove(marker);

    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey) || Input.GetGamepadButtonDown(GamepadButton.Select))
        {
            ToggleFullMap();
        }
    }

    protected override void LateUpdate()
    {
        player ??= GameObject.FindWithTag("Player")?.transform;
        Vector2 centre = player is null ? worldMin + (worldSize / 2f) : new Vector2(player.position.X, player.position.Z);
        Vector2 viewHalf = fullMap ? worldSize / 2f : new Vector2(viewRadius);
        Vector2 viewCentre = fullMap ? worldMin + (worldSize / 2f) : centre;

        if (mapImage is not null && worldSize.X > 0f && worldSize.Y > 0f)
        {
            Vector2 uvMin = (viewCentre - viewHalf - worldMin) / worldSize;
            Vector2 uvSize = viewHalf * 2f / worldSize;
            mapImage.uvRect = new Rect(uvMin.X, uvMin.Y, uvSize.X, uvSize.Y);
        }

        Vector2 area = markerLayer?.rect.size ?? cornerSize;
        if (arrow is not null)
        {
            arrow.rectTransform.anchoredPosition = ToMap(centre, viewCentre, viewHalf, area, clamp: false, out _);
            if (player is not null && arrows.Length > 0)
            {
                float yaw = player.eulerAngles.Y;
                int i = (int)MathF.Round(((yaw % 360f) + 360f) % 360f / (360f / ArrowDirections)) % ArrowDirections;
                arrow.sprite = arrows[i];
            }
        }

        DrawMarkers(viewCentre, viewHalf, area);
    }

    /// <summary>Where a ground point falls on the map, from its centre in reference pixels.</summary>
    public Vector2 ToMap(Vector2 world, Vector2 viewCentre, Vector2 viewHalf, Vector2 area, bool clamp, out bool outside)
    {
        Vector2 k = (world - viewCentre) / viewHalf;
        outside = MathF.Abs(k.X) > 1f || MathF.Abs(k.Y) > 1f;
        if (clamp && outside)
        {
            k /= MathF.Max(MathF.Abs(k.X), MathF.Abs(k.Y));
        }

        return k * area / 2f;
    }

    private void DrawMarkers(Vector2 viewCentre, Vector2 viewHalf, Vector2 area)
    {
        if (markerLayer is null)
        {
            return;
        }

        int used = 0;
        foreach (var marker in markers)
        {
            if (marker == null || !marker.IsDrawn)
            {
                continue;
            }

            var p = new Vector2(marker.transform.position.X, marker.transform.position.Z);
            var at = ToMap(p, viewCentre, viewHalf, area - new Vector2(marker.size), marker.clampToEdge || fullMap, out bool outside);
            if (outside && !marker.clampToEdge && !fullMap)
            {
                continue;
            }

            var image = MarkerImage(used++);
            image.color = marker.color;
            image.rectTransform.anchoredPosition = at;
            image.rectTransform.sizeDelta = new Vector2(marker.size);
            image.gameObject.SetActive(true);
        }

        for (int i = used; i < markerImages.Count; i++)
        {
            markerImages[i].gameObject.SetActive(false);
        }
    }

    private Image MarkerImage(int index)
    {
        while (markerImages.Count <= index)
        {
            markerImages.Add(UiParts.Image(markerLayer!, "Marker" + markerImages.Count, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(20f), Color.white, disc));
        }

        return markerImages[index];
    }

    /// <summary>The player's arrow drawn once per direction, so no rotated drawing is needed.</summary>
    private static Sprite[] ArrowSprites()
    {
        const int size = 48;
        var result = new Sprite[ArrowDirections];
        for (int d = 0; d < ArrowDirections; d++)
        {
            float a = d * (MathF.PI * 2f / ArrowDirections);
            float s = MathF.Sin(a);
            float c = MathF.Cos(a);
            var tex = new Texture2D(size, size) { name = "Arrow" + d };
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // Pixel rows run downwards; turn the pixel back into the arrow's own frame (tip up).
                    float px = x + 0.5f - (size / 2f);
                    float py = (size / 2f) - (y + 0.5f);
                    float u = (px * c) - (py * s);
                    float v = (px * s) + (py * c);
                    bool inside = InArrow(u, v, 1f);
                    bool edge = !inside && InArrow(u, v, 1.25f);
                    var colour = inside ? new Color(1f, 0.95f, 0.2f) : edge ? new Color(0.1f, 0.1f, 0.1f) : Color.clear;
                    tex.SetPixel(x, y, colour);
                }
            }

            tex.Apply();
            result[d] = new Sprite(tex.name, tex);
        }

        return result;
    }

    private static bool InArrow(float u, float v, float grow)
    {
        // A dart: tip at v = 18, widest at the tail (v = -14), with a V cut into the tail.
        float tip = 18f * grow;
        float back = -14f * grow;
        float half = 13f * grow;
        if (v > tip || v < back)
        {
            return false;
        }

        float width = half * (tip - v) / (tip - back);
        bool notch = v < back + (9f * grow * (1f - (MathF.Abs(u) / half)));
        return MathF.Abs(u) <= width && !notch;
    }
}
