using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Game.Ambient;

/// <summary>Spins its object 5 degrees a frame about its own backward axis.</summary>
public class RotateScript : MonoBehaviour
{
    public const float DegreesPerFrame = 5f;

    protected override void Update() => transform.Rotate(-Vector3.UnitZ, DegreesPerFrame);
}
