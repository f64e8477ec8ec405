using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh { get; set; }

    public Material? material { get; set; }

    public Material? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>Beyond this distance from the camera the renderer is skipped (0 = the camera's far plane).</summary>
    public float CullDistance { get; set; }

    public bool castShadows { get; set; } = true;

    /// <summary>Where this renderer sits in <see cref="RenderWorld"/>'s list while its object is active.</summary>
    internal int WorldIndex = -1;

    internal RenderWorld? World;

    protected internal override void OwnerActivationChanged(bool activeInHierarchy)
    {
        if (activeInHierarchy)
        {
            RenderWorld.Of(GameRuntime.Current).Add(this);
        }
        else
        {
            World?.Remove(this);
        }
    }

    protected internal override void Removed() => World?.Remove(this);
}
