using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>A perspective view from its object's transform. The enabled camera with the highest depth draws the world.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.1f;

    public float farClipPlane { get; set; } = 1000f;

    public float depth { get; set; }

    public Color backgroundColor { get; set; } = Color.Hex("#8FC8F0");

    /// <summary>The active camera with the highest depth, or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in EngineObject.FindObjectsOfType<Camera>())
            {
                if (c.isActiveAndEnabled && (best is null || c.depth > best.depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }
}
