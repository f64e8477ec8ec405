using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>A ball around <see cref="center"/> (local); its radius grows with the largest scale axis.</summary>
public class SphereCollider : Collider
{
    private Vector3 localCenter;
    private float sphereRadius = 0.5f;

    public Vector3 center
    {
        get => localCenter;
        set => SetShape(ref localCenter, value);
    }

    public float radius
    {
        get => sphereRadius;
        set => SetShape(ref sphereRadius, MathF.Max(0f, value));
    }

    internal override WorldShape ComputeShape()
    {
        var c = transform.TransformPoint(localCenter);
        float r = sphereRadius * MaxAbs(transform.lossyScale);
        return WorldShape.Rounded(c, c, r);
    }
}
