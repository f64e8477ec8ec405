using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;

namespace Shorebound.Game.Ambient;

/// <summary>
/// The pick-up marker: <see cref="UpdatePannel"/> shows <see cref="PickPannel"/> over an item's place on the
/// screen as the main camera sees it (hidden while the place is behind the camera); <see cref="HidePannel"/> hides it.
/// </summary>
public class ToolipManager : MonoBehaviour
{
    public static ToolipManager? _Instance;

    public RectTransform? PickPannel;

    protected override void Awake()
    {
        _Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }

    public void UpdatePannel(Vector3 Itempos)
    {
        var camera = Camera.main;
        if (PickPannel == null || camera == null)
        {
            return;
        }

        if (ScreenPoint(camera, Itempos, new Vector2(Screen.width, Screen.height)) is not { } point)
        {
            PickPannel.gameObject.SetActive(false);
            return;
        }

        PickPannel.gameObject.SetActive(true);
        PickPannel.position = new Vector3(point, 0f);
    }

    public void HidePannel() => PickPannel?.gameObject.SetActive(false);

    /// <summary>Where <paramref name="world"/> lands on a screen of <paramref name="screen"/> pixels (origin bottom-left); null behind the camera.</summary>
    public static Vector2? ScreenPoint(Camera camera, Vector3 world, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var eye = camera.transform;
        var to = world - eye.position;
        float depth = Vector3.Dot(to, eye.forward);
        if (depth <= camera.nearClipPlane)
        {
            return null;
        }

        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        float halfHeight = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f) * depth;
        float x = Vector3.Dot(to, eye.right) / (halfHeight * aspect);
        float y = Vector3.Dot(to, eye.up) / halfHeight;
        return new Vector2((x + 1f) * 0.5f * screen.X, (y + 1f) * 0.5f * screen.Y);
    }
}
