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

    /// <summary>Sky gradient or a flat <see cref="backgroundColor"/> behind the world.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    private RenderWorld? world;

    /// <summary>The active camera with the highest depth, or null.</summary>
    public static Camera? main => GameRuntime.HasCurrent ? RenderWorld.Of(GameRuntime.Current).MainCamera : null;

    protected internal override void OwnerActivationChanged(bool activeInHierarchy)
    {
        if (activeInHierarchy)
        {
            world = RenderWorld.Of(GameRuntime.Current);
            world.Add(this);
        }
        else
        {
            world?.Remove(this);
        }
    }

    protected internal override void Removed() => world?.Remove(this);
}
