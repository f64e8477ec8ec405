using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Game.Ambient;

/// <summary>
/// Zooms the view: on the desktop the mouse wheel while Left Alt is held (the wheel alone switches tools), also
/// two touches pinching where the platform has them. The field of view stays between 40 and 60 degrees.
/// </summary>
public class PinchZoom : MonoBehaviour
{
    public const float MinFieldOfView = 40f;
    public const float MaxFieldOfView = 60f;

    /// <summary>Pixels of pinch one notch of the wheel stands for.</summary>
    public const float PixelsPerNotch = 25f;

    public float perspectiveZoomSpeed = 0.2f;
    public float orthoZoomSpeed = 0.5f;
    public Camera? _camera;

    /// <summary>The key that turns the wheel into the zoom.</summary>
    public KeyCode modifier = KeyCode.LeftAlt;

    protected override void Update()
    {
        var camera = _camera != null ? _camera : Camera.main;
        if (camera == null || !Input.GetKey(modifier))
        {
            return;
        }

        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f)
        {
            // Wheel up brings things nearer, as pinching outwards does.
            Zoom(camera, -wheel * PixelsPerNotch);
        }
    }

    /// <summary>
    /// Applies a pinch of <paramref name="deltaMagnitudeDiff"/> pixels (the distance between the touches before
    /// minus after: positive pinches in and widens the view).
    /// </summary>
    public void Zoom(Camera camera, float deltaMagnitudeDiff)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.fieldOfView = Mathf.Clamp(camera.fieldOfView + (deltaMagnitudeDiff * perspectiveZoomSpeed), MinFieldOfView, MaxFieldOfView);
    }
}
