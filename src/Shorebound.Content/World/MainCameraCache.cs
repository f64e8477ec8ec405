using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// Remembers the main camera between frames: looking it up walks every object, too much to do per frame for
/// each of the world's behaviours. A camera switched off or replaced is noticed within a second.
/// </summary>
public sealed class MainCameraCache
{
    private Camera? camera;
    private int framesLeft;

    public Camera? Current
    {
        get
        {
            if (camera is null || !camera.isActiveAndEnabled || --framesLeft <= 0)
            {
                camera = Camera.main;
                framesLeft = 60;
            }

            return camera;
        }
    }
}
