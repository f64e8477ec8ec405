/*
 * Joins the runtime's RenderWorld when its object becomes active and leaves it on deactivation or
 * removal; RenderWorld.MainLight then picks the first enabled light among those that joined.
 */
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>A directional light shining along its object's forward.</summary>
public sealed class Light : Behaviour
{
    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>
    /// The world last joined, so leaving does not depend on GameRuntime.Current; null until the
    /// first activation.
    /// </summary>
    private RenderWorld? world;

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

    /// <summary>
    /// May follow a deactivation that already took the light out; removing it again changes
    /// nothing.
    /// </summary>
    protected internal override void Removed() => world?.Remove(this);
}
