using Shorebound.Engine.Core;
using Shorebound.Engine.Navigation;
using Shorebound.Engine.Physics;

namespace Shorebound.Content.World;

/// <summary>
/// Tells the navigation sampling where creatures may walk: the island's terrain above the tide line and not
/// too steep. Registered while the ground is active, withdrawn with it, so reloading the scene does not pile
/// up old ground.
/// </summary>
public sealed class WalkableGround : MonoBehaviour
{
    private IWalkableSurface? surface;

    /// <summary>Steepest ground animals walk on, in degrees.</summary>
    public float MaxSlope { get; set; } = 38f;

    /// <summary>How far above the sea the ground must be to count.</summary>
    public float AboveWater { get; set; } = 0.2f;

    protected override void OnEnable()
    {
        var terrain = GetComponent<TerrainCollider>();
        if (terrain is null || surface is not null)
        {
            return;
        }

        surface = NavMesh.AddSurface(new TerrainWalkability(terrain, waterLevel: 0f, MaxSlope, AboveWater));
    }

    protected override void OnDisable()
    {
        if (surface is not null)
        {
            NavMesh.RemoveSurface(surface);
            surface = null;
        }
    }
}
