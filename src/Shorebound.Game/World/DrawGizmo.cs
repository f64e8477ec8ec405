using Shorebound.Engine.Core;

namespace Shorebound.Game.World;

/// <summary>Marks a point for whoever lays out the scene (a blue sphere of radius 2 in an editor); nothing in play.</summary>
public class DrawGizmo : MonoBehaviour
{
    public float radius = 2f;
}
