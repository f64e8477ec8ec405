using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// A station's bar where the player can read it: over the station, turned to the camera, while the station's
/// panel shows; and the same bar on the screen while the player is within reach. Both follow the station's
/// filled image.
/// </summary>
public class StationProgressBar : MonoBehaviour
{
    private Camera? viewCamera;
    private int cameraCheckFrame = -1000;
    private Transform? player;

    /// <summary>The station's bar image; its fill is what both bars show.</summary>
    public Image? source;

    /// <summary>The on-screen bar, shown while the player is within <see cref="hudDistance"/>.</summary>
    public GameObject? hudBar;

    public float hudDistance = StationHandler.HideDistance;

    /// <summary>The world bar's fill quad and its full width.</summary>
    public Transform? fill;
    public float width = 1.2f;
    public float height = 0.14f;

    /// <summary>Builds the world bar under <paramref name="panel"/>: a dark frame and a fill, both unlit.</summary>
    public static StationProgressBar Build(GameObject panel, Image source, GameObject? hudBar, Color colour)
    {
        var bar = panel.AddComponent<StationProgressBar>();
        bar.source = source;
        bar.hudBar = hudBar;
        var back = Quad(panel.transform, "BarBack", new Color(0.08f, 0.07f, 0.06f, 0.85f), 0.003f);
        back.transform.localScale = new Vector3(bar.width + 0.08f, bar.height + 0.08f, 1f);
        var front = Quad(panel.transform, "BarFill", colour, 0f);
        bar.fill = front.transform;
        bar.Redraw(0f);
        return bar;
    }

    private static GameObject Quad(Transform parent, string name, Color color, float depth)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0f, depth);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(PrimitiveType.Quad);
        r.material = new Material(name, color) { Unlit = true, Transparent = color.a < 1f };
        r.castShadows = false;
        return go;
    }

    protected override void OnDisable() => hudBar?.SetActive(false);

    protected override void LateUpdate()
    {
        float f = source != null ? Math.Clamp(source.fillAmount, 0f, 1f) : 0f;
        Redraw(f);

        int frameNo = Time.frameCount;
        if (viewCamera == null || frameNo - cameraCheckFrame > 60)
        {
            cameraCheckFrame = frameNo;
            viewCamera = Camera.main;
            player = GameObject.FindWithTag("Player")?.transform;
        }

        if (viewCamera != null)
        {
            transform.rotation = viewCamera.transform.rotation;
        }

        if (hudBar != null)
        {
            bool near = player != null && Vector3.Distance(player.position, transform.parent?.position ?? transform.position) <= hudDistance;
            if (hudBar.activeSelf != near)
            {
                hudBar.SetActive(near);
            }
        }
    }

    private void Redraw(float f)
    {
        if (fill == null)
        {
            return;
        }

        fill.localScale = new Vector3(MathF.Max(0.001f, width * f), height, 1f);
        fill.localPosition = new Vector3(-(1f - f) * width / 2f, 0f, 0f);
    }
}
